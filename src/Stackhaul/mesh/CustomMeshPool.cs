namespace CodeBase.CustomTools;

/// <summary>
/// The registry of live meshes: a mesh's id is its slot here. A removed mesh leaves its slot empty, and the next
/// mesh takes the first empty slot. Each registration also gets a serial number that is never reused, so a handle
/// made for a removed mesh is told apart from one for the mesh that took its slot.
/// </summary>
public static class CustomMeshPool
{
    // The game edits meshes on its one thread; one registry per thread keeps engines on parallel test threads apart.
    [ThreadStatic]
    private static List<CustomMesh?>? _pool;

    [ThreadStatic]
    private static int _pointer;

    [ThreadStatic]
    private static int _lastSerial;

    /// <summary>The slots, by mesh id; null until the first registration.</summary>
    public static IReadOnlyList<CustomMesh?>? Pool => _pool;

    /// <summary>The slot used by the last registration.</summary>
    public static int pointer => _pointer;

    /// <summary>The first empty slot, or the end of the list when none is empty; 0 before the first registration.</summary>
    public static int GetAvailableIndex()
    {
        if (_pool is null)
            return 0;
        var empty = _pool.IndexOf(null);
        return empty >= 0 ? empty : _pool.Count;
    }

    /// <summary>Registers <paramref name="customMesh"/> in the first free slot and returns that slot.</summary>
    public static int Push(CustomMesh customMesh)
    {
        _pool ??= [];
        _pointer = GetAvailableIndex();
        if (_pointer == _pool.Count)
            _pool.Add(customMesh);
        else
            _pool[_pointer] = customMesh;
        customMesh.Serial = ++_lastSerial;
        return _pointer;
    }

    /// <summary>The mesh in slot <paramref name="id"/>, or null for an emptied slot.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No slot <paramref name="id"/> exists.</exception>
    public static CustomMesh? GetMesh(int id)
    {
        var count = _pool?.Count ?? 0;
        if (id < 0 || id >= count)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"There is no mesh slot {id}: the registry has {count} slots.");
        return _pool![id];
    }

    /// <summary>Empties slot <paramref name="index"/>; true when it held a mesh, false when there was none to remove.</summary>
    public static bool Remove(int index)
    {
        if (_pool is null || index < 0 || index >= _pool.Count || _pool[index] is null)
            return false;
        _pool[index] = null;
        return true;
    }

    /// <summary>Empties the whole registry; the next mesh gets id 0.</summary>
    public static void Flush() => _pool?.Clear();

    /// <summary>The mesh a handle names, as long as it is still the very mesh the handle was made for.</summary>
    /// <exception cref="InvalidOperationException">The slot is empty, or holds a mesh registered after the handle was made.</exception>
    internal static CustomMesh Resolve(int id, int serial)
    {
        var mesh = id >= 0 && id < (_pool?.Count ?? 0) ? _pool![id] : null;
        if (mesh is null)
            throw new InvalidOperationException($"No mesh is registered under id {id}.");
        if (mesh.Serial != serial)
            throw new InvalidOperationException($"The mesh this handle was made for under id {id} has been removed; slot {id} now holds another mesh.");
        return mesh;
    }

    /// <summary>The serial number of the mesh now in slot <paramref name="id"/>, or 0 (matching no mesh) when there is none.</summary>
    internal static int SerialAt(int id) => id >= 0 && id < (_pool?.Count ?? 0) && _pool![id] is { } mesh ? mesh.Serial : 0;
}
