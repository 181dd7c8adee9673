namespace Stackhaul.Benchmarks;

/// <summary>
/// `-- play-allocations`: bytes allocated per frame and collections over long runs of level 10: waiting, walking a
/// piece to and fro for 10,000 frames, and the drive-off (2 s of it, from a fresh load each time).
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

        for (var run = 0; run < 3; run++)
        {
            using var driving = new PlayScene();
            driving.StartDriveOff();
            Report("drive-off", 120, driving.RunFrame, _ => { });
        }
    }

    private static void Report(string what, int frames, Action frame, Action<int> warmUp)
    {
        frame();
        warmUp(60);
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {frames} frames, {bytes / (double)frames:0.0} B a frame, {GC.CollectionCount(0) - collections} collections");
    }
}
