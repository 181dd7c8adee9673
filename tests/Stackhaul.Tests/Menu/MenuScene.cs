using System.Numerics;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Screens;

namespace Stackhaul.Tests.Menu;

/// <summary>
/// A scene with the managers, a canvas and a screen manager holding the real main menu and a stand-in gameplay
/// screen, over one day made of shipped levels. The first frame has run: the menu is up.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public const float Width = 540;
    public const float Height = 960;

    /// <summary>Pixels from the press before the engine calls it a drag; the swipe is measured from there.</summary>
    private const float DragStart = 12;

    /// <summary>The menu's own rows of the event table.</summary>
    public static readonly EventBindingEntry[] MenuBindings =
    [
        new("OrderSwipedLeft", WithParameter: true, RaisedBy: ["OrderDescriptionPanel._swipedLeftEvent"], Handlers: ["OrdersPanel.OnSwipedLeft"]),
        new("OrderSwipedRight", WithParameter: true, RaisedBy: ["OrderDescriptionPanel._swipedRightEvent"], Handlers: ["OrdersPanel.OnSwipedRight"]),
        new("OrderInsufficientSwiped", WithParameter: true, RaisedBy: ["OrderDescriptionPanel._insufficientSwiped"], Handlers: ["OrdersPanel.OnInsufficientSwiped"]),
        new("PlayButtonDown", RaisedBy: ["PlayButton._playButtonDownEvent"], Handlers: [$"{nameof(PressCounter)}.{nameof(PressCounter.OnPressed)}"]),
    ];

    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ContentFile.DefaultDirectory));

    private MenuScene(TestGame game, IReadOnlyList<string> orders)
    {
        Game = game;
        Orders = orders;
        Finger = new Finger(game.Engine);
    }

    public static GameContent Content => Shipped.Value;

    public TestGame Game { get; }

    public Finger Finger { get; }

    /// <summary>The level ids of the day's orders, in card order.</summary>
    public IReadOnlyList<string> Orders { get; }

    public ScreenManager Screens => ScreenManager.Instance;

    public MainMenuScreen Menu => (MainMenuScreen)Screens.GetScreen(ScreenKey.MainMenu);

    public OrdersPanel Panel => Menu._ordersPanel;

    public int PlayPresses => Game.Scene.FindComponentOfType<PressCounter>()!.Presses;

    /// <summary>The levels copied in so far.</summary>
    public IReadOnlyList<string> LoadedLevels => Game.Scene.FindComponentsOfType<Level>().Select(level => level.Id).ToArray();

    public int[] SelectedDots => [.. Panel._orderPoints.Select((point, i) => (point, i)).Where(dot => dot.point.IsSelected).Select(dot => dot.i)];

    /// <summary>Opens the menu on a day made of <paramref name="orders"/>, after storing <paramref name="stored"/>.</summary>
    public static MenuScene Open(string[] orders, params (string Key, int Value)[] stored)
    {
        var day = new DayOrdersData("Test day");
        foreach (var id in orders)
            day._orderTemplates.Add(new OrderCardTemplate(Content.Levels.File(id), Content.Levels.Template(id)));
        var days = new DaysSettings();
        days._usualDays.Add(day);
        var ownNames = MenuBindings.Select(entry => entry.Name).ToHashSet();
        var bindings = new EventBindingsFile([.. Content.Events.Events.Where(entry => !ownNames.Contains(entry.Name)), .. MenuBindings]);

        var game = TestGame.WithWiredScene(bindings, [.. GameComponentTypes.All, typeof(PressCounter)], scene =>
        {
            if (scene.LoadCount == 1)
            {
                foreach (var (key, value) in stored)
                    scene.Engine.Store.SetInt(key, value);
            }

            var managers = scene.CreateObject("Managers");
            managers.AddComponent<DaysManager>()._daysSettings = days;
            managers.AddComponent<LevelsManager>()._levelHolder = scene.CreateObject("Level Holder");
            managers.AddComponent<DynamicDataManager>();
            managers.AddComponent<DraggingItemManager>();
            managers.AddComponent<PlayerDataManager>();
            managers.AddComponent<PauseManager>();
            managers.AddComponent<PressCounter>();
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var screens = scene.CreateObject("Screens").AddComponent<ScreenManager>();
            screens._screenSpawnCanvas = canvas;
            screens._screenTemplates[ScreenKey.MainMenu] = MainMenuTemplate.Create();
            screens._screenTemplates[ScreenKey.Gameplay] = StubScreen.Template("Gameplay");
        });
        game.RunFrames(1);
        return new MenuScene(game, orders);
    }

    public SceneObject Card(int index) => Panel.Cards[index].SceneObject;

    /// <summary>Where a press lands on card <paramref name="index"/>, in window pixels.</summary>
    public Vector2 PressPoint(int index) => Game.Engine.Screen.ToWindow(new Vector2(Card(index).Position.X, Card(index).Position.Y));

    /// <summary>Drags card <paramref name="index"/> sideways by <paramref name="distance"/> pixels past the drag start, and lets the cards settle.</summary>
    public void Swipe(int index, float distance)
    {
        var press = PressPoint(index);
        Finger.Down(press);
        Finger.MoveBy(MathF.CopySign(DragStart, distance), 0);
        Finger.MoveBy(distance, 0);
        Finger.Up();
        Settle();
    }

    /// <summary>Runs past the longest menu animation.</summary>
    public void Settle() => Game.RunFrames(30);

    public void Dispose() => Game.Dispose();
}
