/*
 * Walks one game per window size from the main menu through the settings, shop and daily rewards
 * screens and on into play, checking the layout at each stop. It moves by finger taps, each
 * followed by running time, and returns to the menu by a screen's back control before opening the
 * next. AssertLaidOut gathers the active clickable elements, turns them into boxes with Box, and
 * compares these with the window and, through Overlap, with one another.
 */
using System.Numerics;
using CustomTools.UI;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Play;

namespace Stackhaul.Tests.Framing;

/// <summary>Every control a player can press, on each screen and at each window shape: inside the window, clear of the banner, clear of each other.</summary>
public sealed class LayoutTests
{
    /// <summary>The banner shows and no consent prompt comes over the screens.</summary>
    private const string BannerAds = """{"consentDialog":"doesNotApply","initSeconds":0.1}""";

    public static TheoryData<int, int> Sizes() => new() { { 400, 700 }, { 540, 960 }, { 1080, 1920 }, { 960, 540 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_play_and_the_side_screens_keep_their_controls_apart_and_inside_the_window(int width, int height)
    {
        using var game = new Autoplayer(["--size", $"{width}x{height}", "--seed", "1", "--set", "TutorialLevelNumber=4"], BannerAds);
        game.RunFor(1f);
        // The banner is 50 authored pixels high and grows with the interface.
        var scale = MathF.Min(width / 540f, height / 960f);
        // The tighter of the two ratios sets the scale and the height is rounded up to whole
        // pixels: at 960x540 the scale is 0.5625, and 50 * 0.5625 = 28.125 becomes 29.
        Assert.Equal((int)MathF.Ceiling(50 * scale), game.Engine.Screen.ReservedBottom);
        AssertLaidOut(game, "menu");

        foreach (var (open, name, back) in new[]
        {
            (MainMenuTemplate.Settings, "settings", SettingsScreenTemplate.Back),
            (MainMenuTemplate.Shop, "shop", GunSkinShopTemplate.Back),
            (MainMenuTemplate.DailyRewards, "daily rewards", DailyRewardsScreenTemplate.Back),
        })
        {
            game.Finger.Tap(open);
            game.RunFor(1f);
            AssertLaidOut(game, name);
            game.Finger.Tap(back);
            game.RunFor(1f);
        }

        game.Finger.Tap(MainMenuTemplate.StartOrder);
        game.RunFor(1.5f);
        // Everything that can show in play at once: finish early and the hint's notice with its restart.
        game.Engine.Scene.FindObject(GameplayScreenTemplate.FinishEarly)!.SetActive(true);
        game.Engine.Scene.FindObject(GameplayScreenTemplate.HintName + " Notice")!.SetActive(true);
        AssertLaidOut(game, "play");
    }

    private static void AssertLaidOut(Autoplayer game, string screen)
    {
        var window = game.Engine.Screen;
        // Elements that take no clicks are left out, as are those inactive at this moment, so a
        // control hidden on the current screen must be activated before the call to be checked.
        var controls = game.Engine.Scene.FindComponentsOfType<UiElement>()
            .Where(control => control is IPointerClickHandler && control.IsActiveAndEnabled)
            .Select(control => (control.SceneObject.Name, Box: Box(control)))
            .ToArray();
        // Without this, a screen with no controls found would pass, since both loops below would
        // have nothing to check.
        Assert.NotEmpty(controls);

        foreach (var (name, box) in controls)
        {
            Assert.True(box.Min.X >= 0 && box.Max.X <= window.Width && box.Max.Y <= window.Height, $"{screen} at {window.Width}x{window.Height}: {name} runs out of the window");
            Assert.True(box.Min.Y >= window.ReservedBottom, $"{screen} at {window.Width}x{window.Height}: {name} reaches under the banner");
        }

        for (var i = 0; i < controls.Length; i++)
        {
            // Starting after i compares each pair once and never a box with itself.
            for (var j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].Box, controls[j].Box), $"{screen} at {window.Width}x{window.Height}: {controls[i].Name} overlaps {controls[j].Name}");
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(UiElement element) =>
        (element.Center - (element.ScaledSize / 2f), element.Center + (element.ScaledSize / 2f));

    /// <summary>
    /// Boxes must intrude on each other by more than half a pixel on both axes. If one ends at 100,
    /// a neighbour starting at 99.6 passes and one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;
}
