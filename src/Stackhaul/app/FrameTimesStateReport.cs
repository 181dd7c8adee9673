namespace Stackhaul.App;

/// <summary>How many frames ran and their median, 99th percentile and longest work (update and drawing), in milliseconds.</summary>
public sealed record FrameTimesStateReport(int Frames, double P50, double P99, double Max)
{
    public static FrameTimesStateReport Of(IReadOnlyList<double> frameTimes)
    {
        var sorted = frameTimes.Order().ToArray();
        double At(double share) => sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(share * sorted.Length))];
        return new FrameTimesStateReport(
            Frames: sorted.Length,
            P50: StateReportNumbers.Rounded(At(0.5)),
            P99: StateReportNumbers.Rounded(At(0.99)),
            Max: StateReportNumbers.Rounded(sorted.Length == 0 ? 0 : sorted[^1]));
    }
}
