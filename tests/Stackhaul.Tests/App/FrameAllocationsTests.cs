/*
 * Checks that FrameAllocations books bytes and collections of the first StartFrames frames apart
 * from those of later frames. Both tests cause one event in frame 1 and one in frame StartFrames +
 * 2, calling EndFrame after each frame to close it.
 */
using Stackhaul.App;

namespace Stackhaul.Tests.App;

/// <summary>
/// Garbage collections are counted for the whole process, so work running alongside could disturb
/// these figures.
/// </summary>
[Collection(AloneInTheProcess.Name)]
public class FrameAllocationsTests
{
    [Fact]
    public void The_first_seconds_bytes_are_kept_apart_from_the_frames_after_it()
    {
        var allocations = new FrameAllocations();
        byte[]? kept = null;
        for (var frame = 1; frame <= FrameAllocations.StartFrames + 3; frame++)
        {
            if (frame is 1 or FrameAllocations.StartFrames + 2)
                kept = new byte[10_000];
            allocations.EndFrame();
        }

        GC.KeepAlive(kept);
        Assert.Equal(FrameAllocations.StartFrames + 3, allocations.Frames);
        // The array's 10,000 bytes plus its small object header fit in the 100 bytes of slack, so
        // the counter itself may allocate next to nothing.
        Assert.InRange(allocations.StartBytes, 10_000, 10_100);
        Assert.InRange(allocations.LaterBytes, 10_000, 10_100);
        Assert.Equal(1, allocations.LaterFramesAllocating);
        Assert.Equal(allocations.LaterBytes, allocations.LargestLaterFrame);
    }

    [Fact]
    public void A_collection_in_the_first_second_counts_since_the_launch_but_not_as_a_later_one()
    {
        var allocations = new FrameAllocations();
        for (var frame = 1; frame <= FrameAllocations.StartFrames + 3; frame++)
        {
            if (frame is 1 or FrameAllocations.StartFrames + 2)
                GC.Collect();
            allocations.EndFrame();
        }

        Assert.InRange(allocations.LaterCollections(2), 1, int.MaxValue);
        // The upper end is open because the runtime may collect on its own; the extra one is the
        // collection forced in frame 1.
        Assert.InRange(allocations.Collections(2), allocations.LaterCollections(2) + 1, int.MaxValue);
    }
}
