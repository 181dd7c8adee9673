using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Stackhaul.Platform.Logging;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>
/// The queued events kept on disk, one JSON object a line. A line counts once its newline is on disk: each append
/// is written and flushed to the device before it returns, so a crash can only leave an unfinished last line, which
/// the next load cuts off with a warning so that later appends start on a line of their own.
/// </summary>
internal sealed class AnalyticsOutbox(string path, Log log)
{
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>Reads every complete line in file order; unreadable lines are skipped with a warning each.</summary>
    public List<AnalyticsEvent> Load()
    {
        var events = new List<AnalyticsEvent>();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return events;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics outbox '{path}' cannot be read ({error.Message}); earlier events are left out of this run.");
            return events;
        }

        var complete = bytes.AsSpan(0, bytes.AsSpan().LastIndexOf((byte)'\n') + 1);
        var lineNumber = 0;
        foreach (var range in complete.Split((byte)'\n'))
        {
            lineNumber++;
            var line = complete[range];
            if (line.Trim(" \t\r"u8).IsEmpty)
                continue;
            if (TryRead(line, out var queued, out var fault))
                events.Add(queued);
            else
                log.Warning($"Analytics outbox '{path}' line {lineNumber} is unreadable ({fault}); skipped.");
        }

        if (complete.Length < bytes.Length)
            CutUnfinishedLine(complete.Length, lineNumber);
        return events;
    }

    /// <summary>Appends <paramref name="queued"/> as one line and flushes it to the device.</summary>
    public void Append(AnalyticsEvent queued)
    {
        var line = JsonSerializer.SerializeToUtf8Bytes(queued, LineOptions);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
            stream.WriteByte((byte)'\n');
            stream.Flush(flushToDisk: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics outbox '{path}' cannot be written ({error.Message}); event {queued.Sequence} is kept for this run only.");
        }
    }

    private static bool TryRead(ReadOnlySpan<byte> line, [NotNullWhen(true)] out AnalyticsEvent? queued, out string fault)
    {
        try
        {
            queued = JsonSerializer.Deserialize<AnalyticsEvent>(line, LineOptions);
            fault = "null";
            return queued is not null;
        }
        catch (JsonException error)
        {
            queued = null;
            fault = error.Message;
            return false;
        }
    }

    private void CutUnfinishedLine(int keptLength, int lineNumber)
    {
        log.Warning($"Analytics outbox '{path}' ends in an unfinished line {lineNumber}, left by an interrupted write; skipped.");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.SetLength(keptLength);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics outbox '{path}' cannot be repaired ({error.Message}); new events may share its last line.");
        }
    }
}
