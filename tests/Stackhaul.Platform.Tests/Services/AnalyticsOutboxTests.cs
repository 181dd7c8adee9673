using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Tests.Storage;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>Queued events are on disk when the call returns, come back in order after a restart, and survive a torn last line.</summary>
public sealed class AnalyticsOutboxTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void EventsOfEarlierRunsComeBackInOrderAndNumberingContinues()
    {
        using (var first = AnalyticsRun.In(_directory))
        {
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "5");
            first.Sdk.NewDesignEvent("shop:open", 2.5f);
        }

        using var second = AnalyticsRun.In(_directory);
        second.Sdk.NewProgressionEvent(ProgressionStatus.Complete, "5", 0);
        second.Sdk.NewProgressionEvent(ProgressionStatus.Fail, "-3", 40);

        Assert.Equal(
            [
                (1L, AnalyticsEventKind.Progression, (ProgressionStatus?)ProgressionStatus.Start, "5", (int?)null, (float?)null),
                (2L, AnalyticsEventKind.Design, null, "shop:open", null, 2.5f),
                (3L, AnalyticsEventKind.Progression, ProgressionStatus.Complete, "5", 0, null),
                (4L, AnalyticsEventKind.Progression, ProgressionStatus.Fail, "-3", 40, null),
            ],
            second.Sdk.Events.Select(e => (e.Sequence, e.Kind, e.Status, e.Name, e.Score, e.Value)));
        Assert.Equal(4, File.ReadAllLines(second.Files.OutboxPath!).Length);
        Assert.DoesNotContain(second.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    [Fact]
    public void LinesAreSelfDescribingJsonAndAnyFloatRoundTrips()
    {
        using (var run = AnalyticsRun.In(_directory))
        {
            run.Sdk.NewProgressionEvent(ProgressionStatus.Complete, "12", 0);
            run.Sdk.NewDesignEvent("tutorial", float.NaN);

            var lines = File.ReadAllLines(run.Files.OutboxPath!);
            Assert.StartsWith("""{"sequence":1,"kind":"progression","status":"complete","name":"12","score":0,"value":null,"recordedAt":""", lines[0]);
            Assert.StartsWith("""{"sequence":2,"kind":"design","status":null,"name":"tutorial","score":null,"value":"NaN","recordedAt":""", lines[1]);
        }

        using var restarted = AnalyticsRun.In(_directory);
        Assert.Equal(float.NaN, restarted.Sdk.Events[1].Value);
    }

    [Fact]
    public void AnUnfinishedLastLineIsSkippedOnceAndLaterEventsStartOnTheirOwnLine()
    {
        string outbox;
        using (var first = AnalyticsRun.In(_directory))
        {
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "1");
            first.Sdk.NewProgressionEvent(ProgressionStatus.Complete, "1", 0);
            outbox = first.Files.OutboxPath!;
        }
        File.AppendAllText(outbox, """{"sequence":3,"kind":"progre""");

        using (var second = AnalyticsRun.In(_directory))
        {
            Assert.Equal([1L, 2L], second.Sdk.Events.Select(e => e.Sequence));
            var warning = Assert.Single(second.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(outbox, warning.Message);
            second.Sdk.NewProgressionEvent(ProgressionStatus.Start, "2");
        }

        using var third = AnalyticsRun.In(_directory);
        Assert.Equal(["1", "1", "2"], third.Sdk.Events.Select(e => e.Name));
        Assert.Equal([1L, 2L, 3L], third.Sdk.Events.Select(e => e.Sequence));
        Assert.DoesNotContain(third.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"sequence":2,"kind":"progression","status":"start"}""")]
    [InlineData("""{"sequence":2,"kind":"teleport","status":null,"name":"x","score":null,"value":null,"recordedAt":"2024-01-01T00:00:00+00:00"}""")]
    [InlineData("null")]
    public void AnUnreadableCompleteLineIsSkippedWithAWarningAndTheRestIsKept(string damaged)
    {
        string outbox;
        using (var first = AnalyticsRun.In(_directory))
        {
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "1");
            outbox = first.Files.OutboxPath!;
        }
        File.AppendAllText(outbox, damaged + "\n");
        using (var second = AnalyticsRun.In(_directory))
            second.Sdk.NewProgressionEvent(ProgressionStatus.Start, "2");

        using var third = AnalyticsRun.In(_directory);
        Assert.Equal(["1", "2"], third.Sdk.Events.Select(e => e.Name));
        var warning = Assert.Single(third.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
        Assert.Contains("line 2", warning.Message);
    }

    [Fact]
    public void WhileSubmissionIsOffEventsAreDroppedNotHeldBack()
    {
        using (var first = AnalyticsRun.In(_directory))
        {
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "1");
            first.Sdk.SetEnabledEventSubmission(false);
            first.Sdk.NewProgressionEvent(ProgressionStatus.Fail, "1", 0);
            first.Sdk.NewDesignEvent("consent", 0);
            Assert.Single(first.Sdk.Events);
            first.Sdk.SetEnabledEventSubmission(true);
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "2");
        }

        using var second = AnalyticsRun.In(_directory);
        Assert.Equal([(1L, "1"), (2L, "2")], second.Sdk.Events.Select(e => (e.Sequence, e.Name)));
    }

    [Fact]
    public void WithoutAnOutboxEventsAreKeptForTheRunOnly()
    {
        using var engine = TestEngines.Create();
        var sdk = new AnalyticsSdk(engine, AnalyticsSdkFiles.InMemory(_directory.Path));
        sdk.NewProgressionEvent(ProgressionStatus.Start, "1");

        Assert.Single(sdk.Events);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_directory.Path));
    }
}
