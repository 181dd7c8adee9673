using System.Numerics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Play;

namespace Stackhaul.Tests.Monkey;

/// <summary>
/// Random play of the real game, launched headless as the executable launches it: lifts, drags and scrolls on the
/// pieces, presses on whatever controls are up, swipes of the order cards, raw drags anywhere, waits, quick
/// re-grabs while the load settles, and now and then a whole winning load, all drawn from one seed (which also seeds
/// the game). After every step the finger is up and the game's invariants must hold; the first that does not stops
/// the run with the seed, the start and the last steps, so that the run can be replayed.
/// </summary>
internal sealed class Monkey : IDisposable
{
    /// <summary>Longer than the beat before departure, the countdown and the result screen's delay together.</summary>
    private const float LongestDeparture = 8f;

    private const int StepsRemembered = 12;

    private readonly Autoplayer _player;
    private readonly Random _random;
    private readonly string _replay;
    private readonly Queue<string> _lastSteps = new();
    private readonly List<UiElement> _elements = [];
    private readonly List<Canvas> _canvases = [];
    private Level? _levelSeen;
    private int _loadsSeen;
    private int _analyticsAtLoad;
    private long? _departedAtFrame;

    private Monkey(Autoplayer player, int seed, string replay)
    {
        _player = player;
        _random = new Random(seed);
        _replay = replay;
        _loadsSeen = Engine.Scene.LoadCount;
    }

    /// <summary>What the run covered: frames, scene loads, and the victories and defeats reported.</summary>
    public string Summary =>
        $"{Engine.FrameCount} frames, {Engine.Scene.LoadCount} scene loads, {Reported(ProgressionStatus.Complete)} victories, {Reported(ProgressionStatus.Fail)} defeats";

    private Engine Engine => _player.Engine;

    /// <summary>
    /// Launches the game for <paramref name="start"/>: a level id opens that level in play; "menu T U" opens the main
    /// menu with the tutorial and usual day positions stored as T and U.
    /// </summary>
    public static Monkey Launch(int seed, string start)
    {
        var parts = start.Split(' ');
        string[] options = parts[0] == "menu"
            ? ["--seed", $"{seed}", "--set", $"{PlayerDataManager.TutorialLevelNumberKey}={parts[1]}", "--set", $"{PlayerDataManager.UsualLevelNumberKey}={parts[2]}"]
            : ["--seed", $"{seed}", "--level", start];
        return new Monkey(new Autoplayer(options), seed, $"MONKEY_SEED={seed} MONKEY_START=\"{start}\"");
    }

    /// <summary>Plays <paramref name="steps"/> random steps, checking after each; throws naming the seed on the first broken invariant.</summary>
    public void Run(int steps)
    {
        Check("launch");
        for (var step = 1; step <= steps; step++)
        {
            var done = Step();
            Remember($"{step}: {done}");
            // A reload asked for in the step's last frame happens before the next frame.
            Engine.RunFrame(TestGame.Frame);
            Check(done);
        }
    }

    public void Dispose() => _player.Dispose();

    private string Step() => _random.Next(100) switch
    {
        < 10 when IsDeparting() => WreckDeparture(),
        < 28 => LiftWaitingPiece(),
        < 50 => DragLoadedPiece(),
        < 57 => ScrollHolder(),
        < 72 => PressControl(),
        < 76 => SwipeCard(),
        < 84 => Wait(),
        < 91 => RegrabWhileSettling(),
        < 95 => LoadToTarget(),
        _ => RawDrag(),
    };

    private string LiftWaitingPiece()
    {
        if (Pick(piece => !piece.IsItemInstalled) is not { } pick)
            return Wait();
        var path = new List<Vector2> { pick.Press + new Vector2(Between(-15, 15), -Between(8, 80)) };
        AddCellMoves(path, _random.Next(0, 6));
        return $"lift the {pick.Item.ItemType} at {pick.Press} along {Gesture(pick.Press, path, holdFrames: 0)}";
    }

    private string DragLoadedPiece()
    {
        if (Pick(piece => piece.IsItemInstalled) is not { } pick)
            return LiftWaitingPiece();
        var path = new List<Vector2> { pick.Press + (Direction() * 12) };
        AddCellMoves(path, _random.Next(1, 7));
        return $"drag the {pick.Item.ItemType} at {pick.Item.Dragger.CurrentMovedVector} along {Gesture(pick.Press, path, holdFrames: _random.Next(0, 4))}";
    }

    private string ScrollHolder()
    {
        if (Pick(piece => !piece.IsItemInstalled) is not { } pick)
            return Wait();
        var path = new List<Vector2>();
        var x = pick.Press.X;
        for (var i = _random.Next(1, 5); i > 0; i--)
            path.Add(new Vector2(x += Between(-60, 60), pick.Press.Y + Between(-4, 4)));
        return $"scroll from the {pick.Item.ItemType} along {Gesture(pick.Press, path, holdFrames: 0)}";
    }

    private string PressControl()
    {
        UiDrawOrder.Collect(Engine.Scene, _canvases, _elements);
        var buttons = _elements.OfType<Button>().ToArray();
        if (buttons.Length == 0)
            return Wait();
        var button = buttons[_random.Next(buttons.Length)];
        var centre = Engine.Screen.ToWindow(button.Center);
        _player.Finger.Tap(centre);
        return $"press {button.Name}";
    }

    private string SwipeCard()
    {
        var cards = Engine.Scene.FindComponentOfType<OrdersPanel>()?.Cards;
        if (cards is null || cards.Count == 0)
            return PressControl();
        var card = cards[_random.Next(cards.Count)];
        var from = Engine.Screen.ToWindow(new Vector2(card.SceneObject.Position.X, card.SceneObject.Position.Y));
        var by = Between(-0.6f, 0.6f) * Engine.Screen.Width;
        var path = Enumerable.Range(1, 4).Select(i => from + new Vector2(by * i / 4, 0)).ToList();
        return $"swipe card {card.SceneObject.Name} along {Gesture(from, path, holdFrames: 0)}";
    }

    private string Wait()
    {
        var frames = _random.Next(1, 120);
        _player.RunFor(frames * TestGame.Frame);
        return $"wait {frames} frames";
    }

    /// <summary>A piece put down, and at once another one picked up and held while the settle pass of the first runs.</summary>
    private string RegrabWhileSettling()
    {
        if (Pick(piece => piece.IsItemInstalled) is not { } first)
            return LiftWaitingPiece();
        var firstPath = new List<Vector2> { first.Press + (Direction() * 12) };
        AddCellMoves(firstPath, 1);
        var done = $"drag the {first.Item.ItemType} along {Gesture(first.Press, firstPath, holdFrames: 0)}";
        if (Pick(piece => piece.IsItemInstalled) is not { } second)
            return done;
        var path = new List<Vector2> { second.Press + (Direction() * 12) };
        var hold = _random.Next(1, 30);
        AddCellMoves(path, _random.Next(0, 3));
        return $"{done}, then hold the {second.Item.ItemType} at {second.Item.Dragger.CurrentMovedVector} for {hold} frames along {Gesture(second.Press, path, hold)}";
    }

    /// <summary>A whole winning load by the autoplayer's gestures, when the level is untouched and in play.</summary>
    private string LoadToTarget()
    {
        var level = LevelsManager.Instance.LoadedLevel;
        if (level is null || !ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Gameplay) || level.ItemsGenerator.GeneratedItems.Any(item => item.IsItemInstalled || item.IsDestroyed))
            return PressControl();
        try
        {
            _player.LoadToTarget();
            return "load to the target";
        }
        catch (Exception fault) when (fault is InvalidOperationException or TimeoutException)
        {
            // Given up in mid-gesture, perhaps: the finger lets go, as a player's would.
            _player.Finger.Up();
            return $"load to the target, given up: {fault.Message}";
        }
    }

    /// <summary>
    /// What a piece falling onto the road raises. The shipped levels never lose by gestures alone (a piece above the
    /// limit blocks the load, and the rear door holds the rest), so the monkey stands in for the fall to reach defeats.
    /// </summary>
    private string WreckDeparture()
    {
        Engine.Assets.Find<CustomTools.Event.GameEvent>("Defeat")!.Raise();
        return "a piece falls onto the road";
    }

    private bool IsDeparting() =>
        LevelsManager.Instance.LoadedLevel?.Truck.GetComponent<Car>() is { IsMoving: true }
        && ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Gameplay);

    private string RawDrag()
    {
        var from = new Vector2(Between(0, Engine.Screen.Width - 1), Between(0, Engine.Screen.Height - 1));
        var path = new List<Vector2> { from + (Direction() * Between(11, 40)) };
        AddCellMoves(path, _random.Next(0, 5));
        return $"drag from {from} along {Gesture(from, path, holdFrames: 0)}";
    }

    /// <summary>Finger down at <paramref name="from"/>, one frame per point of <paramref name="path"/>, a hold, and up where it ended.</summary>
    private string Gesture(Vector2 from, List<Vector2> path, int holdFrames)
    {
        var screen = Engine.Screen;
        for (var i = 0; i < path.Count; i++)
            path[i] = Vector2.Clamp(path[i], Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
        _player.Finger.Down(from);
        foreach (var point in path)
            _player.Finger.MoveTo(point);
        _player.RunFor(holdFrames * TestGame.Frame);
        _player.Finger.Up();
        return string.Join(" ", path.Select(point => $"({point.X:0},{point.Y:0})"));
    }

    /// <summary>Moves of up to one and a half cells along x or z, as a finger walking a piece about.</summary>
    private void AddCellMoves(List<Vector2> path, int count)
    {
        var cell = new Vector2(Engine.Screen.Width / 10f, Engine.Screen.Height / 20f);
        for (var i = 0; i < count; i++)
        {
            var along = _random.Next(2) == 0 ? new Vector2(cell.X, 0) : new Vector2(0, cell.Y);
            path.Add(path[^1] + (along * Between(-1.5f, 1.5f)));
        }
    }

    private (Item Item, Vector2 Press)? Pick(Func<Item, bool> wanted)
    {
        var level = LevelsManager.Instance.LoadedLevel;
        if (level is null)
            return null;
        var candidates = level.ItemsGenerator.GeneratedItems
            .Where(item => !item.IsDestroyed && wanted(item))
            .Select(item => (Item: item, Press: _player.Finger.PressPoint(item)))
            .Where(candidate => candidate.Press is not null)
            .ToArray();
        if (candidates.Length == 0)
            return null;
        var (item, press) = candidates[_random.Next(candidates.Length)];
        return (item, press!.Value);
    }

    private void Check(string step)
    {
        try
        {
            CheckInvariants();
        }
        catch (Exception fault)
        {
            throw new Xunit.Sdk.XunitException($"{fault.Message}\nafter: {step}\nlast steps:\n  {string.Join("\n  ", _lastSteps)}\nreplay: {_replay} dotnet test tests/Stackhaul.Tests --filter FullyQualifiedName~MonkeyTests", fault);
        }
    }

    private void CheckInvariants()
    {
        if (Engine.Scene.LoadCount != _loadsSeen)
        {
            _loadsSeen = Engine.Scene.LoadCount;
            _analyticsAtLoad = _player.Session.Analytics.Events.Count;
            _departedAtFrame = null;
        }

        var coins = Engine.Store.GetInt(PlayerDataManager.CoinsCountKey, 0);
        Require(coins >= 0, $"the coin balance is {coins}");
        var outcomes = _player.Session.Analytics.Events.Skip(_analyticsAtLoad).Count(e => e.Status is ProgressionStatus.Complete or ProgressionStatus.Fail);
        Require(outcomes <= 1, $"{outcomes} outcomes were reported for one level");
        var results = ScreenManager.Instance.ShownScreens.Count(key => key is ScreenKey.Victory or ScreenKey.Defeat);
        Require(results <= 1, $"both result screens are up: {string.Join(", ", ScreenManager.Instance.ShownScreens)}");

        Require(ScreenManager.Instance.ShownScreens.Count > 0, "no screen is up");
        if (LevelsManager.Instance.LoadedLevel is not { } level)
            return;
        var row = level.ItemsGenerator.GeneratedItems;
        var grid = level.GridGenerator.Cargo;
        if (level != _levelSeen)
        {
            _levelSeen = level;
            Require(row.All(item => !item.IsItemInstalled && !item.Dragger.IsLocked) && !grid.OccupiedCells().Any() && DynamicDataManager.Instance.CurrentCountCollectedItems == 0,
                $"the level {level.Id} did not open fresh: {Describe(row)}, occupied {string.Join(" ", grid.OccupiedCells())}");
        }

        Require(row.All(item => item.IsDestroyed || !item.Dragger.IsBeingDragged),
            $"with the finger up a piece is still held: {Describe(row.Where(item => !item.IsDestroyed && item.Dragger.IsBeingDragged))}");

        var owners = new Dictionary<GridCoordinate, Item>();
        foreach (var item in row.Where(item => !item.IsDestroyed && item.IsItemInstalled))
        {
            var at = item.Dragger.CurrentMovedVector;
            foreach (var offset in item.Footprint.Shape.Cells)
            {
                var cell = new GridCoordinate(at.X + offset.X, at.Y + offset.Y, at.Z + offset.Z);
                if (!grid.IsInside(cell.X, cell.Y, cell.Z))
                    continue;
                Require(owners.TryAdd(cell, item), $"the {item.ItemType} at {at} and the {owners.GetValueOrDefault(cell)?.ItemType} at {owners.GetValueOrDefault(cell)?.Dragger.CurrentMovedVector} share the cell {cell}");
            }
        }

        var occupied = grid.OccupiedCells().ToHashSet();
        Require(occupied.SetEquals(owners.Keys),
            $"occupied cells {string.Join(" ", occupied.Except(owners.Keys))} hold no piece and cells {string.Join(" ", owners.Keys.Except(occupied))} of pieces are free: {Describe(row)}");

        var share = DynamicDataManager.Instance.CurrentPercentCollectedItems;
        Require(share is >= 0f and <= 1f, $"the share is {share}");

        // A finished load drives off by itself; a belt level waits for its straps, as long as the player likes.
        var departing = level.IsLevelWithBeltPhase
            ? level.Truck.GetComponent<Car>() is { IsMoving: true }
            : row.Any(item => !item.IsDestroyed && item.IsItemInstalled && item.Dragger.IsLocked);
        if (departing)
            _departedAtFrame ??= Engine.FrameCount;
        var stuck = _departedAtFrame is { } departed && (Engine.FrameCount - departed) * TestGame.Frame > LongestDeparture && results == 0
            && ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Gameplay);
        Require(!stuck, $"the departure began {LongestDeparture} s ago and no outcome came");
    }

    private int Reported(ProgressionStatus status) => _player.Session.Analytics.Events.Count(e => e.Status == status);

    private static string Describe(IEnumerable<Item> items) => string.Join("; ", items.Select(item =>
        $"{item.ItemType}{(item.IsDestroyed ? " gone" : item.IsItemInstalled ? $" at {item.Dragger.CurrentMovedVector}" : " waiting")}{(!item.IsDestroyed && item.Dragger.IsLocked ? " locked" : "")}"));

    private static void Require(bool holds, string broken)
    {
        if (!holds)
            throw new InvalidOperationException(broken);
    }

    private void Remember(string step)
    {
        _lastSteps.Enqueue(step);
        if (_lastSteps.Count > StepsRemembered)
            _lastSteps.Dequeue();
    }

    private Vector2 Direction()
    {
        var angle = Between(0, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private float Between(float low, float high) => low + ((float)_random.NextDouble() * (high - low));
}
