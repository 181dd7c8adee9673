using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>Which remote-configuration file is in effect and when it was last written; a change means a re-read.</summary>
internal readonly record struct RemoteConfigStamp(string? Path, DateTime LastWriteUtc)
{
    /// <summary>The override when anything stands at its path (so a folder or a pipe there is reported), else the default, else none.</summary>
    public static RemoteConfigStamp Of(AnalyticsSdkFiles files)
    {
        if (files.RemoteConfigOverridePath is { } overridePath && FilePaths.KindOf(overridePath) != PathKind.Missing)
            return new RemoteConfigStamp(overridePath, File.GetLastWriteTimeUtc(overridePath));
        if (FilePaths.KindOf(files.DefaultRemoteConfigPath) != PathKind.Missing)
            return new RemoteConfigStamp(files.DefaultRemoteConfigPath, File.GetLastWriteTimeUtc(files.DefaultRemoteConfigPath));
        return default;
    }
}
