using System.Numerics;
using CodeBase.Belts;
using CustomTools.Event;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Tests.Belts;

/// <summary>
/// Strap ends and hooks in the plane z = 0, seen straight on by a camera on a 540 x 960 screen, and a finger that
/// drags the ends one pointer sample per frame. The ends move 19 units per full screen, so a full-width swipe moves
/// one 10 units; they let go of a hook when pulled 0.8 off it and glide home in 0.3 s.
/// </summary>
internal sealed class StrapScene : IDisposable
{
    public const float MoveSpeed = 19f;
    public const float PullOff = 0.8f;
    public const float ReturningTime = 0.3f;

    private readonly TestGame _game;
    private readonly Finger _finger;

    private StrapScene(TestGame game, DynamicFastening[] ends, FinalFastening[] hooks, GameEvent set)
    {
        _game = game;
        _finger = new Finger(game.Engine);
        Ends = ends;
        Hooks = hooks;
        SetCounter(game, set);
    }

    public DynamicFastening[] Ends { get; }

    public FinalFastening[] Hooks { get; }

    /// <summary>Raises of the ends' hook-set event.</summary>
    public int Sets { get; private set; }

    public static StrapScene Build(Vector3[] ends, Vector3[] hooks, float hookSize = 0.7f)
    {
        var set = new GameEvent("DynamicFasteningSet");
        var builtEnds = new List<DynamicFastening>();
        var builtHooks = new List<FinalFastening>();
        var game = TestGame.WithScene(scene =>
        {
            var cameraObject = scene.CreateObject("Camera");
            cameraObject.Position = new Vector3(0, 0, -20);
            cameraObject.AddComponent<Camera>();
            foreach (var at in hooks)
            {
                var hookObject = scene.CreateObject("Hook");
                hookObject.Position = at;
                hookObject.AddComponent<BoxCollider>().IsTrigger = true;
                hookObject.GetComponent<BoxCollider>()!.Size = new Vector3(hookSize);
                var mesh = scene.CreateObject("Hook Mesh", hookObject).AddComponent<MeshRenderer>();
                var hook = hookObject.AddComponent<FinalFastening>();
                hook._meshRenderer = mesh;
                builtHooks.Add(hook);
            }

            foreach (var at in ends)
            {
                var endObject = scene.CreateObject("End");
                endObject.Position = at;
                var body = endObject.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                var grip = endObject.AddComponent<BoxCollider>();
                grip.IsTrigger = true;
                grip.IsPressTarget = true;
                grip.Size = new Vector3(0.55f);
                var connection = scene.CreateObject("Connection Point");
                connection.Position = at;
                var end = endObject.AddComponent<DynamicFastening>();
                end._moveSpeed = MoveSpeed;
                end._deltaDistanceForDisconnectionCompound = PullOff;
                end._returningTime = ReturningTime;
                end._connectionTransform = connection;
                end._dynamicFasteningSetEvent = set;
                builtEnds.Add(end);
            }
        });
        game.RunFrames(2);
        return new StrapScene(game, [.. builtEnds], [.. builtHooks], set);
    }

    /// <summary>Puts the finger down on the end, in window pixels (y down).</summary>
    public void Press(DynamicFastening end)
    {
        var camera = _game.Engine.MainCamera!;
        camera.WorldToScreenPoint(end.SceneObject.Position, _game.Engine.Screen, out var screen);
        _finger.Down(_game.Engine.Screen.ToWindow(screen));
    }

    /// <summary>Moves the finger by <paramref name="by"/> window pixels in <paramref name="steps"/> equal samples, a frame each.</summary>
    public void Move(Vector2 by, int steps = 6)
    {
        for (var i = 0; i < steps; i++)
            _finger.MoveBy(by.X / steps, by.Y / steps);
    }

    /// <summary>Moves the finger by whatever moves an end by <paramref name="world"/> (x and y), while it is not on a hook.</summary>
    public void MoveWorld(Vector2 world, int steps = 6) =>
        Move(new Vector2(world.X * DynamicFastening.HorizontalFactor * 540f / MoveSpeed, -world.Y * 960f / MoveSpeed), steps);

    public void Release() => _finger.Up();

    /// <summary>Press, move, a few frames held still so the physics steps see where the end is, release.</summary>
    public void Drag(DynamicFastening end, Vector2 world)
    {
        Press(end);
        MoveWorld(world);
        RunFrames(3);
        Release();
    }

    public void RunFrames(int frames) => _game.RunFrames(frames);

    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / TestGame.Frame));

    public void Dispose() => _game.Dispose();

    private void SetCounter(TestGame game, GameEvent set)
    {
        var listenerObject = game.Engine.CreateObject("Set Counter");
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<GameEventListener>();
        listener._event = set;
        listener._response.Add(() => Sets++);
        listenerObject.SetActive(true);
    }
}
