using CodeBase;
using PellwickSDK;
using Stackhaul.Platform;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Services.Attribution;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Tests.Publisher;

/// <summary>
/// One run of the publisher layer over the real stand-in SDKs: a scene holding the advertising and privacy managers,
/// with the consent screens' template registered, and an analytics manager. With a data folder the SDKs keep their
/// files there, and analytics reads its remote configuration from there when there is one. Runs that share a store and a data folder are a player's runs one
/// after the other. Make it inside the test method: the managers' instances belong to the calling thread.
/// </summary>
internal sealed class PublisherRun : IDisposable
{
    public const string Interstitial = "interstitial-1";
    public const string Rewarded = "rewarded-1";
    public const string Banner = "banner-1";
    public static readonly string SdkKey = new('k', PellwickDeploymentSettings.SdkKeyLength);

    private readonly InputTargets _targets;

    public PublisherRun(
        AdsSimulation? simulation = null,
        Action<PellwickAdvertisingManager>? configure = null,
        IKeyValueStore? store = null,
        string? dataDirectory = null,
        bool withTemplate = true,
        bool withPrivacyManager = true)
    {
        Engine = new Engine(EngineServices.InMemory() with { Store = store ?? new InMemoryKeyValueStore() });
        Ads = new AdMediationSdk(Engine, simulation ?? AdsSimulation.Default, dataDirectory is null ? null : Path.Combine(dataDirectory, "ad-consent.txt"));
        Attribution = new AttributionSdk(Engine);
        Analytics = new AnalyticsSdk(Engine, dataDirectory is null
            ? AnalyticsSdkFiles.InMemory(ContentFile.DefaultDirectory)
            : AnalyticsSdkFiles.InDataFolder(dataDirectory, ContentFile.DefaultDirectory));
        Revenue = new AdRevenueOutbox(null, Engine.Log);
        new PublisherServices(Analytics, Ads, Attribution, Revenue).HandTo(Engine);
        if (withTemplate)
            Engine.Templates.Add(PellwickPrivacyUIManager.TemplatePath, PellwickPrivacyUITemplate.Create());
        _targets = new InputTargets(Engine);
        Engine.LoadScene(new SceneDefinition("publisher", scene => Build(scene, configure, withPrivacyManager)));
    }

    public Engine Engine { get; }

    public AdMediationSdk Ads { get; }

    public AttributionSdk Attribution { get; }

    public AnalyticsSdk Analytics { get; }

    public AdRevenueOutbox Revenue { get; }

    public static PellwickAdvertisingManager Manager => PellwickAdvertisingManager.Instance!;

    public static PellwickPrivacyManager Privacy => PellwickPrivacyManager.Instance!;

    public IEnumerable<string> Log => Engine.Log.Entries.Select(entry => entry.Message);

    /// <summary>The consent panel on screen, or null.</summary>
    public static string? Panel => PellwickPrivacyUIManager.Registered?.ShownPanel;

    /// <summary>Runs until the ad SDK has reported its initialisation.</summary>
    public PublisherRun Initialised()
    {
        RunUntil(() => Ads.IsInitialized);
        RunFrames(1);
        return this;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.RunFrame(TestGame.Frame);
    }

    public void RunFor(double seconds) => RunFrames((int)Math.Ceiling(seconds / TestGame.Frame));

    public void RunUntil(Func<bool> condition, double seconds = 10)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames > seconds / TestGame.Frame)
                throw new TimeoutException($"not reached within {seconds} s");
            Engine.RunFrame(TestGame.Frame);
        }
    }

    /// <summary>Presses and releases the control of that name, a frame each, as a mouse click would.</summary>
    public void Click(string control)
    {
        new Finger(Engine).Tap(control);
    }

    public bool IsShowing(string control) => _targets.Control(control) is not null;

    /// <summary>Reloads the scene as the game does between levels, and runs the new scene's first frame.</summary>
    public void Reload()
    {
        Engine.ReloadScene();
        Engine.RunFrame(TestGame.Frame);
    }

    public void Dispose() => Engine.Dispose();

    private static void Build(Scene scene, Action<PellwickAdvertisingManager>? configure, bool withPrivacyManager)
    {
        scene.CreateObject("Analytics").AddComponent<PellwickAnalyticsManager>();
        var ads = scene.CreateObject("Pellwick SDK").AddComponent<PellwickAdvertisingManager>();
        ads.SdkKey = SdkKey;
        ads.InterstitialAdUnitAndroid = Interstitial;
        ads.RewardedVideoAdUnitAndroid = Rewarded;
        ads.BannerAdUnitAndroid = Banner;
        ads.devKey = "dev-key";
        ads.appID = "com.stackhaul.game";
        ads.getConversionData = true;
        configure?.Invoke(ads);
        if (withPrivacyManager)
            scene.CreateObject("Pellwick Privacy").AddComponent<PellwickPrivacyManager>();
    }
}
