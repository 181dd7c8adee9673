using BenchmarkDotNet.Attributes;
using Stackhaul.Platform.Physics;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The engine's physics world made and freed, as each engine does once (scene reloads keep it): a new Jitter world
/// and the contact rehearsal that grows its lists before the first drive-off needs them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsWorldBenchmarks
{
    [Benchmark]
    public void NewWorld() => new PhysicsWorld().Dispose();
}
