using BenchmarkDotNet.Attributes;
using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Whole frames of level 10 with the memory diagnoser: waiting on the holder, a finger walking a held piece a cell
/// every frame, a piece swiped from the holder and back (per swipe), the first piece of the row fetched from afar
/// and back, two pieces stacked and taken apart, a refused drag (per gesture), a strap end of level 11 hooked and
/// pulled off again, and the drive-off (each iteration starts a fresh one): the session's first, and one of the level
/// played again after a drive-off and a reload, as a player's next level is, and the first of level 14, its load
/// strapped down. The allocation column is the goal: 0 bytes.
/// `-- play-allocations` runs the same scenes and more gestures for long runs and counts collections.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private PlayScene _waiting = null!;
    private PlayScene _walking = null!;
    private PlayScene _swiping = null!;
    private Item _swiped = null!;
    private PlayScene? _driving;
    private PlayScene _gestures = null!;
    private Item _first = null!;
    private Item[] _stack = [];
    private PlayScene _strapping = null!;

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

    [GlobalSetup(Targets = [nameof(FetchTheFirstPieceFromAfar), nameof(StackAndTakeApart), nameof(RefusedAndBlocked)])]
    public void SetUpGestures()
    {
        _gestures = new PlayScene();
        _swiped = _gestures.PieceToSwipe();
        _first = _gestures.RowPiece(0);
        _stack = [_gestures.RowPiece(25), _gestures.RowPiece(24)];
        for (var i = 0; i < 4; i++)
        {
            _gestures.FetchFromAfarThereAndBack(_first);
            _gestures.StackAndTakeApart(_stack);
            _gestures.RefusedAndBlocked(_swiped);
        }
    }

    [GlobalSetup(Target = nameof(HookAndUnhookAStrapEnd))]
    public void SetUpStrapping()
    {
        _strapping = new PlayScene("level-11");
        _strapping.StartStrapping();
        for (var i = 0; i < 4; i++)
            _strapping.HookAndUnhook();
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

    [IterationSetup(Target = nameof(DriveOffStrapped))]
    public void StartStrappedDriveOff()
    {
        _driving?.Dispose();
        _driving = new PlayScene("level-14");
        _driving.StartStrapping();
        _driving.StrapDown();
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
        _gestures?.Dispose();
        _strapping?.Dispose();
    }

    [Benchmark]
    public void Waiting() => _waiting.RunFrame();

    [Benchmark]
    public void Walking() => _walking.WalkFrame();

    /// <summary>A piece swiped from the holder onto the bed and dragged back into the row: 74 frames, per swipe.</summary>
    [Benchmark]
    public void SwipeThereAndBack() => _swiping.SwipeThereAndBack(_swiped);

    /// <summary>
    /// The holder scrolled until the row's first piece shows, that piece swiped onto the bed (the far-scrolled holder
    /// slides back) and dragged back beside its neighbour, and the holder scrolled home: per gesture.
    /// </summary>
    [Benchmark]
    public void FetchTheFirstPieceFromAfar() => _gestures.FetchFromAfarThereAndBack(_first);

    /// <summary>Two pieces swiped onto the bed, the second onto the first, the lower dragged back first and the other after it settles.</summary>
    [Benchmark]
    public void StackAndTakeApart() => _gestures.StackAndTakeApart(_stack);

    /// <summary>A piece pressed again too soon after its lift (refused), pushed against the bed's side and dragged back.</summary>
    [Benchmark]
    public void RefusedAndBlocked() => _gestures.RefusedAndBlocked(_swiped);

    /// <summary>A strap end of level 11 dragged onto its hook and let go there, then pulled off and let go to glide home.</summary>
    [Benchmark]
    public void HookAndUnhookAStrapEnd() => _strapping.HookAndUnhook();

    /// <summary>A hundred frames of one drive-off, from when the truck sets off.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    [InvocationCount(1)]
    public void DriveOff() => _driving!.RunFrames(100);

    /// <summary>A hundred frames of the session's first drive-off of the largest belt level, its load strapped down.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    [InvocationCount(1)]
    public void DriveOffStrapped() => _driving!.RunFrames(100);

    /// <summary>A hundred frames of a drive-off in a session that has already played the level to its drive-off.</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    [InvocationCount(1)]
    public void DriveOffOfTheNextLevel() => _driving!.RunFrames(100);
}
