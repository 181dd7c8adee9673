using System.Numerics;
using CodeBase.Belts;
using CustomTools.UI;
using Stackhaul.App;

namespace Stackhaul.Tests.Play;

/// <summary>The autoplayer's hands on the menu's carousel and on the straps of a belt level.</summary>
internal sealed partial class Autoplayer
{
    /// <summary>Frames of a strap-end drag; the end keeps up with a finger moving a few dozen pixels a frame.</summary>
    private const int StrapDragFrames = 12;

    public Strapping Strapping => Level.Strapping ?? throw new InvalidOperationException($"{Level.Id} has no straps");

    /// <summary>Launches the game at its main menu, with the store entries (KEY=VALUE) an earlier run would have left.</summary>
    public static Autoplayer AtMenu(params string[] storeEntries) =>
        new(["--seed", "1", .. storeEntries.SelectMany(entry => new[] { "--set", entry })]);

    /// <summary>Drags the card at <paramref name="index"/> of the menu's carousel sideways by <paramref name="dx"/> pixels.</summary>
    public void SwipeCard(int index, float dx)
    {
        var card = Engine.Scene.FindComponentOfType<OrdersPanel>()!.Cards[index].SceneObject.Position;
        Finger.Swipe(Engine.Screen.ToWindow(new Vector2(card.X, card.Y)), new Vector2(dx, 0), moves: 5);
        RunFor(0.5f);
    }

    /// <summary>Waits for the strapping view, then hooks every strap end, in order, onto the free hook nearest to it.</summary>
    public void StrapDown()
    {
        WaitUntilStrappingView();
        foreach (var end in Strapping.Ends)
        {
            var hook = Strapping.Hooks.Where(hook => !hook.IsFixed)
                .MinBy(hook => Vector3.Distance(hook.SceneObject.Position, end.SceneObject.Position))!;
            HookEnd(end, hook);
        }
    }

    /// <summary>Runs until the camera has landed on the strapping view and turned to its look target.</summary>
    public void WaitUntilStrappingView()
    {
        var camera = Engine.MainCamera!.SceneObject;
        var view = Level.BeltPhaseCameraTransform;
        var target = Level.CameraLookTargetForBeltPhase.Position;
        WaitUntil(() => camera.Parent == view
            && Vector3.Dot(camera.Forward, Vector3.Normalize(target - camera.Position)) > 0.9999f);
    }

    /// <summary>
    /// Presses the end where the window shows it and moves the finger by what carries it onto the hook, a little at a
    /// time, holds still a moment and lets go. The finger must stay on the screen all the way.
    /// </summary>
    public void HookEnd(DynamicFastening end, FinalFastening hook)
    {
        var press = StrapScreenPoints.GrabPoint(Engine, end) ?? throw new InvalidOperationException($"the strap end at {end.SceneObject.Position} cannot be pressed");
        var by = FingerTravel(end, hook.SceneObject.Position - end.SceneObject.Position);
        Finger.Down(press);
        for (var step = 1; step <= StrapDragFrames; step++)
            Finger.MoveTo(OnScreen(press + (by * step / StrapDragFrames)));
        RunFor(0.1f);
        Finger.Up();
        if (end.Hook != hook || !end.IsHooked)
            throw new InvalidOperationException($"the strap end dragged by {by} px is at {end.SceneObject.Position}, not on the hook at {hook.SceneObject.Position}");
    }

    /// <summary>The window pixels (y down) a finger moves to carry a free end by <paramref name="world"/> in x and y.</summary>
    public Vector2 FingerTravel(DynamicFastening end, Vector3 world) => new(
        world.X * DynamicFastening.HorizontalFactor * Engine.Screen.Width / end.MoveSpeed,
        -world.Y * Engine.Screen.Height / end.MoveSpeed);

    private Vector2 OnScreen(Vector2 finger)
    {
        if (finger.X < 0 || finger.X >= Engine.Screen.Width || finger.Y < 0 || finger.Y >= Engine.Screen.Height)
            throw new InvalidOperationException($"the drag would take the finger off the screen, to {finger}");
        return finger;
    }
}
