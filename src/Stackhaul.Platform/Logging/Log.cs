namespace Stackhaul.Platform.Logging;

/// <summary>
/// Log lines at three levels. Lines go to an optional writer and are kept in memory (the most recent
/// <see cref="KeptEntries"/>) so that tests and reports can read them back.
/// </summary>
public sealed class Log
{
    public const int KeptEntries = 1000;

    private readonly TextWriter? _output;
    private readonly Queue<LogEntry> _entries = new();

    public Log(TextWriter? output = null)
    {
        _output = output;
    }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (_entries.Count == KeptEntries)
            _entries.Dequeue();
        _entries.Enqueue(new LogEntry(level, message));
        _output?.WriteLine($"[{Prefix(level)}] {message}");
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
