namespace Stackhaul.Platform.Storage;

/// <summary>
/// A key-value store that lives only as long as the object: for tests and tools that must not touch the disk.
/// </summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly SortedDictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private bool _inBatch;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.IntValue is { } value ? value : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.StringValue is { } value ? value : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new StoreEntry(key, value, null);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of either type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = new StoreEntry(key, null, value);
    }

    /// <summary>Whether a value of either type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/>; nothing happens when there is none.</summary>
    public void DeleteKey(string key) => _entries.Remove(key);

    /// <summary>Every stored entry, in ordinal order of the keys.</summary>
    public IReadOnlyList<StoreEntry> Entries() => [.. _entries.Values];

    /// <inheritdoc />
    public void WriteBatch(Action writes)
    {
        if (_inBatch)
        {
            writes();
            return;
        }

        var before = _entries.ToArray();
        _inBatch = true;
        try
        {
            writes();
        }
        catch
        {
            _entries.Clear();
            foreach (var (key, entry) in before)
                _entries[key] = entry;
            throw;
        }
        finally
        {
            _inBatch = false;
        }
    }
}
