/*
 * Builds a static page of three hints, each a coin with a line of text, on one card. Continue is
 * the only control wired here, and it moves on to the jet-pack progress through GettingCoinsScreen
 * instead of returning to the main menu.
 */
using System.Numerics;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>How coins are earned, opened from the coin counter of play; it leads on to the jet-pack progress.</summary>
public static class GettingCoinsScreenTemplate
{
    public const string Name = "Getting Coins Screen";
    public const string Continue = "Continue";

    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<GettingCoinsScreen>();
        var animation = SideScreenLayout.Begin(screen, "Getting coins");
        var card = SideScreenLayout.Card(animation, "Ways", new Vector2(500, 420), new Vector2(0.5f, 0.56f));
        string[] ways = ["Deliver every order of the day", "Each delivery pays its reward", "Spend coins on skins in the shop"];
        for (var i = 0; i < ways.Length; i++)
        {
            // Coin and text share the height 120 - i * 120, giving 120, 0 and -120. A fourth hint
            // would land at -240, below the card's lower edge at -210. The numbered names keep the
            // coins apart under their common parent.
            SideScreenLayout.Coin(card.SceneObject, 46, new Vector3(-200, 120 - (i * 120), 0), "Coin " + (i + 1));
            var text = ScreenControls.Text(card.SceneObject, "Way " + (i + 1), ways[i], 22, new Vector2(400, 56), ScreenControls.Ink);
            text.Alignment = TextAlignment.Left;
            text.SceneObject.LocalPosition = new Vector3(35, 120 - (i * 120), 0);
        }

        var next = ScreenControls.Button(root, Continue, "Continue", new Vector2(300, 96), new Vector2(0.5f, 0.14f), Vector2.Zero, SideScreenLayout.Go);
        next.Clicked += screen.OpenProgressSkinJetPack;
        SideScreenLayout.Grows(animation, next);
    }
}
