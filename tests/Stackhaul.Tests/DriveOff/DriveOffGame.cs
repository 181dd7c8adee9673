using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;

namespace Stackhaul.Tests.DriveOff;

/// <summary>
/// A level of the real game launched headless, loaded through pointer samples (a swipe up lifts a piece onto the
/// bed, steps of a cell walk it to its spot), then declared complete so that the game sends the truck off by itself.
/// It counts the defeats the game raises.
/// </summary>
internal sealed class DriveOffGame : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Past the 10 px drag threshold and short of a step along z, so the swipe only lifts.</summary>
    private const float LiftSwipe = 12f;

    /// <summary>Added to a cell step's pixels so that truncation still counts one whole step.</summary>
    private const float StepMargin = 2f;

    private const float ScrollSwipe = 20f;
    private const int ScrollMoves = 2;
    private const int MaxScrolls = 90;
    private const float ScreenMargin = 8f;

    private static readonly float[] PressOffsets = [0.35f, -0.35f];

    private readonly TempDirectory _data = new();
    private readonly StringWriter _log = new();
    private readonly LaunchedGame _game;
    private readonly RaiseCounter _defeats;

    public DriveOffGame(string levelId)
    {
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--level", levelId, "--seed", "1", "--data-dir", _data.Path]);
        _game = LaunchedGame.Launch(options, _log);
        _defeats = RaiseCounter.Attach(Engine, "Defeat");
        RunFor(Item.AppearDuration + 0.2f);
    }

    public Engine Engine => _game.Engine;

    public Level Level => LevelsManager.Instance.LoadedLevel!;

    public Car Car => Level.Truck.GetComponent<Car>()!;

    public IReadOnlyList<Item> Row => Level.ItemsGenerator.GeneratedItems;

    /// <summary>Defeat raises heard since launch.</summary>
    public int Defeats => _defeats.Count;

    public string Log => _log.ToString();

    /// <summary>
    /// Lifts a waiting piece of <paramref name="kind"/> that shows on screen and walks it to column (x, z) of the bed,
    /// in one gesture; it rests at the lowest free level there.
    /// </summary>
    public Item Load(ItemType kind, int x, int z)
    {
        WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag && Row.All(item => item.IsDestroyed || !Engine.Tweens.IsTweening(item.SceneObject)));
        var (item, press) = BringIntoView(kind);
        var pointer = press;
        Send(PointerAction.Down, pointer);
        pointer.Y -= LiftSwipe;
        Send(PointerAction.Move, pointer);
        if (!item.IsItemInstalled)
            throw new InvalidOperationException($"the swipe at {press} did not lift the {kind}");

        var dragger = item.Dragger;
        var step = new Vector2(Engine.Screen.Width / (float)dragger.Sensitivity, Engine.Screen.Height / (2f * dragger.Sensitivity)) + new Vector2(StepMargin);
        while (dragger.CurrentMovedVector.X != x)
            pointer = Step(item, pointer, new Vector2(MathF.Sign(x - dragger.CurrentMovedVector.X) * step.X, 0));
        // Screen up is away from the holder: +z, while window pixels grow downwards.
        while (dragger.CurrentMovedVector.Z != z)
            pointer = Step(item, pointer, new Vector2(0, -MathF.Sign(z - dragger.CurrentMovedVector.Z) * step.Y));
        Send(PointerAction.Up, pointer);
        WaitUntil(() => Engine.Sequences.RunningCount == 0 && !Engine.Tweens.IsTweening(item.SceneObject));
        return item;
    }

    /// <summary>Declares the load complete, as the level's progress does when the share is reached; the truck departs after a beat.</summary>
    public void CompleteLevel() => Engine.Assets.Find<GameEvent>("LevelCompleted")!.Raise();

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            Engine.RunFrame(Frame);
    }

    /// <summary>Where the piece stands on the bed now, in the truck's cells (fractions when it has shifted).</summary>
    public Vector3 BedPosition(Item item) => item.SceneObject.Position - Level.Truck.Position;

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>A waiting piece of the kind on screen and its press point, scrolling the holder towards one until it shows.</summary>
    private (Item Item, Vector2 Press) BringIntoView(ItemType kind)
    {
        for (var scrolls = 0; scrolls <= MaxScrolls; scrolls++)
        {
            if (OnScreen(item => item.ItemType == kind).FirstOrDefault() is { Item: not null } found)
                return found;
            var middle = Engine.Screen.Width / 2f;
            var nearest = Row
                .Where(item => !item.IsDestroyed && !item.IsItemInstalled && item.ItemType == kind)
                .Select(item => ItemScreenPoints.WindowPoint(Engine, item)?.X ?? float.NaN)
                .Where(x => !float.IsNaN(x))
                .MinBy(x => MathF.Abs(x - middle));
            var towardsLeft = nearest > middle;
            var visible = OnScreen(_ => true).ToArray();
            var (_, press) = towardsLeft ? visible.MaxBy(candidate => candidate.Press.X) : visible.MinBy(candidate => candidate.Press.X);
            Send(PointerAction.Down, press);
            for (var i = 0; i < ScrollMoves; i++)
            {
                press.X += towardsLeft ? -ScrollSwipe : ScrollSwipe;
                Send(PointerAction.Move, press);
            }

            Send(PointerAction.Up, press);
            RunFor(0.1f);
        }

        throw new InvalidOperationException($"no waiting {kind} came on screen after {MaxScrolls} scrolls of the holder");
    }

    private IEnumerable<(Item Item, Vector2 Press)> OnScreen(Func<Item, bool> wanted)
    {
        foreach (var item in Row)
        {
            if (!item.IsDestroyed && !item.IsItemInstalled && wanted(item) && PressPoint(item) is { } press)
                yield return (item, press);
        }
    }

    /// <summary>
    /// Where a finger presses the piece: its press point, or else another point near the top of one of its columns,
    /// that lies on the screen and that the game's own hit test gives to this piece.
    /// </summary>
    private Vector2? PressPoint(Item item)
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
                foreach (var offset in PressOffsets)
                {
                    var local = new Vector3(i + offset, columns[i, j] - 0.6f, j);
                    if (!camera.WorldToScreenPoint(Vector3.Transform(local, item.SceneObject.WorldMatrix), Engine.Screen, out var screen))
                        continue;
                    var window = new Vector2(screen.X, Engine.Screen.Height - screen.Y);
                    if (Presses(item, window))
                        return window;
                }
            }
        }

        return null;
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

    private Vector2 Step(Item item, Vector2 pointer, Vector2 by)
    {
        var before = item.Dragger.CurrentMovedVector;
        pointer += by;
        Send(PointerAction.Move, pointer);
        if (item.Dragger.CurrentMovedVector == before)
            throw new InvalidOperationException($"a drag of {by} px did not move the {item.ItemType} from {before}");
        return pointer;
    }

    private void Send(PointerAction action, Vector2 window)
    {
        Engine.Input.Enqueue(new PointerSample(action, window));
        Engine.RunFrame(Frame);
    }

    private void WaitUntil(Func<bool> condition)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames > 600)
                throw new TimeoutException("the game did not come to rest within 10 s of game time");
            Engine.RunFrame(Frame);
        }
    }
}
