using System.Text.Json;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform.Hosting;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.Tests.Loading;

/// <summary>The --dump-state snapshot after a scripted run that stacks a cabinet and a box on a one-cell-wide bed.</summary>
public sealed class StateReportTests : IDisposable
{
    private const int Frames = 90;

    private readonly TempDirectory _output = new();

    public void Dispose() => _output.Dispose();

    [Fact]
    public void The_snapshot_reports_the_level_its_grid_its_holder_and_every_piece_as_they_stand()
    {
        var level = BedContent.Level("test-report", new LevelFile.GridSize(1, 3, 3, 2),
            new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 1, [ItemType.Furniture1x1] = 1 }, spare: false) with { Reward = [7, 7] };
        using var game = BedGame.Launch(level);
        var first = game.Engine.FrameCount + 1;
        // Each drag passes the 10 px threshold upwards, lifting the piece, and stops short of a step along the bed.
        var script = InputScript.Parse("test", [
            $$$"""{"frame": {{{first}}}, "drag": {"item": 0, "by": [0, -20], "frames": 2}}""",
            $$$"""{"frame": {{{first + 30}}}, "drag": {"item": 1, "by": [0, -20], "frames": 2}}""",
        ]);
        var player = new InputScriptPlayer(game.Engine, script, game.Session.Targets);
        var frameTimes = new List<double>();
        HeadlessHost.Run(game.Engine, Frames, player.BeforeFrame, frameTimes.Add);
        var path = Path.Combine(_output.Path, "state.json");

        StateReport.Write(game.Session, frameTimes, path);

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var root = document.RootElement;
        var bottom = game.Row[0].Footprint.Height;
        var heights = new[] { bottom, game.Row[1].Footprint.Height };
        Assert.Equal(3, bottom + heights[1]);

        var report = root.GetProperty("level");
        Assert.Equal("test-report", report.GetProperty("id").GetString());
        Assert.Equal(2, report.GetProperty("itemsCountForWin").GetInt32());
        Assert.Equal(0.5, report.GetProperty("minimumPercent").GetDouble());
        Assert.False(report.GetProperty("beltPhase").GetBoolean());
        Assert.Equal(7, report.GetProperty("reward").GetInt32());
        Assert.Equal(1, report.GetProperty("collected").GetInt32());
        Assert.Equal(0.5, report.GetProperty("share").GetDouble());

        var grid = root.GetProperty("grid");
        Assert.Equal((1, 3, 3, 2), (grid.GetProperty("width").GetInt32(), grid.GetProperty("length").GetInt32(),
            grid.GetProperty("height").GetInt32(), grid.GetProperty("maxHeight").GetInt32()));
        Assert.Equal([[0, 0, 0], [0, 1, 0], [0, 2, 0]], Triples(grid.GetProperty("occupied")));
        Assert.Equal(1, grid.GetProperty("upperLimitCount").GetInt32());
        Assert.True(grid.GetProperty("upperLimitVisible").GetBoolean());

        var holder = root.GetProperty("holder");
        Assert.Equal(Numbers(holder.GetProperty("start")), Numbers(holder.GetProperty("world")));
        var start = game.Holder.StartItemsHolderPosition;
        Assert.Equal(new[] { start.X, start.Y, start.Z }.Select(value => Math.Round(value, 3)), Numbers(holder.GetProperty("start")));
        Assert.Equal(0, holder.GetProperty("itemsWidth").GetDouble());
        Assert.True(holder.GetProperty("canMove").GetBoolean());
        Assert.Equal(0.25, root.GetProperty("dragSpacing").GetDouble(), 6);

        var items = root.GetProperty("items").EnumerateArray().ToArray();
        Assert.Equal(2, items.Length);
        for (var index = 0; index < items.Length; index++)
        {
            var item = items[index];
            var cell = new[] { 0, index == 0 ? 0 : bottom, 0 };
            Assert.Equal(index, item.GetProperty("index").GetInt32());
            Assert.Equal(game.Row[index].ItemType.ToString(), item.GetProperty("kind").GetString());
            Assert.Equal((1, 1, heights[index], 20), (item.GetProperty("width").GetInt32(), item.GetProperty("length").GetInt32(),
                item.GetProperty("height").GetInt32(), item.GetProperty("sensitivity").GetInt32()));
            Assert.Equal((true, true, index == 1, false, true), (item.GetProperty("installed").GetBoolean(), item.GetProperty("counted").GetBoolean(),
                item.GetProperty("tooHigh").GetBoolean(), item.GetProperty("locked").GetBoolean(), item.GetProperty("exists").GetBoolean()));
            Assert.Equal(cell, Triples(item.GetProperty("cell")).Single());
            Assert.Equal(cell.Select(value => (double)value), Numbers(item.GetProperty("world")));
            var screen = Numbers(item.GetProperty("screen"));
            Assert.Equal(2, screen.Length);
            Assert.All(screen, value => Assert.InRange(value, 0, 1000));
        }

        var frameTimesReport = root.GetProperty("frameTimes");
        Assert.Equal(Frames, frameTimesReport.GetProperty("frames").GetInt32());
        var (p50, p99, max) = (frameTimesReport.GetProperty("p50").GetDouble(), frameTimesReport.GetProperty("p99").GetDouble(), frameTimesReport.GetProperty("max").GetDouble());
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max, $"frame times p50 {p50}, p99 {p99}, max {max}");
        Assert.Equal(Math.Round(frameTimes.Max(), 3), max);
    }

    private static int[][] Triples(JsonElement array) =>
        array.ValueKind == JsonValueKind.Array && array.EnumerateArray().All(element => element.ValueKind == JsonValueKind.Number)
            ? [[.. array.EnumerateArray().Select(value => value.GetInt32())]]
            : [.. array.EnumerateArray().Select(triple => triple.EnumerateArray().Select(value => value.GetInt32()).ToArray())];

    private static double[] Numbers(JsonElement array) => [.. array.EnumerateArray().Select(value => value.GetDouble())];
}
