namespace Stackhaul.App;

/// <summary>
/// Frame times kept as counts in buckets a hundredth of a millisecond wide, up to 200 ms, so that a run of any length
/// is summed up in the same small array and recording a frame allocates nothing. The longest frame is kept exactly;
/// longer frames than the buckets reach count in the last one.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double BucketMilliseconds = 0.01;

    /// <summary>Small enough to stay off the large object heap.</summary>
    private const int Buckets = 20_000;

    private readonly int[] _counts = new int[Buckets];

    public int Frames { get; private set; }

    public double Max { get; private set; }

    public void Add(double milliseconds)
    {
        var bucket = (int)Math.Clamp(milliseconds / BucketMilliseconds, 0, Buckets - 1);
        _counts[bucket]++;
        Frames++;
        Max = Math.Max(Max, milliseconds);
    }

    /// <summary>The time that the given share of frames stayed within (the middle of its bucket, never past the longest).</summary>
    public double Percentile(double share)
    {
        if (Frames == 0)
            return 0;
        var rank = (int)Math.Floor(share * Frames);
        if (rank >= Frames - 1)
            return Max;
        var seen = 0;
        for (var bucket = 0; bucket < Buckets; bucket++)
        {
            seen += _counts[bucket];
            if (seen > rank)
                return Math.Min((bucket + 0.5) * BucketMilliseconds, Max);
        }

        return Max;
    }
}
