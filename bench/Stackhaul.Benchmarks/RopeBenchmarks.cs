using System.Numerics;
using BenchmarkDotNet.Attributes;
using CodeBase.Belts;
using Stackhaul.Platform;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Benchmarks;

/// <summary>
/// A strap's rope, swinging: one physics step of the rope alone, one of the rope tied at both ends as the game's
/// straps are (the rope's step, then the pinned relaxation), and one frame's drawing (the line's points rebuilt and
/// the load placed). Every allocation column must read 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private Engine _engine = null!;
    private SimplifiedRope _rope = null!;
    private SceneObject _anchor = null!;
    private int _step;

    /// <summary>Whether the rope's last section is tied to a strap end, as on a belt level.</summary>
    [Params(false, true)]
    public bool TiedToAnEnd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchEngines.Create(scene =>
        {
            _anchor = scene.CreateObject("Anchor");
            _anchor.Position = new Vector3(0f, 3f, 0f);
            var end = scene.CreateObject("End");
            end.Position = new Vector3(0.4f, 1.5f, 0f);
            var load = scene.CreateObject("Load");
            var view = scene.CreateObject("Strap View");
            view.AddComponent<Polyline>();
            _rope = view.AddComponent<SimplifiedRope>();
            _rope.whatTheRopeIsConnectedTo = _anchor;
            _rope.whatIsHangingFromTheRope = load;
            _rope.ropeSectionLength = 0.25f;
            if (TiedToAnEnd)
            {
                var pin = view.AddComponent<BeltRopeEnd>();
                pin._rope = _rope;
                pin._end = end;
            }
        });
        for (var i = 0; i < 120; i++)
            _engine.RunFrame(BenchEngines.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>The anchor sways so the rope keeps swinging; then every physics-step hook of the scene runs: the rope's, and the pin's when tied.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        _anchor.Position = new Vector3((_step++ & 63) < 32 ? 0.3f : -0.3f, 3f, 0f);
        _engine.Scene.Lifecycle.RunPhysicsSteps();
    }

    [Benchmark]
    public void Drawing()
    {
        _rope.DisplayRope();
        _rope.PlaceLoad();
    }
}
