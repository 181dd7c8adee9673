using Stackhaul.Platform;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Randomness;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Benchmarks;

/// <summary>Engines for measurements: in-memory store, seeded randomness, a portrait screen.</summary>
internal static class BenchEngines
{
    public const float Frame = 1f / 60f;

    public static Engine Create(Action<Scene> build)
    {
        var engine = new Engine(new EngineServices(new InMemoryKeyValueStore(), new Log(), new RandomSource(1), DeviceInfo.ForTests, new Screen(540, 960)));
        engine.LoadScene(new SceneDefinition("bench", build));
        return engine;
    }
}
