using BenchmarkDotNet.Attributes;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Benchmarks;

/// <summary>
/// What the frame that writes to the player's store waits for: one coin balance written, and the won day's four
/// writes stored together, on a store in a temporary folder of the machine's own disk. Each write comes alone after a
/// quiet moment, as in play (a lesson learned, a day won, coins banked), not straight after the one before.
/// </summary>
[InvocationCount(1)]
[IterationCount(40)]
public class StoreWriteBenchmarks
{
    private string _folder = null!;
    private SqliteKeyValueStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
        _store = SqliteKeyValueStore.Open(Path.Combine(_folder, "player.db"), new Log());
    }

    [IterationSetup]
    public void Pause() => Thread.Sleep(50);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void CoinBalance() => _store.SetInt("CoinsCount", ++_value);

    [Benchmark]
    public void WonDay() => _store.WriteBatch(() =>
    {
        _value++;
        _store.SetInt("SelectedOrderLevel", -1);
        _store.SetInt("TutorialLevelNumber", _value);
        _store.SetInt("TotalPassedLevels", _value);
        _store.SetInt("CoinsCount", _value);
    });
}
