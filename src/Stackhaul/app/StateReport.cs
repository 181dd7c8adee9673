using System.Text.Json;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>
/// A snapshot of the running game, for testers and tools: what --dump-state writes and what tests read back. One
/// property per section of the report, each section a record of its own beside this one (a new section: its record
/// with a <c>Capture</c>, a property here in the order it is written, and its line in <see cref="Capture"/>).
/// </summary>
public sealed record StateReport
{
    public required long Frame { get; init; }

    public required float TimeScale { get; init; }

    public required float FixedDeltaTime { get; init; }

    public required bool IsPause { get; init; }

    /// <summary>Every stored key with its value.</summary>
    public required IReadOnlyDictionary<string, StoredValueStateReport> Store { get; init; }

    public required DayStateReport Day { get; init; }

    /// <summary>Null before a level loads, as are the grid, the holder and the drag spacing.</summary>
    public required LevelStateReport? Level { get; init; }

    public required GridStateReport? Grid { get; init; }

    public required HolderStateReport? Holder { get; init; }

    /// <summary>Seconds between two accepted drag steps.</summary>
    public required float? DragSpacing { get; init; }

    /// <summary>One per piece of the level's row, in row order.</summary>
    public required IReadOnlyList<ItemStateReport> Items { get; init; }

    /// <summary>The live screens in the order they were shown.</summary>
    public required IReadOnlyList<string> Screens { get; init; }

    /// <summary>Every event the analytics service queued, this run and earlier ones.</summary>
    public required IReadOnlyList<AnalyticsEventStateReport> Analytics { get; init; }

    /// <summary>"none", "victory" or "defeat".</summary>
    public required string Outcome { get; init; }

    public required TruckStateReport? Truck { get; init; }

    /// <summary>The strap ends and hooks of a belt level; null on other levels.</summary>
    public required BeltsStateReport? Belts { get; init; }

    /// <summary>Each strap's rope, in the order of the straps.</summary>
    public required IReadOnlyList<RopeStateReport> Ropes { get; init; }

    /// <summary>The countdown's text while it counts, else null.</summary>
    public required string? Countdown { get; init; }

    /// <summary>The move the hint shows, "none" when the rest of the order no longer fits, or null while it shows nothing.</summary>
    public required HintStateReport? Hint { get; init; }

    /// <summary>Every control of the live screens.</summary>
    public required IReadOnlyList<ControlStateReport> Controls { get; init; }

    public required ShopStateReport Shop { get; init; }

    /// <summary>The jet-pack skins with their stored ownership.</summary>
    public required IReadOnlyList<JetPackSkinStateReport> Skins { get; init; }

    public required AdsStateReport Ads { get; init; }

    public required ConsentStateReport Consent { get; init; }

    public required AttributionStateReport Attribution { get; init; }

    public required FrameTimesStateReport FrameTimes { get; init; }

    public required AllocationsStateReport Allocations { get; init; }

    /// <summary>Every game-event raise of the run in order (empty when the session keeps no journal).</summary>
    public required IReadOnlyList<EventStateReport> Events { get; init; }

    /// <summary>Exceptions out of the game's code that the engine caught, logged and went on from, repeats included.</summary>
    public required long Failures { get; init; }

    /// <summary>Reads the game as it stands now, with the times of the frames run so far.</summary>
    public static StateReport Capture(GameSession session, FrameTimeRecord frameTimes)
    {
        var engine = session.Engine;
        var level = LevelsManager.Instance.LoadedLevel;
        var screens = engine.Scene.FindComponentOfType<ScreenManager>();
        return new StateReport
        {
            Frame = engine.FrameCount,
            TimeScale = engine.Time.TimeScale,
            FixedDeltaTime = engine.Time.FixedDeltaTime,
            IsPause = PauseManager.Instance.IsPause,
            Store = engine.Store.Entries().ToDictionary(entry => entry.Key, StoredValueStateReport.Of),
            Day = DayStateReport.Capture(),
            Level = level is null ? null : LevelStateReport.Capture(level),
            Grid = level is null ? null : GridStateReport.Capture(level.GridGenerator),
            Holder = level is null ? null : HolderStateReport.Capture(level.ItemsGenerator),
            DragSpacing = level?.DragSpacing,
            Items = level is null ? [] : ItemStateReport.CaptureRow(engine, level.ItemsGenerator),
            Screens = [.. screens?.ShownScreens.Select(key => key.ToString()) ?? []],
            Analytics = [.. session.Analytics.Events.Select(AnalyticsEventStateReport.Of)],
            Outcome = OutcomeOf(screens),
            Truck = TruckStateReport.Capture(level),
            Belts = BeltsStateReport.Capture(engine, level?.Strapping),
            Ropes = RopeStateReport.CaptureAll(level?.Strapping),
            Countdown = engine.Scene.FindComponentOfType<MovementTimer>() is { IsCounting: true } countdown ? countdown.Text : null,
            Hint = HintStateReport.Capture(engine),
            Controls = ControlStateReport.CaptureScreens(engine, screens),
            Shop = ShopStateReport.Capture(engine, session.Content),
            Skins = JetPackSkinStateReport.Capture(engine, session.Content),
            Ads = AdsStateReport.Capture(session.Publisher),
            Consent = ConsentStateReport.Capture(session),
            Attribution = AttributionStateReport.Capture(session.Publisher),
            FrameTimes = FrameTimesStateReport.Of(frameTimes),
            Allocations = AllocationsStateReport.Of(frameTimes.Allocations),
            Events = [.. session.Journal?.Entries.Select(EventStateReport.Of) ?? []],
            Failures = engine.Failures.Count,
        };
    }

    /// <summary>
    /// Writes the report as indented JSON to <paramref name="path"/>, making its folder when needed. It is written
    /// beside the path and renamed onto it, so a reader finds the whole report or none.
    /// </summary>
    public void Write(string path) =>
        AtomicFile.Write(path, stream => JsonSerializer.Serialize(stream, this, StateReportJson.Default.StateReport));

    /// <summary>Reads a report that <see cref="Write"/> wrote.</summary>
    public static StateReport Read(string path)
    {
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize(stream, StateReportJson.Default.StateReport)
            ?? throw new JsonException($"{path}: the state report is null.");
    }

    private static string OutcomeOf(ScreenManager? screens)
    {
        if (screens is null)
            return "none";
        if (screens.IsScreenDisplaying(ScreenKey.Victory))
            return "victory";
        if (screens.IsScreenDisplaying(ScreenKey.Defeat))
            return "defeat";
        return screens.IsScreenDisplaying(ScreenKey.Gameplay) && screens.GetScreen(ScreenKey.Gameplay) is GameplayScreen gameplay
            ? gameplay.Outcome.ToString().ToLowerInvariant()
            : "none";
    }
}
