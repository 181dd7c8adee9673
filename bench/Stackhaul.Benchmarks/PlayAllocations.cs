namespace Stackhaul.Benchmarks;

/// <summary>
/// `-- play-allocations`: bytes allocated per frame and collections over long runs of level 10: waiting, walking a
/// piece to and fro for 10,000 frames, swiping a piece from the holder and back 100 times (bytes a swipe), and the
/// drive-off (2 s of it): the session's first, then once more with the level played again after a reload.
/// </summary>
internal static class PlayAllocations
{
    public static void Run()
    {
        using (var waiting = new PlayScene())
            Report("waiting", 10_000, waiting.RunFrame, waiting.RunFrames);
        using (var walking = new PlayScene())
        {
            walking.PickUpAPiece();
            Report("walking a piece", 10_000, walking.WalkFrame, walking.RunFrames);
        }

        using (var swiping = new PlayScene())
        {
            var piece = swiping.PieceToSwipe();
            Report("swiping a piece there and back", 100, () => swiping.SwipeThereAndBack(piece), _ =>
            {
                for (var i = 0; i < 4; i++)
                    swiping.SwipeThereAndBack(piece);
            }, "swipe");
        }

        using var driving = new PlayScene();
        for (var run = 0; run < 2; run++)
        {
            if (run > 0)
                driving.PlayAgain();
            driving.StartDriveOff();
            Report(run == 0 ? "drive-off, the session's first" : "drive-off, the level played again", 120, driving.RunFrame, _ => { });
            driving.RunFrames(300);
        }
    }

    private static void Report(string what, int frames, Action frame, Action<int> warmUp, string unit = "frame")
    {
        frame();
        warmUp(60);
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {frames} {unit}s, {bytes / (double)frames:0.0} B a {unit}, {GC.CollectionCount(0) - collections} collections");
    }
}
