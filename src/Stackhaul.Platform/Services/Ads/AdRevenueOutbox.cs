using System.Text.Json;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// The revenue records waiting for the publisher's database, kept on disk one JSON object a line. Each append is
/// written before it returns and flushed to the device just after, off the calling thread (<see cref="DeviceFlush"/>),
/// so a killed process loses at most an unfinished last line, which the next load cuts off with a warning. With no
/// path the records are kept for this run only. An append allocates nothing: the line is made in a kept buffer and
/// written through a kept handle (<see cref="KeptFile"/>), and the list of records has room for a few hours of them.
/// </summary>
public sealed class AdRevenueOutbox
{
    public const string FileName = "ad-revenue-outbox.jsonl";

    // Records of this run the list makes room for at start: a banner pays about twice a minute.
    private const int RoomForRecords = 512;

    private readonly string? _path;
    private readonly Log _log;
    private readonly List<AdRevenueRecord> _records;
    private readonly KeptFile? _file;
    private readonly DeviceFlush? _flush;
    private readonly JsonLines<AdRevenueRecord> _lines = new(AdRevenueOutboxJson.Default.AdRevenueRecord);

    /// <summary>Opens the outbox at <paramref name="path"/> (null: in memory), reading what earlier runs left.</summary>
    public AdRevenueOutbox(string? path, Log log)
    {
        _path = path;
        _log = log;
        _records = path is null ? [] : Load(path);
        _records.EnsureCapacity(_records.Count + RoomForRecords);
        if (path is null)
            return;
        _file = new KeptFile(path);
        _flush = new DeviceFlush(_file);
    }

    /// <summary>Writes and reads one line in memory, so that the first paid impression of a run finds the line code ready.</summary>
    public static void WarmUp()
    {
        var line = new JsonLines<AdRevenueRecord>(AdRevenueOutboxJson.Default.AdRevenueRecord).Line(new AdRevenueRecord("warm-up", AdFormat.Banner, "", 0, "USD", "", "", "", "", DateTimeOffset.UnixEpoch));
        _ = JsonSerializer.Deserialize(line, AdRevenueOutboxJson.Default.AdRevenueRecord);
    }

    /// <summary>Every record, earlier runs' first.</summary>
    public IReadOnlyList<AdRevenueRecord> Records => _records;

    public void Append(AdRevenueRecord record)
    {
        _records.Add(record);
        if (_file is null || _flush is null)
            return;
        if (_flush.TakeFailure() is { } failure)
            _log.Error($"Ad revenue outbox '{_path}' could not be flushed to the device ({failure}); its last records may not outlast a power cut.");
        try
        {
            _file.Append(_lines.Line(record));
            _flush.Request();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ad revenue outbox '{_path}' cannot be written ({error.Message}); the record is kept for this run only.");
        }
    }

    private List<AdRevenueRecord> Load(string path)
    {
        var records = new List<AdRevenueRecord>();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return records;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ad revenue outbox '{path}' cannot be read ({error.Message}); earlier records are left out of this run.");
            return records;
        }

        var complete = bytes.AsSpan(0, bytes.AsSpan().LastIndexOf((byte)'\n') + 1);
        var lineNumber = 0;
        foreach (var range in complete.Split((byte)'\n'))
        {
            lineNumber++;
            var line = complete[range];
            if (line.Trim(" \t\r"u8).IsEmpty)
                continue;
            try
            {
                records.Add(JsonSerializer.Deserialize(line, AdRevenueOutboxJson.Default.AdRevenueRecord));
            }
            catch (JsonException error)
            {
                _log.Warning($"Ad revenue outbox '{path}' line {lineNumber} is unreadable ({error.Message}); skipped.");
            }
        }

        if (complete.Length < bytes.Length)
            CutUnfinishedLine(path, complete.Length, lineNumber);
        return records;
    }

    private void CutUnfinishedLine(string path, int keptLength, int lineNumber)
    {
        _log.Warning($"Ad revenue outbox '{path}' ends in an unfinished line {lineNumber}, left by an interrupted write; skipped.");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.SetLength(keptLength);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Ad revenue outbox '{path}' cannot be repaired ({error.Message}); new records may share its last line.");
        }
    }
}
