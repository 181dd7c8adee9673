/*
 * Flips the sound and frame rate switches in one ShopGame run, then opens a second run on the same
 * data folder to see that the store, the engine and the switches all agree.
 */
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Shop;

public sealed class SettingsTests
{
    [Fact]
    public void Sound_and_the_frame_rate_label_switch_from_the_settings_and_stay_switched_in_the_next_run()
    {
        using var data = new TempDirectory();
        using (var game = new ShopGame(data))
        {
            Assert.False(game.Engine.Sounds.Muted);
            Assert.False(FrameRateLabelShown(game));
            game.Click(MainMenuTemplate.Settings);

            game.Click(SettingsScreenTemplate.SoundSwitch);
            game.Click(SettingsScreenTemplate.FrameRateSwitchName);

            Assert.True(game.Engine.Sounds.Muted);
            Assert.True(FrameRateLabelShown(game));
            // The defaults passed are the opposite of the expected values, so a key that was never
            // written fails the check.
            Assert.Equal((0, 1), (game.Engine.Store.GetInt(PlayerDataManager.SoundOnKey, 1), game.Engine.Store.GetInt(PlayerDataManager.FrameRateShownKey, 0)));
        }

        using var next = new ShopGame(data);
        Assert.True(next.Engine.Sounds.Muted);
        Assert.True(FrameRateLabelShown(next));
        next.Click(MainMenuTemplate.Settings);
        // The switch stands for sound on, so it reads false while the engine is muted.
        Assert.False(Switch(next, SettingsScreenTemplate.SoundSwitch).IsOn);
        Assert.True(Switch(next, SettingsScreenTemplate.FrameRateSwitchName).IsOn);
    }

    /// <summary>
    /// The label's object is found even while hidden, so its active state is what tells.
    /// </summary>
    private static bool FrameRateLabelShown(ShopGame game) => game.Engine.Scene.FindObject("FpsCounter")!.ActiveInHierarchy;

    private static Toggle Switch(ShopGame game, string name) =>
        game.Engine.Scene.FindComponentsOfType<Toggle>().Single(toggle => toggle.SceneObject.Name == name);
}
