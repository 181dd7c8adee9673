using System.Numerics;

namespace Stackhaul.Platform.Scenes;

/// <summary>
/// A node of the scene: a name, an active flag, a parent and children, a local position, rotation and scale,
/// and the components that give it behaviour.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix;

    // While stale, every descendant is stale too: a world matrix is only ever made after its parent's.
    private bool _worldMatrixStale = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Engine Engine => Scene.Engine;

    /// <summary>Kept when the active scene reloads (the object is moved to the new scene).</summary>
    public bool SurvivesReload { get; set; }

    /// <summary>Hidden objects are left out of component searches.</summary>
    public bool IsHidden { get; set; }

    public bool IsDestroyed { get; internal set; }

    internal bool IsMarkedForRemoval { get; set; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
                return;
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation)
                return;
            _localRotation = value;
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;
            _localScale = value;
            MarkMoved();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Local-to-world transform, kept until this object or one above it moves.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldMatrixStale)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _worldMatrix = _parent is null ? local : local * _parent.WorldMatrix;
                _worldMatrixStale = false;
            }

            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.WorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, Invert(_parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, _parent.Rotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>The product of the scales down the hierarchy (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : LocalScale * _parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's forward axis (+z: the world is left-handed, x right, y up, z forward); cameras look along it.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world placement when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent)
            return;
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor._parent)
        {
            if (ancestor == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        if (_parent is null)
            Scene.RemoveRoot(this);
        _parent = parent;
        if (parent is null)
            Scene.AddRoot(this);
        else
            parent._children.Add(this);
        MarkMoved();

        // Placement is carried over part by part rather than by decomposing a matrix, which fails for an object
        // whose scale is (near) zero, as it is while it grows in.
        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        Scene.Lifecycle.RefreshHierarchy(this);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        Scene.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds a component; it initialises at once, or with its batch while a template or scene is being built.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this object and its descendants, depth first.</summary>
    public void CollectComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }

        foreach (var child in _children)
            child.CollectComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first descendant with the given name, depth first, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper is not null)
                return deeper;
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void RecomputeActiveInHierarchy() =>
        ActiveInHierarchy = _activeSelf && (_parent is null || _parent.ActiveInHierarchy);

    internal void DetachFromParent()
    {
        if (_parent is null)
            Scene.RemoveRoot(this);
        else
            _parent._children.Remove(this);
        _parent = null;
        MarkMoved();
    }

    /// <summary>Lets go of the kept world matrices of this object and everything below it.</summary>
    private void MarkMoved()
    {
        if (_worldMatrixStale)
            return;
        _worldMatrixStale = true;
        foreach (var child in _children)
            child.MarkMoved();
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{Name}': the object is destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        Scene.Lifecycle.Register(component);
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-6f ? value : value / by;

    private static Matrix4x4 Invert(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
}
