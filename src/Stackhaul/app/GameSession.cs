using CustomTools.Event;
using Stackhaul.Platform;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.App;

/// <summary>
/// One run of the game: the engine with its services, the checked content and the event wiring. The window and
/// the headless host both drive a session the same way, frame by frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(Engine engine, GameContent content, GameEventJournal? journal, InputTargets targets)
    {
        Engine = engine;
        Content = content;
        Journal = journal;
        Targets = targets;
    }

    public Engine Engine { get; }

    public GameContent Content { get; }

    /// <summary>Every event raise of the run, when the session was asked to keep them.</summary>
    public GameEventJournal? Journal { get; }

    /// <summary>Where scripted gestures find the things they name.</summary>
    public InputTargets Targets { get; }

    /// <summary>Builds the engine, checks the content and wires the events; the first scene is not loaded yet.</summary>
    public static GameSession Create(EngineServices services, GameContent content, bool keepEventJournal)
    {
        var engine = new Engine(services);
        var journal = keepEventJournal ? new GameEventJournal(() => engine.FrameCount) : null;
        var wiring = EventWiring.Resolve(content.Events, GameComponentTypes.All, new GameEventAssets(engine.Assets, journal));
        engine.ComponentsCreated += wiring.Apply;
        var targets = new InputTargets(engine);
        targets.Register("item", value => ItemScreenPoints.ItemAt(value.GetInt32()) is { } item ? ItemScreenPoints.WindowPoint(engine, item) : null);
        return new GameSession(engine, content, journal, targets);
    }

    /// <summary>Loads the game's scene; from here on every frame is the game's.</summary>
    public void Start() => Engine.LoadScene(MainScene.Definition(Content));

    public void Dispose() => Engine.Dispose();
}
