/*
 * Runs the warm-up play on three shipped levels and checks the two totals it returns: at least one
 * piece lifted, and the truck driven more than one unit.
 */
using CodeBase;
using Stackhaul.App;

namespace Stackhaul.Tests.App;

public sealed class LevelRehearsalTests
{
    [Theory]
    [InlineData("tutorial-01")]
    [InlineData("level-10")]
    [InlineData("level-14")]
    public void The_warm_up_play_lifts_pieces_and_drives_the_truck_off(string levelId)
    {
        var (lifted, driven) = LevelRehearsal.Run(GameContent.Load(ContentFile.DefaultDirectory), levelId);

        Assert.True(lifted > 0, $"the warm-up lifted no piece of {levelId}");
        Assert.True(driven > 1f, $"the truck of {levelId} drove {driven} units");
    }
}
