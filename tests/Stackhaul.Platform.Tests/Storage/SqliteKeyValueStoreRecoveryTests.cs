/*
 * Checks how opening a store deals with a file at its path that cannot be used. The tests plant a
 * bad file at `_path`, call SqliteKeyValueStore.Open, then find the renamed copy through
 * MovedAside and compare it with what was planted. Damage builds the bad files by name, while
 * WriteHealthyStore supplies real databases to spoil. xUnit makes a new instance for each test
 * case, so the cases work in separate temporary directories and can share the name player.db.
 */
using Microsoft.Data.Sqlite;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>A damaged store file is kept aside, reported once, and replaced by an empty, working store.</summary>
public sealed class SqliteKeyValueStoreRecoveryTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly string _path;

    public SqliteKeyValueStoreRecoveryTests()
    {
        _path = _directory.File("player.db");
    }

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData("random bytes")]
    [InlineData("short text")]
    [InlineData("damaged pages")]
    [InlineData("foreign schema")]
    public void UnusableFileIsMovedAsideAndTheStoreStartsEmpty(string damage)
    {
        Damage(damage);
        // Read before Open, which moves the file; these bytes are the reference for the copy.
        var original = File.ReadAllBytes(_path);
        var log = new Log();

        // The block closes this store before the second open, so the 10 read later must come from
        // disk.
        using (var store = SqliteKeyValueStore.Open(_path, log))
        {
            Assert.Empty(store.Entries());
            Assert.Equal(0, store.GetInt("CoinsCount", 0));
            store.SetInt("CoinsCount", 10);
        }

        var aside = Assert.Single(MovedAside());
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(_path, error.Message);
        Assert.Contains(aside, error.Message);

        // A second log keeps the first error out of the count: the replacement has to open without
        // a complaint.
        var reopenLog = new Log();
        using var reopened = SqliteKeyValueStore.Open(_path, reopenLog);
        Assert.Equal(10, reopened.GetInt("CoinsCount", 0));
        Assert.Empty(reopenLog.Entries);
    }

    [Fact]
    public void JournalFilesMoveWithTheDatabase()
    {
        byte[] wal = [1, 2, 3];
        File.WriteAllText(_path, "not a database");
        // SQLite looks for a log under the database's name plus "-wal", so a log left behind would
        // sit beside the new, unrelated database.
        File.WriteAllBytes(_path + "-wal", wal);
        File.WriteAllBytes(_path + "-shm", [4, 5, 6]);

        using var store = SqliteKeyValueStore.Open(_path, new Log());

        var aside = Assert.Single(MovedAside());
        Assert.Equal("not a database", File.ReadAllText(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        // SQLite rebuilds the shared-memory index while reading; it holds no data, so only its move matters.
        Assert.True(File.Exists(aside + "-shm"));
        Assert.Empty(store.Entries());
    }

    [Fact]
    public void AStoreDamagedWhileItsLogHoldsTheLastWritesMovesAsideWithThatLogByteForByte()
    {
        // A copy taken while the store is open, as a crash would leave it: the last write is only in the log.
        var live = _directory.File("live.db");
        // WriteHealthyStore closes its store on return, and SQLite folds the log into the file
        // when its last connection closes. live.db therefore holds the 200 entries before the
        // write below.
        WriteHealthyStore(live);
        using (var store = SqliteKeyValueStore.Open(live, new Log()))
        {
            store.SetInt("CoinsCount", 77);
            // Copied inside the block because closing the store would fold the log into live.db
            // and remove it.
            File.Copy(live, _path);
            File.Copy(live + "-wal", _path + "-wal");
        }
        var wal = File.ReadAllBytes(_path + "-wal");
        using (var file = File.OpenWrite(_path))
        {
            // Skips the first two 4096-byte blocks and overwrites bytes 8192 to 16383, so the file
            // header stays readable and the damage lies deeper.
            file.Position = 2 * 4096;
            file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
        }

        using var reopened = SqliteKeyValueStore.Open(_path, new Log());

        var aside = Assert.Single(MovedAside());
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.Empty(reopened.Entries());
    }

    [Fact]
    public void RepeatedDamageNeverOverwritesAnEarlierCopy()
    {
        for (var round = 0; round < 3; round++)
        {
            // Replaces the healthy database that the previous round's Open left here. The rounds
            // follow each other at once, so the copies need distinct names even when made moments
            // apart.
            File.WriteAllText(_path, $"damage {round}");
            SqliteKeyValueStore.Open(_path, new Log()).Dispose();
        }

        var copies = MovedAside().Select(File.ReadAllText);
        // Sorted, because Directory.GetFiles promises no order.
        Assert.Equal(["damage 0", "damage 1", "damage 2"], copies.Order());
    }

    /// <summary>
    /// The pattern also matches a moved "-wal" or "-shm" file, so those are filtered out and
    /// Assert.Single counts databases alone. The directory is listed when this is called, so call
    /// it after Open.
    /// </summary>
    private IEnumerable<string> MovedAside() =>
        Directory.GetFiles(_directory.Path, "player.db.corrupt-*").Where(file => !file.EndsWith("-wal", StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal));

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on repeated runs.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(_path, bytes);
                break;
            case "short text":
                // Nine bytes, less than SQLite's 100-byte file header.
                File.WriteAllText(_path, "coins=250");
                break;
            case "damaged pages":
                WriteHealthyStore();
                using (var file = File.OpenWrite(_path))
                {
                    // Page 1 holds the schema; wreck what follows it.
                    file.Position = 4096;
                    // Overwrites bytes 4096 to 12287 in place, leaving the file's length
                    // unchanged.
                    file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
                }
                break;
            case "foreign schema":
                // A sound SQLite file whose `entries` table has the wrong columns, so the store
                // must look at the schema to reject it. Without Pooling=False, the pool could keep
                // the file open after Dispose.
                using (var connection = new SqliteConnection($"Data Source={_path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE entries (name TEXT, score REAL)";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteHealthyStore(string? path = null)
    {
        using var store = SqliteKeyValueStore.Open(path ?? _path, new Log());
        // 200 values of 100 characters make at least 20,000 bytes, enough to reach past both
        // damaged ranges, which end at 12288 and 16384.
        for (var index = 0; index < 200; index++)
            store.SetString($"key{index}", new string('x', 100));
    }
}
