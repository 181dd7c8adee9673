using System.Numerics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;

namespace Stackhaul.Tests.Play;

/// <summary>
/// Plays a level of the real game, launched headless as the executable launches it, through pointer samples only:
/// it looks at where the waiting pieces are on screen, swipes one up onto the bed and drags it there cell by cell,
/// one piece per gesture, to the spot the load solver picks over the live grid.
/// </summary>
internal sealed class Autoplayer : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Past the 10 px drag threshold and short of a step along z, so the swipe only lifts.</summary>
    private const float LiftSwipe = 12f;

    /// <summary>Added to a cell step's pixels so that truncation still counts one whole step.</summary>
    private const float StepMargin = 2f;

    private const float ScreenMargin = 2f;

    private static readonly float[] PressOffsets = [0f, 0.35f, -0.35f];

    private readonly TempDirectory _data = new();
    private readonly StringWriter _log = new();
    private readonly LaunchedGame _game;
    private readonly LoadSolver _solver;

    /// <summary>Launches the level and runs until its pieces have grown to their size on the holder.</summary>
    public Autoplayer(string levelId)
    {
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--level", levelId, "--seed", "1", "--data-dir", _data.Path]);
        _game = LaunchedGame.Launch(options, _log);
        var grid = DraggingItemManager.Instance.GridGenerator;
        _solver = new LoadSolver(grid.Cargo, grid.LimitHeight);
        RunFor(Item.AppearDuration + 0.2f);
    }

    public Engine Engine => _game.Engine;

    public Level Level => LevelsManager.Instance.LoadedLevel!;

    public IReadOnlyList<Item> Row => Level.ItemsGenerator.GeneratedItems;

    public string Log => _log.ToString();

    /// <summary>
    /// Plans a winning load over the pieces a finger can reach and loads it piece by piece. Any planned piece whose
    /// spot is ready (it would rest there now) may go next, since the planned pieces do not overlap and one placed
    /// early leaves the others' resting levels as planned. Of those it takes the one on screen nearest the holder's
    /// origin, so that the row closes up and brings the far pieces on screen without scrolling; the piece standing at
    /// the origin itself goes last, or not at all when the load can do without it, since lifting it would pull the
    /// next piece into its place. Returns the pieces loaded and the cells they were dragged to, after the settle
    /// passes have had time to run.
    /// </summary>
    public IReadOnlyList<(Item Item, GridCoordinate Cell)> LoadToTarget()
    {
        var reachable = ReachablePieces().ToArray();
        var atOrigin = Row.Last(item => !item.IsItemInstalled);
        var (shapes, offers, plan) = Plan(reachable.Where(item => item != atOrigin));
        if (plan is null)
            (shapes, offers, plan) = Plan(reachable);
        if (plan is null)
            throw new InvalidOperationException($"the {reachable.Length} of {Row.Count} waiting pieces that a finger can reach hold no load of {Level.ItemsCountForWin} pieces");

        var loaded = new List<(Item, GridCoordinate)>();
        var pending = plan.ToList();
        while (pending.Count > 0)
        {
            WaitUntilStill();
            var ready = pending.Where(piece => PlacementRules.Rest(DraggingItemManager.Instance.GridGenerator.Cargo, piece.Cell.X, piece.Cell.Z, offers[piece.Offer].Footprint) == piece.Cell).ToArray();
            var readyShapes = ready.Select(piece => shapes[piece.Offer]).ToHashSet();
            var wanted = Row.Where(item => !item.IsItemInstalled && readyShapes.Contains(item.Footprint.Shape))
                .Reverse()
                .OrderBy(item => item == atOrigin)
                .ToArray();
            var (item, press) = wanted.Select(item => (item, PressPoint(item))).FirstOrDefault(choice => choice.Item2 is not null);
            if (item is null)
                throw new InvalidOperationException($"none of the {wanted.Length} pieces that may go next is on screen");

            var planned = ready.First(piece => shapes[piece.Offer].Equals(item.Footprint.Shape));
            Send(PointerAction.Up, DragTo(item, Lift(item, press!.Value), planned.Cell));
            if (item.Dragger.CurrentMovedVector != planned.Cell)
                throw new InvalidOperationException($"the {item.ItemType} rests at {item.Dragger.CurrentMovedVector}, not at {planned.Cell}");
            pending.Remove(planned);
            loaded.Add((item, planned.Cell));
        }

        WaitUntilStill();
        RunFor(2 * Row.Count * ItemsGenerator.SettleWaitPerIndex);
        return loaded;
    }

    /// <summary>Presses the waiting piece and swipes up just far enough to lift it; the finger stays down.</summary>
    public Vector2 Lift(Item item, Vector2 press)
    {
        WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag);
        Send(PointerAction.Down, press);
        var pointer = press with { Y = press.Y - LiftSwipe };
        Send(PointerAction.Move, pointer);
        if (!item.IsItemInstalled)
            throw new InvalidOperationException($"the swipe at {press} did not lift the {item.ItemType}");
        return pointer;
    }

    /// <summary>With the piece held, moves the finger a little over one cell per frame, along x and then along z.</summary>
    public Vector2 DragTo(Item item, Vector2 pointer, GridCoordinate target)
    {
        var dragger = item.Dragger;
        var step = new Vector2(Engine.Screen.Width / (float)dragger.Sensitivity, Engine.Screen.Height / (2f * dragger.Sensitivity)) + new Vector2(StepMargin);
        while (dragger.CurrentMovedVector.X != target.X)
            pointer = Step(item, pointer, new Vector2(MathF.Sign(target.X - dragger.CurrentMovedVector.X) * step.X, 0));
        // Screen up is away from the holder, +z, while window pixels grow downwards.
        while (dragger.CurrentMovedVector.Z != target.Z)
            pointer = Step(item, pointer, new Vector2(0, -MathF.Sign(target.Z - dragger.CurrentMovedVector.Z) * step.Y));
        return pointer;
    }

    /// <summary>
    /// Where a finger on the screen presses the piece: its press point, or else another point on its columns, that
    /// lies on the screen and that the game's own hit test gives to this piece.
    /// </summary>
    public Vector2? PressPoint(Item item)
    {
        if (ItemScreenPoints.WindowPoint(Engine, item) is { } point && Presses(item, point))
            return point;
        var camera = Engine.MainCamera!;
        var columns = item.Footprint.ItemScale;
        for (var i = 0; i < item.Footprint.Width; i++)
        {
            for (var j = 0; j < item.Footprint.Length; j++)
            {
                if (columns[i, j] == 0)
                    continue;
                foreach (var dx in PressOffsets)
                {
                    foreach (var dz in PressOffsets)
                    {
                        var local = new Vector3(i + dx, columns[i, j] - 0.6f, j + dz);
                        if (!camera.WorldToScreenPoint(Vector3.Transform(local, item.SceneObject.WorldMatrix), Engine.Screen, out var screen))
                            continue;
                        var window = new Vector2(screen.X, Engine.Screen.Height - screen.Y);
                        if (Presses(item, window))
                            return window;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Queues one pointer sample and runs the frame that delivers it.</summary>
    public void Send(PointerAction action, Vector2 window)
    {
        Engine.Input.Enqueue(new PointerSample(action, window));
        Engine.RunFrame(Frame);
    }

    /// <summary>Until no piece or the holder glides and a new drag may begin.</summary>
    public void WaitUntilStill() => WaitUntil(() =>
        DraggingItemManager.Instance.IsCanToDrag
        && !Engine.Tweens.IsTweening(Level.ItemsGenerator.ItemsHolder)
        && Row.All(item => item.IsDestroyed || !Engine.Tweens.IsTweening(item.SceneObject)));

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private (Footprint[] Shapes, LoadSolver.Offer[] Offers, IReadOnlyList<LoadSolver.Placement>? Plan) Plan(IEnumerable<Item> pieces)
    {
        var shapes = pieces.GroupBy(item => item.Footprint.Shape).ToArray();
        var offers = shapes.Select(shape => new LoadSolver.Offer(shape.Key, shape.Count())).ToArray();
        return ([.. shapes.Select(shape => shape.Key)], offers, _solver.Solve(offers, Level.ItemsCountForWin));
    }

    /// <summary>
    /// The waiting pieces on screen or beyond its right edge, from where the row closes up towards the holder's
    /// origin as pieces leave. A piece off the left edge, at the origin, stays out of reach: the row never moves it
    /// and the holder never scrolls right of where it starts.
    /// </summary>
    private IEnumerable<Item> ReachablePieces() =>
        Row.Where(item => !item.IsItemInstalled
            && (PressPoint(item) is not null || ItemScreenPoints.WindowPoint(Engine, item)?.X > Engine.Screen.Width));

    private Vector2 Step(Item item, Vector2 pointer, Vector2 by)
    {
        var before = item.Dragger.CurrentMovedVector;
        pointer += by;
        if (pointer.X < 0 || pointer.X >= Engine.Screen.Width || pointer.Y < 0 || pointer.Y >= Engine.Screen.Height)
            throw new InvalidOperationException($"dragging the {item.ItemType} would take the finger off the screen, to {pointer}");
        Send(PointerAction.Move, pointer);
        if (item.Dragger.CurrentMovedVector == before)
            throw new InvalidOperationException($"a drag of {by} px did not move the {item.ItemType} from {before}");
        return pointer;
    }

    private bool Presses(Item item, Vector2 window)
    {
        var screen = Engine.Screen;
        if (window.X < ScreenMargin || window.X > screen.Width - ScreenMargin || window.Y < LiftSwipe + ScreenMargin || window.Y > screen.Height - ScreenMargin)
            return false;
        for (var hit = Engine.Input.HitTester.Hit(new Vector2(window.X, screen.Height - window.Y)); hit is not null; hit = hit.Parent)
        {
            if (hit == item.SceneObject)
                return true;
        }

        return false;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most 10 s of game time.</summary>
    public void WaitUntil(Func<bool> condition)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames > 600)
                throw new TimeoutException("the game did not come to rest within 10 s of game time");
            Engine.RunFrame(Frame);
        }
    }

    /// <summary>Presses and releases the control of that name on the next two frames, as a mouse click would.</summary>
    public void Click(string control)
    {
        var centre = _game.Session.Targets.Control(control) ?? throw new InvalidOperationException($"no control named {control} is showing");
        Send(PointerAction.Down, centre);
        Send(PointerAction.Up, centre);
    }

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            Engine.RunFrame(Frame);
    }
}
