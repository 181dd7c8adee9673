/*
 * Checks how ScreenManager shows and hides screens, what a wrong call throws, and which manager
 * Instance refers to. Each test builds its own scene through StartScene, which runs one frame so
 * that the main menu is up, and then acts on the manager. Instance is static, so it is read only
 * once that scene stands. Hiding changes the manager's answers at once, but the screen object is
 * destroyed only when a frame runs, so the tests call RunFrames before they look at IsDestroyed.
 */
using System.Numerics;
using CustomTools.UI;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Screens;

public sealed class ScreenManagerTests
{
    /// <summary>
    /// Gameplay is left out on purpose: the first row of Faults needs a key without a template.
    /// </summary>
    private static readonly ScreenKey[] Templated = [ScreenKey.MainMenu, ScreenKey.Settings, ScreenKey.Victory];

    /// <summary>
    /// Each call is wrong for a scene that shows only the main menu: Gameplay has no template,
    /// MainMenu is up already, and Victory and Settings have templates but are not showing.
    /// </summary>
    public static TheoryData<Action<ScreenManager>, string> Faults => new()
    {
        { screens => screens.ShowScreen(ScreenKey.Gameplay), "There is no screen Gameplay in prefabs" },
        { screens => screens.ShowScreen(ScreenKey.MainMenu), "There is screen MainMenu already" },
        { screens => screens.HideScreen(ScreenKey.Victory), "Screen Victory is not hiding!" },
        { screens => screens.GetScreen(ScreenKey.Settings), "Screen Settings is not showing!" },
    };

    [Fact]
    public void The_scene_starts_with_one_main_menu_told_once_that_it_shows()
    {
        using var game = StartScene();

        var screens = ScreenManager.Instance;
        var menu = Assert.Single(game.Scene.FindComponentsOfType<StubScreen>());
        Assert.Same(menu, screens.GetScreen(ScreenKey.MainMenu));
        Assert.True(screens.IsScreenDisplaying(ScreenKey.MainMenu));
        Assert.Equal(1, menu.ShowCalls);
        Assert.Equal([ScreenKey.MainMenu], screens.ShownScreens);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Wrong_wiring_fails_with_its_message_and_changes_nothing(Action<ScreenManager> act, string message)
    {
        using var game = StartScene();
        var screens = ScreenManager.Instance;
        var menu = screens.GetScreen(ScreenKey.MainMenu);

        var error = Assert.Throws<InvalidOperationException>(() => act(screens));
        // Destruction waits for the frame's end, so a menu wrongly hidden by the failed call would
        // pass the last assertion if no frame ran first.
        game.RunFrames(1);

        Assert.Equal(message, error.Message);
        Assert.Equal([ScreenKey.MainMenu], screens.ShownScreens);
        Assert.Same(menu, screens.GetScreen(ScreenKey.MainMenu));
        Assert.False(menu.IsDestroyed);
    }

    [Fact]
    public void A_switch_shows_the_target_before_the_source_goes_and_the_source_leaves_at_the_frames_end()
    {
        using var game = StartScene();
        var screens = ScreenManager.Instance;
        var menu = screens.GetScreen(ScreenKey.MainMenu);

        screens.ShowScreen(ScreenKey.Settings);
        Assert.True(screens.IsScreenDisplaying(ScreenKey.MainMenu) && screens.IsScreenDisplaying(ScreenKey.Settings));
        Assert.Equal([ScreenKey.MainMenu, ScreenKey.Settings], screens.ShownScreens);

        screens.HideScreen(ScreenKey.MainMenu);
        Assert.False(screens.IsScreenDisplaying(ScreenKey.MainMenu));
        Assert.Equal([ScreenKey.Settings], screens.ShownScreens);
        // The manager has let go of the menu, yet its object must outlive the call until the frame
        // is over.
        Assert.False(menu.IsDestroyed);

        game.RunFrames(1);
        Assert.True(menu.IsDestroyed);
        Assert.Same(screens.GetScreen(ScreenKey.Settings), Assert.Single(game.Scene.FindComponentsOfType<StubScreen>()));
    }

    [Fact]
    public void A_key_shown_again_in_the_same_frame_is_a_fresh_copy_of_its_template()
    {
        using var game = StartScene();
        var screens = ScreenManager.Instance;
        screens.ShowScreen(ScreenKey.Victory);
        var first = (StubScreen)screens.GetScreen(ScreenKey.Victory);
        first.Mark = "changed in play";

        screens.HideScreen(ScreenKey.Victory);
        screens.ShowScreen(ScreenKey.Victory);
        var second = (StubScreen)screens.GetScreen(ScreenKey.Victory);
        // The frame runs only after the second show, so the pending destruction of the first copy
        // is carried out while the second is up and must not touch it.
        game.RunFrames(1);

        Assert.NotSame(first, second);
        Assert.Equal("from template", second.Mark);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_in_charge_and_the_next_scenes_manager_takes_over()
    {
        using var game = StartScene(extraManager: true);
        var first = ScreenManager.Instance;
        // AddManager ran twice, so two managers exist; the one found first must be the one
        // Instance gives, both here and after the reload.
        var managers = game.Scene.FindComponentsOfType<ScreenManager>();
        Assert.Equal(2, managers.Count);
        Assert.Same(managers[0], first);

        game.Reload();

        Assert.True(first.IsDestroyed);
        Assert.Same(game.Scene.FindComponentsOfType<ScreenManager>()[0], ScreenManager.Instance);
        Assert.True(ScreenManager.Instance.IsScreenDisplaying(ScreenKey.MainMenu));
    }

    [Fact]
    public void A_screens_components_find_their_anchored_controls_in_place_when_they_initialise()
    {
        // Stays null if the reader never runs, which fails the final assertion too.
        Vector3? seen = null;
        // The anchor point lies at (540, 960), so the offset (-50, -20) puts the image at (490,
        // 940). Read is assigned only after AddComponent returns, so the reader sees a place only
        // if Awake runs later than that.
        var template = new Template<Screen>("Anchored", root =>
        {
            root.AddComponent<StubScreen>();
            var corner = root.Scene.CreateObject("Corner", root).AddComponent<Image>();
            corner.Anchor = new Vector2(1, 1);
            corner.AnchorOffset = new Vector2(-50, -20);
            root.AddComponent<PlaceReader>().Read = () => seen = corner.SceneObject.Position;
        });
        using var game = StartScene();

        // Replaces the stub template under Settings; it must be in place before ShowScreen makes
        // its copy.
        ScreenManager.Instance._screenTemplates[ScreenKey.Settings] = template;
        ScreenManager.Instance.ShowScreen(ScreenKey.Settings);

        Assert.Equal(new Vector3(490, 940, 0), seen);
    }

    private static TestGame StartScene(bool extraManager = false)
    {
        var game = TestGame.WithScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            AddManager(scene, canvas);
            if (extraManager)
                AddManager(scene, canvas);
        });
        game.RunFrames(1);
        return game;
    }

    /// <summary>
    /// Canvas and templates are set while the scene is being built, before StartScene runs the
    /// frame after which the main menu is expected.
    /// </summary>
    private static void AddManager(Scene scene, Canvas canvas)
    {
        var screens = scene.CreateObject("Screens").AddComponent<ScreenManager>();
        screens._screenSpawnCanvas = canvas;
        foreach (var key in Templated)
            screens._screenTemplates[key] = StubScreen.Template(key.ToString());
    }

    /// <summary>Reads something of its screen the moment it initialises.</summary>
    private sealed class PlaceReader : Component
    {
        public Action Read { get; set; } = () => { };

        protected override void Awake() => Read();
    }
}
