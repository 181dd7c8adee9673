using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Tests.Storage;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>One run of the game as the analytics SDK sees it: an engine and an SDK over a data folder and a content folder.</summary>
internal sealed class AnalyticsRun : IDisposable
{
    private AnalyticsRun(TempDirectory directory)
    {
        Engine = TestEngines.Create();
        Files = AnalyticsSdkFiles.InDataFolder(Path.Combine(directory.Path, "data"), Path.Combine(directory.Path, "content"));
        Sdk = new AnalyticsSdk(Engine, Files);
        Sdk.RemoteConfigUpdated += () => Updates++;
    }

    public Engine Engine { get; }

    public AnalyticsSdkFiles Files { get; }

    public AnalyticsSdk Sdk { get; }

    public int Updates { get; private set; }

    public static AnalyticsRun In(TempDirectory directory)
    {
        Directory.CreateDirectory(Path.Combine(directory.Path, "data"));
        Directory.CreateDirectory(Path.Combine(directory.Path, "content"));
        return new AnalyticsRun(directory);
    }

    /// <summary>Initialises and runs the frames of the simulated fetch.</summary>
    public AnalyticsRun Ready()
    {
        Sdk.Initialize();
        Engine.RunFrames(AnalyticsSdk.FetchFrames);
        Assert.True(Sdk.IsRemoteConfigsReady);
        return this;
    }

    /// <summary>Runs frames up to and including the next check of the remote-configuration file.</summary>
    public void RunPollInterval() => Engine.RunFrames(AnalyticsSdk.PollIntervalFrames);

    public void Dispose() => Engine.Dispose();
}
