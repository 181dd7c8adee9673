using System.Numerics;
using CodeBase.Items;
using CustomTools.UI;
using Stackhaul.Tests.Play;

namespace Stackhaul.Tests.DriveOff;

/// <summary>
/// The drive-off of the real game after loads put on by gestures: what a sensible load does on the way, and what a
/// stack towering over the height limit at the rear of the bed does.
/// </summary>
public sealed class DriveOffTests
{
    /// <summary>From the end of the load: the beat before departure, a countdown's worth of driving and more, and the result screen's delay.</summary>
    private const float DriveSeconds = GameplayScreenTemplate.DepartureDelay + 4.5f;

    [Theory]
    [InlineData("tutorial-02")]
    [InlineData("level-05")]
    [InlineData("level-10")]
    public void A_winning_load_drives_off_by_itself_and_arrives_with_every_piece_where_it_was_put(string id)
    {
        using var player = new Autoplayer(id);
        var defeats = RaiseCounter.Attach(player.Engine, "Defeat");
        var truck = player.Level.Truck;

        player.LoadToTarget();
        var loaded = player.Row.Where(item => !item.IsDestroyed && item.IsItemInstalled).ToArray();
        var placed = loaded.ToDictionary(item => item, item => item.SceneObject.Position - truck.Position);
        for (var elapsed = 0f; elapsed < DriveSeconds; elapsed += DriveOffGame.Frame)
            player.Engine.RunFrame(DriveOffGame.Frame);

        Assert.Equal(0, defeats.Count);
        Assert.True(truck.Position.X > 8f, $"the truck only reached x = {truck.Position.X}");
        Assert.All(loaded, item => AssertInPlace(item, placed[item], item.SceneObject.Position - truck.Position));
        Assert.Contains(ScreenKey.Victory, ScreenManager.Instance.ShownScreens);
    }

    /// <summary>Each plan stacks pieces at the rear of the front rows; the pieces put wholly above the height limit go over the door.</summary>
    [Theory]
    [InlineData("level-01", "Kitchen1x1 0 0, Chair3_1x1 0 0, Furniture1x1 0 1, Sofa4_2x1 1 0, Chair3_1x1 2 2")]
    [InlineData("level-01", "Chair3_1x1 0 0, Chair3_1x1 0 0, Kitchen1x1 0 0")]
    [InlineData("level-01", "Chair3_1x1 0 2, Chair3_1x1 0 2, Kitchen1x1 0 2")]
    [InlineData("tutorial-01", "Chair1x1 0 0, GiftBox1x1 0 0")]
    [InlineData("level-05", "Chair2_1x1 0 0, Chair2_1x1 0 0, Monitor1x1 0 0, Monitor1x1 0 0")]
    public void The_rear_door_holds_the_load_up_to_the_height_limit_and_what_stands_above_it_falls_onto_the_road(string id, string plan)
    {
        using var game = new DriveOffGame(id);
        var pieces = Load(game, plan);
        var limit = game.Level.GridGenerator.LimitHeight;
        var above = pieces.Where(item => item.Dragger.CurrentMovedVector.Y >= limit).ToArray();
        var placed = pieces.ToDictionary(item => item, game.BedPosition);

        game.CompleteLevel();
        game.RunFor(DriveSeconds);

        var truck = game.Level.Truck.Position;
        Assert.All(above, item =>
        {
            var world = item.SceneObject.Position;
            Assert.True(world.Y < -1.3f && world.X < truck.X - 0.5f, $"the {item.ItemType} put at {item.Dragger.CurrentMovedVector} is at {world}, not on the road behind the truck at {truck}");
        });
        Assert.All(pieces.Except(above), item => AssertInPlace(item, placed[item], game.BedPosition(item)));
        Assert.Equal(above.Length > 0, game.Defeats > 0);
        Assert.Equal([above.Length > 0 ? ScreenKey.Defeat : ScreenKey.Victory], ScreenManager.Instance.ShownScreens);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [Fact]
    public void The_same_load_falls_the_same_way_every_time()
    {
        const string plan = "Chair3_1x1 0 1, Chair3_1x1 0 1, Kitchen1x1 0 1, Sofa4_2x1 1 0";

        (Vector3[] Poses, int Defeats) Drive()
        {
            using var game = new DriveOffGame("level-01");
            var pieces = Load(game, plan);
            game.CompleteLevel();
            game.RunFor(DriveSeconds);
            return (pieces.Select(item => item.SceneObject.Position).ToArray(), game.Defeats);
        }

        var first = Drive();
        var second = Drive();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Defeats, second.Defeats);
    }

    /// <summary>Loads "KIND X Z" entries, comma-separated, in order.</summary>
    private static Item[] Load(DriveOffGame game, string plan) => plan.Split(',')
        .Select(entry => entry.Trim().Split(' '))
        .Select(parts => game.Load(Enum.Parse<ItemType>(parts[0]), int.Parse(parts[1]), int.Parse(parts[2])))
        .ToArray();

    /// <summary>Not shifted on the bed; settling into the small gaps between stacked colliders lowers a piece a little.</summary>
    private static void AssertInPlace(Item item, Vector3 placed, Vector3 now)
    {
        var shift = now - placed;
        Assert.True(
            new Vector2(shift.X, shift.Z).Length() < 0.1f && MathF.Abs(shift.Y) < 0.2f,
            $"the {item.ItemType} put at {item.Dragger.CurrentMovedVector} moved on the bed from {placed} to {now}");
    }
}
