using System.Diagnostics;
using Stackhaul.Platform.Audio;
using Stackhaul.Platform.Device;
using Stackhaul.Platform.Hosting;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Randomness;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.Storage;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.Time;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform;

/// <summary>
/// The engine: one scene, its clock, input, tweens, sequences and physics, and the services of the run.
/// Each frame runs: pending starts, pointer gestures, frame updates, tweens and sequences, physics steps, after-physics
/// updates, removals.
/// A requested scene reload happens before the next frame.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? _current;

    private bool _reloadRequested;
    private Camera? _mainCamera;

    public Engine(EngineServices services)
    {
        Store = services.Store;
        Log = services.Log;
        Random = services.Random;
        Device = services.Device;
        Screen = services.Screen;
        Failures = new ComponentFailures(Log);
        Scene = new Scene(this);
        Input = new PointerInput(this);
        Sequences = new SequenceRunner(() => FrameCount);
        _current = this;
    }

    /// <summary>The engine running on this thread: the one reached by the game's scene-wide lookups.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public Scene Scene { get; }

    public GameClock Time { get; } = new();

    public PointerInput Input { get; }

    public TweenRunner Tweens { get; } = new();

    public SequenceRunner Sequences { get; }

    public PhysicsWorld Physics { get; private set; } = new();

    public AssetLibrary Assets { get; } = new();

    /// <summary>The run's short sounds; a host with an audio device plays what the game asks for.</summary>
    public SoundBoard Sounds { get; } = new();

    public TemplateLibrary Templates { get; } = new();

    public IKeyValueStore Store { get; }

    public Log Log { get; }

    /// <summary>Exceptions out of the game's code that the engine caught, logged and went on from.</summary>
    public ComponentFailures Failures { get; }

    public RandomSource Random { get; }

    public DeviceInfo Device { get; }

    public Screen Screen { get; }

    /// <summary>Frames run so far; the frame being run has this number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Where the last frame's milliseconds went, for a host's frame log.</summary>
    public FramePhases LastFramePhases { get; private set; }

    /// <summary>Raised after each frame's work (drawing comes next).</summary>
    public event Action? FrameEnded;

    /// <summary>Raised after the scene has been reloaded, before the first frame of the new scene.</summary>
    public event Action? SceneReloaded;

    /// <summary>The first active camera of the scene, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is null || !_mainCamera.IsActiveAndEnabled)
                _mainCamera = Scene.FindComponentOfType<Camera>();
            return _mainCamera;
        }
    }

    /// <summary>Runs once per creation batch, before the batch's components initialise: scene data is applied here.</summary>
    public event Action<IReadOnlyList<Component>>? ComponentsCreated
    {
        add => Scene.Lifecycle.BatchCreated += value;
        remove => Scene.Lifecycle.BatchCreated -= value;
    }

    /// <summary>Builds <paramref name="definition"/> as the active scene now.</summary>
    public void LoadScene(SceneDefinition definition)
    {
        _current = this;
        Scene.Build(definition);
    }

    /// <summary>Reloads the active scene from its definition before the next frame.</summary>
    public void ReloadScene() => _reloadRequested = true;

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    public SceneObject Instantiate(Template template, SceneObject? parent = null, bool active = true) =>
        template.Instantiate(Scene, parent, active);

    public void Destroy(SceneObject sceneObject) => Scene.Destroy(sceneObject);

    public void DestroyImmediate(SceneObject sceneObject) => Scene.DestroyImmediate(sceneObject);

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        _current = this;
        if (_reloadRequested)
            PerformReload();

        FrameCount++;
        var started = Stopwatch.GetTimestamp();
        Time.BeginFrame(unscaledDeltaTime);
        Scene.Lifecycle.RunPendingStarts();
        Input.Process();
        Scene.Lifecycle.RunUpdates();
        Tweens.Update(Time.DeltaTime);
        Sequences.Update(Time.DeltaTime);
        var physicsStarted = Stopwatch.GetTimestamp();
        RunPhysicsSteps();
        var physicsEnded = Stopwatch.GetTimestamp();
        Scene.Lifecycle.RunLateUpdates();
        Scene.FlushRemovals();
        var servicesStarted = Stopwatch.GetTimestamp();
        FrameEnded?.Invoke();
        var ended = Stopwatch.GetTimestamp();
        LastFramePhases = new FramePhases(
            Milliseconds(physicsStarted - started + (servicesStarted - physicsEnded)),
            Milliseconds(physicsEnded - physicsStarted),
            Milliseconds(ended - servicesStarted));
    }

    public void Dispose()
    {
        Scene.DestroyEverything();
        Physics.Dispose();
        if (_current == this)
            _current = null;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void RunPhysicsSteps()
    {
        Time.InPhysicsStep = true;
        try
        {
            while (Time.TryTakePhysicsStep())
            {
                Scene.Lifecycle.RunPhysicsSteps();
                Physics.Step(Time.FixedDeltaTime);
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    private void PerformReload()
    {
        _reloadRequested = false;
        Scene.UnloadForReload();
        Input.Reset();
        Physics = Physics.ReplaceForReload();
        _mainCamera = null;
        if (Scene.Definition is { } definition)
            Scene.Build(definition);
        SceneReloaded?.Invoke();
    }
}
