using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Stackhaul.Platform.Scenes;

/// <summary>
/// Calls the component hooks at their moments: initialisation in priority order per creation batch, activation
/// and deactivation as objects and components switch, first-frame starts, frame, physics-step and after-physics
/// updates, destruction. Each update phase iterates only the components whose type overrides its hook.
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly ConcurrentDictionary<Type, TypeTraits> Traits = new();

    private readonly List<Component> _batch = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _stepping = [];
    private readonly List<Component> _lateUpdating = [];
    private readonly List<Component> _startsThisFrame = [];
    private readonly List<List<Component>> _destroying = [];
    private int _batchDepth;
    private int _destroyDepth;
    private bool _hasDestroyed;

    /// <summary>Runs once per creation batch, before any component of it initialises (scene data is applied here).</summary>
    public event Action<IReadOnlyList<Component>>? BatchCreated;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 1)
            AnnounceBatch();
        if (--_batchDepth > 0 || _batch.Count == 0)
            return;

        var created = _batch.ToArray();
        _batch.Clear();
        foreach (var component in created)
            component.IsAwaitingBatch = false;
        var ordered = created.OrderBy(component => component.Priority).ToArray();
        foreach (var component in ordered)
        {
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
                Activate(component);
        }
    }

    public void Register(Component component)
    {
        var traits = Traits.GetOrAdd(component.GetType(), TypeTraits.Of);
        component.Priority = traits.Priority;
        if (traits.Updates)
            _updating.Add(component);
        if (traits.Steps)
            _stepping.Add(component);
        if (traits.LateUpdates)
            _lateUpdating.Add(component);

        // A lone component is a batch of one, so scene data reaches it before it initialises, as in a template copy.
        BeginBatch();
        component.IsAwaitingBatch = true;
        _batch.Add(component);
        EndBatch();
    }

    /// <summary>Lets scene data see the batch; components it adds join the batch and are announced in turn.</summary>
    private void AnnounceBatch()
    {
        var announced = 0;
        while (announced < _batch.Count)
        {
            var fresh = _batch.GetRange(announced, _batch.Count - announced);
            announced = _batch.Count;
            BatchCreated?.Invoke(fresh);
        }
    }

    /// <summary>Re-evaluates the subtree after its active flag or parent changed.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        var wasActive = root.ActiveInHierarchy;
        root.RecomputeActiveInHierarchy();
        if (wasActive == root.ActiveInHierarchy)
            return;

        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            RefreshActivation(components[i]);
        for (var i = 0; i < root.Children.Count; i++)
            RefreshHierarchy(root.Children[i]);
    }

    public void RefreshActivation(Component component)
    {
        if (component.IsDestroyed || component.IsAwaitingBatch)
            return;
        var shouldBeEnabled = component.IsActiveAndEnabled;
        if (shouldBeEnabled && !component.IsEnabledCalled)
            Activate(component);
        else if (!shouldBeEnabled && component.SceneObject.ActiveInHierarchy && !component.IsAwake)
            Awaken(component);
        else if (!shouldBeEnabled && component.IsEnabledCalled)
            Disable(component);
    }

    public void Deactivate(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsEnabledCalled)
                Disable(components[i]);
        }

        for (var i = 0; i < root.Children.Count; i++)
            Deactivate(root.Children[i]);
    }

    public void DestroyTree(SceneObject root)
    {
        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            if (i < root.Children.Count)
                DestroyTree(root.Children[i]);
        }

        // A copy of the list, as OnDestroy may add or remove components; kept per depth, as it may destroy others too.
        if (_destroying.Count == _destroyDepth)
            _destroying.Add([]);
        var components = _destroying[_destroyDepth];
        components.AddRange(root.Components);
        _destroyDepth++;
        try
        {
            foreach (var component in components)
            {
                component.IsDestroyed = true;
                if (component.IsAwake)
                    Call(component, nameof(Component.OnDestroy), static c => c.OnDestroy());
            }
        }
        finally
        {
            _destroyDepth--;
            components.Clear();
        }

        root.IsDestroyed = true;
        _hasDestroyed = true;
    }

    /// <summary>Calls <see cref="Component.Start"/> on every component that became active since the last frame.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
            return;
        _startsThisFrame.Clear();
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            if (_pendingStarts[i].IsActiveAndEnabled)
                _startsThisFrame.Add(_pendingStarts[i]);
        }

        _pendingStarts.RemoveAll(static component => component.IsActiveAndEnabled || component.IsDestroyed);
        SortByPriority(_startsThisFrame);
        for (var i = 0; i < _startsThisFrame.Count; i++)
        {
            var component = _startsThisFrame[i];
            if (!component.IsDestroyed && !component.IsStarted)
            {
                component.IsStarted = true;
                Call(component, nameof(Component.Start), static c => c.Start());
            }
        }

        _startsThisFrame.Clear();
    }

    public void RunUpdates() => RunPhase(_updating, nameof(Component.Update), static component => component.Update());

    public void RunPhysicsSteps() => RunPhase(_stepping, nameof(Component.FixedUpdate), static component => component.FixedUpdate());

    public void RunLateUpdates() => RunPhase(_lateUpdating, nameof(Component.LateUpdate), static component => component.LateUpdate());

    public void CompactDestroyed()
    {
        if (!_hasDestroyed)
            return;
        _hasDestroyed = false;
        _updating.RemoveAll(static component => component.IsDestroyed);
        _stepping.RemoveAll(static component => component.IsDestroyed);
        _lateUpdating.RemoveAll(static component => component.IsDestroyed);
        _pendingStarts.RemoveAll(static component => component.IsDestroyed);
    }

    private void Activate(Component component)
    {
        Awaken(component);
        if (!component.IsActiveAndEnabled || component.IsEnabledCalled)
            return;
        component.IsEnabledCalled = true;
        Call(component, nameof(Component.OnEnable), static c => c.OnEnable());
        if (!component.IsStarted && !_pendingStarts.Contains(component))
            _pendingStarts.Add(component);
    }

    private static void Awaken(Component component)
    {
        if (component.IsAwake)
            return;
        component.IsAwake = true;
        Call(component, nameof(Component.Awake), static c => c.Awake());
    }

    private static void Disable(Component component)
    {
        component.IsEnabledCalled = false;
        Call(component, nameof(Component.OnDisable), static c => c.OnDisable());
    }

    /// <summary>Calls the phase's hook on every started, active component of <paramref name="phase"/>; a failure is logged and the rest still run.</summary>
    private static void RunPhase(List<Component> phase, string method, Action<Component> hook)
    {
        // Components created during the phase join from the next frame on.
        var count = phase.Count;
        for (var i = 0; i < count; i++)
        {
            var component = phase[i];
            if (!component.IsStarted || !component.IsActiveAndEnabled)
                continue;
            try
            {
                hook(component);
            }
            catch (Exception error)
            {
                component.Engine.Failures.Report(component, method, error);
            }
        }
    }

    // A failing hook is logged and the others still run, as each frame's updates do.
    private static void Call(Component component, string method, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception error)
        {
            component.Engine.Failures.Report(component, method, error);
        }
    }

    private static void SortByPriority(List<Component> components)
    {
        // Insertion sort: stable, allocation-free, and the lists are short.
        for (var i = 1; i < components.Count; i++)
        {
            var current = components[i];
            var j = i - 1;
            while (j >= 0 && components[j].Priority > current.Priority)
            {
                components[j + 1] = components[j];
                j--;
            }

            components[j + 1] = current;
        }
    }

    private sealed record TypeTraits(int Priority, bool Updates, bool Steps, bool LateUpdates)
    {
        public static TypeTraits Of(Type type) => new(
            type.GetCustomAttribute<InitialisationPriorityAttribute>()?.Priority ?? 0,
            Overrides(type, nameof(Component.Update)),
            Overrides(type, nameof(Component.FixedUpdate)),
            Overrides(type, nameof(Component.LateUpdate)));

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are published whole (TrimmerRootAssembly), so every member looked up here is kept.")]
        private static bool Overrides(Type type, string method) =>
            type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != typeof(Component);
    }
}
