using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Benchmarks;

/// <summary>
/// One frame of the engine loop with idle components, looping tweens and running sequences; the allocation column
/// must read 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private Engine _engine = null!;

    [Params(0, 1000, 5000)]
    public int IdleComponents { get; set; }

    [Params(0, 100)]
    public int TweensAndSequences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchEngines.Create(scene =>
        {
            for (var i = 0; i < IdleComponents; i++)
                scene.CreateObject("idle").AddComponent<IdleComponent>();
            for (var i = 0; i < TweensAndSequences; i++)
                scene.CreateObject("busy").AddComponent<BusyComponent>();
        });
        for (var i = 0; i < 120; i++)
            _engine.RunFrame(BenchEngines.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void RunFrame() => _engine.RunFrame(BenchEngines.Frame);

    private sealed class IdleComponent : Component
    {
        private int _frames;

        protected internal override void Update() => _frames++;
    }

    /// <summary>Bobs up and down for ever and ticks a sequence every few frames.</summary>
    private sealed class BusyComponent : Component
    {
        protected internal override void Start()
        {
            Engine.Tweens.MoveTo(SceneObject, new Vector3(0, 1, 0), 0.5f).SetLoops(Tween.EndlessLoops, LoopType.Yoyo);
            StartSequence(Ticks());
        }

        private static IEnumerator<Wait> Ticks()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.05f);
                yield return Wait.NextFrame;
            }
        }
    }
}
