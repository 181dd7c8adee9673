using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform;

namespace Stackhaul.Tests.Loading;

/// <summary>
/// The real game, headless over fixture content, with one level loaded as --level loads it, and the finger that plays
/// it. Make it inside the test method: the engine and the managers belong to the calling thread.
/// </summary>
internal sealed class BedGame : IDisposable
{
    public const float Frame = Finger.Frame;

    /// <summary>Past the drag threshold and short of any cell step: begins a drag on the bed without moving the piece.</summary>
    public const float GrabNudge = 12f;

    private BedGame(GameSession session)
    {
        Session = session;
        Finger = new Finger(session.Engine);
    }

    public GameSession Session { get; }

    public Finger Finger { get; }

    public Engine Engine => Session.Engine;

    public Level Level => LevelsManager.Instance.LoadedLevel!;

    public GridGenerator Grid => Level.GridGenerator;

    public ItemsGenerator Holder => Level.ItemsGenerator;

    public IReadOnlyList<Item> Row => Holder.GeneratedItems;

    public DynamicDataManager Counters => DynamicDataManager.Instance;

    public bool GateOpen => DraggingItemManager.Instance.IsCanToDrag;

    /// <summary>
    /// Loads <paramref name="level"/> (the only level of the content) on a screen of the given size, after writing
    /// <paramref name="stored"/> as earlier runs would have, and lets the pieces grow in.
    /// </summary>
    public static BedGame Launch(LevelFile level, int width = 1000, int height = 1000, IReadOnlyDictionary<ItemType, int>? sensitivities = null,
        params (string Key, int Value)[] stored)
    {
        var content = BedContent.Load([level], sensitivities);
        var session = GameSession.Create(EngineServices.InMemory(seed: 1, width, height), content, keepEventJournal: true);
        foreach (var (key, value) in stored)
            session.Engine.Store.SetInt(key, value);
        session.Start();
        LevelsManager.Instance.LoadLevel(content.Levels.Template(level.Id));
        var game = new BedGame(session);
        game.Engine.RunFrame(Frame);

        // As with --level: the menu that opened over the loaded level gives way to play at once.
        if (ScreenManager.Instance.IsScreenDisplaying(ScreenKey.MainMenu))
            ((MainMenuScreen)ScreenManager.Instance.GetScreen(ScreenKey.MainMenu)).OpenGameplay();
        game.RunFor(Item.AppearDuration + 0.1f);
        game.WaitUntilStill();
        return game;
    }

    /// <summary>How often the event of that name has been raised so far.</summary>
    public int Raised(string eventName) => Session.Journal!.Entries.Count(entry => entry.Event == eventName);

    public Item[] Waiting(ItemType kind) => [.. Row.Where(item => !item.IsItemInstalled && item.ItemType == kind)];

    /// <summary>A waiting piece of the kind that a finger can press, the one most to the left or to the right on screen.</summary>
    public Item Pressable(ItemType kind, bool rightMost = false)
    {
        var pressable = Waiting(kind).Select(item => (Item: item, Press: Finger.PressPoint(item))).Where(found => found.Press is not null).ToArray();
        Assert.True(pressable.Length > 0, $"no waiting {kind} is under a finger");
        return rightMost ? pressable.MaxBy(found => found.Press!.Value.X).Item : pressable.MinBy(found => found.Press!.Value.X).Item;
    }

    /// <summary>Lifts the piece and lets go where it lands; then waits until all is still.</summary>
    public void Land(Item item)
    {
        Finger.Lift(item);
        Finger.Up();
        WaitUntilStill();
    }

    /// <summary>Lifts the piece, drags it to the columns (x, z) wherever it landed, lets go and waits until all is still.</summary>
    public void Place(Item item, int x = 0, int z = 0)
    {
        Finger.Lift(item);
        var landed = item.Dragger.CurrentMovedVector;
        Finger.StepCells(item, x - landed.X, z - landed.Z);
        Finger.Up();
        WaitUntilStill();
    }

    /// <summary>Presses a piece on the bed and begins dragging it; the finger stays down.</summary>
    public void Grab(Item item)
    {
        Finger.Press(item);
        Finger.MoveBy(0, GrabNudge);
    }

    /// <summary>Presses a piece on the bed, moves it by whole cells, lets go and waits until all is still.</summary>
    public void Shift(Item item, int dx, int dz)
    {
        Grab(item);
        Finger.StepCells(item, dx, dz);
        Finger.Up();
        WaitUntilStill();
    }

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            Engine.RunFrame(Frame);
    }

    /// <summary>Until nothing glides, no timed sequence runs and a new drag may begin.</summary>
    public void WaitUntilStill()
    {
        for (var frames = 0; !IsStill(); frames++)
        {
            Assert.True(frames < 600, "the game did not come to rest within 10 s of game time");
            Engine.RunFrame(Frame);
        }
    }

    public void Dispose() => Session.Dispose();

    private bool IsStill() =>
        GateOpen
        && Engine.Sequences.RunningCount == 0
        && !Engine.Tweens.IsTweening(Holder.ItemsHolder)
        && Row.All(item => item.IsDestroyed || !Engine.Tweens.IsTweening(item.SceneObject));
}
