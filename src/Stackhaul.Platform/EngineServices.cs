using Stackhaul.Platform.Device;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Randomness;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform;

/// <summary>What a host hands the engine: the store, the log, randomness, device facts and the screen.</summary>
public sealed record EngineServices(IKeyValueStore Store, Log Log, RandomSource Random, DeviceInfo Device, Screen Screen)
{
    /// <summary>Services that touch nothing outside the process, for tests, tools and measurements.</summary>
    public static EngineServices InMemory(int seed = 1, int width = 540, int height = 960) =>
        new(new InMemoryKeyValueStore(), new Log(), new RandomSource(seed), DeviceInfo.ForTests, new Screen(width, height));
}
