/*
 * Assembles the victory screen and wires its two ways of paying coins. Build creates the controls
 * and fills the fields that VictoryScreen animates once it is enabled. The next-day button stores
 * the win and its reward, then loads the next day; the video button belongs to a
 * RewardedCoinsOffer, which pays the same amount again. That offer shares the reward label with
 * the screen and the balance counter with the corner display.
 */
using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The victory screen: a dimmed street, the success picture, the day strip, the reward and the next-day button.</summary>
public static class VictoryScreenTemplate
{
    public const string Name = "Victory Screen";
    public const string Background = ScreenControls.BackdropName;
    public const string DayStrip = DayStripTemplate.Name;
    public const string SucceedImage = "SucceedImage";
    public const string RewardPanel = "RewardPanel";
    public const string Reward = "Reward";
    public const string NextLevel = "NextLevel";
    public const string WatchVideo = "WatchVideo";

    public const float TimeToOpenScreen = 0.4f;
    public const float TimeToCloseScreen = 0.4f;

    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<VictoryScreen>();
        screen._timeToOpenScreen = TimeToOpenScreen;
        screen._timeToCloseScreen = TimeToCloseScreen;
        screen._background = ResultScreenLayout.Backdrop(root);

        screen._succeedImage = ResultScreenLayout.Banner(root, SucceedImage, Color.FromHex("#3FAF5A"), "Delivered!", 64);

        screen._passedLevelsProgress = ResultScreenLayout.DayStrip(root);

        var panel = ScreenControls.Anchored<Image>(root, RewardPanel, new Vector2(240, 96), new Vector2(0.5f, 0.4f), Vector2.Zero);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.Color = Color.White;
        var coin = ScreenControls.Part<Image>(panel.SceneObject, "Coin", new Vector2(56, 56));
        coin.Shape = ImageShape.Circle;
        coin.Color = Color.FromHex("#F5B800");
        coin.SceneObject.LocalPosition = new Vector3(-72, 0, 0);
        // The "+0" only holds the place: VictoryScreen.OnShow writes the day's reward here, and a
        // watched video later doubles it, for example from "+50" to "+100".
        var reward = ScreenControls.Text(panel.SceneObject, Reward, "+0", 52, new Vector2(150, 96), ScreenControls.Ink);
        reward.SceneObject.LocalPosition = new Vector3(28, 0, 0);
        screen._coinsCountPanel = panel;
        screen._coinsText = reward;

        var balance = SideScreenLayout.Balance(root, new Vector2(1, 1), new Vector2(-90, -76));
        // The counter sits on the label's parent object, so the balance label must have one. The
        // offer below gets the same counter to reload it after paying.
        var balanceCounter = balance.SceneObject.Parent!.AddComponent<DynamicCounters.CoinCount>();
        balanceCounter._text = balance;

        var next = ScreenControls.Button(root, NextLevel, "Next day", new Vector2(300, 96), new Vector2(0.5f, 0.2f), Vector2.Zero, ScreenControls.Primary);
        next.Clicked += () =>
        {
            // Storing comes before the advert break, so the win does not depend on the break
            // finishing. LoadNextLevel asks for the store again, which does nothing the second
            // time because of the screen's _stored flag.
            screen.StoreWonDay();
            PellwickSDK.InterstitialBreak.Then(screen.LoadNextLevel);
        };
        screen._nextLevelButton = next;

        var video = ScreenControls.Button(root, WatchVideo, "Video: coins x2", new Vector2(280, 68), new Vector2(0.5f, 0.3f), Vector2.Zero, Color.FromHex("#F5A000"));
        // No click handler is added here because the offer subscribes WatchVideo itself in Start;
        // a second one would ask for the video twice per click.
        var offer = video.SceneObject.AddComponent<RewardedCoinsOffer>();
        offer._watchButton = video;
        offer._coinsText = reward;
        offer._balance = balanceCounter;
    }
}
