using System.Numerics;
using CodeBase.Items;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.Tests;

/// <summary>
/// One finger on the screen of a running game, for every gesture-driven test: it goes down, moves and lets go in
/// window pixels (origin top left, y down, as the window reports the mouse), one pointer sample per frame, and knows
/// where a press lands on a piece or a control and how far it travels for one cell step of a piece.
/// </summary>
internal sealed class Finger(Engine engine)
{
    public const float Frame = 1f / 60f;

    /// <summary>Past the engine's 10 px drag threshold and short of any cell step: this far up a waiting piece lifts it, no more.</summary>
    public const float LiftSwipe = 12f;

    /// <summary>Added to a cell step's pixels so that the game's truncation still counts one whole step.</summary>
    private const float StepMargin = 2f;

    /// <summary>How far inside the screen's edges a press must land.</summary>
    private const float EdgeMargin = 2f;

    private static readonly float[] PressOffsets = [0f, 0.4f, -0.4f];

    /// <summary>Where the finger is, or was last, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    public void Down(Vector2 window)
    {
        Position = window;
        Send(PointerAction.Down);
    }

    public void MoveTo(Vector2 window)
    {
        Position = window;
        Send(PointerAction.Move);
    }

    /// <summary>Moves by (dx, dy) window pixels in one sample; dy &lt; 0 is up the screen.</summary>
    public void MoveBy(float dx, float dy) => MoveTo(Position + new Vector2(dx, dy));

    public void Up() => Send(PointerAction.Up);

    /// <summary>Down on the point and up on the next frame, as a mouse click.</summary>
    public void Tap(Vector2 window)
    {
        Down(window);
        Up();
    }

    /// <summary>Taps the centre of the topmost active control named <paramref name="control"/>.</summary>
    public void Tap(string control) =>
        Tap(new InputTargets(engine).Control(control) ?? throw new InvalidOperationException($"no control named {control} is showing"));

    /// <summary>Down at <paramref name="from"/>, <paramref name="moves"/> equal moves to <paramref name="from"/> + <paramref name="by"/>, up there.</summary>
    public void Swipe(Vector2 from, Vector2 by, int moves = 1)
    {
        Down(from);
        for (var move = 1; move <= moves; move++)
            MoveTo(from + (by * move / moves));
        Up();
    }

    /// <summary>Window pixels per cell step of <paramref name="item"/>: x for a step along the bed's rows, y for a step away from the holder.</summary>
    public Vector2 CellStep(Item item)
    {
        var sensitivity = (float)item.Dragger.Sensitivity;
        return new Vector2(engine.Screen.Width / sensitivity, engine.Screen.Height / (2f * sensitivity));
    }

    /// <summary>
    /// With the piece held, moves a little over one cell step per sample: <paramref name="dx"/> steps along x, then
    /// <paramref name="dz"/> along z (away from the holder is up the screen). The finger stays on the screen.
    /// </summary>
    public void StepCells(Item item, int dx, int dz)
    {
        var step = CellStep(item) + new Vector2(StepMargin);
        for (var i = 0; i < Math.Abs(dx); i++)
            StepBy(item, new Vector2(Math.Sign(dx) * step.X, 0));
        for (var i = 0; i < Math.Abs(dz); i++)
            StepBy(item, new Vector2(0, -Math.Sign(dz) * step.Y));
    }

    /// <summary>Puts the finger down on the piece.</summary>
    public void Press(Item item) =>
        Down(PressPoint(item) ?? throw new InvalidOperationException($"the {item.ItemType} at {item.Dragger.CurrentMovedVector} is not under a finger"));

    /// <summary>Presses a waiting piece and swipes up just far enough to lift it; the finger stays down.</summary>
    public void Lift(Item item)
    {
        Press(item);
        MoveBy(0, -LiftSwipe);
        if (!item.IsItemInstalled)
            throw new InvalidOperationException($"the swipe up from {Position + new Vector2(0, LiftSwipe)} did not lift the {item.ItemType}");
    }

    /// <summary>
    /// Where a finger presses the piece, in whole pixels as a real pointer reports them: on top of one of its columns
    /// (the first tried is the state report's press point) or on the front of one, inside the screen, where the
    /// game's hit test gives the piece. Null when there is no such point.
    /// </summary>
    public Vector2? PressPoint(Item item)
    {
        var camera = engine.MainCamera;
        if (camera is null || item.IsDestroyed)
            return null;
        var columns = item.Footprint.ItemScale;
        for (var i = 0; i < item.Footprint.Width; i++)
        {
            for (var j = 0; j < item.Footprint.Length; j++)
            {
                var height = columns[i, j];
                if (height == 0)
                    continue;
                foreach (var local in PressCandidates(i, j, height))
                {
                    if (!camera.WorldToScreenPoint(Vector3.Transform(local, item.SceneObject.WorldMatrix), engine.Screen, out var screen))
                        continue;
                    var window = engine.Screen.ToWindow(screen);
                    window = new Vector2(MathF.Round(window.X), MathF.Round(window.Y));
                    if (Hits(item, window))
                        return window;
                }
            }
        }

        return null;
    }

    /// <summary>Where the piece's origin projects in window pixels, also beyond the window's edges; null behind the camera.</summary>
    public Vector2? Projection(Item item)
    {
        var camera = engine.MainCamera;
        if (camera is null || item.IsDestroyed || !camera.WorldToScreenPoint(item.SceneObject.Position, engine.Screen, out var screen))
            return null;
        return engine.Screen.ToWindow(screen);
    }

    /// <summary>The scene object the game's hit test finds under a window point, or null.</summary>
    public Platform.Scenes.SceneObject? HitAt(Vector2 window) => engine.Input.HitTester.Hit(engine.Screen.ToScreen(window));

    private void StepBy(Item item, Vector2 by)
    {
        var to = Position + by;
        if (to.X < 0 || to.X >= engine.Screen.Width || to.Y < 0 || to.Y >= engine.Screen.Height)
            throw new InvalidOperationException($"a cell step of the {item.ItemType} would take the finger off the screen, to {to}");
        MoveTo(to);
    }

    /// <summary>When set, every sample the finger sends, with the number of the frame that delivers it.</summary>
    public List<(long Frame, PointerSample Sample)>? Recording { get; set; }

    private void Send(PointerAction action)
    {
        var sample = new PointerSample(action, Position);
        Recording?.Add((engine.FrameCount + 1, sample));
        engine.Input.Enqueue(sample);
        engine.RunFrame(Frame);
    }

    private static IEnumerable<Vector3> PressCandidates(int i, int j, int height)
    {
        foreach (var dx in PressOffsets)
        {
            foreach (var dz in PressOffsets)
                yield return new Vector3(i + dx, height - 0.6f, j + dz);
        }

        // The front face, which the floor markers' trigger columns never cover.
        for (var level = 0; level < height; level++)
        {
            foreach (var dx in PressOffsets)
                yield return new Vector3(i + dx, level, j - 0.45f);
        }
    }

    private bool Hits(Item item, Vector2 window)
    {
        var screen = engine.Screen;
        if (window.X < EdgeMargin || window.X > screen.Width - EdgeMargin || window.Y < LiftSwipe + EdgeMargin || window.Y > screen.Height - EdgeMargin)
            return false;
        for (var hit = HitAt(window); hit is not null; hit = hit.Parent)
        {
            if (hit == item.SceneObject)
                return true;
        }

        return false;
    }
}
