using CustomTools.Event;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Tests;

/// <summary>
/// An engine over an in-memory store, running a scene the test builds or the game's own scene with its events
/// wired. Make it inside the test method: the engine and the managers' instances belong to the calling thread.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private TestGame(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public IKeyValueStore Store => Engine.Store;

    public Log Log => Engine.Log;

    /// <summary>Loads the scene that <paramref name="build"/> makes (an empty one when null).</summary>
    public static TestGame WithScene(Action<Scene>? build = null)
    {
        var engine = new Engine(Services());
        engine.LoadScene(new SceneDefinition("test", build ?? (_ => { })));
        return new TestGame(engine);
    }

    /// <summary>Loads the scene that <paramref name="build"/> makes, with <paramref name="events"/> wired over <paramref name="componentTypes"/>.</summary>
    public static TestGame WithWiredScene(EventBindingsFile events, IReadOnlyList<Type> componentTypes, Action<Scene> build, IKeyValueStore? store = null)
    {
        var engine = new Engine(store is null ? Services() : Services() with { Store = store });
        var wiring = EventWiring.Resolve(events, componentTypes, new GameEventAssets(engine.Assets, null));
        engine.ComponentsCreated += wiring.Apply;
        engine.LoadScene(new SceneDefinition("test", build));
        return new TestGame(engine);
    }

    /// <summary>Loads the game's scene over <paramref name="content"/>, after writing <paramref name="stored"/> as earlier runs would have.</summary>
    public static TestGame WithMainScene(GameContent content, params (string Key, int Value)[] stored)
    {
        var session = GameSession.Create(Services(), content, keepEventJournal: false);
        foreach (var (key, value) in stored)
            session.Engine.Store.SetInt(key, value);
        session.Start();
        return new TestGame(session.Engine);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.RunFrame(Frame);
    }

    /// <summary>Reloads the scene as the game does between levels, and runs the new scene's first frame.</summary>
    public void Reload()
    {
        Engine.ReloadScene();
        Engine.RunFrame(Frame);
    }

    public void Dispose() => Engine.Dispose();

    private static EngineServices Services() => EngineServices.InMemory();
}
