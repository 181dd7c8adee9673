/*
 * Drives the analytics SDK over a file-backed event queue and then checks its event list, the
 * file's lines and the engine's log. A restart is played by disposing one AnalyticsRun and opening
 * another over the same temporary directory, so the file alone carries events from one run to the
 * next. Damaged, oversized or unopenable files are put in place before the run that meets them is
 * built, since its events and warnings are checked without running any frames. A read without
 * trouble is recognised by a log that holds nothing but Information entries.
 */
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Tests.Storage;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>Queued events are on disk when the call returns, come back in order after a restart, and survive a torn last line.</summary>
public sealed class AnalyticsOutboxTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test finds the outbox of
    /// another.
    /// </summary>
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

        // Sequences 3 and 4 show that counting goes on from the stored events instead of starting
        // at 1 again. The score 0 of the third event must come back as 0, distinct from the null
        // of an event without a score.
        Assert.Equal(
            [
                (1L, AnalyticsEventKind.Progression, (ProgressionStatus?)ProgressionStatus.Start, "5", (int?)null, (float?)null),
                (2L, AnalyticsEventKind.Design, null, "shop:open", null, 2.5f),
                (3L, AnalyticsEventKind.Progression, ProgressionStatus.Complete, "5", 0, null),
                (4L, AnalyticsEventKind.Progression, ProgressionStatus.Fail, "-3", 40, null),
            ],
            second.Sdk.Events.Select(e => (e.Sequence, e.Kind, e.Status, e.Name, e.Score, e.Value)));
        // Read while the second run is still open, so a line held back until Dispose would be
        // missing from the count.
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
            // The comparison stops at recordedAt because the time after it differs from one test
            // run to the next.
            Assert.StartsWith("""{"sequence":1,"kind":"progression","status":"complete","name":"12","score":0,"value":null,"recordedAt":""", lines[0]);
            // JSON has no number for NaN, so the value is stored as the string "NaN".
            Assert.StartsWith("""{"sequence":2,"kind":"design","status":null,"name":"tutorial","score":null,"value":"NaN","recordedAt":""", lines[1]);
        }

        using var restarted = AnalyticsRun.In(_directory);
        // Assert.Equal compares through Equals, by which NaN equals NaN; the == operator would
        // give false here.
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
        // Without a newline at its end this is what a write cut off midway leaves: the next
        // addition would land on the same line unless the SDK deals with the tail first.
        File.AppendAllText(outbox, """{"sequence":3,"kind":"progre""");

        using (var second = AnalyticsRun.In(_directory))
        {
            Assert.Equal([1L, 2L], second.Sdk.Events.Select(e => e.Sequence));
            var warning = Assert.Single(second.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(outbox, warning.Message);
            // Takes sequence 3, the number in the torn line, because numbering follows the events
            // that could be read.
            second.Sdk.NewProgressionEvent(ProgressionStatus.Start, "2");
        }

        // The third run proves the repair: had the new event been joined to the torn text, its
        // name would be missing here and another warning logged.
        using var third = AnalyticsRun.In(_directory);
        Assert.Equal(["1", "1", "2"], third.Sdk.Events.Select(e => e.Name));
        Assert.Equal([1L, 2L, 3L], third.Sdk.Events.Select(e => e.Sequence));
        Assert.DoesNotContain(third.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    /// <summary>
    /// The cases are text that is no JSON, an object without name, score, value and recordedAt, an
    /// unknown kind, valid JSON that is null, and two sequences out of range. The upper bound
    /// 4611686018427387903 is long.MaxValue / 2, rounded down. The fault texts for the second and
    /// third case come from the serializer's own messages.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not a JSON object")]
    [InlineData("""{"sequence":2,"kind":"progression","status":"start"}""", "JSON deserialization")]
    [InlineData("""{"sequence":2,"kind":"teleport","status":null,"name":"x","score":null,"value":null,"recordedAt":"2024-01-01T00:00:00+00:00"}""", "The JSON value could not be converted")]
    [InlineData("null", "not a JSON object")]
    [InlineData("""{"sequence":9223372036854775807,"kind":"design","status":null,"name":"x","score":null,"value":1,"recordedAt":"2024-01-01T00:00:00+00:00"}""", "sequence 9223372036854775807 is not from 1 to 4611686018427387903")]
    [InlineData("""{"sequence":0,"kind":"design","status":null,"name":"x","score":null,"value":1,"recordedAt":"2024-01-01T00:00:00+00:00"}""", "sequence 0 is not from 1 to")]
    public void An_unreadable_line_is_warned_about_once_and_dropped_from_the_file_and_numbering_goes_on(string damaged, string fault)
    {
        string outbox;
        using (var first = AnalyticsRun.In(_directory))
        {
            first.Sdk.NewProgressionEvent(ProgressionStatus.Start, "1");
            outbox = first.Files.OutboxPath!;
        }
        File.AppendAllText(outbox, damaged + "\n");

        using (var second = AnalyticsRun.In(_directory))
        {
            var warning = Assert.Single(second.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
            Assert.StartsWith($"Analytics outbox '{outbox}' has 1 unreadable line (the first at line 2: ", warning.Message);
            Assert.Contains(fault, warning.Message);
            // The bad line is already gone once the run is built, before any new event is added.
            Assert.Single(File.ReadAllLines(outbox));
            second.Sdk.NewProgressionEvent(ProgressionStatus.Start, "2");
        }

        using var third = AnalyticsRun.In(_directory);
        // The new event gets number 2 in each case, even where the dropped line claimed
        // 9223372036854775807, so an unreadable line has no say in the numbering.
        Assert.Equal([(1L, "1"), (2L, "2")], third.Sdk.Events.Select(e => (e.Sequence, e.Name)));
        Assert.DoesNotContain(third.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    [Fact]
    public void A_million_bad_lines_are_one_warning_a_read_of_the_newest_part_only_and_a_clean_file_after()
    {
        // The path is put together by hand because the file has to exist before the run that reads
        // it is built.
        var outbox = Path.Combine(_directory.Path, "data", AnalyticsSdkFiles.OutboxFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(outbox)!);
        using (var writer = new StreamWriter(outbox))
        {
            // Each line is 13 bytes, 13,000,000 in total. That total must stay above MaxBytes, or
            // the warning about the size would not appear.
            for (var i = 0; i < 1_000_000; i++)
                writer.Write("not an event\n");
        }

        using var run = AnalyticsRun.In(_directory);

        Assert.Empty(run.Sdk.Events);
        // Dividing by 13 counts whole lines, so a line cut through at the start of the newest part
        // is not counted. With a bound of 100 bytes it would be 7 lines, 91 bytes, and the 9 bytes
        // left over would go uncounted.
        Assert.Equal(
            [
                $"Analytics outbox '{outbox}' is over {AnalyticsOutbox.MaxBytes} bytes; its oldest events are dropped.",
                $"Analytics outbox '{outbox}' has {AnalyticsOutbox.MaxBytes / 13} unreadable lines (the first at line 1 of the newest part: not a JSON object); they are dropped.",
            ],
            run.Engine.Log.Entries.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message));
        // Nothing could be read, so the file is emptied and the numbering below starts at 1.
        Assert.Equal(0, new FileInfo(outbox).Length);
        run.Sdk.NewDesignEvent("fresh", 1);
        Assert.Equal(1, run.Sdk.Events.Single().Sequence);
    }

    [Fact]
    public void Past_its_size_bound_the_outbox_drops_its_oldest_events_down_to_half_and_numbering_goes_on()
    {
        var outbox = Path.Combine(_directory.Path, "data", AnalyticsSdkFiles.OutboxFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(outbox)!);
        var line = """{"sequence":SEQ,"kind":"design","status":null,"name":"filler","score":null,"value":1,"recordedAt":"2024-01-01T00:00:00+00:00"}""";
        long written = 0;
        long sequence = 0;
        using (var writer = new StreamWriter(outbox))
        {
            // A line is under 200 bytes, about 129 with a five-digit sequence, so the loop ends
            // close below MaxBytes without passing it. The run then loads the file whole, and the
            // count of events equals the last sequence written.
            while (written + 200 < AnalyticsOutbox.MaxBytes)
            {
                var text = line.Replace("SEQ", (++sequence).ToString(System.Globalization.CultureInfo.InvariantCulture)) + "\n";
                writer.Write(text);
                // Counting characters gives the bytes, as the text is plain ASCII.
                written += text.Length;
            }
        }

        using (var run = AnalyticsRun.In(_directory))
        {
            Assert.Equal(sequence, run.Sdk.Events.Count);
            // At most 200 bytes are left below the bound and these two lines need more than that
            // together, so one of them sets off the cut.
            run.Sdk.NewDesignEvent("one more", 1);
            run.Sdk.NewDesignEvent("and another", 2);

            // The 400 bytes either way allow for whole lines being dropped and for an event added
            // after the cut.
            Assert.InRange(new FileInfo(outbox).Length, AnalyticsOutbox.MaxBytes / 2 - 400, AnalyticsOutbox.MaxBytes / 2 + 400);
            Assert.Equal(File.ReadAllLines(outbox).Length, run.Sdk.Events.Count);
            // Dropping old events must not lower the numbering: the two additions still get the
            // next two numbers.
            Assert.Equal(sequence + 2, run.Sdk.Events[^1].Sequence);
        }

        using var restarted = AnalyticsRun.In(_directory);
        Assert.Equal(("and another", sequence + 2), (restarted.Sdk.Events[^1].Name, restarted.Sdk.Events[^1].Sequence));
        Assert.DoesNotContain(restarted.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    [Fact]
    public void An_outbox_path_that_is_a_pipe_is_reported_and_never_opened()
    {
        var outbox = Path.Combine(_directory.Path, "data", AnalyticsSdkFiles.OutboxFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(outbox)!);
        // Opening a named pipe for reading blocks until a writer comes, so an SDK that opened it
        // would hang here instead of failing an assertion. The test needs the mkfifo command.
        System.Diagnostics.Process.Start("mkfifo", outbox).WaitForExit();

        using var run = AnalyticsRun.In(_directory);
        run.Sdk.NewDesignEvent("kept in memory", 1);

        Assert.Single(run.Sdk.Events);
        // Loading and adding an event together give one entry, so the fault is not reported again
        // for the event.
        var error = Assert.Single(run.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
        Assert.Equal($"Analytics outbox '{outbox}' is not a regular file (a pipe, socket or device); events are kept for this run only.", error.Message);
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
        // The two events sent while submission was off used up no numbers: the next one accepted
        // is 2, directly after 1.
        Assert.Equal([(1L, "1"), (2L, "2")], second.Sdk.Events.Select(e => (e.Sequence, e.Name)));
    }

    [Fact]
    public void WithoutAnOutboxEventsAreKeptForTheRunOnly()
    {
        // Built without AnalyticsRun, which creates the data and content folders and would make
        // the check for an empty directory fail.
        using var engine = TestEngines.Create();
        var sdk = new AnalyticsSdk(engine, AnalyticsSdkFiles.InMemory(_directory.Path));
        sdk.NewProgressionEvent(ProgressionStatus.Start, "1");

        Assert.Single(sdk.Events);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_directory.Path));
    }
}
