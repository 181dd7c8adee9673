/*
 * Plays each authored level with an Autoplayer, which loads it by gestures and returns the pieces
 * it dragged with the cells meant for them. The test then compares the row, the grid and the share
 * with one another, so a load that merely reports success doesn't pass.
 */
using CustomTools.Managers;
using Stackhaul.Tests.Levels;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Play;

/// <summary>Levels played through the real game by pointer gestures alone, from a full holder to a full share.</summary>
public sealed class AutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelSolvabilityTests.AuthoredLevels), MemberType = typeof(LevelSolvabilityTests))]
    public void Gestures_alone_load_the_level_to_its_full_share_within_the_height_limit(string id)
    {
        using var player = new Autoplayer(id);

        var dragged = player.LoadToTarget();

        var loaded = player.Row.Where(item => item.IsItemInstalled).ToArray();
        var limit = player.Level.GridGenerator.LimitHeight;
        Assert.Equal(1f, DynamicDataManager.Instance.CurrentPercentCollectedItems);
        Assert.Equal(player.Level.ItemsCountForWin, loaded.Length);
        // A piece that settled elsewhere than its intended cell fails here.
        Assert.All(dragged, piece => Assert.Equal(piece.Cell, piece.Item.Dragger.CurrentMovedVector));
        Assert.All(loaded, item =>
        {
            var cell = item.Dragger.CurrentMovedVector;
            Assert.True(item.IsFirstInstalled, $"the {item.ItemType} at {cell} is not counted");
            Assert.False(item.Dragger.IsWrongHeightInstalled, $"the {item.ItemType} at {cell} is marked too high");
            // The top is exclusive: height 2 at Y 1 fills layers 1 and 2 and needs a limit of at
            // least 3.
            Assert.True(cell.Y + item.Footprint.Height <= limit, $"the {item.ItemType} at {cell} rises over the limit {limit}");
        });
        // Overlapping pieces would occupy fewer cells than their volumes add up to.
        Assert.Equal(loaded.Sum(item => item.Footprint.Shape.Volume), player.Level.GridGenerator.OccupiedCells().Count());
        Assert.Equal(0, player.Level.GridGenerator.UpperLimit.TriggeredCount);
        Assert.DoesNotContain("[error]", player.Log);
        output.WriteLine($"{id}: {loaded.Length} pieces loaded in {player.Engine.FrameCount} frames");
    }
}
