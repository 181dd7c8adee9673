namespace Stackhaul.Platform.Scenes;

/// <summary>
/// The active scene: its root objects, the lifecycle of their components and the removals requested during a frame.
/// Reloading rebuilds it from its <see cref="SceneDefinition"/>; objects that survive a reload stay.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _pendingRemovals = [];

    internal Scene(Engine engine)
    {
        Engine = engine;
        Lifecycle = new ComponentLifecycle();
    }

    public Engine Engine { get; }

    public SceneDefinition? Definition { get; private set; }

    /// <summary>How many times a definition has been built into this scene (1 after the first load).</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>Creates an active, empty object under <paramref name="parent"/> (null: the scene root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        _roots.Add(created);
        if (parent is not null)
            created.SetParent(parent, keepWorldPlacement: false);
        return created;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in hierarchy order; hidden objects are left out.</summary>
    public List<T> FindComponentsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots)
        {
            if (!root.IsHidden)
                root.CollectComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? FindComponentOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsHidden)
                continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first object with this name, depth first, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
                return root;
            var found = root.FindChild(name);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsMarkedForRemoval)
            return;
        sceneObject.IsMarkedForRemoval = true;
        _pendingRemovals.Add(sceneObject);
    }

    /// <summary>Removes the object and its children now.</summary>
    public void DestroyImmediate(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
            return;
        Lifecycle.Deactivate(sceneObject);
        Lifecycle.DestroyTree(sceneObject);
        sceneObject.DetachFromParent();
    }

    internal void FlushRemovals()
    {
        for (var i = 0; i < _pendingRemovals.Count; i++)
            DestroyImmediate(_pendingRemovals[i]);
        _pendingRemovals.Clear();
        Lifecycle.CompactDestroyed();
    }

    internal void Build(SceneDefinition definition)
    {
        Definition = definition;
        LoadCount++;
        Lifecycle.BeginBatch();
        try
        {
            definition.Build(this);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    internal void UnloadForReload()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].SurvivesReload)
                DestroyImmediate(_roots[i]);
        }

        _pendingRemovals.Clear();
        Lifecycle.CompactDestroyed();
    }

    internal void DestroyEverything()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
                DestroyImmediate(_roots[i]);
        }

        Lifecycle.CompactDestroyed();
    }

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);
}
