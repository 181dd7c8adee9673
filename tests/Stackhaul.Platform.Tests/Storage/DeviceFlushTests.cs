/*
 * Asks a DeviceFlush for flushes of a file, waits for them to finish and then takes the failure,
 * if there was one.
 */
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>A flush asked for off the calling thread is done, its failure told once, and asking again meanwhile is safe.</summary>
public sealed class DeviceFlushTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Flushes_asked_for_while_one_runs_are_all_done_and_leave_the_bytes_as_written()
    {
        var path = Path.Combine(_directory.Path, "lines.jsonl");
        var flush = new DeviceFlush(path);
        for (var i = 0; i < 50; i++)
        {
            File.AppendAllText(path, $"{{\"line\":{i}}}\n");
            // Requests follow one another without waiting, so some can arrive while an earlier
            // flush is still running.
            flush.Request();
        }

        flush.WaitUntilFlushed();

        Assert.Null(flush.TakeFailure());
        Assert.Equal(50, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_flush_that_fails_is_told_once_to_the_owner()
    {
        // The folder "gone" is never created, so there is no file to flush.
        var flush = new DeviceFlush(Path.Combine(_directory.Path, "gone", "lines.jsonl"));
        flush.Request();
        flush.WaitUntilFlushed();

        Assert.Contains("lines.jsonl", flush.TakeFailure(), StringComparison.Ordinal);
        // Taking the failure clears it, so the owner does not report it twice.
        Assert.Null(flush.TakeFailure());
    }
}
