namespace Stackhaul.App;

/// <summary>What the run's frames allocated on the game's thread, and the collections of each generation since the launch and after the first second; see <see cref="FrameAllocations"/>.</summary>
public sealed record AllocationsStateReport(
    int Frames, int StartFrames, long StartBytes, long LaterBytes, int LaterFramesAllocating, long LargestLaterFrame, IReadOnlyList<int> Collections,
    IReadOnlyList<int> LaterCollections)
{
    public static AllocationsStateReport Of(FrameAllocations allocations) => new(
        allocations.Frames,
        FrameAllocations.StartFrames,
        allocations.StartBytes,
        allocations.LaterBytes,
        allocations.LaterFramesAllocating,
        allocations.LargestLaterFrame,
        [allocations.Collections(0), allocations.Collections(1), allocations.Collections(2)],
        [allocations.LaterCollections(0), allocations.LaterCollections(1), allocations.LaterCollections(2)]);
}
