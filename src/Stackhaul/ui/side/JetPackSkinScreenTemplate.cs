/*
 * Builds the jet-pack shop with one row per skin in the catalogue. Row creates the controls and
 * returns an action that updates them from the skin's state; Build collects these actions, and
 * RefreshAll runs them after rewriting the balance. A press on a buy control goes through Purchase
 * and then RefreshAll, so the whole screen follows each attempt.
 */
using System.Globalization;
using System.Numerics;
using CodeBase;
using CustomTools.Data;
using CustomTools.Managers;
using Stackhaul.Platform;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The jet-pack skins: each with its picture, name and cost, and a buy control until it is owned. Buying with too
/// few coins is refused with a logged "Not enough coins" and nothing else changes. Back returns to the main menu.
/// </summary>
public static class JetPackSkinScreenTemplate
{
    public const string Name = "Jet Pack Skin Screen";
    public const string Back = "Back";
    public const string BuyPrefix = "Buy ";

    private static readonly Vector2 RowSize = new(500, 170);

    public static Template<Screen> Create(SkinCatalogue skins) => new(Name, root => Build(root, skins));

    private static void Build(SceneObject root, SkinCatalogue skins)
    {
        var screen = root.AddComponent<PlainScreen>();
        var animation = SideScreenLayout.Begin(screen, "Jet packs");
        SideScreenLayout.Leave(animation, Back, "Back", () => SideScreens.Switch(screen, ScreenKey.MainMenu, ScreenKey.JetPackSkin));
        var balance = SideScreenLayout.Balance(animation);

        // Each row is given RefreshAll while this list is still being filled. That works because
        // the list itself is captured and only walked when RefreshAll runs, by which time it holds
        // every row.
        var refreshers = new List<Action>();
        void RefreshAll()
        {
            balance.Text = PlayerDataManager.Instance.CoinCount.ToString(CultureInfo.InvariantCulture);
            foreach (var refresh in refreshers)
                refresh();
        }

        for (var i = 0; i < skins.JetPackSkins.Count; i++)
        {
            // Centres the rows around the anchor, first skin on top: three skins give 186, 0 and
            // -186, and a single skin gives 0.
            var offset = new Vector2(0, ((skins.JetPackSkins.Count - 1) / 2f - i) * (RowSize.Y + 16));
            refreshers.Add(Row(animation, skins.JetPackSkins[i], offset, RefreshAll));
        }

        // Sets the starting state once all rows exist. Until then the buy control and the "Owned"
        // text of a row are both active in the same place.
        RefreshAll();
    }

    /// <summary>One skin's row; returns what brings it up to date with the store.</summary>
    private static Action Row(ScreenPanelAnimation animation, JetPackSkin skin, Vector2 offset, Action refreshAll)
    {
        var row = ScreenControls.Anchored<Image>(animation.SceneObject, "JetPack " + skin.Name, RowSize, new Vector2(0.5f, 0.48f), offset);
        row.Shape = ImageShape.RoundedRectangle;
        row.Color = Color.White;
        row.RaycastTarget = false;
        SideScreenLayout.Grows(animation, row);

        var picture = ScreenControls.Part<Image>(row.SceneObject, "Picture", new Vector2(120, 150));
        picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        picture.Sprite = skin.Model?.Sprite;
        picture.SceneObject.LocalPosition = new Vector3(-175, 0, 0);
        var name = ScreenControls.Text(row.SceneObject, "Name", skin.Name, 30, new Vector2(220, 44), ScreenControls.Ink);
        name.Alignment = TextAlignment.Left;
        name.SceneObject.LocalPosition = new Vector3(5, 40, 0);
        var description = ScreenControls.Text(row.SceneObject, "Description", skin.Description, 17, new Vector2(230, 36), ScreenControls.Secondary);
        description.Alignment = TextAlignment.Left;
        description.SceneObject.LocalPosition = new Vector3(10, 0, 0);

        var buy = ScreenControls.Button(row.SceneObject, BuyPrefix + skin.Name, skin.Cost.ToString(CultureInfo.InvariantCulture), new Vector2(130, 50), new Vector2(0, 0), Vector2.Zero, Color.FromHex("#F08A24"));
        // Drops the anchor given at creation so that the position set next, relative to the row,
        // is the one that holds.
        buy.Anchor = null;
        buy.SceneObject.LocalPosition = new Vector3(170, -45, 0);
        var owned = ScreenControls.Text(row.SceneObject, "Owned", "Owned", 28, new Vector2(130, 50), SideScreenLayout.Go);
        owned.SceneObject.LocalPosition = new Vector3(170, -45, 0);
        // Refreshes all rows, not just this one, because paying lowers the balance and may put
        // other skins out of reach. After a refusal the refresh runs too.
        buy.Clicked += () =>
        {
            Purchase(skin, row.Engine);
            refreshAll();
        };

        // Kept before any dimming, so each refresh works from the full colour and a dimmed button
        // can return to it.
        var start = buy.Color;
        return () =>
        {
            var available = skin.Available();
            buy.SceneObject.SetActive(!available);
            owned.SceneObject.SetActive(available);
            // Dimming is only a hint: the button still takes presses, and Purchase deals with one
            // the balance cannot cover.
            buy.Color = skin.CanBuy() ? start : start.WithAlpha(GunsCategory.UnaffordableAlpha);
        };
    }

    /// <summary>Pays for the skin and gives it; a balance too low is logged and leaves everything as it was.</summary>
    private static void Purchase(JetPackSkin skin, Engine engine)
    {
        // Relies on Buy throwing an ArithmeticException when it refuses. Types derived from it,
        // such as OverflowException, are caught here as well and logged in the same way.
        try
        {
            skin.Buy();
        }
        catch (ArithmeticException error)
        {
            engine.Log.Error($"Jet-pack skin '{skin.Name}' costs {skin.Cost}: {error.Message}");
            return;
        }

        // Reached only when Buy has returned normally, so a refused payment neither gives the skin
        // nor plays the sound.
        skin.MakeAvailable();
        engine.Sounds.Play(GameSounds.Purchase);
    }
}
