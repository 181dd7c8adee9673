using CodeBase.Items;

namespace Stackhaul.Benchmarks;

/// <summary>
/// `-- play-allocations`: bytes allocated per frame or gesture on the game's thread (and on all threads, which counts
/// the hint's search and whatever else the process runs) and collections over long runs of play, with how many
/// frames allocated and the largest: on level 10 waiting, walking a piece to and fro for 10,000 frames, each gesture
/// of play repeated (a swipe there and back, scrolling the row, fetching a piece from far along it, stacking, a refused
/// drag, asking for a hint), the strapping of a belt level, a tutorial level with its lesson showing, the victory and
/// defeat screens while they are up, and the drive-off (2 s of it): the largest belt level's, its load strapped down,
/// the session's first of level 10, then once more with the level played again after a reload.
/// </summary>
internal static class PlayAllocations
{
    public static void Run()
    {
        using (var waiting = new PlayScene())
            Report("waiting", 10_000, waiting, waiting.RunFrame, waiting.RunFrames);
        using (var walking = new PlayScene())
        {
            walking.PickUpAPiece();
            Report("walking a piece", 10_000, walking, walking.WalkFrame, walking.RunFrames);
        }

        using (var swiping = new PlayScene())
        {
            var piece = swiping.PieceToSwipe();
            Gesture("swiping the last piece of the row there and back", 100, swiping, () => swiping.SwipeThereAndBack(piece));
            Gesture("scrolling the row there and back", 100, swiping, swiping.ScrollThereAndBack);
            var first = swiping.RowPiece(0);
            Gesture("fetching the first piece from afar and back", 20, swiping, () => swiping.FetchFromAfarThereAndBack(first));
            var middle = swiping.RowPiece(13);
            Gesture("fetching a middle piece and back", 20, swiping, () => swiping.FetchFromAfarThereAndBack(middle));
            Item[] two = [swiping.RowPiece(25), swiping.RowPiece(24)];
            Gesture("stacking two pieces and taking them apart", 50, swiping, () => swiping.StackAndTakeApart(two));
            Item[] three = [swiping.RowPiece(25), swiping.RowPiece(24), swiping.RowPiece(23)];
            Gesture("stacking three, the top one too high, and taking them apart", 50, swiping, () => swiping.StackAndTakeApart(three));
            Gesture("a refused drag and steps against the side", 50, swiping, () => swiping.RefusedAndBlocked(piece));
            Gesture("the share reaching the minimum and dropping below it", 100, swiping, swiping.ReachAndLoseTheMinimum);
            Gesture("asking for a hint", 10, swiping, () => swiping.AskForAHint(piece));
        }

        using (var tutorial = new PlayScene("tutorial-01"))
            Report("waiting on a tutorial level with the lift lesson showing", 1_000, tutorial, tutorial.RunFrame, tutorial.RunFrames);
        using (var tutorial = new PlayScene("tutorial-01"))
        {
            tutorial.LoadPieces(1);
            Report("waiting on a tutorial level with the move lesson showing", 1_000, tutorial, tutorial.RunFrame, tutorial.RunFrames);
        }

        using (var tutorial = new PlayScene("tutorial-01"))
        {
            var piece = tutorial.PieceToSwipe();
            Gesture("swiping there and back on a tutorial level", 100, tutorial, () => tutorial.SwipeThereAndBack(piece));
        }

        using (var strapping = new PlayScene("level-11"))
        {
            strapping.StartStrapping();
            Report("waiting in the strapping view", 1_000, strapping, strapping.RunFrame, strapping.RunFrames);
            Gesture("hooking a strap end and pulling it off", 50, strapping, strapping.HookAndUnhook);
        }

        using (var victory = new PlayScene())
        {
            victory.ReachVictory();
            Report("the victory screen up", 1_000, victory, victory.RunFrame, victory.RunFrames);
        }

        using (var defeat = new PlayScene())
        {
            defeat.ReachDefeat();
            Report("the defeat screen up", 1_000, defeat, defeat.RunFrame, defeat.RunFrames);
        }

        using (var first = new PlayScene())
        {
            // The session has made each gesture once, on the level before, as a player going on to the next level has.
            first.SwipeThereAndBack(first.RowPiece(25));
            first.FetchFromAfarThereAndBack(first.RowPiece(0));
            first.RefusedAndBlocked(first.RowPiece(25));
            first.PlayAgain();
            Once("the first swipe there and back on the level played again", first, () => first.SwipeThereAndBack(first.RowPiece(25)));
            Once("the first fetch of the row's first piece on the level played again", first, () => first.FetchFromAfarThereAndBack(first.RowPiece(0)));
            Once("the first refused drag on the level played again", first, () => first.RefusedAndBlocked(first.RowPiece(25)));
        }

        using (var ending = new PlayScene())
        {
            ending.StartDriveOff();
            ending.RunFrames(300);
            ending.PlayAgain();
            ending.LoadPieces(4);
            Once("the load completed until the truck sets off, on the level played again", ending, ending.CompleteTheLoad);
        }

        using (var belts = new PlayScene("level-11"))
        {
            belts.StartStrapping();
            belts.StrapDown();
            belts.RunFrames(300);
            belts.PlayAgain();
            Once("a belt phase starting until the camera is in the strapping view, on the level played again", belts, belts.StartStrapping);
            Once("strapping down until the truck sets off, on the level played again", belts, belts.StrapDown);
        }

        using (var strapped = new PlayScene("level-14"))
        {
            strapped.StartStrapping();
            strapped.StrapDown();
            Report("drive-off of the largest belt level, its load strapped down", 120, strapped, strapped.RunFrame, _ => { });
        }

        using var driving = new PlayScene();
        for (var run = 0; run < 2; run++)
        {
            if (run > 0)
                driving.PlayAgain();
            driving.StartDriveOff();
            Report(run == 0 ? "drive-off, the session's first" : "drive-off, the level played again", 120, driving, driving.RunFrame, _ => { });
            driving.RunFrames(300);
        }
    }

    /// <summary>Something that happens once a level, measured on a level played before in the session.</summary>
    private static void Once(string what, PlayScene scene, Action happening)
    {
        scene.Frames = default;
        var before = GC.GetAllocatedBytesForCurrentThread();
        happening();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var frames = scene.Frames;
        Console.WriteLine($"{what}: {bytes} B over {frames.Count} frames, {frames.Allocating} of them allocate (largest {frames.Largest} B)");
    }

    /// <summary>A gesture made a few times first, so what it makes once for good is not counted, then measured.</summary>
    private static void Gesture(string what, int times, PlayScene scene, Action gesture) =>
        Report(what, times, scene, gesture, _ =>
        {
            for (var i = 0; i < 4; i++)
                gesture();
        }, "gesture");

    private static void Report(string what, int times, PlayScene scene, Action run, Action<int> warmUp, string unit = "frame")
    {
        run();
        warmUp(60);
        var collections = GC.CollectionCount(0);
        scene.Frames = default;
        var everywhere = GC.GetTotalAllocatedBytes(precise: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++)
            run();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        everywhere = GC.GetTotalAllocatedBytes(precise: true) - everywhere;
        var frames = scene.Frames;
        Console.WriteLine($"{what}: {times} {unit}s, {bytes / (double)times:0.0} B a {unit} ({everywhere / (double)times:0.0} on all threads), {frames.Allocating} of {frames.Count} frames allocate (largest {frames.Largest} B), {GC.CollectionCount(0) - collections} collections");
    }
}
