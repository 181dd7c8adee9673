using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// What the side screens share: a backdrop over the street, a title at the top, the coin balance beside it, and the
/// opening and closing animation that grows and shrinks each element named to it.
/// </summary>
internal static class SideScreenLayout
{
    public const float TimeToOpenScreen = 0.3f;
    public const float TimeToCloseScreen = 0.25f;
    public const string BalanceName = "Balance";

    public static readonly Color Paper = Color.FromHex("#F4EFE6");
    public static readonly Color CoinColor = Color.FromHex("#F5B800");
    public static readonly Color Go = Color.FromHex("#3FAF5A");

    /// <summary>The screen's backdrop and its animation; add each top-level element with <see cref="Grows"/>.</summary>
    public static ScreenPanelAnimation Begin(Screen screen, string title)
    {
        screen._timeToOpenScreen = TimeToOpenScreen;
        screen._timeToCloseScreen = TimeToCloseScreen;
        var root = screen.SceneObject;
        var animation = root.AddComponent<ScreenPanelAnimation>();
        animation._backdrop = ScreenControls.Backdrop(root, Paper.WithAlpha(0.97f));
        animation._timeToOpen = TimeToOpenScreen;
        var heading = ScreenControls.Anchored<Label>(root, "Title", new Vector2(420, 70), new Vector2(0.5f, 1f), new Vector2(0, -145));
        heading.Text = title;
        heading.FontSize = 56;
        heading.Color = ScreenControls.Ink;
        Grows(animation, heading);
        return animation;
    }

    public static T Grows<T>(ScreenPanelAnimation animation, T element) where T : UiElement
    {
        animation._elements.Add(element.SceneObject);
        return element;
    }

    /// <summary>A control at the top left that leaves the screen.</summary>
    public static Button Leave(ScreenPanelAnimation animation, string name, string caption, Action leave)
    {
        var button = ScreenControls.Button(animation.SceneObject, name, caption, new Vector2(130, 56), new Vector2(0, 1), new Vector2(80, -76), ScreenControls.Secondary);
        button.Clicked += leave;
        return Grows(animation, button);
    }

    /// <summary>A round gold coin of <paramref name="diameter"/> pixels at <paramref name="at"/> within its parent.</summary>
    public static Image Coin(SceneObject parent, float diameter, Vector3 at, string name = "Coin")
    {
        var coin = ScreenControls.Part<Image>(parent, name, new Vector2(diameter, diameter));
        coin.Shape = ImageShape.Circle;
        coin.Color = CoinColor;
        coin.RaycastTarget = false;
        coin.SceneObject.LocalPosition = at;
        return coin;
    }

    /// <summary>The balance panel at the top right of a side screen, growing with the screen; the caller fills its label.</summary>
    public static Label Balance(ScreenPanelAnimation animation)
    {
        var label = Balance(animation.SceneObject, new Vector2(1, 1), new Vector2(-90, -76));
        Grows(animation, label.SceneObject.Parent!.GetComponent<Image>()!);
        return label;
    }

    /// <summary>A panel with a coin and the balance label, which the caller fills.</summary>
    public static Label Balance(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var panel = ScreenControls.Anchored<Image>(parent, BalanceName, new Vector2(150, 56), anchor, offset);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.Color = Color.White;
        panel.RaycastTarget = false;
        Coin(panel.SceneObject, 38, new Vector3(-48, 0, 0));
        var label = ScreenControls.Text(panel.SceneObject, "Coins", "0", 32, new Vector2(100, 56), ScreenControls.Ink);
        label.SceneObject.LocalPosition = new Vector3(22, 0, 0);
        return label;
    }

    /// <summary>A white card in the middle of the screen, for a side screen's content.</summary>
    public static Image Card(ScreenPanelAnimation animation, string name, Vector2 size, Vector2 anchor)
    {
        var card = ScreenControls.Anchored<Image>(animation.SceneObject, name, size, anchor, Vector2.Zero);
        card.Shape = ImageShape.RoundedRectangle;
        card.Color = Color.White;
        card.RaycastTarget = false;
        return Grows(animation, card);
    }
}
