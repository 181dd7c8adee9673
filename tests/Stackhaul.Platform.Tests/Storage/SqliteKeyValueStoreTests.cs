/*
 * Runs the contract tests inherited from KeyValueStoreContractTests against a store on disk, and
 * adds cases about the file itself: reopening, released handles, a lost log and integers wider
 * than 32 bits. The inherited tests get `_store` through the Store property. The added ones open
 * files of their own in the same temporary directory, so they can close and reopen them freely.
 */
using Microsoft.Data.Sqlite;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContractTests, IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly SqliteKeyValueStore _store;

    public SqliteKeyValueStoreTests()
    {
        _store = SqliteKeyValueStore.Open(_directory.File("player.db"), new Log());
    }

    protected override IKeyValueStore Store => _store;

    public void Dispose()
    {
        // Closed before the directory goes, since an open file can block its deletion on some
        // systems.
        _store.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        var path = _directory.File("saves/nested/player.db");
        using (var store = SqliteKeyValueStore.Open(path, new Log()))
        {
            store.SetInt("CoinsCount", 250);
            store.SetString("PlayerName", "Ada");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        var log = new Log();
        using var reopened = SqliteKeyValueStore.Open(path, log);

        // An entry carries a number or a text and null for the other. The deleted key must still
        // be absent after reopening.
        Assert.Equal([new StoreEntry("CoinsCount", 250, null), new StoreEntry("PlayerName", null, "Ada")], reopened.Entries());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ClosingTheStoreLetsGoOfItsFiles()
    {
        // Relies on /proc, so on other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var path = _directory.File("closed.db");
        using (var store = SqliteKeyValueStore.Open(path, new Log()))
            store.SetInt("CoinsCount", 250);

        // Entries here are links to the process's open files. The prefix match also catches
        // closed.db-wal and closed.db-shm, and a link that no longer resolves gives null and is
        // skipped.
        var open = Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget).Where(target => target?.StartsWith(path, StringComparison.Ordinal) == true);
        Assert.Empty(open);
    }

    [Fact]
    public void AJournalThatCannotBeFlushedIsReportedAndItsWritesStillReachTheFile()
    {
        var path = _directory.File("unflushed.db");
        var log = new Log();
        using (var store = SqliteKeyValueStore.Open(path, log))
        {
            store.SetInt("CoinsCount", 250);
            // On Unix a deleted file lives on for whoever has it open, so SQLite can go on writing
            // to the log and fold it into the database on close.
            File.Delete(path + "-wal");
            store.SetInt("TotalPassedLevels", 3);
        }

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(log.Entries);
        // Cuts each message at the first " (", so the reason that follows is not compared.
        Assert.All(log.Entries, entry => Assert.Equal(
            (LogLevel.Error, $"Key-value store journal '{path}-wal' could not be flushed to the device"),
            (entry.Level, entry.Message[..entry.Message.IndexOf(" (", StringComparison.Ordinal)])));
        using var reopened = SqliteKeyValueStore.Open(path, new Log());
        Assert.Equal([new StoreEntry("CoinsCount", 250, null), new StoreEntry("TotalPassedLevels", 3, null)], reopened.Entries());
    }

    [Theory]
    [InlineData(4_000_000_000L, int.MaxValue)]
    [InlineData(long.MaxValue, int.MaxValue)]
    [InlineData(-3_000_000_000L, int.MinValue)]
    public void IntegerBeyondThirtyTwoBitsReadsAsTheNearestEndWithOneError(long stored, int read)
    {
        var path = _directory.File("wide.db");
        // Creates the file and its `entries` table for the raw insert below.
        SqliteKeyValueStore.Open(path, new Log()).Dispose();
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO entries (key, int_value) VALUES ('CoinsCount', $value)";
            command.Parameters.AddWithValue("$value", stored);
            command.ExecuteNonQuery();
        }

        var log = new Log();
        using var store = SqliteKeyValueStore.Open(path, log);

        Assert.Equal(read, store.GetInt("CoinsCount", 0));
        Assert.Equal([new StoreEntry("CoinsCount", read, null)], store.Entries());
        // GetInt and Entries have both read the value by now, yet one error is allowed. For
        // 4,000,000,000 both give 2,147,483,647.
        var error = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Error, $"Stored \"CoinsCount\" is {stored}, outside the 32-bit range; it reads as {read}."), (error.Level, error.Message));
    }
}
