/*
 * Measures one raise of a game event to listeners living in an engine scene, each answering by
 * incrementing the same counter.
 */
using BenchmarkDotNet.Attributes;
using CustomTools.Event;
using Stackhaul.Platform;

namespace Stackhaul.Benchmarks;

/// <summary>Raising a game event to its listeners; it must not allocate.</summary>
[MemoryDiagnoser]
public class GameEventBenchmarks
{
    private Engine _engine = null!;
    private GameEvent _event = null!;
    private int _calls;

    [Params(50)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Must exist before the scene is built, since the build callback hands this instance to
        // each listener.
        _event = new GameEvent("Bench");
        _engine = BenchEngines.Create(scene =>
        {
            for (var i = 0; i < Listeners; i++)
            {
                var listener = scene.CreateObject("listener").AddComponent<GameEventListener>();
                listener._event = _event;
                // The delegates are allocated here, during setup, so they stay out of the measured
                // raise.
                listener._response.Add(() => _calls++);
            }
        });
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Raise() => _event.Raise();
}
