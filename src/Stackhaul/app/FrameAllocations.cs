namespace Stackhaul.App;

/// <summary>
/// What the frames of a run allocate on the thread that runs them: the bytes of the first second (loading, the first
/// drawing, the first use of each path) and of every frame after it, and the collections since the count began (for
/// the game, its launch) and since the first second. Steady play allocates nothing, so after the first second the bytes
/// and the collections should stay at zero.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>The frames that count as the run's start.</summary>
    public const int StartFrames = 60;

    private readonly int[] _collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private readonly int[] _collectionsAfterStart = new int[3];
    private long _bytesBefore = GC.GetAllocatedBytesForCurrentThread();

    public int Frames { get; private set; }

    /// <summary>Bytes allocated from the start of the count to the end of frame <see cref="StartFrames"/>.</summary>
    public long StartBytes { get; private set; }

    /// <summary>Bytes allocated by the frames after <see cref="StartFrames"/>.</summary>
    public long LaterBytes { get; private set; }

    /// <summary>How many of the frames after <see cref="StartFrames"/> allocated anything.</summary>
    public int LaterFramesAllocating { get; private set; }

    /// <summary>The most bytes one frame after <see cref="StartFrames"/> allocated.</summary>
    public long LargestLaterFrame { get; private set; }

    /// <summary>Call on the frames' thread at the end of each frame.</summary>
    public void EndFrame()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _bytesBefore;
        _bytesBefore = now;
        if (++Frames <= StartFrames)
        {
            StartBytes += bytes;
            if (Frames == StartFrames)
                CountCollectionsFromHere();
            return;
        }

        LaterBytes += bytes;
        if (bytes > 0)
            LaterFramesAllocating++;
        LargestLaterFrame = Math.Max(LargestLaterFrame, bytes);
    }

    /// <summary>Collections of <paramref name="generation"/> (0 to 2) since the count began, whatever thread caused them.</summary>
    public int Collections(int generation) => GC.CollectionCount(generation) - _collectionsBefore[generation];

    /// <summary>Collections of <paramref name="generation"/> (0 to 2) after frame <see cref="StartFrames"/>, whatever thread caused them.</summary>
    public int LaterCollections(int generation) => Frames <= StartFrames ? 0 : GC.CollectionCount(generation) - _collectionsAfterStart[generation];

    private void CountCollectionsFromHere()
    {
        for (var generation = 0; generation < _collectionsAfterStart.Length; generation++)
            _collectionsAfterStart[generation] = GC.CollectionCount(generation);
    }
}
