namespace Stackhaul.App;

/// <summary>
/// The frame times of a run: the work of each frame (update and drawing), and the whole frame, which adds presenting
/// the picture and so the wait for the rasteriser; and what the frames allocated. A host without a picture to present
/// records work only. Frames are recorded on the thread that runs them.
/// </summary>
public sealed class FrameTimeRecord
{
    public FrameTimeHistogram Work { get; } = new();

    public FrameTimeHistogram Whole { get; } = new();

    public FrameAllocations Allocations { get; } = new();

    public void Add(double workMilliseconds, double wholeMilliseconds)
    {
        Work.Add(workMilliseconds);
        Whole.Add(wholeMilliseconds);
        Allocations.EndFrame();
    }

    /// <summary>A frame with nothing to present: its whole is its work.</summary>
    public void Add(double workMilliseconds) => Add(workMilliseconds, workMilliseconds);
}
