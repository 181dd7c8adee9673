/*
 * Captures a game session into a StateReport, writes it as JSON and checks what comes back. One
 * test plays two scripted drags through a headless run, reads the file into the typed report and
 * compares it with the live game; the other starts a session with no level and inspects the raw
 * JSON, where property names, their order and nulls are visible. Both write into a temporary
 * directory that is removed after the test.
 */
using System.Text.Json;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Hosting;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.Tests.Loading;

/// <summary>The --dump-state snapshot after a scripted run that stacks a cabinet and a box on a one-cell-wide bed.</summary>
public sealed class StateReportTests : IDisposable
{
    private const int Frames = 90;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so both can write state.json
    /// without meeting each other's file.
    /// </summary>
    private readonly TempDirectory _output = new();

    public void Dispose() => _output.Dispose();

    [Fact]
    public void The_snapshot_reports_the_level_its_grid_its_holder_and_every_piece_as_they_stand()
    {
        var pieces = new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 1, [ItemType.Furniture1x1] = 1 };
        var level = BedContent.Level("test-report", new LevelFile.GridSize(1, 3, 3, 2), pieces, spare: false) with { Reward = [7, 7] };
        using var game = BedGame.Launch(level);
        // Script frames are numbered on the engine's own count, which may have advanced during
        // launch, so the drags are placed relative to it. The strings below need three dollar
        // signs because their JSON ends in two closing braces, which two dollar signs would take
        // for the end of an interpolation.
        var first = game.Engine.FrameCount + 1;
        // Each drag passes the 10 px threshold upwards, lifting the piece, and stops short of a step along the bed.
        var script = InputScript.Parse("test", [
            $$$"""{"frame": {{{first}}}, "drag": {"item": 0, "by": [0, -20], "frames": 2}}""",
            $$$"""{"frame": {{{first + 30}}}, "drag": {"item": 1, "by": [0, -20], "frames": 2}}""",
        ]);
        var player = new InputScriptPlayer(game.Engine, script, game.Session.Targets);
        var frameTimes = new List<double>();
        var record = new FrameTimeRecord();
        // The 90 frames leave the second drag, which starts 30 frames after the first and takes 2,
        // time to finish and settle. The same timings go to the record and to a plain list, which
        // gives an independent maximum to compare with.
        HeadlessHost.Run(game.Engine, Frames, player.BeforeFrame, milliseconds =>
        {
            frameTimes.Add(milliseconds);
            record.Add(milliseconds);
        });
        var path = Path.Combine(_output.Path, "state.json");

        StateReport.Capture(game.Session, record).Write(path);

        var report = StateReport.Read(path);
        // Heights are read from the row because the test does not assume which kind comes first.
        // One piece is two high and the other one, so the sum is 3 either way.
        var bottom = game.Row[0].Footprint.Height;
        var heights = new[] { bottom, game.Row[1].Footprint.Height };
        Assert.Equal(3, bottom + heights[1]);

        // Two pieces are needed to win, but the stack is three high under a limit of 2, so only
        // the lower one is collected: 1 / 2 = 0.5.
        Assert.Equal(new LevelStateReport("test-report", ItemsCountForWin: 2, MinimumPercent: 0.5f, BeltPhase: false, Reward: 7, Collected: 1, Share: 0.5f), report.Level);

        var grid = report.Grid!;
        Assert.Equal((1, 3, 3, 2), (grid.Width, grid.Length, grid.Height, grid.MaxHeight));
        Assert.Equal([[0, 0, 0], [0, 1, 0], [0, 2, 0]], grid.Occupied);
        Assert.Equal((1, true), (grid.UpperLimitCount, grid.UpperLimitVisible));

        var holder = report.Holder!;
        var start = game.Holder.StartItemsHolderPosition;
        // The report rounds positions to three decimals, so the live values are rounded the same
        // way before comparing.
        Assert.Equal(new[] { start.X, start.Y, start.Z }.Select(value => Math.Round(value, 3)), holder.Start);
        Assert.Equal(holder.Start, holder.World);
        Assert.Equal((0f, true), (holder.ItemsWidth, holder.CanMove));
        Assert.Equal(0.25, report.DragSpacing!.Value, 6);

        Assert.Equal(2, report.Items.Count);
        for (var index = 0; index < report.Items.Count; index++)
        {
            var item = report.Items[index];
            // The second piece stands on the first, so its level equals the first one's height.
            var cell = new[] { 0, index == 0 ? 0 : bottom, 0 };
            Assert.Equal((index, true, game.Row[index].ItemType.ToString()), (item.Index, item.Exists, item.Kind));
            Assert.Equal((1, 1, heights[index], game.Row[index].Dragger.Sensitivity), (item.Width, item.Length, item.Height, item.Sensitivity));
            // The upper piece is marked too high yet still has Counted set; it is the level's
            // Collected and Share that leave it out.
            Assert.Equal((true, true, index == 1, false), (item.Installed, item.Counted, item.TooHigh, item.Locked));
            Assert.Equal(cell, item.Cell);
            // Cell and world coordinates coincide on this bed: one cell is one unit, counted from
            // the origin.
            Assert.Equal(cell.Select(value => (double)value), item.World);
            Assert.Equal(2, item.Screen!.Length);
            Assert.All(item.Screen, value => Assert.InRange(value, 0, 1000));
        }

        var times = report.FrameTimes;
        Assert.Equal(Frames, times.Frames);
        // Real frame times cannot be predicted, so only their order is checked: the median is
        // above zero and no percentile exceeds the maximum.
        Assert.True(times.P50 > 0 && times.P50 <= times.P99 && times.P99 <= times.Max, $"frame times {times}");
        Assert.Equal(Math.Round(frameTimes.Max(), 3), times.Max);
        Assert.Equal(new FrameSpreadStateReport(times.P50, times.P99, times.Max), times.Whole);
        Assert.Equal((Frames, FrameAllocations.StartFrames, 3), (report.Allocations.Frames, report.Allocations.StartFrames, report.Allocations.Collections.Count));
    }

    [Fact]
    public void The_snapshot_before_a_level_loads_writes_the_level_sections_as_null_under_their_documented_names()
    {
        using var session = GameSession.Create(EngineServices.InMemory(), GameContent.Load(ContentFile.DefaultDirectory), keepEventJournal: true);
        session.Start();
        var path = Path.Combine(_output.Path, "state.json");

        StateReport.Capture(session, new FrameTimeRecord()).Write(path);

        // Parsed without the report type, since reading through it would not show how a property
        // is named or whether it was written at all.
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        // The comparison is of sequences, so moving, adding or renaming a section fails here as
        // well as dropping one.
        Assert.Equal(
            ["frame", "timeScale", "fixedDeltaTime", "isPause", "store", "day", "level", "grid", "holder", "dragSpacing", "items",
                "screens", "analytics", "outcome", "truck", "belts", "ropes", "countdown", "hint", "controls", "shop", "skins", "ads", "consent", "attribution", "frameTimes", "allocations", "events", "failures"],
            root.EnumerateObject().Select(property => property.Name));
        Assert.All(["level", "grid", "holder", "dragSpacing", "truck", "belts", "countdown", "hint"], name => Assert.Equal(JsonValueKind.Null, root.GetProperty(name).ValueKind));
        // Lists are written as empty arrays and not as null, unlike the sections above.
        Assert.Equal(0, root.GetProperty("items").GetArrayLength());
        Assert.Equal(0, root.GetProperty("ropes").GetArrayLength());
    }
}
