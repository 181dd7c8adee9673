/*
 * Samples the opening animation of both result screens at its start, middle and end. The target
 * colour comes from a separate, inactive instance of the same template, because the shown screen
 * has its backdrop cleared as soon as it opens.
 */
using System.Numerics;
using CustomTools.UI;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Tests.Gameplay;
using Image = Stackhaul.Platform.UI.Image;

namespace Stackhaul.Tests.Results;

public sealed class OpeningAnimationTests
{
    public static TheoryData<ScreenKey, string[]> Screens => new()
    {
        { ScreenKey.Victory, [VictoryScreenTemplate.SucceedImage, VictoryScreenTemplate.DayStrip, VictoryScreenTemplate.RewardPanel, VictoryScreenTemplate.NextLevel] },
        { ScreenKey.Defeat, [DefeatScreenTemplate.DefeatImage, DefeatScreenTemplate.DayStrip, DefeatScreenTemplate.Retry] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_backdrop_fades_in_from_clear_and_the_rest_grows_from_nothing_over_the_opening_time(ScreenKey key, string[] growing)
    {
        using var scene = ScreenScene.Start();
        var template = scene.Screens._screenTemplates[key];
        var authored = Backdrop(template.Instantiate(scene.Game.Scene, active: false)).Color;

        scene.Screens.ShowScreen(key);
        var screen = scene.Screens.GetScreen(key);
        var backdrop = Backdrop(screen.SceneObject);
        Assert.Equal(Color.Clear, backdrop.Color);
        Assert.All(growing, name => Assert.Equal(Vector3.Zero, screen.SceneObject.FindChild(name)!.LocalScale));
        scene.RunSeconds(screen._timeToOpenScreen / 2);
        // Halfway the alpha must be strictly between clear and the authored value, with a margin
        // of 0.01, so a fade that jumps straight to either end fails.
        Assert.InRange(backdrop.Color.A, 0.01f, authored.A - 0.01f);
        scene.RunSeconds(screen._timeToOpenScreen / 2);
        // One more frame carries the animation past its end, where colour and scale must equal the
        // authored values exactly.
        scene.RunFrames(1);

        Assert.Equal(authored, backdrop.Color);
        Assert.All(growing, name => Assert.Equal(Vector3.One, screen.SceneObject.FindChild(name)!.LocalScale));
    }

    private static Image Backdrop(SceneObject root) => root.FindChild(ScreenControls.BackdropName)!.GetComponent<Image>()!;
}
