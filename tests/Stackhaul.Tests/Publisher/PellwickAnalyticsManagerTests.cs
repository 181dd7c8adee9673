/*
 * Checks the analytics manager against a recording SDK, with a scene helper that creates the
 * manager and counts its static notifications. Static calls go to the SDK of the engine that is
 * current, so a scene has to exist before they are made. Loading the scene already starts the
 * manager's work, which is why some tests assert before running a frame. The others run frames to
 * show what is polled and what must not be repeated.
 */
using PellwickSDK;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Tests.Publisher;

/// <summary>The analytics manager: what the static operations send, when it initialises, and how it forwards readiness and updates.</summary>
public sealed class PellwickAnalyticsManagerTests
{
    /// <summary>
    /// Finishing or failing without a score sends 0, whereas starting sends null. The first item of
    /// a row is used as the failure message.
    /// </summary>
    public static TheoryData<string, Action, ProgressionStatus, string, int?> LevelReports => new()
    {
        { "FinishLevel(12)", () => PellwickAnalyticsManager.FinishLevel(12), ProgressionStatus.Complete, "12", 0 },
        { "FailLevel(3, 40)", () => PellwickAnalyticsManager.FailLevel(3, 40), ProgressionStatus.Fail, "3", 40 },
        { "StartLevel(5)", () => PellwickAnalyticsManager.StartLevel(5), ProgressionStatus.Start, "5", null },
        { "FailLevel(-3)", () => PellwickAnalyticsManager.FailLevel(-3), ProgressionStatus.Fail, "-3", 0 },
        { "FinishLevel(100, 7)", () => PellwickAnalyticsManager.FinishLevel(100, 7), ProgressionStatus.Complete, "100", 7 },
    };

    [Theory]
    [MemberData(nameof(LevelReports))]
    public void LevelReportsBecomeProgressionEventsNamedByTheLevelInDecimal(string call, Action report, ProgressionStatus status, string name, int? score)
    {
        var sdk = new FakeAnalyticsSdk();
        using var scene = new AnalyticsManagerScene(_ => sdk);

        // The row's delegate runs here, after the scene has made its engine, so the report reaches
        // this test's SDK.
        report();

        Assert.True(sdk.Progressions.SequenceEqual([(status, name, score)]), call);
    }

    [Fact]
    public void EachRunReportsToTheSdkItWasHanded()
    {
        var (first, second) = (new FakeAnalyticsSdk(), new FakeAnalyticsSdk());
        using var one = new AnalyticsManagerScene(_ => first);
        using var two = new AnalyticsManagerScene(_ => second);

        // The second scene was created last, so level 2 goes to its SDK. Running a frame of the
        // first makes that engine current again, and level 1 goes there.
        PellwickAnalyticsManager.StartLevel(2);
        one.RunFrames(1);
        PellwickAnalyticsManager.StartLevel(1);

        Assert.Equal(["1"], first.Progressions.Select(progression => progression.Name));
        Assert.Equal(["2"], second.Progressions.Select(progression => progression.Name));
    }

    [Fact]
    public void CustomEventsAndRemoteConfigurationArePassedThrough()
    {
        var sdk = new FakeAnalyticsSdk { IsRemoteConfigsReady = true };
        using var scene = new AnalyticsManagerScene(_ => sdk);

        PellwickAnalyticsManager.CustomTrackingEvent("shop:open", 1.5f);

        Assert.Equal([("shop:open", 1.5f)], sdk.Designs);
        Assert.True(PellwickAnalyticsManager.IsRemoteConfigsReady);
        Assert.Equal("""{"minAdsTime":30}""", PellwickAnalyticsManager.GetRemoteConfigsContentAsString());
        Assert.Equal("30", PellwickAnalyticsManager.GetRemoteConfigsValueAsString("minAdsTime"));
        Assert.Null(PellwickAnalyticsManager.GetRemoteConfigsValueAsString("missing"));
    }

    [Fact]
    public void ConfigurationReadyAtCreationIsAnnouncedOnTheSequencesFirstStepOnce()
    {
        var sdk = new FakeAnalyticsSdk { IsRemoteConfigsReady = true };
        using var scene = new AnalyticsManagerScene(_ => sdk);

        // No frame has run yet: readiness was announced while the scene loaded. The helper
        // subscribes before loading, or this count would be 0.
        Assert.Equal(1, scene.ReadyRaised);
        Assert.False(scene.Manager.readyCallback);
        scene.RunFrames(5);
        Assert.Equal(1, scene.ReadyRaised);
    }

    [Fact]
    public void ReadinessIsPolledEachFrameAndUpdatesAreForwardedEachTime()
    {
        var sdk = new FakeAnalyticsSdk();
        using var scene = new AnalyticsManagerScene(_ => sdk);
        scene.RunFrames(10);
        Assert.Equal(0, scene.ReadyRaised);
        // The flag stays true while the announcement is still owed and is false once it has been
        // made.
        Assert.True(scene.Manager.readyCallback);

        sdk.IsRemoteConfigsReady = true;
        // One update before readiness is announced and two after it make three, while readiness is
        // counted once however many frames follow.
        sdk.RaiseUpdate();
        scene.RunFrames(1);
        sdk.RaiseUpdate();
        sdk.RaiseUpdate();
        scene.RunFrames(3);

        Assert.Equal((1, 3), (scene.ReadyRaised, scene.UpdatesRaised));
    }

    [Fact]
    public void ADestroyedManagerStopsListening()
    {
        var sdk = new FakeAnalyticsSdk();
        using var scene = new AnalyticsManagerScene(_ => sdk);
        // Proves that there was a subscription, so the zero at the end means it was removed.
        Assert.Equal(1, sdk.UpdateSubscribers);

        scene.Engine.Destroy(scene.Manager.SceneObject);
        // A frame passes after the destruction before the SDK becomes ready, so neither polling
        // nor the event may reach the old manager.
        scene.RunFrames(1);
        sdk.IsRemoteConfigsReady = true;
        sdk.RaiseUpdate();
        scene.RunFrames(2);

        Assert.Equal((0, 0, 0), (sdk.UpdateSubscribers, scene.ReadyRaised, scene.UpdatesRaised));
    }

    [Theory]
    [InlineData(DevicePlatform.Android)]
    [InlineData(DevicePlatform.Desktop)]
    public void OffIOSTheSdkIsInitialisedAtOnceWithoutATrackingRequest(DevicePlatform platform)
    {
        var sdk = new FakeAnalyticsSdk();
        using var scene = new AnalyticsManagerScene(_ => sdk, platform);

        // No frame is run, so initialisation has to happen during scene loading.
        Assert.Equal(["Initialize"], sdk.Calls);
    }

    [Theory]
    [InlineData(TrackingAuthorization.NotDetermined)]
    [InlineData(TrackingAuthorization.Restricted)]
    [InlineData(TrackingAuthorization.Denied)]
    [InlineData(TrackingAuthorization.Authorized)]
    public void OnIOSTheSdkIsInitialisedOnlyOnceTrackingIsAnswered(TrackingAuthorization answer)
    {
        var sdk = new FakeAnalyticsSdk();
        using var scene = new AnalyticsManagerScene(_ => sdk, DevicePlatform.IOS);
        // Three frames without an answer show that the manager waits for the listener and does not
        // initialise after a delay.
        scene.RunFrames(3);
        Assert.Equal(["RequestTrackingAuthorization"], sdk.Calls);

        // Any of the four answers leads to initialisation, a refusal included; the answer only
        // decides when it happens.
        sdk.TrackingListener!.OnTrackingAuthorizationAnswered(answer);

        Assert.Equal(["RequestTrackingAuthorization", "Initialize"], sdk.Calls);
    }

    [Fact]
    public void WithoutAnSdkEverythingIsAWarningAndNothingThrows()
    {
        // The factory returns null, so the manager and the static operations run with no SDK.
        using var scene = new AnalyticsManagerScene(_ => null);
        PellwickAnalyticsManager.StartLevel(1);
        scene.RunFrames(2);

        Assert.False(PellwickAnalyticsManager.IsRemoteConfigsReady);
        Assert.Null(PellwickAnalyticsManager.GetRemoteConfigsValueAsString("minAdsTime"));
        Assert.Equal(0, scene.ReadyRaised);
        Assert.All(scene.Engine.Log.Entries, entry => Assert.Equal(LogLevel.Warning, entry.Level));
        // The check above also passes on an empty log, so this count proves that warnings were
        // written. Adding calls or frames to the test may change it.
        Assert.Equal(4, scene.Engine.Log.Entries.Count);
    }
}
