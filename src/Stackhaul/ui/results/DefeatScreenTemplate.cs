/*
 * Assembles the defeat screen from a template whose Build creates the controls and hands them to a
 * DefeatScreen. ScreenManager instantiates a screen inactive and activates it after layout;
 * enabling it starts the opening animations, so Build has to fill every field they read.
 */
using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CustomTools.UI;

/// <summary>The defeat screen: a dimmed street, the defeat picture, the day strip, a retry button and the way to the menu.</summary>
public static class DefeatScreenTemplate
{
    public const string Name = "Defeat Screen";
    public const string Background = ScreenControls.BackdropName;
    public const string DayStrip = DayStripTemplate.Name;
    public const string DefeatImage = "DefeatImage";
    public const string Retry = "Retry";
    public const string Menu = "Menu";

    public const float TimeToOpenScreen = 0.4f;
    public const float TimeToCloseScreen = 0.4f;

    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<DefeatScreen>();
        screen._timeToOpenScreen = TimeToOpenScreen;
        screen._timeToCloseScreen = TimeToCloseScreen;
        screen._background = ResultScreenLayout.Backdrop(root);

        screen._defeatImage = ResultScreenLayout.Banner(root, DefeatImage, Color.FromHex("#D64541"), "Cargo lost!", 60);

        screen._passedLevelsProgress = ResultScreenLayout.DayStrip(root);

        var retry = ScreenControls.Button(root, Retry, "Retry", new Vector2(300, 96), new Vector2(0.5f, 0.3f), Vector2.Zero, ScreenControls.Primary);
        retry.Clicked += screen.ReloadLevel;
        // Kept on the screen so that ShowElements can grow the button in along with the picture
        // and the strip.
        screen._reloadButton = retry;

        // The screen holds no reference to this button, so it is left out of the opening
        // animation.
        var menu = ScreenControls.Button(root, Menu, "Menu", new Vector2(220, 72), new Vector2(0.5f, 0.17f), Vector2.Zero, ScreenControls.Secondary);
        menu.Clicked += screen.OpenMainMenu;
    }
}
