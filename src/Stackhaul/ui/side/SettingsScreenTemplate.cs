using System.Numerics;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The settings screen: a card of rows, each a caption on the left and its control on the right, top to bottom in
/// the order of <see cref="Rows"/>. A new setting is one more row there.
/// </summary>
public static class SettingsScreenTemplate
{
    public const string Name = "Settings Screen";
    public const string Back = "Back";
    public const string SoundSwitch = "SoundSwitch";
    public const string FrameRateSwitchName = "FrameRateSwitch";

    private const float RowHeight = 90f;
    private const float CardWidth = 500f;

    /// <summary>Space above the first row and below the last.</summary>
    private const float CardPadding = 20f;

    /// <summary>A row of the settings card: its caption, and a builder that puts its control under the given row object.</summary>
    public sealed record Row(string Caption, Func<SceneObject, UiElement> Control);

    /// <summary>The settings, in the order they are shown.</summary>
    private static readonly Row[] Rows =
    [
        new("Player name", row => Value(row, "PlayerName", PlayerDataManager.Instance.PlayerName)),
        new("Sound", row => Switch(row, SoundSwitch, PlayerDataManager.Instance.IsSoundOn, on => PlayerDataManager.Instance.IsSoundOn = on)),
        new("Frame rate", row => Switch(row, FrameRateSwitchName, PlayerDataManager.Instance.IsFrameRateShown,
            on => row.Scene.FindComponentOfType<FrameRateSwitch>()?.Show(on))),
        new("Privacy", row => Action(row, PrivacySettings, "Data settings", () => PellwickSDK.PellwickPrivacyManager.Instance?.ShowPrivacySettings())),
    ];

    /// <summary>The control that opens the data settings of the consent screens.</summary>
    public const string PrivacySettings = "ShowPrivacySettings";

    public static Template<Screen> Create() => new(Name, Build);

    /// <summary>A read-only value on the right of a row.</summary>
    public static Label Value(SceneObject row, string name, string text)
    {
        var label = ScreenControls.Text(row, name, text, 34, new Vector2(220, RowHeight), ScreenControls.Ink);
        label.Alignment = TextAlignment.Right;
        label.SceneObject.LocalPosition = new Vector3(115, 0, 0);
        return label;
    }

    /// <summary>A button on the right of a row that runs <paramref name="pressed"/>.</summary>
    public static Button Action(SceneObject row, string name, string caption, Action pressed)
    {
        var button = ScreenControls.Part<Button>(row, name, new Vector2(220, 64));
        button.Color = ScreenControls.Primary;
        button.SceneObject.LocalPosition = new Vector3(115, 0, 0);
        ScreenControls.Text(button.SceneObject, name + " Caption", caption, 28, button.Size, Stackhaul.Platform.Rendering.Color.White);
        button.Clicked += pressed;
        return button;
    }

    /// <summary>An on/off switch on the right of a row, starting at <paramref name="isOn"/>.</summary>
    public static Toggle Switch(SceneObject row, string name, bool isOn, Action<bool> changed)
    {
        var toggle = ScreenControls.Part<Toggle>(row, name, new Vector2(110, 56));
        toggle.IsOn = isOn;
        toggle.ValueChanged += changed;
        toggle.SceneObject.LocalPosition = new Vector3(170, 0, 0);
        return toggle;
    }

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<SettingsScreen>();
        var animation = SideScreenLayout.Begin(screen, "Settings");
        SideScreenLayout.Leave(animation, Back, "Back", screen.OpenMainMenu);
        // The card is as tall as its rows, so a new setting makes it grow.
        var cardSize = new Vector2(CardWidth, (RowHeight * Rows.Length) + (2 * CardPadding));
        var card = SideScreenLayout.Card(animation, "Settings Card", cardSize, new Vector2(0.5f, 0.55f));
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = root.Scene.CreateObject("Row " + Rows[i].Caption, card.SceneObject);
            row.LocalPosition = new Vector3(0, (cardSize.Y / 2f) - (RowHeight * (i + 0.5f)) - CardPadding, 0);
            var caption = ScreenControls.Text(row, Rows[i].Caption, Rows[i].Caption, 34, new Vector2(220, RowHeight), ScreenControls.Ink);
            caption.Alignment = TextAlignment.Left;
            caption.RaycastTarget = false;
            caption.SceneObject.LocalPosition = new Vector3(-115, 0, 0);
            Rows[i].Control(row);
            if (i < Rows.Length - 1)
            {
                var rule = ScreenControls.Part<Image>(row, "Rule", new Vector2(CardWidth - 60, 2));
                rule.Color = ScreenControls.Ink.WithAlpha(0.15f);
                rule.RaycastTarget = false;
                rule.SceneObject.LocalPosition = new Vector3(0, -RowHeight / 2f, 0);
            }
        }
    }
}
