namespace Stackhaul.Platform.Scenes;

/// <summary>
/// A piece of behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks at fixed moments:
/// <see cref="Awake"/> when the component is created (or its object first becomes active),
/// <see cref="OnEnable"/> each time it becomes active, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> every frame, <see cref="FixedUpdate"/> every physics step, <see cref="LateUpdate"/> every
/// frame after the physics steps,
/// <see cref="OnDisable"/> when it becomes inactive and <see cref="OnDestroy"/> when it is removed.
/// Components in one creation batch initialise in <see cref="InitialisationPriorityAttribute"/> order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The engine running this component's scene.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>The object's name, for reports and lookups.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True once the component has been removed; a removed component is never called again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal int Priority { get; set; }

    internal bool IsAwaitingBatch { get; set; }

    /// <summary>Whether the component takes part in the frame; disabling calls <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            SceneObject.Scene.Lifecycle.RefreshActivation(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Called once, when the component is created in an active object or its object first becomes active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the component's first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every physics step while active.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>
    /// Called every frame while active, after the frame's physics steps and before its removals: whatever follows a
    /// body (a camera riding along, a rope between two ends) reads the pose of this frame here, not of the last.
    /// </summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component becomes inactive, including just before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, when the component is removed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Runs a timed sequence owned by this component; it ends when the component is disabled or destroyed.</summary>
    public Sequences.Sequence StartSequence(IEnumerator<Sequences.Wait> steps) => Engine.Sequences.Start(this, steps);

    /// <summary>Makes a sequence that runs only when <see cref="RestartSequence"/> starts it (see <see cref="Sequences.SequenceRunner.Prepare"/>).</summary>
    public Sequences.Sequence PrepareSequence(IEnumerator<Sequences.Wait> steps) => Engine.Sequences.Prepare(this, steps);

    /// <summary>Runs a sequence this component started before again from its first step (see <see cref="Sequences.SequenceRunner.Restart"/>).</summary>
    public void RestartSequence(Sequences.Sequence sequence) => Engine.Sequences.Restart(sequence);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
