using CodeBase;
using CustomTools.Event;
using PellwickSDK;
using Stackhaul.Platform;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Services.Attribution;

namespace Stackhaul.App;

/// <summary>
/// One run of the game: the engine with its services, the checked content and the event wiring. The window and
/// the headless host both drive a session the same way, frame by frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>How the ad-mediation stand-in behaves in runs that keep nothing on disk: it takes an hour to start, so tests and tools play undisturbed by adverts.</summary>
    public static readonly AdsSimulation QuietAds = AdsSimulation.Default with { InitSeconds = 3600 };

    public const string AdConsentFileName = "ad-consent.txt";

    private GameSession(Engine engine, GameContent content, GameEventJournal? journal, InputTargets targets, AnalyticsSdk analytics, PublisherRun publisher)
    {
        Engine = engine;
        Analytics = analytics;
        Publisher = publisher;
        Content = content;
        Journal = journal;
        Targets = targets;
    }

    public Engine Engine { get; }

    /// <summary>The analytics service of the run: its queued events and its remote configuration.</summary>
    public AnalyticsSdk Analytics { get; }

    public GameContent Content { get; }

    /// <summary>The ad-mediation, attribution and revenue services of the run, and the deployment settings they started with.</summary>
    public PublisherRun Publisher { get; }

    /// <summary>Every event raise of the run, when the session was asked to keep them.</summary>
    public GameEventJournal? Journal { get; }

    /// <summary>Where scripted gestures find the things they name.</summary>
    public InputTargets Targets { get; }

    /// <summary>
    /// Builds the engine, checks the content and wires the events; the first scene is not loaded yet. With a data
    /// folder, analytics keeps its outbox and reads its remote configuration override there.
    /// </summary>
    /// <remarks>
    /// The ad-mediation stand-in behaves as <paramref name="ads"/> says; by default as the simulation files say when
    /// there is a data folder, else as <see cref="QuietAds"/>.
    /// </remarks>
    public static GameSession Create(EngineServices services, GameContent content, bool keepEventJournal, string? dataDirectory = null, AdsSimulation? ads = null)
    {
        var deployment = dataDirectory is not null && File.Exists(Path.Combine(dataDirectory, PellwickDeploymentSettings.FileName))
            ? PellwickDeploymentSettings.Load(dataDirectory)
            : content.Publisher;
        var engine = new Engine(services);
        GameSounds.DefineAll(engine.Sounds);
        engine.Sounds.Muted = services.Store.GetInt(CustomTools.Managers.PlayerDataManager.SoundOnKey, 1) <= 0;
        content.Skins.Restore(engine.Store);
        var analytics = new AnalyticsSdk(engine, dataDirectory is null
            ? AnalyticsSdkFiles.InMemory(content.Directory)
            : AnalyticsSdkFiles.InDataFolder(dataDirectory, content.Directory));
        var simulation = ads ?? (dataDirectory is null ? QuietAds : AdsSimulationFile.Load(content.Ads, dataDirectory, engine.Log));
        var publisher = new PublisherRun(
            deployment,
            new AdMediationSdk(engine, simulation, dataDirectory is null ? null : Path.Combine(dataDirectory, AdConsentFileName))
            {
                InterfaceReferenceSize = MainScene.InterfaceReferenceSize,
            },
            new AttributionSdk(engine),
            new AdRevenueOutbox(dataDirectory is null ? null : Path.Combine(dataDirectory, AdRevenueOutbox.FileName), engine.Log));
        new PublisherServices(analytics, publisher.Ads, publisher.Attribution, publisher.Revenue).HandTo(engine);
        engine.Templates.Add(PellwickPrivacyUIManager.TemplatePath, PellwickPrivacyUITemplate.Create());
        var journal = keepEventJournal ? new GameEventJournal(() => engine.FrameCount) : null;
        var wiring = EventWiring.Resolve(content.Events, GameComponentTypes.All, new GameEventAssets(engine.Assets, journal));
        engine.ComponentsCreated += wiring.Apply;
        var targets = new InputTargets(engine);
        targets.Register("item", value => ItemScreenPoints.ItemAt(value.GetInt32()) is { } item ? ItemScreenPoints.WindowPoint(engine, item) : null);
        targets.Register("strapEnd", value => StrapScreenPoints.EndAt(value.GetInt32()) is { } end ? StrapScreenPoints.GrabPoint(engine, end) : null);
        targets.Register("card", value => CardAt(engine, value.GetInt32()) is { } card ? engine.Screen.ToWindow(new System.Numerics.Vector2(card.SceneObject.Position.X, card.SceneObject.Position.Y)) : null);
        return new GameSession(engine, content, journal, targets, analytics, publisher);
    }

    /// <summary>The carousel card at <paramref name="index"/> of the open main menu, or null.</summary>
    private static CustomTools.UI.OrderDescriptionPanel? CardAt(Engine engine, int index)
    {
        var cards = engine.Scene.FindComponentOfType<CustomTools.UI.OrdersPanel>()?.Cards;
        return cards is not null && index >= 0 && index < cards.Count ? cards[index] : null;
    }

    /// <summary>Loads the game's scene; from here on every frame is the game's.</summary>
    public void Start() => Engine.LoadScene(MainScene.Definition(Content, Publisher.Deployment));

    public void Dispose() => Engine.Dispose();
}
