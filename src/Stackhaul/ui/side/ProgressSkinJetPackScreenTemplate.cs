/*
 * Builds the jet-pack progress screen around one skin, the first in the catalogue that is not yet
 * available. That skin and the coin balance are read once during Build and nothing here refreshes
 * them, so the picture, bar and amount show the state at that moment. Menu leaves through
 * ProgressSkinJetPackScreen.
 */
using System.Globalization;
using System.Numerics;
using CustomTools.Data;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The progress towards the next jet-pack skin the player does not own: its picture, its name and a bar of the
/// balance against its cost. With every jet pack owned the bar is full.
/// </summary>
public static class ProgressSkinJetPackScreenTemplate
{
    public const string Name = "Progress Skin Jet Pack Screen";
    public const string Menu = "Menu";
    public const string Progress = "Progress";

    public static Template<Screen> Create(SkinCatalogue skins) => new(Name, root => Build(root, skins));

    private static void Build(SceneObject root, SkinCatalogue skins)
    {
        var screen = root.AddComponent<ProgressSkinJetPackScreen>();
        var animation = SideScreenLayout.Begin(screen, "Next jet pack");
        var card = SideScreenLayout.Card(animation, "Next", new Vector2(480, 500), new Vector2(0.5f, 0.56f));

        // Goes by catalogue order, not by cost, so a cheaper skin further down is not preferred.
        // The result is null when all are owned, and each use below allows for that.
        var next = skins.JetPackSkins.FirstOrDefault(skin => !skin.Available());
        var balance = PlayerDataManager.Instance.CoinCount;
        var picture = ScreenControls.Part<Image>(card.SceneObject, "JetPack", new Vector2(220, 220));
        picture.Color = Stackhaul.Platform.Rendering.Color.Clear;
        picture.RaycastTarget = false;
        picture.Sprite = next?.Model?.Sprite;
        picture.SceneObject.LocalPosition = new Vector3(0, 90, 0);
        var caption = next is null ? "Every jet pack is yours" : next.Name;
        ScreenControls.Text(card.SceneObject, "Name", caption, 36, new Vector2(440, 54), ScreenControls.Ink).SceneObject.LocalPosition = new Vector3(0, -60, 0);

        var bar = ScreenControls.Part<Slider>(card.SceneObject, Progress, new Vector2(380, 32));
        bar.BackgroundColor = ScreenControls.Ink.WithAlpha(0.2f);
        bar.FillColor = SideScreenLayout.CoinColor;
        // A balance of 30 against a cost of 120 fills 0.25, and 150 is clamped to 1. The cast
        // keeps the fraction, and a cost of zero counts as full so that nothing is divided by
        // zero.
        bar.Value = next is null || next.Cost == 0 ? 1f : Math.Clamp(balance / (float)next.Cost, 0f, 1f);
        bar.SceneObject.LocalPosition = new Vector3(0, -130, 0);
        screen._progressJetPackSkin = bar;
        // Caps the first number at the cost to agree with the full bar: 150 coins against 120 read
        // "120 / 120". With no skin left the text is empty.
        var amount = next is null ? "" : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(balance, next.Cost), next.Cost);
        ScreenControls.Text(card.SceneObject, "Amount", amount, 30, new Vector2(300, 44), ScreenControls.Ink).SceneObject.LocalPosition = new Vector3(0, -180, 0);

        var menu = ScreenControls.Button(root, Menu, "Menu", new Vector2(300, 96), new Vector2(0.5f, 0.14f), Vector2.Zero, ScreenControls.Primary);
        menu.Clicked += screen.OpenMainMenu;
        SideScreenLayout.Grows(animation, menu);
    }
}
