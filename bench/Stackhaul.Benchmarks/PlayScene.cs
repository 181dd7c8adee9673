using System.Numerics;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Level 10 played through pointer samples, for measuring whole frames of play: waiting on the holder, a finger
/// walking a piece to and fro across the bed, swiping a piece from the holder and back, and the drive-off, also of the
/// level played again after a reload; the other gestures of play are in PlayScene.Gestures. Another level can be played.
/// The player's store is the game's own, a SQLite file in a temporary folder, so what its reads and writes cost counts.
/// </summary>
internal sealed partial class PlayScene : IDisposable
{
    public const string LevelId = "level-10";

    /// <summary>Past the drag threshold and on by about a cell each step, so the held piece walks a cell at a time.</summary>
    private static readonly Vector2[] WalkSteps = [new(50, 0), new(50, 0), new(-50, 0), new(-50, 0)];

    /// <summary>
    /// The advert stand-in takes a year to start: a benchmark runs for hours of game time, and the consent prompt that
    /// the start brings would cover the holder (the usual quiet setting starts it after an hour).
    /// </summary>
    private static readonly AdsSimulation NoAdverts = GameSession.QuietAds with { InitSeconds = TimeSpan.FromDays(365).TotalSeconds };

    private readonly GameContent _content;
    private readonly string _storeFolder;
    private readonly SqliteKeyValueStore _store;
    private readonly GameSession _session;
    private readonly string _levelId;
    private Vector2 _finger;
    private int _step;

    public PlayScene(string levelId = LevelId)
    {
        _levelId = levelId;
        _content = GameContent.Load(ContentFile.DefaultDirectory);
        _storeFolder = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
        var services = EngineServices.InMemory(seed: 1);
        _store = SqliteKeyValueStore.Open(Path.Combine(_storeFolder, LaunchedGame.StoreFileName), services.Log);
        _session = GameSession.Create(services with { Store = _store }, _content, keepEventJournal: false, ads: NoAdverts);
        _session.Start();
        LoadTheLevel();
        RunFrames(90);
    }

    public Engine Engine => _session.Engine;

    public Level Level => LevelsManager.Instance.LoadedLevel!;

    /// <summary>What the frames run since this was last cleared allocated on the frame thread.</summary>
    public FrameTally Frames { get; set; }

    public void RunFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Engine.RunFrame(BenchEngines.Frame);
        Frames = Frames.With(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Lifts the waiting piece nearest the holder's origin that shows on screen and keeps the finger down on it.</summary>
    public void PickUpAPiece()
    {
        var piece = WaitingPieceInSight();
        _finger = ItemScreenPoints.WindowPoint(Engine, piece)!.Value;
        Send(PointerAction.Down);
        _finger += new Vector2(0, -14);
        Send(PointerAction.Move);
        _finger += new Vector2(0, -100);
        Send(PointerAction.Move);
        if (!piece.IsItemInstalled)
            throw new InvalidOperationException($"the swipe at {_finger} lifted nothing");
    }

    /// <summary>One frame with the finger a step further on its walk to and fro.</summary>
    public void WalkFrame()
    {
        _finger += WalkSteps[_step];
        _step = (_step + 1) % WalkSteps.Length;
        Send(PointerAction.Move);
    }

    /// <summary>Lifts a few pieces, declares the load complete and runs until the truck is under way.</summary>
    public void StartDriveOff()
    {
        for (var i = 0; i < 4; i++)
        {
            PickUpAPiece();
            Send(PointerAction.Up);
            RunFrames(30);
        }

        Engine.Assets.Find<GameEvent>("LevelCompleted")!.Raise();
        var car = Level.Truck.GetComponent<Car>()!;
        for (var i = 0; i < 600 && !car.IsMoving; i++)
            RunFrame();
        if (!car.IsMoving)
            throw new InvalidOperationException("the truck did not drive off");
    }

    /// <summary>Reloads the scene, as the end of a level does, and loads the level again in it.</summary>
    public void PlayAgain()
    {
        Engine.SceneReloaded += LoadTheLevel;
        Engine.ReloadScene();
        try
        {
            RunFrames(90);
        }
        finally
        {
            Engine.SceneReloaded -= LoadTheLevel;
        }
    }

    /// <summary>
    /// One swipe of <paramref name="piece"/> from the holder onto the bed, then a drag that takes it off the bed and back
    /// into the row, each followed by half a second for the row to close up and open again; it can be repeated for ever.
    /// </summary>
    public void SwipeThereAndBack(Item piece)
    {
        Lift(piece);
        DragBack(piece, ColumnTop(piece));
    }

    /// <summary>The waiting piece the swipes lift: the one <see cref="PickUpAPiece"/> lifts, put back by one swipe there and back.</summary>
    public Item PieceToSwipe()
    {
        var piece = WaitingPieceInSight();
        SwipeThereAndBack(piece);
        return piece;
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
        Directory.Delete(_storeFolder, recursive: true);
    }

    private Item WaitingPieceInSight() =>
        Level.ItemsGenerator.GeneratedItems.Last(item => !item.IsItemInstalled && ItemScreenPoints.WindowPoint(Engine, item) is { X: >= 0 and < 540 });

    /// <summary>Where a finger lands on the top of the piece's first column, found without allocating.</summary>
    private Vector2 PressPoint(Item piece) => PressPoint(piece, ColumnTop(piece));

    /// <summary>Where a finger lands on the piece at <paramref name="local"/>, a point in its own frame.</summary>
    private Vector2 PressPoint(Item piece, Vector3 local) =>
        TryPressPoint(piece, out var window, local) ? window : throw new InvalidOperationException($"{piece} is out of sight");

    private bool TryPressPoint(Item piece, out Vector2 window) => TryPressPoint(piece, out window, ColumnTop(piece));

    private bool TryPressPoint(Item piece, out Vector2 window, Vector3 local)
    {
        window = default;
        if (!Engine.MainCamera!.WorldToScreenPoint(Vector3.Transform(local, piece.SceneObject.WorldMatrix), Engine.Screen, out var screen))
            return false;
        window = Engine.Screen.ToWindow(screen);
        return true;
    }

    private void LoadTheLevel()
    {
        LevelsManager.Instance.LoadLevel(_content.Levels.Template(_levelId));
        ScreenManager.Instance._startScreen = ScreenKey.Gameplay;
        DraggingItemManager.Instance._timeDelayAfterEndDragging = 0f;
    }

    private void Send(PointerAction action)
    {
        Engine.Input.Enqueue(new PointerSample(action, _finger));
        RunFrame();
    }
}
