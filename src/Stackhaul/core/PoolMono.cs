using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.CustomTools;

/// <summary>
/// Scene objects copied from one template and reused: an inactive object is free, taking one activates it, and
/// giving it back is deactivating it. The pool never destroys what it made.
/// </summary>
public sealed class PoolMono<T> where T : Component
{
    private readonly Template<T> _objectTemplate;
    private readonly bool _isAutoExpanded;
    private readonly SceneObject? _poolHolder;
    private List<T> _pool = [];

    public PoolMono(Template<T> template, int count, bool isAutoExpanded)
        : this(template, count, null, isAutoExpanded)
    {
    }

    public PoolMono(Template<T> template, int count, SceneObject? poolHolder, bool isAutoExpanded)
    {
        _objectTemplate = template;
        _poolHolder = poolHolder;
        _isAutoExpanded = isAutoExpanded;
        CreatePool(count);
    }

    /// <summary>Every object the pool made, in creation order.</summary>
    public IReadOnlyList<T> Elements => _pool;

    public bool HasFreeElement(out T? element)
    {
        foreach (var candidate in _pool)
        {
            if (!candidate.SceneObject.ActiveInHierarchy)
            {
                candidate.SceneObject.SetActive(true);
                element = candidate;
                return true;
            }
        }

        element = null;
        return false;
    }

    public T GetFreeElement()
    {
        if (HasFreeElement(out var element))
            return element!;
        if (_isAutoExpanded)
            return CreateObject(true);
        throw new InvalidOperationException($"There is no free element in pool of type {typeof(T).FullName}");
    }

    private void CreatePool(int count)
    {
        _pool = [];
        for (var i = 0; i < count; i++)
            CreateObject(false);
    }

    private T CreateObject(bool isActiveByDefault)
    {
        var created = _objectTemplate.InstantiateRoot(Engine.Current.Scene, _poolHolder, isActiveByDefault);
        _pool.Add(created);
        return created;
    }
}
