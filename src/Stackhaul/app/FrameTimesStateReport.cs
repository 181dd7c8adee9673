namespace Stackhaul.App;

/// <summary>
/// How many frames ran and their median, 99th percentile and longest work (update and drawing), in milliseconds, and
/// the same for the whole frame, presenting included.
/// </summary>
public sealed record FrameTimesStateReport(int Frames, double P50, double P99, double Max, FrameSpreadStateReport Whole)
{
    public static FrameTimesStateReport Of(FrameTimeRecord frameTimes)
    {
        var work = FrameSpreadStateReport.Of(frameTimes.Work);
        return new FrameTimesStateReport(frameTimes.Work.Frames, work.P50, work.P99, work.Max, FrameSpreadStateReport.Of(frameTimes.Whole));
    }
}
