/*
 * Runs the analytics manager over a real AnalyticsSdk that reads its remote configuration from a
 * file in a directory. The SDK is made once per engine and survives a reload, while the manager is
 * created again with the scene. The counts of ready and updated notifications show which of the
 * two a notification follows.
 */
using CodeBase;
using PellwickSDK;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Tests.Publisher;

/// <summary>The manager over the real SDK, which outlives the scene as it does in the game.</summary>
public sealed class AnalyticsAcrossReloadsTests
{
    [Fact]
    public void EachSceneGetsOneReadyNotificationAndUpdatesAreForwardedOnce()
    {
        using var content = new TempDirectory();
        var configPath = content.File(AnalyticsSdkFiles.RemoteConfigFileName);
        File.WriteAllText(configPath, """{"minAdsTime": 30}""");
        AnalyticsSdk? sdk = null;
        using var scene = new AnalyticsManagerScene(engine => sdk = new AnalyticsSdk(engine, AnalyticsSdkFiles.InMemory(content.Path)));
        PellwickAnalyticsManager.StartLevel(1);

        scene.RunFrames(AnalyticsSdk.FetchFrames + 1);
        Assert.Equal((1, 1), (scene.ReadyRaised, scene.UpdatesRaised));

        // The new manager announces readiness again, but the configuration has not changed, so the
        // update count stays at 1.
        scene.Reload();
        PellwickAnalyticsManager.StartLevel(1);
        Assert.Equal((2, 1), (scene.ReadyRaised, scene.UpdatesRaised));

        File.WriteAllText(configPath, """{"minAdsTime": 10}""");
        // An explicit write time keeps the two versions' timestamps apart even when both writes
        // fall within one tick of the file system clock.
        File.SetLastWriteTimeUtc(configPath, new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        scene.RunFrames(AnalyticsSdk.PollIntervalFrames);

        Assert.Equal((2, 2), (scene.ReadyRaised, scene.UpdatesRaised));
        Assert.Equal("10", PellwickAnalyticsManager.GetRemoteConfigsValueAsString("minAdsTime"));
        // Both starts are in one SDK's list, which shows that the reload kept the instance.
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Start], sdk!.Events.Select(e => e.Status));
    }

    [Fact]
    public void TheShippedRemoteConfigurationIsReadWithoutComplaint()
    {
        using var scene = new AnalyticsManagerScene(engine => new AnalyticsSdk(engine, AnalyticsSdkFiles.InMemory(ContentFile.DefaultDirectory)));
        scene.RunFrames(AnalyticsSdk.FetchFrames + 1);

        Assert.Equal(1, scene.ReadyRaised);
        Assert.NotNull(PellwickAnalyticsManager.GetRemoteConfigsValueAsString("minAdsTime"));
        Assert.NotNull(PellwickAnalyticsManager.GetRemoteConfigsValueAsString("Banner_Ads"));
        Assert.DoesNotContain(scene.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }
}
