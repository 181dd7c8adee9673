using System.Numerics;
using CodeBase.Belts;
using CodeBase.Items;
using CustomTools.Event;
using Stackhaul.App;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The gestures of play beyond a swipe there and back, each one a player's and each repeatable for ever: scrolling
/// the row, fetching a piece from far along it, stacking two pieces and taking the lower away first, a drag the
/// spacing timer refuses and steps against the bed's side, hooking a strap end and pulling it off again. Between
/// frames they allocate nothing themselves, so what a measurement counts is the game's.
/// </summary>
internal sealed partial class PlayScene
{
    /// <summary>How far one scrolling drag moves the finger, in window pixels; it stays on the screen.</summary>
    private const float ScrollDrag = 360f;

    /// <summary>Frames of a strap-end drag.</summary>
    private const int StrapDragFrames = 12;

    private Vector2? _hintButton;

    /// <summary>
    /// A drag sideways on a waiting piece by <paramref name="dx"/> pixels in six samples, begun on the piece nearest the
    /// side the finger leaves from, then let go.
    /// </summary>
    public void ScrollRow(float dx)
    {
        var from = WaitingPressPointNear(dx < 0 ? Engine.Screen.Width - 60 : 60);
        _finger = from;
        Send(PointerAction.Down);
        for (var move = 1; move <= 6; move++)
        {
            _finger = from + new Vector2(dx * move / 6, 0);
            Send(PointerAction.Move);
        }

        Send(PointerAction.Up);
    }

    /// <summary>The holder scrolled one drag to the left and one back, a few frames apart.</summary>
    public void ScrollThereAndBack()
    {
        ScrollRow(-ScrollDrag);
        RunFrames(10);
        ScrollRow(ScrollDrag);
        RunFrames(10);
    }

    /// <summary>
    /// Scrolls until <paramref name="piece"/>, far along the row, shows on the left half of the screen, swipes it there
    /// and back (the lift slides the far-scrolled holder back) and scrolls the holder home again.
    /// </summary>
    public void FetchFromAfarThereAndBack(Item piece)
    {
        for (var drags = 0; !TryPressPoint(piece, out var at) || at.X > Engine.Screen.Width / 2f; drags++)
        {
            if (drags > 20)
                throw new InvalidOperationException($"{piece} never came in sight");
            ScrollRow(-ScrollDrag);
            RunFrames(2);
        }

        SwipeThereAndBack(piece);
        ScrollHome();
    }

    /// <summary>
    /// Swipes <paramref name="pieces"/> onto the bed in turn, each onto the one before, then drags them back to the row
    /// from the bottom up, so the settle pass lowers the rest each time, a level a pass.
    /// </summary>
    public void StackAndTakeApart(Item[] pieces)
    {
        for (var i = 0; i < pieces.Length; i++)
            Lift(pieces[i]);
        var top = pieces[^1];
        if (top.Dragger.CurrentMovedVector.Y == 0)
            throw new InvalidOperationException($"{top} went to {top.Dragger.CurrentMovedVector}, not onto the others");
        for (var i = 0; i < pieces.Length; i++)
        {
            DragBack(pieces[i], FrontFace);
            RunFrames(60);
        }
    }

    /// <summary>
    /// With the drag spacing on, a piece is swiped up and pressed again at once (refused: it swells and back), then
    /// dragged against the bed's left side, where every step is refused, and back to the row.
    /// </summary>
    public void RefusedAndBlocked(Item piece)
    {
        var walks = DraggingItemManager.Instance;
        walks._timeDelayAfterEndDragging = 0.4f;
        try
        {
            Lift(piece, framesAfter: 0);
            _finger = PressPoint(piece);
            Send(PointerAction.Down);
            _finger += new Vector2(60, 0);
            Send(PointerAction.Move);
            Send(PointerAction.Up);
            RunFrames(30);
            _finger = PressPoint(piece);
            Send(PointerAction.Down);
            for (var i = 0; i < 10; i++)
            {
                _finger += new Vector2(-60, 0);
                Send(PointerAction.Move);
            }

            Send(PointerAction.Up);
            RunFrames(30);
            DragBack(piece, ColumnTop(piece));
        }
        finally
        {
            walks._timeDelayAfterEndDragging = 0f;
        }
    }

    /// <summary>Starts the belt phase as a complete load would and runs until the camera has flown to the strapping view.</summary>
    public void StartStrapping()
    {
        LoadPieces(2);
        Engine.Assets.Find<GameEvent>("StartBeltPhase")!.Raise();
        var camera = Engine.MainCamera!.SceneObject;
        for (var i = 0; i < 300 && camera.Parent != Level.BeltPhaseCameraTransform; i++)
            RunFrame();
        RunFrames(60);
        if (camera.Parent != Level.BeltPhaseCameraTransform)
            throw new InvalidOperationException("the camera did not fly to the strapping view");
    }

    /// <summary>
    /// Drags the first strap end onto the hook nearest it and lets go there, then pulls it off the hook and lets go
    /// beside it, so it glides home; only one of the level's hooks is ever taken, so the truck never departs.
    /// </summary>
    public void HookAndUnhook()
    {
        var end = Level.Strapping!.Ends[0];
        var by = HookEnd(end);
        StrapDrag(StrapScreenPoints.GrabPoint(Engine, end) ?? throw new InvalidOperationException("the hooked end cannot be pressed"), (-by * 1.5f) + new Vector2(40, 0));
        RunFrames(30);
        if (end.Hook is not null || Vector3.Distance(end.SceneObject.Position, end.StartPosition) > 0.01f)
            throw new InvalidOperationException($"the strap end pulled off its hook is at {end.SceneObject.Position}, not home at {end.StartPosition}");
    }

    /// <summary>Hooks every strap end onto the free hook nearest it and runs until the truck sets off.</summary>
    public void StrapDown()
    {
        var strapping = Level.Strapping!;
        for (var i = 0; i < strapping.Ends.Count; i++)
            HookEnd(strapping.Ends[i]);
        RunUntilTheTruckMoves();
    }

    /// <summary>Lifts <paramref name="count"/> waiting pieces in sight onto the bed.</summary>
    public void LoadPieces(int count)
    {
        for (var i = 0; i < count; i++)
            Lift(WaitingPieceInSight());
    }

    /// <summary>Declares the load complete, as the last piece needed would, and runs until the truck is under way.</summary>
    public void CompleteTheLoad()
    {
        Engine.Assets.Find<GameEvent>("LevelCompleted")!.Raise();
        RunUntilTheTruckMoves();
    }

    /// <summary>Taps the hint button and runs frames until its answer shows, then moves a piece a cell, which clears it.</summary>
    public void AskForAHint(Item piece)
    {
        var hint = Engine.Scene.FindComponentOfType<CustomTools.UI.Hint>()!;
        // Found once: looking the control up by name allocates.
        _hintButton ??= new InputTargets(Engine).Control(CustomTools.UI.GameplayScreenTemplate.HintName)!.Value;
        _finger = _hintButton.Value;
        Send(PointerAction.Down);
        Send(PointerAction.Up);
        for (var frames = 0; hint.IsSearching; frames++)
        {
            if (frames > 10_000)
                throw new InvalidOperationException("the hint search did not finish");
            Thread.Sleep(1);
            RunFrame();
        }

        if (hint.Shown is null)
            throw new InvalidOperationException("the hint shows nothing");
        SwipeThereAndBack(piece);
        if (hint.Shown is not null)
            throw new InvalidOperationException("the hint stayed after a piece moved");
    }

    /// <summary>The loaded share reaches the level's minimum, so the finish-early control shows, and drops below it again.</summary>
    public void ReachAndLoseTheMinimum()
    {
        Engine.Assets.Find<GameEvent>("MinimumPercentCollected")!.Raise();
        RunFrames(10);
        Engine.Assets.Find<GameEvent>("MinimumPercentUncollected")!.Raise();
        RunFrames(10);
    }

    /// <summary>The countdown of a drive-off ends, as far as the game can tell, and the victory screen comes up.</summary>
    public void ReachVictory()
    {
        Engine.Assets.Find<GameEvent>("Victory")!.Raise();
        RunUntilShown(CustomTools.UI.ScreenKey.Victory);
    }

    /// <summary>A piece touches the road, as far as the game can tell, and the defeat screen comes up.</summary>
    public void ReachDefeat()
    {
        Engine.Assets.Find<GameEvent>("Defeat")!.Raise();
        RunUntilShown(CustomTools.UI.ScreenKey.Defeat);
    }

    /// <summary>The waiting piece at <paramref name="index"/> of the row.</summary>
    public Item RowPiece(int index) => Level.ItemsGenerator.GeneratedItems[index];

    private static Vector3 FrontFace => new(0, 0, -0.45f);

    private static FinalFastening NearestFreeHook(Strapping strapping, DynamicFastening end)
    {
        FinalFastening? nearest = null;
        for (var i = 0; i < strapping.Hooks.Count; i++)
        {
            var hook = strapping.Hooks[i];
            if (hook.IsFixed)
                continue;
            if (nearest is null || Vector3.Distance(hook.SceneObject.Position, end.SceneObject.Position) < Vector3.Distance(nearest.SceneObject.Position, end.SceneObject.Position))
                nearest = hook;
        }

        return nearest!;
    }

    private static Vector3 ColumnTop(Item piece) => new(0, piece.Footprint.Shape.ColumnHeight(0, 0) - 0.6f, 0);

    /// <summary>Drags the end onto the free hook nearest it and lets go there; returns the finger's travel.</summary>
    private Vector2 HookEnd(DynamicFastening end)
    {
        var hook = NearestFreeHook(Level.Strapping!, end);
        var press = StrapScreenPoints.GrabPoint(Engine, end) ?? throw new InvalidOperationException("the strap end cannot be pressed");
        var by = new Vector2(
            (hook.SceneObject.Position.X - end.SceneObject.Position.X) * DynamicFastening.HorizontalFactor * Engine.Screen.Width / end.MoveSpeed,
            -(hook.SceneObject.Position.Y - end.SceneObject.Position.Y) * Engine.Screen.Height / end.MoveSpeed);
        StrapDrag(press, by);
        if (!end.IsHooked)
            throw new InvalidOperationException($"the strap end dragged by {by} px is at {end.SceneObject.Position}, not on a hook");
        return by;
    }

    private void RunUntilTheTruckMoves()
    {
        var car = Level.Truck.GetComponent<Car>()!;
        for (var i = 0; i < 600 && !car.IsMoving; i++)
            RunFrame();
        if (!car.IsMoving)
            throw new InvalidOperationException("the truck did not drive off");
    }

    private void RunUntilShown(CustomTools.UI.ScreenKey screen)
    {
        var screens = CustomTools.UI.ScreenManager.Instance;
        for (var i = 0; i < 900 && !screens.ShownScreens.Contains(screen); i++)
            RunFrame();
        if (!screens.ShownScreens.Contains(screen))
            throw new InvalidOperationException($"the {screen} screen never came up: {string.Join(", ", screens.ShownScreens)}");
        RunFrames(60);
    }

    private void StrapDrag(Vector2 press, Vector2 by)
    {
        _finger = press;
        Send(PointerAction.Down);
        for (var step = 1; step <= StrapDragFrames; step++)
        {
            _finger = press + (by * step / StrapDragFrames);
            Send(PointerAction.Move);
        }

        RunFrames(6);
        Send(PointerAction.Up);
    }

    private void Lift(Item piece, int framesAfter = 30)
    {
        _finger = PressPoint(piece);
        Send(PointerAction.Down);
        _finger += new Vector2(0, -14);
        Send(PointerAction.Move);
        _finger += new Vector2(0, -100);
        Send(PointerAction.Move);
        Send(PointerAction.Up);
        if (!piece.IsItemInstalled)
            throw new InvalidOperationException($"the swipe at {_finger} did not lift {piece}");
        RunFrames(framesAfter);
    }

    private void DragBack(Item piece, Vector3 pressAt)
    {
        _finger = PressPoint(piece, pressAt);
        Send(PointerAction.Down);
        for (var i = 0; i < 8; i++)
        {
            _finger += new Vector2(0, 60);
            Send(PointerAction.Move);
        }

        Send(PointerAction.Up);
        if (piece.IsItemInstalled)
            throw new InvalidOperationException($"the drag down to {_finger} left {piece} on the bed");
        RunFrames(30);
    }

    /// <summary>Scrolls the holder right until it is back at its start.</summary>
    private void ScrollHome()
    {
        var generator = Level.ItemsGenerator;
        for (var drags = 0; generator.ItemsHolder.Position.X < generator.StartItemsHolderPosition.X; drags++)
        {
            if (drags > 20)
                throw new InvalidOperationException("the holder never came home");
            ScrollRow(ScrollDrag);
            RunFrames(2);
        }
    }

    /// <summary>The press point of the waiting piece whose press point lies nearest <paramref name="x"/> across the window.</summary>
    private Vector2 WaitingPressPointNear(float x)
    {
        var best = new Vector2(float.NaN);
        var row = Level.ItemsGenerator.GeneratedItems;
        for (var i = 0; i < row.Count; i++)
        {
            var piece = row[i];
            if (piece.IsItemInstalled || !TryPressPoint(piece, out var at) || at.X < 0 || at.X >= Engine.Screen.Width)
                continue;
            if (float.IsNaN(best.X) || MathF.Abs(at.X - x) < MathF.Abs(best.X - x))
                best = at;
        }

        return float.IsNaN(best.X) ? throw new InvalidOperationException("no waiting piece is in sight") : best;
    }
}
