using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The main menu for a portrait screen: the day number at the top, the order carousel in the middle with its row
/// of dots under it, and the start control at the bottom. A full-screen backdrop keeps presses off the street
/// while the menu is up. The dots are made for today's day, one per order, so the template is built afresh each
/// time the menu opens.
/// </summary>
public static class MainMenuTemplate
{
    public const string Name = "Main Menu";
    public const string Backdrop = "Backdrop";
    public const string DayLabel = "Day";
    public const string OrdersPanelName = "Orders Panel";
    public const string BackgroundShadow = "Background Shadow";
    public const string CarouselBackdrop = "Carousel Backdrop";
    public const string CardSpawnPoint = "Card Spawn Point";
    public const string OrderPoints = "Order Points";
    public const string StartOrder = "StartOrder";
    public const string StartWithoutOrder = "StartWithoutOrder";
    public const string Shop = "Shop";
    public const string JetPack = "JetPack";
    public const string DailyRewards = "DailyRewards";
    public const string Settings = "Settings";

    public const float TimeToOpenScreen = 0.3f;
    public const float TimeToCloseScreen = 0.35f;
    public const float TimeToMoveAfterSwipe = 0.25f;

    private const float DotSpacing = 40f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Everything keeps to the top, the middle or the bottom by authored pixels, so the layout holds at any window shape.
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 CarouselOffset = new(0, 20);
    // The start control sits in the band under the holder row that the bed camera keeps clear.
    private static readonly Vector2 StartAnchor = new(0.5f, 0f);
    private static readonly Vector2 StartOffset = new(0, 64);
    private static readonly Vector2 FullScreen = new(4096, 4096);
    private static readonly Color Ink = Color.FromHex("#1E2A38");
    private static readonly Color Go = Color.FromHex("#3FAF5A");

    /// <summary>The template to register under <see cref="ScreenKey.MainMenu"/>.</summary>
    public static Template<Screen> Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var screen = root.AddComponent<MainMenuScreen>();
        screen._timeToOpenScreen = TimeToOpenScreen;
        screen._timeToCloseScreen = TimeToCloseScreen;

        var backdrop = Element<Image>(root, Backdrop, FullScreen, Centre, Vector2.Zero);
        backdrop.Color = Color.Clear;

        var day = Element<Label>(root, DayLabel, new Vector2(420, 80), TopCentre, new Vector2(0, -70));
        day.FontSize = 60;
        day.Color = Ink;
        screen._dayAt = day;

        var panelImage = Element<Image>(root, OrdersPanelName, Vector2.One, Centre, Vector2.Zero);
        panelImage.Color = Color.Clear;
        panelImage.RaycastTarget = false;
        var panelObject = panelImage.SceneObject;
        var panel = panelObject.AddComponent<OrdersPanel>();
        panel._mainMenuScreen = screen;
        panel._timeToMoveAfterSwipe = TimeToMoveAfterSwipe;
        screen._ordersPanel = panel;

        var shadow = Element<Image>(panelObject, BackgroundShadow, FullScreen, Centre, Vector2.Zero);
        shadow.Color = Ink.WithAlpha(0.35f);
        shadow.RaycastTarget = false;
        panel._backgroundShadowImage = shadow;

        var carousel = Element<Image>(panelObject, CarouselBackdrop, OrderCardTemplate.CardSize + new Vector2(60, 60), Centre, CarouselOffset);
        carousel.Shape = ImageShape.RoundedRectangle;
        carousel.Color = Color.White.WithAlpha(0.25f);
        carousel.RaycastTarget = false;
        panel._backgroundTransform = carousel.SceneObject;

        var spawnPoint = Element<Image>(panelObject, CardSpawnPoint, OrderCardTemplate.CardSize, Centre, CarouselOffset);
        spawnPoint.Color = Color.Clear;
        spawnPoint.RaycastTarget = false;
        panel._spawnPointForOrderDescriptionPanel = spawnPoint.SceneObject;

        panel._selectedOrdersTransform = Dots(panelObject, panel);

        var startOrder = StartButton(panelObject, StartOrder, "Start");
        startOrder.Clicked += () =>
        {
            if (screen.IsClosing)
                return;
            panel.OnStartButton();
            screen.OpenGameplay();
        };
        panel._startOrderButton = startOrder;

        var startWithoutOrder = StartButton(panelObject, StartWithoutOrder, "Play");
        startWithoutOrder.Clicked += () =>
        {
            if (!screen.IsClosing)
                screen.OpenGameplay();
        };
        panel._startWithoutOrderButton = startWithoutOrder;

        SideScreenButtons(root, screen);
        root.AddComponent<CodeBase.UI.CoinsPanel>()._coinsCount = SideScreenLayout.Balance(root, new Vector2(1, 1), new Vector2(-90, -38));
    }

    /// <summary>A row of controls above the carousel, one to each side screen; once the menu closes into play they do nothing.</summary>
    private static void SideScreenButtons(SceneObject root, MainMenuScreen screen)
    {
        (string Name, string Caption, Action Open)[] buttons =
        [
            (Shop, "Shop", screen.OpenGunSkinShop),
            (JetPack, "Jet packs", screen.OpenJetPackSkin),
            (DailyRewards, "Daily", screen.OpenDailyRewards),
            (Settings, "Settings", screen.OpenSettings),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, open) = buttons[i];
            var offset = new Vector2((i - ((buttons.Length - 1) / 2f)) * 130f, -150);
            var button = ScreenControls.Button(root, name, caption, new Vector2(126, 52), TopCentre, offset, ScreenControls.Secondary);
            button.Clicked += () =>
            {
                if (!screen.IsClosing)
                    open();
            };
        }
    }

    /// <summary>One dot per order of today's day, centred in a row under the carousel.</summary>
    private static SceneObject Dots(SceneObject panelObject, OrdersPanel panel)
    {
        var row = Element<Image>(panelObject, OrderPoints, Vector2.One, Centre, CarouselOffset - new Vector2(0, 270));
        row.Color = Color.Clear;
        row.RaycastTarget = false;
        var count = DaysManager.Instance.GetDayOrdersData()?.OrderTemplates.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var dotObject = panelObject.Scene.CreateObject("Dot " + i, row.SceneObject);
            dotObject.LocalPosition = new Vector3((i - ((count - 1) / 2f)) * DotSpacing, 0, 0);
            var image = dotObject.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Size = new Vector2(22, 22);
            image.RaycastTarget = false;
            var point = dotObject.AddComponent<OrderPoint>();
            point._image = image;
            point._selectedColor = Color.White;
            point._unselectedColor = Ink.WithAlpha(0.35f);
            point.Unselect();
            panel._orderPoints.Add(point);
        }

        return row.SceneObject;
    }

    /// <summary>A start control: a button that also announces the press as it goes down.</summary>
    private static Button StartButton(SceneObject parent, string name, string text)
    {
        var button = Element<Button>(parent, name, new Vector2(300, 96), StartAnchor, StartOffset);
        button.Color = Go;
        button.SceneObject.AddComponent<PlayButton>();
        var label = parent.Scene.CreateObject(name + " Text", button.SceneObject).AddComponent<Label>();
        label.Text = text;
        label.FontSize = 44;
        label.Size = button.Size;
        return button;
    }

    private static T Element<T>(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 offset) where T : UiElement, new()
    {
        var element = parent.Scene.CreateObject(name, parent).AddComponent<T>();
        element.Size = size;
        element.Anchor = anchor;
        element.AnchorOffset = offset;
        return element;
    }
}
