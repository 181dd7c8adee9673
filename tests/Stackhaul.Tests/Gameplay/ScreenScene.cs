using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using PellwickSDK;
using Stackhaul.App;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Storage;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.Publisher;

namespace Stackhaul.Tests.Gameplay;

/// <summary>
/// A scene with the managers, a canvas and a screen manager holding the gameplay and result templates (and a bare
/// main menu), with the screens' event rows wired and a tally listening. The first frame has run, so the menu is up.
/// </summary>
internal sealed class ScreenScene : IDisposable
{
    private readonly TestGame _game;

    private ScreenScene(TestLevel level, int tutorialDays, (string Key, int Value)[] stored, IKeyValueStore? store = null)
    {
        _game = TestGame.WithWiredScene(ScreenBindings.WithTally(), [.. GameComponentTypes.All, typeof(EventTally)], scene => Build(scene, tutorialDays), store);
        new PublisherServices(Analytics: Analytics).HandTo(_game.Engine);
        foreach (var (key, value) in stored)
            Store.SetInt(key, value);
        RunFrames(1);
        LevelsManager.Instance.LoadLevel(level.Template());
    }

    public TestGame Game => _game;

    public IKeyValueStore Store => _game.Store;

    public FakeAnalyticsSdk Analytics { get; } = new();

    /// <summary>The level results reported to analytics, leaving out the level start every scene reports.</summary>
    public IEnumerable<(ProgressionStatus Status, string Name, int? Score)> ReportedResults =>
        Analytics.Progressions.Where(progression => progression.Status != ProgressionStatus.Start);

    public EventTally Tally => _game.Scene.FindComponentOfType<EventTally>()!;

    public ScreenManager Screens => ScreenManager.Instance;

    /// <summary>A scene past its first frame with <paramref name="level"/> (a default one when null) loaded, after writing <paramref name="stored"/>.</summary>
    public static ScreenScene Start(TestLevel? level = null, int tutorialDays = 3, params (string Key, int Value)[] stored) =>
        new(level ?? new TestLevel(), tutorialDays, stored);

    /// <summary>A scene as the other <c>Start</c> makes it, over <paramref name="store"/> instead of a fresh in-memory one.</summary>
    public static ScreenScene Start(IKeyValueStore store, TestLevel? level = null, params (string Key, int Value)[] stored) =>
        new(level ?? new TestLevel(), 3, stored, store);

    /// <summary>Leaves the menu for the gameplay screen as the menu does.</summary>
    public GameplayScreen OpenGameplay()
    {
        Screens.ShowScreen(ScreenKey.Gameplay);
        Screens.HideScreen(ScreenKey.MainMenu);
        return (GameplayScreen)Screens.GetScreen(ScreenKey.Gameplay);
    }

    /// <summary>Shows a result screen straight from the menu and runs its first frame.</summary>
    public T OpenResult<T>(ScreenKey key) where T : Screen
    {
        Screens.ShowScreen(key);
        Screens.HideScreen(ScreenKey.MainMenu);
        RunFrames(1);
        return (T)Screens.GetScreen(key);
    }

    public void RunFrames(int count) => _game.RunFrames(count);

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / TestGame.Frame));

    /// <summary>The active element named <paramref name="name"/>, or null when there is none on screen.</summary>
    public T? Control<T>(string name) where T : UiElement => UiDrawOrder.FindByName(_game.Scene, name) as T;

    public void Dispose() => _game.Dispose();

    private static void Build(Scene scene, int tutorialDays)
    {
        var managers = scene.CreateObject("Managers");
        var days = managers.AddComponent<DaysManager>();
        for (var i = 1; i <= tutorialDays; i++)
            days._daysSettings._daysTutorials.Add(new DayOrdersData("Tutorial " + i));
        days._daysSettings._usualDays.Add(new DayOrdersData("Usual 1"));
        managers.AddComponent<LevelsManager>()._levelHolder = scene.CreateObject("Level Holder");
        managers.AddComponent<DynamicDataManager>();
        managers.AddComponent<PlayerDataManager>();
        managers.AddComponent<PauseManager>();
        managers.AddComponent<ScaleTimeManager>();
        scene.CreateObject("Tally").AddComponent<EventTally>();

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var screens = scene.CreateObject("Screens").AddComponent<ScreenManager>();
        screens._screenSpawnCanvas = canvas;
        screens._screenTemplates[ScreenKey.MainMenu] = new Template<Screen>("Menu", root => root.AddComponent<StubMenuScreen>());
        screens._screenTemplates[ScreenKey.Gameplay] = GameplayScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.Victory] = VictoryScreenTemplate.Create();
        screens._screenTemplates[ScreenKey.Defeat] = DefeatScreenTemplate.Create();
    }
}
