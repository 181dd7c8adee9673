using CodeBase;
using CustomTools.Event;
using PellwickSDK;
using Stackhaul.Platform;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.App;

/// <summary>
/// One run of the game: the engine with its services, the checked content and the event wiring. The window and
/// the headless host both drive a session the same way, frame by frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(Engine engine, GameContent content, GameEventJournal? journal, InputTargets targets, AnalyticsSdk analytics)
    {
        Engine = engine;
        Analytics = analytics;
        Content = content;
        Journal = journal;
        Targets = targets;
    }

    public Engine Engine { get; }

    /// <summary>The analytics service of the run: its queued events and its remote configuration.</summary>
    public AnalyticsSdk Analytics { get; }

    public GameContent Content { get; }

    /// <summary>Every event raise of the run, when the session was asked to keep them.</summary>
    public GameEventJournal? Journal { get; }

    /// <summary>Where scripted gestures find the things they name.</summary>
    public InputTargets Targets { get; }

    /// <summary>
    /// Builds the engine, checks the content and wires the events; the first scene is not loaded yet. With a data
    /// folder, analytics keeps its outbox and reads its remote configuration override there.
    /// </summary>
    public static GameSession Create(EngineServices services, GameContent content, bool keepEventJournal, string? dataDirectory = null)
    {
        var engine = new Engine(services);
        GameSounds.DefineAll(engine.Sounds);
        engine.Sounds.Muted = services.Store.GetInt(CustomTools.Managers.PlayerDataManager.SoundOnKey, 1) <= 0;
        var analytics = new AnalyticsSdk(engine, dataDirectory is null
            ? AnalyticsSdkFiles.InMemory(content.Directory)
            : AnalyticsSdkFiles.InDataFolder(dataDirectory, content.Directory));
        new PublisherServices(Analytics: analytics).HandTo(engine);
        var journal = keepEventJournal ? new GameEventJournal(() => engine.FrameCount) : null;
        var wiring = EventWiring.Resolve(content.Events, GameComponentTypes.All, new GameEventAssets(engine.Assets, journal));
        engine.ComponentsCreated += wiring.Apply;
        var targets = new InputTargets(engine);
        targets.Register("item", value => ItemScreenPoints.ItemAt(value.GetInt32()) is { } item ? ItemScreenPoints.WindowPoint(engine, item) : null);
        targets.Register("card", value => CardAt(engine, value.GetInt32()) is { } card ? engine.Screen.ToWindow(new System.Numerics.Vector2(card.SceneObject.Position.X, card.SceneObject.Position.Y)) : null);
        return new GameSession(engine, content, journal, targets, analytics);
    }

    /// <summary>The carousel card at <paramref name="index"/> of the open main menu, or null.</summary>
    private static CustomTools.UI.OrderDescriptionPanel? CardAt(Engine engine, int index)
    {
        var cards = engine.Scene.FindComponentOfType<CustomTools.UI.OrdersPanel>()?.Cards;
        return cards is not null && index >= 0 && index < cards.Count ? cards[index] : null;
    }

    /// <summary>Loads the game's scene; from here on every frame is the game's.</summary>
    public void Start() => Engine.LoadScene(MainScene.Definition(Content));

    public void Dispose() => Engine.Dispose();
}
