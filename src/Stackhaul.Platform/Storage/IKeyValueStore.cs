namespace Stackhaul.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers and strings under string keys, kept across runs.
/// Every write outlasts the run, a crash or a kill of the game included, once the call returns.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Every stored entry, ordered by key.</summary>
    IReadOnlyList<StoreEntry> Entries();

    /// <summary>
    /// Runs <paramref name="writes"/> so that the writes it makes are stored together or not at all: a crash at any
    /// moment, or an exception out of <paramref name="writes"/> (which is rethrown), leaves none of them. Reads inside
    /// see the writes made so far. A batch begun inside a batch is part of the outer one.
    /// </summary>
    void WriteBatch(Action writes);
}
