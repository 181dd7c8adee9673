/*
 * Compares FrameTimeHistogram with percentiles taken from the fully sorted frame times, and checks
 * that an empty histogram reads zero.
 */
using Stackhaul.App;

namespace Stackhaul.Tests.App;

public class FrameTimeHistogramTests
{
    [Fact]
    public void Percentiles_agree_with_the_sorted_times_to_a_hundredth_of_a_millisecond_and_the_longest_is_exact()
    {
        var random = new Random(5);
        // The product of two random numbers crowds the times towards zero, below 40, and 612.345
        // stands far outside as the one long frame. The fixed seed keeps failures repeatable.
        var times = Enumerable.Range(0, 10_000).Select(_ => random.NextDouble() * random.NextDouble() * 40).Append(612.345).ToArray();
        var histogram = new FrameTimeHistogram();
        foreach (var time in times)
            histogram.Add(time);

        var sorted = times.Order().ToArray();
        foreach (var share in new[] { 0.0, 0.5, 0.9, 0.99 })
            Assert.Equal(sorted[(int)Math.Floor(share * sorted.Length)], histogram.Percentile(share), 0.01);
        Assert.Equal((times.Length, 612.345), (histogram.Frames, histogram.Max));
        // A share of 1 would index one past the end of the sorted array, so it is checked apart,
        // against the exact maximum.
        Assert.Equal(612.345, histogram.Percentile(1));
    }

    [Fact]
    public void An_empty_run_reads_zero() => Assert.Equal((0, 0.0, 0.0), (new FrameTimeHistogram().Frames, new FrameTimeHistogram().Percentile(0.99), new FrameTimeHistogram().Max));
}
