using PellwickSDK;
using Stackhaul.Platform;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Tests.Publisher;

/// <summary>
/// A scene holding one analytics manager over the SDK it is given, on a chosen platform, counting the two static
/// notifications. Disposing leaves the thread's static notifications as it found them.
/// </summary>
internal sealed class AnalyticsManagerScene : IDisposable
{
    private readonly Action _countReady;
    private readonly Action _countUpdate;

    /// <param name="sdkFor">Makes the SDK for the engine, as the session does before the first scene loads.</param>
    /// <param name="platform">The device's platform.</param>
    public AnalyticsManagerScene(Func<Engine, IAnalyticsSdk?> sdkFor, DevicePlatform platform = DevicePlatform.Desktop)
    {
        Engine = new Engine(EngineServices.InMemory() with { Device = new DeviceInfo(platform, DeviceInfo.ForTests.ApplicationId, () => DeviceInfo.ForTests.DeviceId) });
        new PublisherServices(Analytics: sdkFor(Engine)).HandTo(Engine);
        _countReady = () => ReadyRaised++;
        _countUpdate = () => UpdatesRaised++;
        PellwickAnalyticsManager.OnRemoteConfigsReady += _countReady;
        PellwickAnalyticsManager.OnRemoteConfigsUpdated += _countUpdate;
        Engine.LoadScene(new SceneDefinition("analytics", scene => scene.CreateObject("Analytics").AddComponent<PellwickAnalyticsManager>()));
    }

    public Engine Engine { get; }

    public PellwickAnalyticsManager Manager => Engine.Scene.FindComponentOfType<PellwickAnalyticsManager>()!;

    public int ReadyRaised { get; private set; }

    public int UpdatesRaised { get; private set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.RunFrame(TestGame.Frame);
    }

    /// <summary>Reloads the scene as the game does between levels, and runs the new scene's first frame.</summary>
    public void Reload()
    {
        Engine.ReloadScene();
        Engine.RunFrame(TestGame.Frame);
    }

    public void Dispose()
    {
        PellwickAnalyticsManager.OnRemoteConfigsReady -= _countReady;
        PellwickAnalyticsManager.OnRemoteConfigsUpdated -= _countUpdate;
        Engine.Dispose();
    }
}
