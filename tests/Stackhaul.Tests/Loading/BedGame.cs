using System.Numerics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;

namespace Stackhaul.Tests.Loading;

/// <summary>
/// The real game, headless over fixture content, with one level loaded as --level loads it, and a finger: pointer
/// samples in window pixels (origin top left, y down), one frame run per sample. Make it inside the test method:
/// the engine and the managers belong to the calling thread.
/// </summary>
internal sealed class BedGame : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Past the engine's 10 px drag threshold, steep enough to lift, short of any cell step.</summary>
    public const float LiftSwipe = 20f;

    /// <summary>Past the drag threshold and short of any cell step: begins a drag on the bed without moving the piece.</summary>
    public const float GrabNudge = 12f;

    private static readonly float[] Offsets = [0f, 0.4f, -0.4f];

    private Vector2 _finger;

    private BedGame(GameSession session)
    {
        Session = session;
    }

    public GameSession Session { get; }

    public Engine Engine => Session.Engine;

    public Level Level => LevelsManager.Instance.LoadedLevel!;

    public GridGenerator Grid => Level.GridGenerator;

    public ItemsGenerator Holder => Level.ItemsGenerator;

    public IReadOnlyList<Item> Row => Holder.GeneratedItems;

    public DynamicDataManager Counters => DynamicDataManager.Instance;

    public bool GateOpen => DraggingItemManager.Instance.IsCanToDrag;

    /// <summary>Screen pixels per cell step of <paramref name="item"/>: x for rows, y for pillars.</summary>
    public Vector2 Step(Item item) =>
        new(Engine.Screen.Width / (float)item.Dragger.Sensitivity, Engine.Screen.Height / (2f * item.Dragger.Sensitivity));

    /// <summary>Loads <paramref name="level"/> (the only level of the content) on a screen of the given size, and lets the pieces grow in.</summary>
    public static BedGame Launch(LevelFile level, int width = 1000, int height = 1000, IReadOnlyDictionary<ItemType, int>? sensitivities = null)
    {
        var content = BedContent.Load([level], sensitivities);
        var session = GameSession.Create(EngineServices.InMemory(seed: 1, width, height), content, keepEventJournal: true);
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
        var pressable = Waiting(kind).Select(item => (Item: item, Press: PressPoint(item))).Where(found => found.Press is not null).ToArray();
        Assert.True(pressable.Length > 0, $"no waiting {kind} is under a finger");
        return rightMost ? pressable.MaxBy(found => found.Press!.Value.X).Item : pressable.MinBy(found => found.Press!.Value.X).Item;
    }

    /// <summary>
    /// A window point where the game's hit test gives the piece: on top of one of its columns or on the front of one,
    /// within the screen. Null when no such point is found.
    /// </summary>
    public Vector2? PressPoint(Item item)
    {
        var camera = Engine.MainCamera!;
        var columns = item.Footprint.ItemScale;
        for (var i = 0; i < item.Footprint.Width; i++)
        {
            for (var j = 0; j < item.Footprint.Length; j++)
            {
                var height = columns[i, j];
                if (height == 0)
                    continue;
                foreach (var local in Candidates(i, j, height))
                {
                    if (!camera.WorldToScreenPoint(Vector3.Transform(local, item.SceneObject.WorldMatrix), Engine.Screen, out var screen))
                        continue;
                    // Whole pixels, as a real pointer reports them, so that step sizes in tests stay exact.
                    var window = new Vector2(MathF.Round(screen.X), MathF.Round(Engine.Screen.Height - screen.Y));
                    if (Hits(item, window))
                        return window;
                }
            }
        }

        return null;
    }

    /// <summary>Puts the finger down on the piece.</summary>
    public void Press(Item item)
    {
        var press = PressPoint(item);
        Assert.True(press is not null, $"the {item.ItemType} at {item.Dragger.CurrentMovedVector} is not under a finger");
        Down(press!.Value);
    }

    public void Down(Vector2 window)
    {
        _finger = window;
        Send(PointerAction.Down, window);
    }

    /// <summary>Moves the held finger by (dx, dy) window pixels in one sample; dy &lt; 0 is up the screen.</summary>
    public void Move(float dx, float dy)
    {
        _finger += new Vector2(dx, dy);
        Send(PointerAction.Move, _finger);
    }

    public void Up() => Send(PointerAction.Up, _finger);

    /// <summary>Presses a waiting piece and swipes straight up, lifting it; the finger stays down.</summary>
    public void Lift(Item item)
    {
        Press(item);
        Move(0, -LiftSwipe);
        Assert.True(item.IsItemInstalled, $"the swipe did not lift the {item.ItemType}");
    }

    /// <summary>Lifts the piece and lets go where it lands; then waits until all is still.</summary>
    public void Land(Item item)
    {
        Lift(item);
        Up();
        WaitUntilStill();
    }

    /// <summary>Lifts the piece, drags it to the columns (x, z) wherever it landed, lets go and waits until all is still.</summary>
    public void Place(Item item, int x = 0, int z = 0)
    {
        Lift(item);
        var landed = item.Dragger.CurrentMovedVector;
        Drag(item, x - landed.X, z - landed.Z);
        Up();
        WaitUntilStill();
    }

    /// <summary>Presses a piece on the bed and begins dragging it; the finger stays down.</summary>
    public void Grab(Item item)
    {
        Press(item);
        Move(0, GrabNudge);
    }

    /// <summary>Presses a piece on the bed, moves it by whole cells, lets go and waits until all is still.</summary>
    public void Shift(Item item, int dx, int dz)
    {
        Grab(item);
        Drag(item, dx, dz);
        Up();
        WaitUntilStill();
    }

    /// <summary>With the piece held, moves the finger one whole cell step per sample, along x and then along z.</summary>
    public void Drag(Item item, int dx, int dz)
    {
        // A pixel over the step, so that truncation still counts a whole step.
        var step = Step(item) + Vector2.One;
        for (var i = 0; i < Math.Abs(dx); i++)
            Move(Math.Sign(dx) * step.X, 0);
        for (var i = 0; i < Math.Abs(dz); i++)
            Move(0, -Math.Sign(dz) * step.Y);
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

    private void Send(PointerAction action, Vector2 window)
    {
        Engine.Input.Enqueue(new PointerSample(action, window));
        Engine.RunFrame(Frame);
    }

    private bool IsStill() =>
        GateOpen
        && Engine.Sequences.RunningCount == 0
        && !Engine.Tweens.IsTweening(Holder.ItemsHolder)
        && Row.All(item => item.IsDestroyed || !Engine.Tweens.IsTweening(item.SceneObject));

    private static IEnumerable<Vector3> Candidates(int i, int j, int height)
    {
        foreach (var dx in Offsets)
        {
            foreach (var dz in Offsets)
                yield return new Vector3(i + dx, height - 0.6f, j + dz);
        }

        // The front face, which the floor markers' trigger columns never cover.
        for (var level = 0; level < height; level++)
        {
            foreach (var dx in Offsets)
                yield return new Vector3(i + dx, level, j - 0.45f);
        }
    }

    private bool Hits(Item item, Vector2 window)
    {
        var screen = Engine.Screen;
        const float margin = 2f;
        if (window.X < margin || window.X > screen.Width - margin || window.Y < LiftSwipe + margin || window.Y > screen.Height - margin)
            return false;
        for (var hit = Engine.Input.HitTester.Hit(new Vector2(window.X, screen.Height - window.Y)); hit is not null; hit = hit.Parent)
        {
            if (hit == item.SceneObject)
                return true;
        }

        return false;
    }
}
