/*
 * Builds the gun-skin shop screen from a skin catalogue. Build first lays out the frame, balance
 * and display, then makes one tile per gun skin and gives the tiles, price and unlock button to
 * one GunsCategory, which does the random unlocking and the refreshing of tiles. SelectedGun sits
 * on the display image and reads the same category to find the gun to show. Presses on a tile go
 * through ChooseOnly, which changes the skins first and then has the category and the display
 * catch up. Components are added before their fields are filled, so their Awake must not run until
 * Build has set them.
 */
using System.Globalization;
using System.Numerics;
using CustomTools.Data;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The gun-skin shop for a portrait screen: the balance at the top, the large display of the selected gun under the
/// title, the grid of tiles three to a row, and the unlock button with its price at the bottom. Pressing an owned
/// tile makes it the one selected skin.
/// </summary>
public static class GunSkinShopTemplate
{
    public const string Name = "Gun Skin Shop";
    public const string Back = "Back";
    public const string Unlock = "Unlock";
    public const string Display = "SelectedGun";
    /// <summary>
    /// Followed by the skin's name to form the tile's control name, so two skins with the same name
    /// would share one control name.
    /// </summary>
    public const string TilePrefix = "Gun ";

    /// <summary>
    /// Used for the row count, the column of each tile and the centring. Three tiles of 160 with
    /// two gaps of 12 span 504 units, so another column widens the grid by 172.
    /// </summary>
    private const int Columns = 3;
    private static readonly Vector2 TileSize = new(160, 110);
    private static readonly Vector2 TileGap = new(12, 12);
    private static readonly Color Board = Color.FromHex("#3FAF5A");
    private static readonly Color LockShade = Color.FromHex("#1E2A38").WithAlpha(0.55f);

    /// <summary>The control name of the tile of <paramref name="skin"/>.</summary>
    public static string TileName(GunSkin skin) => TilePrefix + skin.Name;

    /// <summary>
    /// The catalogue is captured by the lambda, so its skins and price are read when the screen is
    /// built, not when Create is called.
    /// </summary>
    public static Template<Screen> Create(SkinCatalogue skins) => new(Name, root => Build(root, skins));

    private static void Build(SceneObject root, SkinCatalogue skins)
    {
        var screen = root.AddComponent<GunSkinShopScreen>();
        var animation = SideScreenLayout.Begin(screen, "Shop");
        SideScreenLayout.Leave(animation, Back, "Back", screen.OpenMainMenu);
        screen._coinsCountText = SideScreenLayout.Balance(animation);

        var plate = SideScreenLayout.Card(animation, "Display Plate", new Vector2(440, 220), new Vector2(0.5f, 0.695f));
        plate.Color = Color.White.WithAlpha(0.7f);
        var display = ScreenControls.Anchored<Image>(root, Display, new Vector2(380, 170), new Vector2(0.5f, 0.695f), new Vector2(0, -14));
        display.Color = Color.Clear;
        display.RaycastTarget = false;
        SideScreenLayout.Grows(animation, display);

        var category = root.AddComponent<GunsCategory>();
        category._priceForRandomItem = skins.PriceForRandomItem;
        // Division rounded up, so a part-filled last row still counts: 7 skins give (7 + 2) / 3 =
        // 3 rows, 6 give 2, and an empty catalogue gives 0.
        var rows = (skins.GunSkins.Count + Columns - 1) / Columns;
        var tiles = new GunItem[skins.GunSkins.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Fills the grid left to right, then downwards: index 4 lands in column 1 of row 1,
            // both counted from zero.
            var (column, row) = (i % Columns, i / Columns);
            // Measures from the grid's centre, so the grid stays centred for any number of rows.
            // The columns lie at -172, 0 and 172; with three rows the heights are 122, 0 and -122,
            // the first row being the highest. A part-filled last row keeps to the left columns.
            var offset = new Vector2(
                (column - ((Columns - 1) / 2f)) * (TileSize.X + TileGap.X),
                (((rows - 1) / 2f) - row) * (TileSize.Y + TileGap.Y));
            tiles[i] = Tile(animation, skins.GunSkins[i], offset);
        }

        // The tiles stay in catalogue order, and that order matters to SelectedGun: if several
        // skins are selected, the last one in this array is shown.
        category._gunItems = tiles;
        // GunsCategory.Awake takes the button's colour at that moment as its undimmed colour, so
        // the button must have its final colour before then.
        category._randomOpenButtonImage = UnlockButton(animation, skins.PriceForRandomItem, category);

        // Added to the display's own object because SelectedGun bobs the object it sits on. Its
        // Awake also walks the category's tiles, so the category has to be filled by that time.
        var selectedGun = display.SceneObject.AddComponent<SelectedGun>();
        selectedGun._currentGunImage = display;
        selectedGun._gunsCategory = category;
        selectedGun._yMoveDistance = skins.YMoveDistance;
        selectedGun._circleTimeAnimation = skins.CircleTimeAnimation;
        var squash = display.SceneObject.AddComponent<DisplaySquash>();
        squash._image = display;
        squash._selectedGun = selectedGun;

        // The loop variable is new on each pass, so each handler keeps its own tile. Button is
        // found on the tile's object because Tile adds the GunItem to the button's object.
        foreach (var tile in tiles)
            tile.SceneObject.GetComponent<Button>()!.Clicked += () => ChooseOnly(tile, category, selectedGun);
    }

    /// <summary>A tile: the selection board behind it, the gun's picture and name on it, and the lock over it.</summary>
    private static GunItem Tile(ScreenPanelAnimation animation, GunSkin skin, Vector2 offset)
    {
        var root = animation.SceneObject;
        var button = ScreenControls.Anchored<Button>(root, TileName(skin), TileSize, new Vector2(0.5f, 0.35f), offset);
        button.Color = Color.White;
        SideScreenLayout.Grows(animation, button);
        var tile = button.SceneObject;

        // Child parts turn RaycastTarget off so that a press anywhere on the tile goes to the
        // button beneath them.
        var board = ScreenControls.Part<Image>(tile, "SelectBoard", TileSize);
        board.Shape = ImageShape.RoundedRectangle;
        board.Color = Board.WithAlpha(0.35f);
        board.RaycastTarget = false;
        var check = ScreenControls.Part<Image>(board.SceneObject, "Check", new Vector2(24, 24));
        check.Shape = ImageShape.Circle;
        check.Color = Board;
        check.RaycastTarget = false;
        // Puts the check in the top right corner at (62, 37); with its radius of 12 it stays 6
        // units inside both edges of the tile.
        check.SceneObject.LocalPosition = new Vector3((TileSize.X / 2f) - 18, (TileSize.Y / 2f) - 18, 0);

        var picture = ScreenControls.Part<Image>(tile, "Gun", new Vector2(140, 66));
        picture.Color = Color.Clear;
        picture.RaycastTarget = false;
        // A skin without a model leaves the picture with no sprite instead of failing.
        picture.Sprite = skin.Model?.Sprite;
        picture.SceneObject.LocalPosition = new Vector3(0, 12, 0);

        var name = ScreenControls.Text(tile, "Name", skin.Name, 19, new Vector2(156, 26), ScreenControls.Ink);
        name.RaycastTarget = false;
        name.SceneObject.LocalPosition = new Vector3(0, -40, 0);

        // Made after the picture and the name so that it lies over them, and part transparent so
        // that a locked gun can still be made out.
        var shade = ScreenControls.Part<Image>(tile, "Lock", TileSize);
        shade.Shape = ImageShape.RoundedRectangle;
        shade.Color = LockShade;
        shade.RaycastTarget = false;
        Padlock(shade.SceneObject);

        // Hands the parts to the GunItem, which GunsCategory.ReloadCategory later asks to bring
        // itself up to date.
        var item = tile.AddComponent<GunItem>();
        item._gunSkin = skin;
        item._gunImage = picture;
        item._gunNameText = name;
        item._lockImage = shade;
        item._selectBoardImage = board;
        return item;
    }

    /// <summary>A padlock of a shackle and a body with its keyhole.</summary>
    private static void Padlock(SceneObject parent)
    {
        // The parts are stacked in order of creation. The hole leaves a ring 6 units wide at the
        // sides of the shackle, and the body, reaching up to height 9, then covers the lower part
        // of that ring so that only an arch stands above it.
        var shackle = ScreenControls.Part<Image>(parent, "Shackle", new Vector2(26, 30));
        shackle.Shape = ImageShape.Circle;
        shackle.Color = Color.White;
        shackle.RaycastTarget = false;
        shackle.SceneObject.LocalPosition = new Vector3(0, 12, 0);
        var hole = ScreenControls.Part<Image>(parent, "Shackle Hole", new Vector2(14, 18));
        hole.Shape = ImageShape.Circle;
        hole.Color = Color.FromHex("#5B6B7F");
        hole.RaycastTarget = false;
        hole.SceneObject.LocalPosition = new Vector3(0, 12, 0);
        var body = ScreenControls.Part<Image>(parent, "Body", new Vector2(38, 30));
        body.Shape = ImageShape.RoundedRectangle;
        body.Color = Color.White;
        body.RaycastTarget = false;
        body.SceneObject.LocalPosition = new Vector3(0, -6, 0);
        var keyhole = ScreenControls.Part<Image>(parent, "Keyhole", new Vector2(8, 11));
        keyhole.Shape = ImageShape.Circle;
        keyhole.Color = ScreenControls.Ink;
        keyhole.RaycastTarget = false;
        keyhole.SceneObject.LocalPosition = new Vector3(0, -6, 0);
    }

    /// <summary>The unlock button: its caption, and the price with a coin.</summary>
    private static Button UnlockButton(ScreenPanelAnimation animation, int price, GunsCategory category)
    {
        var button = ScreenControls.Anchored<Button>(animation.SceneObject, Unlock, new Vector2(320, 96), new Vector2(0.5f, 0.085f), Vector2.Zero);
        button.Color = Color.FromHex("#F08A24");
        SideScreenLayout.Grows(animation, button);
        var caption = ScreenControls.Text(button.SceneObject, "Caption", "Unlock random", 34, new Vector2(300, 44), Color.White);
        caption.SceneObject.LocalPosition = new Vector3(0, 17, 0);
        SideScreenLayout.Coin(button.SceneObject, 26, new Vector3(-30, -22, 0));
        // Written once at build time. Build passes the same catalogue price here and to the
        // category, so the label matches what OpenRandomGunItem charges.
        var label = ScreenControls.Text(button.SceneObject, "Price", price.ToString(CultureInfo.InvariantCulture), 32, new Vector2(100, 40), Color.White);
        label.SceneObject.LocalPosition = new Vector3(22, -22, 0);
        button.Clicked += category.OpenRandomGunItem;
        return button;
    }

    /// <summary>An owned tile pressed becomes the one selected skin; a locked tile stays as it is.</summary>
    private static void ChooseOnly(GunItem chosen, GunsCategory category, SelectedGun display)
    {
        // A locked skin is turned away before anything is changed, so the present selection
        // survives the press.
        if (!chosen.GunSkin.Available())
            return;
        foreach (var item in category.GunItems)
        {
            // Goes through all tiles instead of stopping at the first selected one, so several
            // selected skins are all cleared. The chosen skin is passed over, so pressing the
            // selected tile again does not unselect it on the way.
            if (item != chosen && item.GunSkin.Selected())
                item.GunSkin.Unselect();
        }

        // The selection must be in place before the two refreshes, since UpdateSelectedGun looks
        // for a selected skin and would otherwise leave the old picture up.
        chosen.GunSkin.Select();
        category.ReloadCategory();
        display.UpdateSelectedGun();
    }
}
