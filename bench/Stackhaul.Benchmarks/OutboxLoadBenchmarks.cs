using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Reading the analytics outbox at start-up: a full outbox of good events, and one left with a million unreadable
/// lines (which the load reads only the newest part of, warns about once and rewrites).
/// </summary>
public class OutboxLoadBenchmarks
{
    private string _folder = null!;
    private string _source = null!;
    private string _outbox = null!;

    [Params("full of events", "a million bad lines")]
    public string Outbox { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
        _source = Path.Combine(_folder, "source.jsonl");
        _outbox = Path.Combine(_folder, AnalyticsSdkFiles.OutboxFileName);
        using var writer = new StreamWriter(_source, false, Encoding.UTF8);
        if (Outbox == "a million bad lines")
        {
            for (var i = 0; i < 1_000_000; i++)
                writer.Write("not an event\n");
            return;
        }

        long written = 0;
        for (var sequence = 1; written + 200 < AnalyticsOutbox.MaxBytes; sequence++)
        {
            var line = string.Create(CultureInfo.InvariantCulture, $$"""{"sequence":{{sequence}},"kind":"progression","status":"complete","name":"{{sequence}}","score":0,"value":null,"recordedAt":"2024-01-01T00:00:00+00:00"}""") + "\n";
            writer.Write(line);
            written += line.Length;
        }
    }

    [IterationSetup]
    public void RestoreOutbox() => File.Copy(_source, _outbox, overwrite: true);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int Load() => new AnalyticsOutbox(_outbox, new Log()).Load().Count;
}
