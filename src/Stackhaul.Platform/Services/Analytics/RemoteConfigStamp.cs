namespace Stackhaul.Platform.Services.Analytics;

/// <summary>Which remote-configuration file is in effect and when it was last written; a change means a re-read.</summary>
internal readonly record struct RemoteConfigStamp(string? Path, DateTime LastWriteUtc)
{
    /// <summary>The override when it exists, else the default, else none.</summary>
    public static RemoteConfigStamp Of(AnalyticsSdkFiles files)
    {
        if (files.RemoteConfigOverridePath is { } overridePath && File.Exists(overridePath))
            return new RemoteConfigStamp(overridePath, File.GetLastWriteTimeUtc(overridePath));
        if (File.Exists(files.DefaultRemoteConfigPath))
            return new RemoteConfigStamp(files.DefaultRemoteConfigPath, File.GetLastWriteTimeUtc(files.DefaultRemoteConfigPath));
        return default;
    }
}
