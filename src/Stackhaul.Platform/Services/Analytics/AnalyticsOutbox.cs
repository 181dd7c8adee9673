using System.Text.Json;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>
/// The queued events kept on disk, one JSON object a line. A line counts once its newline is on disk: each append
/// is written before it returns and flushed to the device just after, off the calling thread (<see cref="DeviceFlush"/>),
/// so a crash of the game can only leave an unfinished last line. An append allocates nothing: the line is made in a
/// kept buffer and written through a kept handle (<see cref="KeptFile"/>), which follows the file when it is replaced.
/// The file stays small and clean: past <see cref="MaxBytes"/> the oldest events are dropped, and a load that finds
/// unreadable lines, an unfinished last line or more than <see cref="MaxBytes"/> says so once and rewrites the file
/// with only the events it kept, so each fault is met once and start-up never reads more than the bound.
/// </summary>
internal sealed class AnalyticsOutbox(string path, Log log)
{
    /// <summary>The most the outbox holds on disk, and so the most a start-up reads: about seven thousand events.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// The highest sequence number an event may carry: beyond any count a device reaches, and far enough below the
    /// top of the range that counting on from a stored number never wraps. A stored line above it is unreadable.
    /// </summary>
    public const long MaxSequence = long.MaxValue / 2;

    private readonly KeptFile _file = new(path);
    private readonly JsonLines<AnalyticsEvent> _lines = new(AnalyticsOutboxJson.Default.AnalyticsEvent);
    // Made with the first line written.
    private DeviceFlush? _flush;
    private long _length;
    private bool _usable = true;

    /// <summary>Writes and reads one line in memory, so that the first event of a run finds the line code ready.</summary>
    public static void WarmUp()
    {
        var line = new JsonLines<AnalyticsEvent>(AnalyticsOutboxJson.Default.AnalyticsEvent).Line(new AnalyticsEvent(1, AnalyticsEventKind.Progression, ProgressionStatus.Start, "warm-up", 0, null, DateTimeOffset.UnixEpoch));
        _ = TryRead(line[..^1], out _, out _);
    }

    /// <summary>Reads the complete lines in file order, skipping unreadable ones, and cleans the file when it needs it.</summary>
    public List<AnalyticsEvent> Load()
    {
        var events = new List<AnalyticsEvent>();
        var kind = FilePaths.KindOf(path);
        if (FilePaths.NotAFile(path, kind) is { } wrong)
        {
            // A pipe would block every append, a folder would fail each one: leave the path alone for this run.
            _usable = false;
            log.Error($"Analytics outbox '{path}' {wrong}; events are kept for this run only.");
            return events;
        }

        if (kind == PathKind.Missing)
            return events;

        byte[] bytes;
        bool rotated;
        try
        {
            (bytes, rotated) = ReadNewest();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics outbox '{path}' cannot be read ({error.Message}); earlier events are left out of this run.");
            return events;
        }

        var complete = bytes.AsSpan(0, bytes.AsSpan().LastIndexOf((byte)'\n') + 1);
        var lineNumber = 0;
        var unreadable = 0;
        var firstFault = "";
        foreach (var range in complete.Split((byte)'\n'))
        {
            lineNumber++;
            var line = complete[range].Trim(" \t\r"u8);
            if (line.IsEmpty)
                continue;
            if (TryRead(line, out var queued, out var fault))
            {
                events.Add(queued);
                continue;
            }

            if (unreadable++ == 0)
                firstFault = $"line {lineNumber}{(rotated ? " of the newest part" : "")}: {fault}";
        }

        if (rotated)
            log.Warning($"Analytics outbox '{path}' is over {MaxBytes} bytes; its oldest events are dropped.");
        if (unreadable > 0)
            log.Warning($"Analytics outbox '{path}' has {unreadable} unreadable line{(unreadable == 1 ? "" : "s")} (the first at {firstFault}); they are dropped.");
        var unfinished = complete.Length < bytes.Length;
        if (unfinished)
            log.Warning($"Analytics outbox '{path}' ends in an unfinished line {lineNumber}, left by an interrupted write; it is dropped.");

        if (rotated || unreadable > 0 || unfinished)
            Rewrite(events);
        else
            _length = bytes.Length;
        return events;
    }

    /// <summary>
    /// Appends <paramref name="queued"/>, the last of <paramref name="events"/>, as one line and asks for it to be
    /// flushed to the device. When the line would take the file past <see cref="MaxBytes"/>, the oldest events leave
    /// <paramref name="events"/> until half the bound is left and the file is rewritten with the rest instead.
    /// </summary>
    public void Append(AnalyticsEvent queued, List<AnalyticsEvent> events)
    {
        if (!_usable)
            return;
        if (_flush?.TakeFailure() is { } failure)
            log.Error($"Analytics outbox '{path}' could not be flushed to the device ({failure}); its last events may not outlast a power cut.");
        var line = _lines.Line(queued);
        if (_length + line.Length > MaxBytes)
        {
            Compact(events);
            return;
        }

        try
        {
            _file.Append(line);
            _length += line.Length;
            _flush ??= new DeviceFlush(_file);
            _flush.Request();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics outbox '{path}' cannot be written ({error.Message}); event {queued.Sequence} is kept for this run only.");
        }
    }

    /// <summary>The last <see cref="MaxBytes"/> of the file, from the start of a line, and whether anything older was left out.</summary>
    private (byte[] Bytes, bool Rotated) ReadNewest()
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var start = Math.Max(0, stream.Length - MaxBytes);
        stream.Position = start;
        var bytes = new byte[stream.Length - start];
        stream.ReadExactly(bytes);
        if (start == 0)
            return (bytes, false);
        var firstLineEnd = bytes.AsSpan().IndexOf((byte)'\n');
        return (firstLineEnd < 0 ? [] : bytes[(firstLineEnd + 1)..], true);
    }

    private void Compact(List<AnalyticsEvent> events)
    {
        var kept = events.Count;
        long size = 0;
        while (kept > 0)
        {
            var length = _lines.Line(events[kept - 1]).Length;
            if (size + length > MaxBytes / 2)
                break;
            size += length;
            kept--;
        }
        events.RemoveRange(0, kept);
        log.Info($"Analytics outbox '{path}' reached {MaxBytes} bytes; its oldest {kept} events are dropped.");
        Rewrite(events);
    }

    private void Rewrite(List<AnalyticsEvent> events)
    {
        try
        {
            long written = 0;
            AtomicFile.Write(path, stream =>
            {
                foreach (var queued in events)
                {
                    var line = _lines.Line(queued);
                    stream.Write(line);
                    written += line.Length;
                }
            });
            _length = written;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _usable = false;
            log.Error($"Analytics outbox '{path}' cannot be rewritten ({error.Message}); events are kept for this run only.");
        }
    }

    private static bool TryRead(ReadOnlySpan<byte> line, out AnalyticsEvent queued, out string fault)
    {
        queued = default;
        // Lines that cannot be an object are turned away without the cost of a parse and its exception.
        if (line[0] != (byte)'{' || line[^1] != (byte)'}')
        {
            fault = "not a JSON object";
            return false;
        }

        try
        {
            queued = JsonSerializer.Deserialize(line, AnalyticsOutboxJson.Default.AnalyticsEvent);
        }
        catch (JsonException error)
        {
            fault = error.Message;
            return false;
        }

        if (queued.Sequence is < 1 or > MaxSequence)
        {
            fault = $"sequence {queued.Sequence} is not from 1 to {MaxSequence}";
            queued = default;
            return false;
        }

        fault = "";
        return true;
    }
}
