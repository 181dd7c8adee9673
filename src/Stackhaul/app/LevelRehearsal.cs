using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;
using CustomTools.UI;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Services;

namespace Stackhaul.App;

/// <summary>
/// Plays a level once, headless and in memory, on a thread of its own while the window opens and the first frames
/// run: a few pieces are swiped onto the bed and walked about, on a belt level a strap end is dragged, the load is
/// declared complete and the truck drives off with its front rows falling. The first drag, contact and drive-off of real play then find their code compiled
/// and their types loaded instead of waiting for them. It has its own engine, store and random draws, so nothing of
/// it reaches the player's game or data.
/// </summary>
public static class LevelRehearsal
{
    private const float Frame = 1f / 60f;
    private const int PiecesLifted = 6;
    private const int DriveOffFrames = 240;

    /// <summary>Starts the rehearsal of <paramref name="levelId"/>; a failure ends it with one warning on <paramref name="log"/>.</summary>
    public static Thread Start(GameContent content, string levelId, TextWriter log)
    {
        var warnings = TextWriter.Synchronized(log);
        var thread = new Thread(() =>
        {
            try
            {
                ServiceWarmUp.Run();
                _ = Run(content, levelId);
            }
            catch (Exception error)
            {
                warnings.WriteLine($"[warning] The warm-up play of {levelId} stopped early: {error.Message}");
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "level rehearsal",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Plays the rehearsal on the calling thread; returns how many pieces it lifted and how far the truck drove.</summary>
    public static (int PiecesLifted, float TruckDriven) Run(GameContent content, string levelId)
    {
        using var session = GameSession.Create(EngineServices.InMemory(), content, keepEventJournal: false);
        var engine = session.Engine;
        session.Start();
        LevelsManager.Instance.LoadLevel(content.Levels.Template(levelId));
        ScreenManager.Instance._startScreen = ScreenKey.Gameplay;
        DraggingItemManager.Instance._timeDelayAfterEndDragging = 0f;
        RunFrames(engine, 60);

        var lifted = 0;
        foreach (var piece in LevelsManager.Instance.LoadedLevel!.ItemsGenerator.GeneratedItems)
        {
            if (lifted == PiecesLifted)
                break;
            if (piece.IsItemInstalled || ItemScreenPoints.WindowPoint(engine, piece) is not { } press
                || press.X < 0 || press.Y < 0 || press.X >= engine.Screen.Width || press.Y >= engine.Screen.Height)
                continue;
            SwipeAndWalk(engine, press);
            lifted++;
        }

        if (LevelsManager.Instance.LoadedLevel!.Strapping is { } strapping)
            RehearseStrapping(engine, strapping);

        var truck = LevelsManager.Instance.LoadedLevel!.Truck;
        var parked = truck.Position;
        engine.Assets.Find<GameEvent>("LevelCompleted")?.Raise();
        RunFrames(engine, DriveOffFrames);
        return (lifted, Vector3.Distance(parked, truck.Position));
    }

    /// <summary>Lifts the piece under <paramref name="press"/> with a short swipe up, then walks it a few cells across the bed.</summary>
    private static void SwipeAndWalk(Engine engine, Vector2 press)
    {
        Send(engine, PointerAction.Down, press);
        ReadOnlySpan<Vector2> path = [new(0, -14), new(40, -14), new(80, -14), new(80, -60), new(80, -110)];
        foreach (var offset in path)
            Send(engine, PointerAction.Move, press + offset);
        Send(engine, PointerAction.Up, press + path[^1]);
        RunFrames(engine, 30);
    }

    /// <summary>On a belt level: the strapping view, and the first strap end dragged down and let go.</summary>
    private static void RehearseStrapping(Engine engine, CodeBase.Belts.Strapping strapping)
    {
        engine.Assets.Find<GameEvent>("StartBeltPhase")?.Raise();
        RunFrames(engine, 90);
        if (strapping.Ends.Count == 0 || StrapScreenPoints.GrabPoint(engine, strapping.Ends[0]) is not { } press)
            return;
        Send(engine, PointerAction.Down, press);
        for (var step = 1; step <= 8; step++)
            Send(engine, PointerAction.Move, press + new Vector2(-2 * step, 10 * step));
        Send(engine, PointerAction.Up, press + new Vector2(-16, 80));
        RunFrames(engine, 30);
    }

    private static void Send(Engine engine, PointerAction action, Vector2 window)
    {
        engine.Input.Enqueue(new PointerSample(action, window));
        engine.RunFrame(Frame);
    }

    private static void RunFrames(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.RunFrame(Frame);
    }
}
