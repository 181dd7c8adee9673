/*
 * Assembles the scene in code: Definition supplies a callback, and each run of it calls Build,
 * which creates the objects through the Scene it is given. The helpers pass on what later ones
 * need: Street returns the day environment, which becomes the truck's parent and goes to
 * DaysManager, and Overlay returns the screens' canvas, which Camera gives to BedCamera.
 * Components are wired by setting their fields after they are added. No state is kept here between
 * builds.
 */
using System.Numerics;
using CodeBase;
using CodeBase.Environment;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using PellwickSDK;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.App;

/// <summary>
/// The game's one scene: the managers, the camera, the street with the parked truck and its empty bed, and the
/// overlay canvas. Every level runs in a fresh build of it.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The portrait screen the interface is laid out for; other windows show it scaled to fit.</summary>
    public static readonly Vector2 InterfaceReferenceSize = new(540, 960);

    /// <summary>Cells of the empty bed shown before a level loads.</summary>
    public static readonly (int Width, int Length) ParkedBed = (4, 3);

    public static SceneDefinition Definition(GameContent content, PellwickDeploymentSettings publisher) => new(Name, scene => Build(scene, content, publisher));

    private static void Build(Scene scene, GameContent content, PellwickDeploymentSettings publisher)
    {
        // The street comes first because the truck and DaysManager need its houses object, and the
        // overlay precedes the camera, which needs its canvas.
        var dayEnvironment = Street(scene);
        Truck(scene, dayEnvironment);
        Managers(scene, content, dayEnvironment);
        var screensCanvas = Overlay(scene, content);
        Camera(scene, screensCanvas);
        Publisher(scene, publisher);
    }

    /// <summary>
    /// The advertising and privacy managers with their deployment settings. The first scene's keep themselves for the
    /// whole run; each later scene's copies remove themselves.
    /// </summary>
    private static void Publisher(Scene scene, PellwickDeploymentSettings settings)
    {
        var publisher = scene.CreateObject("Pellwick SDK");
        publisher.AddComponent<PellwickSdkObject>();
        var ads = publisher.AddComponent<PellwickAdvertisingManager>();
        // Settings are copied one by one, so a new deployment setting reaches the advertising
        // manager only when it gets an assignment here.
        ads.SdkKey = settings.SdkKey;
        ads.RewardedVideoAdUnitAndroid = settings.RewardedVideoAdUnitAndroid;
        ads.InterstitialAdUnitAndroid = settings.InterstitialAdUnitAndroid;
        ads.BannerAdUnitAndroid = settings.BannerAdUnitAndroid;
        ads.AdNetworkAndroidAppID = settings.AdNetworkAndroidAppID;
        ads.RewardedVideoAdUnitIOS = settings.RewardedVideoAdUnitIOS;
        ads.InterstitialAdUnitIOS = settings.InterstitialAdUnitIOS;
        ads.BannerAdUnitIOS = settings.BannerAdUnitIOS;
        ads.AdNetworkIosAppID = settings.AdNetworkIosAppID;
        ads.ShouldShowBannerAds = settings.ShouldShowBannerAds;
        ads.ShouldShowDebugger = settings.ShouldShowDebugger;
        ads.devKey = settings.DevKey;
        ads.appID = settings.AppID;
        ads.isDebug = settings.IsDebug;
        ads.getConversionData = settings.GetConversionData;
        var privacy = scene.CreateObject("Pellwick Privacy");
        privacy.AddComponent<PellwickPrivacyManager>();
    }

    private static void Managers(Scene scene, GameContent content, SceneObject dayEnvironment)
    {
        var managers = scene.CreateObject("Managers");
        var days = managers.AddComponent<DaysManager>();
        // These fields are filled once AddComponent has returned, so code that runs during that
        // call can't count on them.
        days._daysSettings = content.Days.Settings;
        days._neededDay = content.Days.NeededDay;
        days._dayEnvironment = dayEnvironment;
        managers.AddComponent<LevelsManager>()._levelHolder = scene.CreateObject("Level Holder");
        managers.AddComponent<DynamicDataManager>();
        managers.AddComponent<DraggingItemManager>();
        managers.AddComponent<PlayerDataManager>();
        managers.AddComponent<PauseManager>();
        managers.AddComponent<ScaleTimeManager>();
        managers.AddComponent<PellwickAnalyticsManager>();
    }

    private static void Camera(Scene scene, Canvas canvas)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = Color.FromHex("#9ED4F5");
        var bedCamera = cameraObject.AddComponent<BedCamera>();
        bedCamera._camera = camera;
        bedCamera._interface = canvas;
        cameraObject.AddComponent<CameraController>()._timeToMoveToBeltPhasePosition = 1f;
        // Truck builds the parked bed from the same 4, 3 and 2, so the view fits it; change them
        // together.
        bedCamera.FrameBed(ParkedBed.Width, ParkedBed.Length, 2);
    }

    /// <summary>
    /// Road, pavements, grass and houses. The houses and the parked truck are the day's environment, put away when a
    /// level loads: each level brings its own truck, sized to its bed.
    /// </summary>
    private static SceneObject Street(Scene scene)
    {
        var street = scene.CreateObject("Street");
        // Heights build up from y = -2: the grass is centred at -2.1 and 0.2 thick, so its top is
        // -2; the road's top is -1.95 + 0.05 = -1.9 and the pavement's -1.85 + 0.15 = -1.7.
        Solids.Box(scene, street, "Grass", new Vector3(0, -2.1f, 6), new Vector3(200, 0.2f, 40), Color.FromHex("#7FC46A"));
        var road = Solids.Box(scene, street, "Road", new Vector3(0, -1.95f, 1.5f), new Vector3(200, 0.1f, 8), Color.FromHex("#55565C"));
        // Solids.Box adds only a renderer, so the road is the one street box that gets a collider
        // here.
        road.AddComponent<BoxCollider>();
        road.AddComponent<Road>();
        Solids.Box(scene, street, "Pavement", new Vector3(0, -1.85f, -3.5f), new Vector3(200, 0.3f, 2.5f), Color.FromHex("#C9C3B8"));
        // 21 markings from x = -40 to 40, each 2 long with a gap of 2. Centred at -1.89 and 0.02
        // thick, they rest on the road's top at -1.9; any lower and the road would start to hide
        // them.
        for (var x = -40; x <= 40; x += 4)
            Solids.Box(scene, street, "Road Marking", new Vector3(x, -1.89f, -1.6f), new Vector3(2, 0.02f, 0.2f), Color.FromHex("#F2F2F2"));

        var houses = scene.CreateObject("Day Environment");
        string[] walls = ["#E8A87C", "#F3D9A4", "#B8D8D8", "#D5A6BD", "#E9E4C9"];
        for (var i = 0; i < 8; i++)
        {
            // Eight houses stand 5 apart, from x = -14 to 21; being 4 wide, they leave gaps of 1.
            // Their heights cycle through 3.5, 4.5 and 5.5.
            var x = -14f + (i * 5f);
            var height = 3.5f + (i % 3);
            // A box is placed by its centre, so half the height is added to the ground level of
            // -2: a house 4.5 high is centred at 0.25 and still stands on the grass. With five
            // colours, the sixth house starts the palette again.
            Solids.Box(scene, houses, "House", new Vector3(x, -2 + (height / 2), 10), new Vector3(4, height, 4), Color.FromHex(walls[i % walls.Length]));
            // Adding 0.3, half the roof's thickness, rests it on top of the walls; being 0.4
            // wider, it overhangs by 0.2 on each side.
            Solids.Box(scene, houses, "Roof", new Vector3(x, -2 + height + 0.3f, 10), new Vector3(4.4f, 0.6f, 4.4f), Color.FromHex("#8E4B3C"));
        }

        return houses;
    }

    /// <summary>The truck parked for the day, with its empty bed.</summary>
    private static void Truck(Scene scene, SceneObject dayEnvironment)
    {
        // Being a child of the day environment is what makes the truck go away together with the
        // houses.
        var truck = scene.CreateObject("Parked Truck", dayEnvironment);
        TruckModel.Build(truck, ParkedBed.Width, ParkedBed.Length, 2);
    }

    /// <summary>The screens' canvas, and above it a canvas for the frame-rate label.</summary>
    private static Canvas Overlay(Scene scene, GameContent content)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceSize = InterfaceReferenceSize;
        var overlay = scene.CreateObject("Overlay Canvas");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        // The screens' canvas keeps its default order, so this value is what lifts the frame-rate
        // label over the screens.
        overlayCanvas.SortOrder = 10;
        overlayCanvas.ReferenceSize = InterfaceReferenceSize;
        var fpsObject = scene.CreateObject("FpsCounter", overlay);
        var label = fpsObject.AddComponent<Label>();
        label.Text = "60 fps";
        label.FontSize = 24;
        label.Size = new Vector2(120, 36);
        label.Alignment = TextAlignment.Left;
        label.Color = Color.FromHex("#1E2A38");
        label.Anchor = new Vector2(0, 1);
        label.AnchorOffset = new Vector2(76, -28);
        // The counter keeps the frame-rate target even while the player keeps its label hidden.
        var counter = overlay.AddComponent<FpsCounter>();
        counter._fpsText = label;
        counter._delayBetweenShowFps = 0.5f;
        overlay.AddComponent<FrameRateSwitch>()._label = fpsObject;

        var screens = scene.CreateObject("Screens").AddComponent<ScreenManager>();
        screens._screenSpawnCanvas = canvasObject.GetComponent<Canvas>()!;
        // Templates are registered by key, so a new ScreenKey needs its own entry here; those that
        // depend on the skins are built from content.Skins.
        screens._screenTemplates[ScreenKey.MainMenu] = MainMenuTemplate.Create();
        screens._screenTemplates[ScreenKey.Gameplay] = GameplayScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.Victory] = VictoryScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.Defeat] = DefeatScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.GunSkinShop] = GunSkinShopTemplate.Create(content.Skins);
        screens._screenTemplates[ScreenKey.JetPackSkin] = JetPackSkinScreenTemplate.Create(content.Skins);
        screens._screenTemplates[ScreenKey.Settings] = SettingsScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.DailyRewards] = DailyRewardsScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.GettingCoins] = GettingCoinsScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.ProgressSkinJetPack] = ProgressSkinJetPackScreenTemplate.Create(content.Skins);
        return screens._screenSpawnCanvas;
    }
}
