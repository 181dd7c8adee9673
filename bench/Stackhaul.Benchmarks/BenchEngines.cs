using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Benchmarks;

/// <summary>Engines for measurements: in-memory store, seeded randomness, a portrait screen.</summary>
internal static class BenchEngines
{
    public const float Frame = 1f / 60f;

    public static Engine Create(Action<Scene> build)
    {
        var engine = new Engine(EngineServices.InMemory(seed: 1));
        engine.LoadScene(new SceneDefinition("bench", build));
        return engine;
    }
}
