namespace Stackhaul.App;

/// <summary>The median, 99th percentile and longest of a set of frame times, in milliseconds.</summary>
public sealed record FrameSpreadStateReport(double P50, double P99, double Max)
{
    public static FrameSpreadStateReport Of(FrameTimeHistogram times) => new(
        StateReportNumbers.Rounded(times.Percentile(0.5)),
        StateReportNumbers.Rounded(times.Percentile(0.99)),
        StateReportNumbers.Rounded(times.Max));
}
