using Microsoft.Data.Sqlite;
using SQLitePCL;
using Stackhaul.Platform.Logging;

namespace Stackhaul.Platform.Storage;

/// <summary>
/// The key-value store kept in one SQLite file. Every write outside a batch is its own transaction, and a batch is one
/// transaction, committed in WAL mode: it is in the file's journal, the system's to keep, when the call returns, so a
/// killed or crashed game keeps it, and a crash at any moment leaves either the old or the new values. The journal is
/// flushed to the device just after each commit, off the calling thread (<see cref="DeviceFlush"/>), so the frame that
/// wrote does not wait for the disk; a power cut in those moments can take the last commits, never half of one nor a
/// later one without an earlier one. A failed flush is reported on the next write.
/// Reads always go to the database. Use it from one thread.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int SqliteError = 1;
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCannotOpen = 14;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // STRICT and the CHECK keep every row readable as a StoreEntry with exactly one value.
    private const string CreateTableSql = """
        CREATE TABLE IF NOT EXISTS entries (
            key TEXT NOT NULL PRIMARY KEY,
            int_value INTEGER NULL,
            string_value TEXT NULL,
            CHECK ((int_value IS NULL) <> (string_value IS NULL))
        ) STRICT
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _selectAll;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly Log _log;
    private readonly string _journalPath;
    private DeviceFlush? _journalFlush;
    private readonly HashSet<string> _reportedOutOfRange = new(StringComparer.Ordinal);
    private bool _inBatch;

    private SqliteKeyValueStore(SqliteConnection connection, string path, Log log)
    {
        _connection = connection;
        _log = log;
        _journalPath = path + "-wal";
        _select = Prepare("SELECT key, int_value, string_value FROM entries WHERE key = $key", "$key");
        _selectAll = Prepare("SELECT key, int_value, string_value FROM entries");
        _upsert = Prepare(
            """
            INSERT INTO entries (key, int_value, string_value) VALUES ($key, $int, $string)
            ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, string_value = excluded.string_value
            """,
            "$key", "$int", "$string");
        _delete = Prepare("DELETE FROM entries WHERE key = $key", "$key");
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when missing. A file that is not
    /// a usable store (not a database, failing its integrity check, or with a foreign schema) is moved aside to
    /// <c>&lt;name&gt;.corrupt-&lt;timestamp&gt;</c>, reported as one error on <paramref name="log"/>, and replaced by
    /// an empty store, so a damaged file never stops the game.
    /// </summary>
    /// <exception cref="StoreUnavailableException">
    /// The path cannot hold a store (a folder, a pipe, a link to nothing, under a file, or without read and write
    /// permission); said at open, before anything is written.
    /// </exception>
    public static SqliteKeyValueStore Open(string path, Log log)
    {
        path = Path.GetFullPath(path);
        CheckUsable(path);
        try
        {
            return Connect(path, log);
        }
        catch (SqliteException exception) when (IsDamage(exception))
        {
            var aside = CorruptStoreFile.MoveAside(path);
            log.Error($"Key-value store '{path}' is unusable ({exception.Message}); moved it to '{aside}' and started empty.");
            return Connect(path, log);
        }
        catch (SqliteException exception) when (IsRefused(exception))
        {
            throw new StoreUnavailableException($"Key-value store '{path}' cannot be opened for reading and writing ({exception.Message}).", exception);
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => Find(key)?.IntValue ?? defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) => Find(key)?.StringValue ?? defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    public void SetInt(string key, int value) => Write(key, value, null);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, null, value);
    }

    /// <summary>Whether a value of either type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => Find(key) is not null;

    /// <summary>Removes the value under <paramref name="key"/>; nothing happens when there is none.</summary>
    public void DeleteKey(string key)
    {
        ReportFailedFlush();
        _delete.Parameters["$key"].Value = key;
        _delete.ExecuteNonQuery();
        Committed();
    }

    /// <summary>Every stored entry, in ordinal order of the keys.</summary>
    public IReadOnlyList<StoreEntry> Entries()
    {
        var entries = new List<StoreEntry>();
        using (var reader = _selectAll.ExecuteReader())
        {
            while (reader.Read())
                entries.Add(ReadEntry(reader));
        }
        // Sorted here rather than by SQL: SQLite orders by UTF-8 bytes, which disagrees with .NET's ordinal order
        // for characters outside the Basic Multilingual Plane, and both stores must list keys alike.
        entries.Sort((left, right) => string.CompareOrdinal(left.Key, right.Key));
        return entries;
    }

    /// <inheritdoc />
    public void WriteBatch(Action writes)
    {
        if (_inBatch)
        {
            writes();
            return;
        }

        // Plain statements rather than a SqliteTransaction, so the prepared commands need not be re-bound to it.
        ReportFailedFlush();
        Execute(_connection, "BEGIN IMMEDIATE");
        _inBatch = true;
        try
        {
            writes();
            Execute(_connection, "COMMIT");
            _journalFlush?.Request();
        }
        catch
        {
            Execute(_connection, "ROLLBACK");
            throw;
        }
        finally
        {
            _inBatch = false;
        }
    }

    /// <summary>Waits for the last flush, reports it if it failed, and closes the database file.</summary>
    public void Dispose()
    {
        _journalFlush?.Dispose();
        ReportFailedFlush();
        _select.Dispose();
        _selectAll.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static SqliteKeyValueStore Connect(string path, Log log)
    {
        // Without pooling, Dispose really closes the file, so it can be moved aside or reopened at once.
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Until the file is known to be ours, leave it and its journal as found, so that a file moved aside
            // keeps its bytes: no checkpoint (which folds the journal in and deletes it) when closing, and no
            // switch to WAL (which rewrites the header) yet.
            SetCheckpointOnClose(connection, false);
            // A full sync until the journal is the WAL: with a rollback journal, a lighter one could damage the file
            // in a power cut.
            Execute(connection, "PRAGMA synchronous = FULL");
            CheckIntegrity(connection);
            Execute(connection, CreateTableSql);
            var store = new SqliteKeyValueStore(connection, path, log);
            // The WAL is synced before each checkpoint moves it into the file, and the file after it; the commits in
            // between are flushed by the store itself, off the writing thread. A folder that cannot hold a WAL keeps
            // the rollback journal and the full sync of every commit.
            if (Scalar(connection, "PRAGMA journal_mode = WAL") is "wal")
            {
                Execute(connection, "PRAGMA synchronous = NORMAL");
                store._journalFlush = new DeviceFlush(store._journalPath);
                StartJournal(connection);
            }

            SetCheckpointOnClose(connection, true);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The first commit into a new WAL writes its header and syncs it, with the folder that holds it: a millisecond or
    /// more of disk, which would fall on the first write of play. Committing the file's own version number unchanged
    /// starts the journal here instead.
    /// </summary>
    private static void StartJournal(SqliteConnection connection) =>
        Execute(connection, $"PRAGMA user_version = {(long)Scalar(connection, "PRAGMA user_version")!}");

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var result = Scalar(connection, "PRAGMA integrity_check") as string;
        if (result != "ok")
            throw new SqliteException($"integrity check failed: {result}", SqliteCorrupt);
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static void CheckUsable(string path)
    {
        if (FilePaths.FileAbove(path) is { } file)
            throw new StoreUnavailableException($"Key-value store '{path}' cannot be made: '{file}' is a file, not a folder.");
        var kind = FilePaths.KindOf(path);
        if (FilePaths.NotAFile(path, kind) is { } wrong)
            throw new StoreUnavailableException($"Key-value store '{path}' {wrong}.");
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Key-value store '{path}' cannot be made: its folder cannot be created ({error.Message}).", error);
        }

        try
        {
            // The journal files are made beside the store, so the folder must take new files too.
            var probe = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.probe");
            File.Create(probe, 1, FileOptions.DeleteOnClose).Dispose();
            if (kind == PathKind.RegularFile)
                File.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"Key-value store '{path}' cannot be read and written ({error.Message}).", error);
        }
    }

    private static bool IsRefused(SqliteException exception) =>
        (exception.SqliteErrorCode & 0xFF) is SqlitePermission or SqliteReadOnly or SqliteCannotOpen;

    // At open only our own fixed statements run, so a plain SQL error there means the file's schema is not ours.
    private static bool IsDamage(SqliteException exception) =>
        (exception.SqliteErrorCode & 0xFF) is SqliteError or SqliteCorrupt or SqliteNotADatabase;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private StoreEntry ReadEntry(SqliteDataReader reader)
    {
        var key = reader.GetString(0);
        return new StoreEntry(key, reader.IsDBNull(1) ? null : ReadInt(key, reader.GetInt64(1)), reader.IsDBNull(2) ? null : reader.GetString(2));
    }

    // The file may hold any 64-bit integer (another tool, an older build); the store answers in 32 bits, so a value
    // beyond them reads as the nearest end of the range, reported once per key and run. The file is left as it is.
    private int ReadInt(string key, long stored)
    {
        var value = (int)Math.Clamp(stored, int.MinValue, int.MaxValue);
        if (value != stored && _reportedOutOfRange.Add(key))
            _log.Error($"Stored \"{key}\" is {stored}, outside the 32-bit range; it reads as {value}.");
        return value;
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    private StoreEntry? Find(string key)
    {
        _select.Parameters["$key"].Value = key;
        using var reader = _select.ExecuteReader();
        return reader.Read() ? ReadEntry(reader) : null;
    }

    private void Write(string key, int? intValue, string? stringValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$int"].Value = intValue is { } number ? number : DBNull.Value;
        _upsert.Parameters["$string"].Value = stringValue ?? (object)DBNull.Value;
        ReportFailedFlush();
        _upsert.ExecuteNonQuery();
        Committed();
    }

    /// <summary>After a statement: outside a batch it was a commit, whose journal frames go to the device next.</summary>
    private void Committed()
    {
        if (!_inBatch)
            _journalFlush?.Request();
    }

    private void ReportFailedFlush()
    {
        if (_journalFlush?.TakeFailure() is { } failure)
            _log.Error($"Key-value store journal '{_journalPath}' could not be flushed to the device ({failure}); the last writes may not outlast a power cut.");
    }
}
