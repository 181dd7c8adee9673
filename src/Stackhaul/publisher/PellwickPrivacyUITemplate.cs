/*
 * Builds the consent screens' scene objects in code and wires them to a PellwickPrivacyUIManager
 * on the same root. The manager's Instance loads the template by path and instantiates it when the
 * scene holds no such screens. Build adds the canvas and manager first, then creates each panel
 * through the helpers, subscribes its buttons to the manager's handlers and stores the objects in
 * the manager's fields. Everything ends hidden, and from then on the manager alone decides which
 * panel shows.
 */
using System.Numerics;
using CustomTools.UI;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace PellwickSDK;

/// <summary>
/// The consent screens' template: a dimming background and the three panels, each a white card in the middle of
/// the screen, on a canvas above everything else. Every control is named after the handler it calls.
/// </summary>
public static class PellwickPrivacyUITemplate
{
    public const int SortOrder = 300;

    /// <summary>
    /// Child positions are offsets from the card's middle, so they must stay within 240 across and
    /// 250 up or down.
    /// </summary>
    private static readonly Vector2 Card = new(480, 500);

    public static Template Create() => new(PellwickPrivacyUIManager.TemplatePath, Build);

    private static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceSize = Stackhaul.App.MainScene.InterfaceReferenceSize;
        // The manager's fields start as null and HideAll and ShownPanel use them unchecked, so
        // each panel, the background and both toggles must be assigned before Build ends.
        var screens = root.AddComponent<PellwickPrivacyUIManager>();

        var background = ScreenControls.Anchored<Image>(root, nameof(PellwickPrivacyUIManager.BG), new Vector2(4096, 4096), new Vector2(0.5f, 0.5f), Vector2.Zero);
        background.Color = new Color(0.05f, 0.08f, 0.12f, 0.72f);
        screens.BG = background.SceneObject;

        var form = Panel(root, nameof(PellwickPrivacyUIManager.ConsentForm), "Your privacy", [
            "We and our partners use data from this device",
            "to show adverts that suit you and to learn",
            "how the game is played, so we can improve it.",
            "You can change this at any time in Settings."]);
        Button(form, nameof(PellwickPrivacyUIManager.AcceptInitialConsent), "Accept", -80, ScreenControls.Primary).Clicked += screens.AcceptInitialConsent;
        Button(form, nameof(PellwickPrivacyUIManager.OnOpenSettings), "Data settings", -180, ScreenControls.Secondary).Clicked += screens.OnOpenSettings;
        screens.ConsentForm = form;

        var settings = Panel(root, nameof(PellwickPrivacyUIManager.ManageDataSettings), "Data settings", [
            "Choose what this game may use."]);
        screens.analyticsToggle = ToggleRow(settings, nameof(PellwickPrivacyUIManager.analyticsToggle), "Analytics", "how the game is played", 50);
        screens.advertisingToggle = ToggleRow(settings, nameof(PellwickPrivacyUIManager.advertisingToggle), "Advertising", "adverts that suit you", -40);
        // Done leads to the fix panel below if either toggle's stored choice is off; with both on
        // it grants both consents and closes.
        Button(settings, nameof(PellwickPrivacyUIManager.OnCloseSettings), "Done", -180, ScreenControls.Primary).Clicked += screens.OnCloseSettings;
        screens.ManageDataSettings = settings;

        var fix = Panel(root, nameof(PellwickPrivacyUIManager.FixSettings), "Are you sure?", [
            "With tracking off, adverts suit you less",
            "and we learn less about what to improve.",
            "Allowing it keeps the game free for everyone."]);
        Button(fix, nameof(PellwickPrivacyUIManager.OnAcceptTracking), "Allow tracking", -80, ScreenControls.Primary).Clicked += screens.OnAcceptTracking;
        Button(fix, nameof(PellwickPrivacyUIManager.OnSetFinalSettings), "Keep my choices", -180, ScreenControls.Secondary).Clicked += screens.OnSetFinalSettings;
        screens.FixSettings = fix;

        // Only the children are switched off, not the root that carries the manager; ShownPanel is
        // therefore null until a handler activates a panel.
        foreach (var shown in (ReadOnlySpan<SceneObject>)[screens.BG, form, settings, fix])
            shown.SetActive(false);
    }

    private static SceneObject Panel(SceneObject root, string name, string title, string[] lines)
    {
        var card = ScreenControls.Anchored<Image>(root, name, Card, new Vector2(0.5f, 0.5f), Vector2.Zero);
        card.Shape = ImageShape.RoundedRectangle;
        card.Color = Color.White;
        ScreenControls.Text(card.SceneObject, name + " Title", title, 44, new Vector2(440, 60), ScreenControls.Ink).SceneObject.LocalPosition = new Vector3(0, 195, 0);
        // Lines step down 30 from 135, so four sit at 135, 105, 75 and 45. A sixth, at -15, would
        // end at -30, still above a button centred at -80, whose top is -42; a seventh would
        // overlap it.
        for (var i = 0; i < lines.Length; i++)
            ScreenControls.Text(card.SceneObject, name + " Text " + (i + 1), lines[i], 20, new Vector2(440, 30), ScreenControls.Secondary).SceneObject.LocalPosition = new Vector3(0, 135 - (i * 30), 0);
        return card.SceneObject;
    }

    private static Button Button(SceneObject panel, string name, string caption, float y, Color color)
    {
        var button = ScreenControls.Part<Button>(panel, name, new Vector2(360, 76));
        button.Color = color;
        button.SceneObject.LocalPosition = new Vector3(0, y, 0);
        ScreenControls.Text(button.SceneObject, name + " Caption", caption, 32, button.Size, Color.White);
        return button;
    }

    /// <summary>
    /// Text spans -190 to 90 and the toggle 102 to 198, leaving a gap of 12 inside the card's half
    /// width of 240.
    /// </summary>
    private static Toggle ToggleRow(SceneObject panel, string name, string title, string detail, float y)
    {
        var label = ScreenControls.Text(panel, name + " Label", title, 32, new Vector2(280, 40), ScreenControls.Ink);
        label.Alignment = TextAlignment.Left;
        label.SceneObject.LocalPosition = new Vector3(-50, y + 14, 0);
        var explanation = ScreenControls.Text(panel, name + " Detail", detail, 20, new Vector2(280, 28), ScreenControls.Secondary);
        explanation.Alignment = TextAlignment.Left;
        explanation.SceneObject.LocalPosition = new Vector3(-50, y - 22, 0);
        var toggle = ScreenControls.Part<Toggle>(panel, name, new Vector2(96, 52));
        toggle.SceneObject.LocalPosition = new Vector3(150, y, 0);
        // A starting value only: the manager's Start overwrites it with the stored choice before
        // it subscribes to ValueChanged, so this assignment stores nothing.
        toggle.IsOn = true;
        return toggle;
    }
}
