using System.Diagnostics;
using System.Reflection;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>
/// Kills a process that writes to the store as fast as it can (SIGKILL, at random moments) and checks that the
/// store reopens intact and holds every write the process saw completed; a batch of writes is all there or not at all.
/// </summary>
public sealed class SqliteKeyValueStoreCrashTests : IDisposable
{
    private const int Rounds = 8;
    private static readonly TimeSpan StartupTimeout = TimeSpan.FromSeconds(30);

    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData("single")]
    [InlineData("batch")]
    public async Task StoreSurvivesBeingKilledMidWrite(string mode)
    {
        var path = _directory.File("player.db");
        var random = new Random();
        for (var round = 0; round < Rounds; round++)
        {
            var delay = TimeSpan.FromMilliseconds(random.Next(0, 400));
            var acknowledged = await RunWriterAndKill(path, mode, delay);

            var log = new Log();
            using var store = SqliteKeyValueStore.Open(path, log);
            var counter = store.GetInt("counter", 0);
            var text = store.GetString("text", "");
            var context = $"round {round}, killed {delay.TotalMilliseconds} ms after the first write";

            Assert.True(log.Entries.Count == 0, $"{context}: {string.Join("; ", log.Entries)}");
            Assert.Empty(Directory.GetFiles(_directory.Path, "*.corrupt-*"));
            Assert.InRange(counter, acknowledged, acknowledged + 1);
            Assert.True(text == ExpectedText(counter) || text == ExpectedText(counter + 1), $"{context}: counter {counter}, text '{text[..Math.Min(20, text.Length)]}...'");
            if (mode == "batch")
            {
                Assert.Equal(ExpectedText(counter), text);
                Assert.All(BatchedKeys, key => Assert.Equal(counter, store.GetInt(key, -1)));
            }
        }
    }

    // The keys the writer's batches set together; see tests/StoreWriter/Program.cs.
    private static readonly string[] BatchedKeys = ["order", "position", "day", "counter"];

    // The writer's text for a counter; see tests/StoreWriter/Program.cs.
    private static string ExpectedText(int counter) => $"{counter}:{new string('#', counter % 3000)}";

    /// <summary>Runs the writer until it has stored a first counter, waits, kills it, and returns the last counter it reported stored.</summary>
    private static async Task<int> RunWriterAndKill(string path, string mode, TimeSpan delay)
    {
        var startInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(WriterPath());
        startInfo.ArgumentList.Add(path);
        startInfo.ArgumentList.Add(mode);

        var lastLine = "";
        var firstWrite = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var writer = new Process { StartInfo = startInfo };
        writer.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } data)
                return;
            Volatile.Write(ref lastLine, data);
            firstWrite.TrySetResult();
        };
        writer.Start();
        writer.BeginOutputReadLine();
        try
        {
            await firstWrite.Task.WaitAsync(StartupTimeout);
            await Task.Delay(delay);
        }
        finally
        {
            // Process.Kill sends SIGKILL on Unix: no finalizers, no Dispose, nothing flushed.
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        return int.Parse(lastLine);
    }

    private static string WriterPath() =>
        typeof(SqliteKeyValueStoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreWriterPath").Value!;
}
