using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The gameplay screen: the progress bar between the menu and restart buttons at the top, the hint under the menu,
/// the coins under the restart, the finish-early button at the bottom (hidden until the minimum share is loaded) and
/// the departure countdown, which starts when it is shown at departure. It has no backdrop, so pointers reach the
/// pieces and the street.
/// </summary>
public static class GameplayScreenTemplate
{
    public const string Name = "Gameplay Screen";
    public const string ProgressBar = "ProgressBar";
    public const string ProgressCountName = "ProgressCount";
    public const string FinishEarly = "FinishEarly";
    public const string Restart = "Restart";
    public const string Menu = "Menu";
    public const string Countdown = "Countdown";
    public const string TutorialHandName = "Tutorial Hand";
    public const string Coins = "Coins";
    public const string HintName = "Hint";
    public const string HintRestart = "HintRestart";

    public const float TimeToOpenScreen = 0.3f;
    public const float TimeToCloseScreen = 1f;

    /// <summary>Seconds between a finished load and the drive-off, to see the last piece settle.</summary>
    public const float DepartureDelay = 1f;

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<GameplayScreen>();
        screen._timeToOpenScreen = TimeToOpenScreen;
        screen._timeToCloseScreen = TimeToCloseScreen;
        screen._departureDelay = DepartureDelay;

        var slider = ScreenControls.Anchored<Slider>(root, ProgressBar, new Vector2(260, 28), TopCentre, new Vector2(0, -84));
        slider.BackgroundColor = ScreenControls.Ink.WithAlpha(0.45f);
        slider.FillColor = Color.FromHex("#3FAF5A");
        slider.SceneObject.AddComponent<LevelProgress>()._progressSlider = slider;
        var count = ScreenControls.Text(slider.SceneObject, ProgressCountName, "", 22, new Vector2(260, 28), Color.White);
        slider.SceneObject.AddComponent<ProgressCount>()._countText = count;

        var menu = ScreenControls.Button(root, Menu, "Menu", new Vector2(116, 52), new Vector2(0, 1), new Vector2(70, -84), ScreenControls.Secondary);
        menu.Clicked += screen.OpenMainMenu;
        var restart = ScreenControls.Button(root, Restart, "Restart", new Vector2(116, 52), new Vector2(1, 1), new Vector2(-70, -84), ScreenControls.Secondary);
        restart.Clicked += screen.ReloadLevel;
        screen._leavingControls.AddRange([menu, restart, CoinsButton(root, screen)]);
        HintButton(root, screen);

        var holder = root.Scene.CreateObject(FinishEarly + " Holder", root);
        // In the band under the holder row that the camera keeps clear, where the menu's start control stands.
        var finishEarly = ScreenControls.Button(holder, FinishEarly, "Finish early", new Vector2(250, 64), BottomCentre, new Vector2(0, 64), ScreenControls.Primary);
        finishEarly.SceneObject.SetActive(false);
        var minimumPercentButton = holder.AddComponent<MinimumPercentButton>();
        minimumPercentButton._button = finishEarly;
        finishEarly.Clicked += minimumPercentButton.OnClick;

        var countdown = ScreenControls.Anchored<Label>(root, Countdown, new Vector2(240, 180), new Vector2(0.5f, 0.62f), Vector2.Zero);
        countdown.FontSize = 140;
        countdown.Color = ScreenControls.Ink;
        countdown.SceneObject.SetActive(false);
        countdown.SceneObject.AddComponent<MovementTimer>()._textTimer = countdown;
        screen._countdown = countdown.SceneObject;

        TutorialHand(root);
    }

    /// <summary>A cartoon hand whose fingertip is its object's position, with a ring that shows the press; drawn over all.</summary>
    private static void TutorialHand(SceneObject root)
    {
        var teacher = root.Scene.CreateObject(TutorialHandName + " Teacher", root);
        var hand = root.Scene.CreateObject(TutorialHandName, teacher);
        var outline = ScreenControls.Ink.WithAlpha(0.9f);
        var skin = Color.FromHex("#FFF4E8");
        var parts = new List<Image>();
        var touch = HandPart(hand, "Touch", new Vector2(46, 46), Vector2.Zero, Color.White.WithAlpha(0.6f), ImageShape.Circle, parts);
        HandPart(hand, "Finger Outline", new Vector2(30, 70), new Vector2(0, -30), outline, ImageShape.RoundedRectangle, parts);
        HandPart(hand, "Palm Outline", new Vector2(64, 60), new Vector2(8, -82), outline, ImageShape.RoundedRectangle, parts);
        HandPart(hand, "Thumb Outline", new Vector2(22, 40), new Vector2(-26, -78), outline, ImageShape.RoundedRectangle, parts);
        HandPart(hand, "Finger", new Vector2(24, 64), new Vector2(0, -30), skin, ImageShape.RoundedRectangle, parts);
        HandPart(hand, "Palm", new Vector2(58, 54), new Vector2(8, -82), skin, ImageShape.RoundedRectangle, parts);
        HandPart(hand, "Thumb", new Vector2(16, 34), new Vector2(-26, -78), skin, ImageShape.RoundedRectangle, parts);

        var teaching = teacher.AddComponent<TutorialHand>();
        teaching._hand = hand;
        teaching._touch = touch;
        teaching._parts = [.. parts];
    }

    private static Image HandPart(SceneObject hand, string name, Vector2 size, Vector2 offset, Color color, ImageShape shape, List<Image> parts)
    {
        var part = ScreenControls.Part<Image>(hand, TutorialHandName + " " + name, size);
        part.SceneObject.LocalPosition = new Vector3(offset, 0);
        part.Color = color;
        part.Shape = shape;
        part.RaycastTarget = false;
        parts.Add(part);
        return part;
    }

    /// <summary>
    /// The hint under the menu control, and the notice it raises when the rest of the order no longer fits: a card
    /// low on the screen with a restart of its own.
    /// </summary>
    private static void HintButton(SceneObject root, GameplayScreen screen)
    {
        var button = ScreenControls.Button(root, HintName, "Hint", new Vector2(116, 52), new Vector2(0, 1), new Vector2(70, -150), Color.FromHex("#E0A526"));
        var hint = button.SceneObject.AddComponent<Hint>();
        hint._button = button;
        hint._caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        hint._caption.FontSize = 24;
        button.Clicked += hint.OnClick;

        // Low on the screen, over the holder and above the finish-early control: the bed stays in view, so a player
        // may still look the load over.
        var noticeOffset = new Vector2(0, 215);
        var card = ScreenControls.Anchored<Image>(root, HintName + " Notice", new Vector2(500, 150), BottomCentre, noticeOffset);
        card.Color = Color.White.WithAlpha(0.94f);
        card.RaycastTarget = false;
        var text = ScreenControls.Text(card.SceneObject, HintName + " Notice Text", Hint.NoCompletionText, 21, new Vector2(480, 36), ScreenControls.Ink);
        text.RaycastTarget = false;
        text.SceneObject.LocalPosition = new Vector3(0, 38, 0);
        var restart = ScreenControls.Button(card.SceneObject, HintRestart, "Restart", new Vector2(200, 60), BottomCentre, noticeOffset + new Vector2(0, -25), ScreenControls.Primary);
        restart.Clicked += screen.ReloadLevel;
        screen._leavingControls.Add(restart);
        card.SceneObject.SetActive(false);
        hint._noCompletion = card.SceneObject;
    }

    /// <summary>The balance under the restart control; pressing it leads to how coins are earned, until the level's outcome is decided.</summary>
    private static Button CoinsButton(SceneObject root, GameplayScreen screen)
    {
        var button = ScreenControls.Anchored<Button>(root, Coins, new Vector2(150, 56), new Vector2(1, 1), new Vector2(-90, -150));
        button.Color = Color.White;
        SideScreenLayout.Coin(button.SceneObject, 34, new Vector3(-46, 0, 0));
        var label = ScreenControls.Text(button.SceneObject, "Balance", "0", 32, new Vector2(96, 56), ScreenControls.Ink);
        label.RaycastTarget = false;
        label.SceneObject.LocalPosition = new Vector3(18, 0, 0);
        button.SceneObject.AddComponent<CodeBase.UI.CoinsPanel>()._coinsCount = label;
        button.Clicked += () =>
        {
            if (screen.Outcome == LevelOutcome.None)
                screen.OpenGettingCoins();
        };
        return button;
    }
}
