using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;

namespace Stackhaul.Tests.Play;

/// <summary>
/// Plays a level of the real game, launched headless as the executable launches it, through pointer samples only:
/// it looks at where the waiting pieces are on screen, swipes one up onto the bed and drags it there cell by cell,
/// one piece per gesture, to the spot the load solver picks over the live grid.
/// </summary>
internal sealed partial class Autoplayer : IDisposable
{
    private const float Frame = Finger.Frame;

    private readonly TempDirectory _data = new();
    private readonly StringWriter _log = new();
    private readonly LaunchedGame _game;

    /// <summary>An ad service that takes an hour to start: play goes on undisturbed by adverts and the consent prompt.</summary>
    public const string QuietAds = """{"initSeconds":3600}""";

    /// <summary>
    /// States a plan may search: as many as the level generator's proof of every holder row, so a level whose
    /// reachable pieces hold no load fails, naming them, instead of searching for ever.
    /// </summary>
    public const long PlanBudget = 2_000_000;

    /// <summary>Launches the level and runs until its pieces have grown to their size on the holder.</summary>
    public Autoplayer(string levelId)
        : this(["--level", levelId, "--seed", "1"])
    {
    }

    /// <summary>Launches the game headless with <paramref name="options"/> (a level, a seed, stored entries) and lets it settle.</summary>
    /// <param name="options">The command line after the headless, frames and data-folder options.</param>
    /// <param name="adsSimulation">The data folder's ads-simulation.json: how the stand-in ad service behaves.</param>
    public Autoplayer(IEnumerable<string> options, string adsSimulation = QuietAds)
    {
        File.WriteAllText(_data.File(Stackhaul.Platform.Services.Ads.AdsSimulation.FileName), adsSimulation);
        _game = LaunchedGame.Launch(LaunchOptions.Parse(["--headless", "--frames", "1", "--data-dir", _data.Path, .. options]), _log);
        Finger = new Finger(_game.Engine);
        RunFor(Item.AppearDuration + 0.2f);
    }

    public Engine Engine => _game.Engine;

    /// <summary>The run: its analytics service, with every event it queued, and the targets scripts name.</summary>
    public GameSession Session => _game.Session;

    public Finger Finger { get; }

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
            throw new InvalidOperationException($"the {reachable.Length} of {Row.Count} waiting pieces that a finger can reach hold no load of {Level.ItemsCountForWin} pieces found within {PlanBudget} states");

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
            var item = wanted.FirstOrDefault(item => Finger.PressPoint(item) is not null)
                ?? throw new InvalidOperationException($"none of the {wanted.Length} pieces that may go next is on screen");

            var planned = ready.First(piece => shapes[piece.Offer].Equals(item.Footprint.Shape));
            Lift(item);
            DragTo(item, planned.Cell);
            Finger.Up();
            if (item.Dragger.CurrentMovedVector != planned.Cell)
                throw new InvalidOperationException($"the {item.ItemType} rests at {item.Dragger.CurrentMovedVector}, not at {planned.Cell}");
            pending.Remove(planned);
            loaded.Add((item, planned.Cell));
        }

        WaitUntilStill();
        RunFor(2 * Row.Count * ItemsGenerator.SettleWaitPerIndex);
        return loaded;
    }

    /// <summary>Once a drag may begin, presses the waiting piece and swipes up just far enough to lift it; the finger stays down.</summary>
    public void Lift(Item item)
    {
        WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag);
        Finger.Lift(item);
    }

    /// <summary>With the piece held, steps the finger to the columns of <paramref name="target"/>, along x and then along z.</summary>
    public void DragTo(Item item, GridCoordinate target)
    {
        var at = item.Dragger.CurrentMovedVector;
        Finger.StepCells(item, target.X - at.X, target.Z - at.Z);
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
        // The grid of the level in the scene now: a reload brings a new one.
        var grid = DraggingItemManager.Instance.GridGenerator;
        return ([.. shapes.Select(shape => shape.Key)], offers, new LoadSolver(grid.Cargo, grid.LimitHeight).Solve(offers, Level.ItemsCountForWin, PlanBudget));
    }

    /// <summary>
    /// The waiting pieces on screen or beyond its right edge, from where the row closes up towards the holder's
    /// origin as pieces leave. A piece off the left edge, at the origin, stays out of reach: the row never moves it
    /// and the holder never scrolls right of where it starts.
    /// </summary>
    private IEnumerable<Item> ReachablePieces() =>
        Row.Where(item => !item.IsItemInstalled
            && (Finger.PressPoint(item) is not null || Finger.Projection(item)?.X > Engine.Screen.Width));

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

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            Engine.RunFrame(Frame);
    }
}
