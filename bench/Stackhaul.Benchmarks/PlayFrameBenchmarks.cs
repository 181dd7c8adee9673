using BenchmarkDotNet.Attributes;
using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Whole frames of level 10 with the memory diagnoser: waiting on the holder, a finger walking a held piece a cell
/// every frame, a piece swiped from the holder and back (per swipe), and the drive-off (each iteration starts a fresh one): the session's first, and one of the level
/// played again after a drive-off and a reload, as a player's next level is. The allocation column is the goal: 0 bytes.
/// `-- play-allocations` runs the same scenes for 10,000 frames and counts collections.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private PlayScene _waiting = null!;
    private PlayScene _walking = null!;
    private PlayScene _swiping = null!;
    private Item _swiped = null!;
    private PlayScene? _driving;

    // One scene per run: the managers' instances belong to the thread, so two live scenes would share them.
    [GlobalSetup(Target = nameof(Waiting))]
    public void SetUpWaiting()
    {
        _waiting = new PlayScene();
        _waiting.RunFrames(120);
    }

    [GlobalSetup(Target = nameof(Walking))]
    public void SetUpWalking()
    {
        _walking = new PlayScene();
        _walking.PickUpAPiece();
        for (var i = 0; i < 120; i++)
            _walking.WalkFrame();
    }

    [GlobalSetup(Target = nameof(SwipeThereAndBack))]
    public void SetUpSwiping()
    {
        _swiping = new PlayScene();
        _swiped = _swiping.PieceToSwipe();
        for (var i = 0; i < 4; i++)
            _swiping.SwipeThereAndBack(_swiped);
    }

    [IterationSetup(Target = nameof(DriveOffOfTheNextLevel))]
    public void StartTheNextDriveOff()
    {
        _driving?.Dispose();
        _driving = new PlayScene();
        _driving.StartDriveOff();
        _driving.RunFrames(300);
        _driving.PlayAgain();
        _driving.StartDriveOff();
    }

    [IterationSetup(Target = nameof(DriveOff))]
    public void StartDriveOff()
    {
        _driving?.Dispose();
        _driving = new PlayScene();
        _driving.StartDriveOff();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _waiting?.Dispose();
        _walking?.Dispose();
        _swiping?.Dispose();
        _driving?.Dispose();
    }

    [Benchmark]
    public void Waiting() => _waiting.RunFrame();

    [Benchmark]
    public void Walking() => _walking.WalkFrame();

    /// <summary>A piece swiped from the holder onto the bed and dragged back into the row: 74 frames, per swipe.</summary>
    [Benchmark]
    public void SwipeThereAndBack() => _swiping.SwipeThereAndBack(_swiped);

    /// <summary>A hundred frames of one drive-off, from when the truck sets off.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    [InvocationCount(1)]
    public void DriveOff() => _driving!.RunFrames(100);

    /// <summary>A hundred frames of a drive-off in a session that has already played the level to its drive-off.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    [InvocationCount(1)]
    public void DriveOffOfTheNextLevel() => _driving!.RunFrames(100);
}
