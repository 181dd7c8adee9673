using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests;

/// <summary>Engines for tests: an in-memory store, a seeded random source and a portrait screen.</summary>
internal static class TestEngines
{
    public const float Frame = 1f / 60f;

    public static Engine Create(Action<Scene>? build = null)
    {
        var engine = new Engine(EngineServices.InMemory(seed: 7));
        engine.LoadScene(new SceneDefinition("test", build ?? (_ => { })));
        return engine;
    }

    public static void RunFrames(this Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.RunFrame(Frame);
    }
}
