using System.Numerics;
using BenchmarkDotNet.Attributes;
using CodeBase.Grid;
using CodeBase.Items;
using Stackhaul.Platform.Input;
using Scenery = CodeBase.Environment.Environment;

namespace Stackhaul.Benchmarks;

/// <summary>
/// One physics step of the drive-off on the largest shipped level: every piece spread over the bed at its lowest
/// free spot, the truck at cruising speed. Either the departure as the game makes it (the front rows free, the rest
/// riding with the truck) or every piece free. The allocation column must read 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private LargestLevel _level = null!;

    [Params(false, true)]
    public bool EveryPieceFree { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new LargestLevel();
        // Let the pieces grow in first: one lifted at a scale near zero is re-parented turned upside down.
        RunFor(Item.AppearDuration + 0.2f);
        SpreadOverTheBed();
        var generator = _level.Level.ItemsGenerator;
        generator.OnCompleteLevel();
        RunFor(0.6f);
        generator.OnStartMovement();
        if (EveryPieceFree)
        {
            foreach (var piece in _level.Pieces)
            {
                if (!piece.IsDestroyed)
                    piece.ActivatePhysics();
            }
        }

        _level.Level.Truck.GetComponent<Car>()!.OnStartMove();
        _level.Engine.Scene.FindComponentOfType<Scenery>()!.OnStartMove();
        RunFor(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>What the engine does for each step of a frame: the components' physics-step hooks, then the world's step.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        var engine = _level.Engine;
        engine.Scene.Lifecycle.RunPhysicsSteps();
        engine.Physics.Step(engine.Time.FixedDeltaTime);
    }

    /// <summary>Lifts each piece with a swipe and drags it, in the same gesture, to the lowest spot of the bed it fits.</summary>
    private void SpreadOverTheBed()
    {
        var screen = _level.Engine.Screen;
        var press = new Vector2(10, 10);
        foreach (var piece in _level.Pieces)
        {
            if (LowestSpot(piece.Footprint) is not { } spot)
                continue;
            var dragger = piece.Dragger;
            var cell = new Vector2(screen.Width / (float)dragger.Sensitivity, screen.Height / (2f * dragger.Sensitivity));
            var there = press + new Vector2((spot.X + 0.5f) * cell.X, (spot.Z + 0.5f) * cell.Y);
            dragger.OnBeginDrag(new PointerEventData { Position = press, Delta = new Vector2(0, 40) });
            dragger.OnDrag(new PointerEventData { Position = there, Delta = there - press });
            dragger.OnEndDrag(new PointerEventData { Position = there });
        }

        RunFor(1f);
    }

    private GridCoordinate? LowestSpot(ItemVector3Scale footprint)
    {
        var walks = _level.Walks;
        var grid = walks.GridGenerator;
        for (var level = 0; level + footprint.Height <= grid.Height; level++)
        {
            for (var z = 0; z < grid.Length; z++)
            {
                for (var x = 0; x < grid.Width; x++)
                {
                    if (walks.CheckItemOnBordersXZ(new GridCoordinate(x, 0, z), footprint) && PlacementRules.Rest(walks, x, z, footprint).Y == level)
                        return new GridCoordinate(x, level, z);
                }
            }
        }

        return null;
    }

    private void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += BenchEngines.Frame)
            _level.Engine.RunFrame(BenchEngines.Frame);
    }
}
