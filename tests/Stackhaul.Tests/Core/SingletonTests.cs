/*
 * Checks which object a manager's static Instance returns, with DaysManager and PauseManager as
 * examples. The lookup goes by the current engine: it finds the manager in that engine's scene or,
 * as shown for PauseManager, makes a hidden one if there is none, and keeps it until it is
 * destroyed. Reading Instance can thus create an object or log an error, so where the reads stand
 * among loads, reloads and frames matters.
 */
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.Platform.Logging;

namespace Stackhaul.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void Two_days_managers_are_reported_once_and_the_first_is_kept()
    {
        using var game = TestGame.WithScene(scene =>
        {
            scene.CreateObject("First").AddComponent<DaysManager>();
            scene.CreateObject("Second").AddComponent<DaysManager>();
        });
        var managers = game.Scene.FindComponentsOfType<DaysManager>();

        Assert.Same(managers[0], DaysManager.Instance);
        Assert.Same(managers[0], DaysManager.Instance);
        game.Engine.DestroyImmediate(managers[1].SceneObject);
        Assert.Same(managers[0], DaysManager.Instance);

        // Instance was read three times with a duplicate found, yet a single error is logged.
        var error = Assert.Single(game.Log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Error, "There is more than one DaysManager in the scene"), error);
    }

    [Fact]
    public void A_missing_manager_is_made_hidden_and_outlives_reloads_even_when_a_later_scene_brings_its_own()
    {
        using var game = TestGame.WithScene(scene =>
        {
            // The first load has a LoadCount of 1 and brings no manager; only the reloaded scene
            // has its own.
            if (scene.LoadCount > 1)
                scene.CreateObject("Managers").AddComponent<PauseManager>();
        });

        var made = PauseManager.Instance;
        Assert.True(made.IsPause);
        Assert.True(made.SceneObject.IsHidden);
        // The hidden manager does not show up in a scene search, so the one found after the reload
        // is the scene's own.
        Assert.Empty(game.Scene.FindComponentsOfType<PauseManager>());

        // A new manager starts paused. Resuming this one marks it, so IsPause still being false
        // after the reload shows that its state survived.
        made.SetResume();
        game.Reload();

        Assert.Same(made, PauseManager.Instance);
        Assert.False(made.IsDestroyed);
        Assert.False(made.IsPause);
        Assert.Single(game.Scene.FindComponentsOfType<PauseManager>());
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void After_a_reload_the_instance_is_the_new_scenes_one()
    {
        using var game = TestGame.WithScene(scene => scene.CreateObject("Managers").AddComponent<PauseManager>());
        var old = PauseManager.Instance;
        // The old manager is resumed so that the paused state of the new one cannot have been
        // carried over.
        old.SetResume();

        game.Reload();
        var current = PauseManager.Instance;

        Assert.True(old.IsDestroyed);
        Assert.Same(Assert.Single(game.Scene.FindComponentsOfType<PauseManager>()), current);
        Assert.True(current.IsPause);
    }

    [Fact]
    public void A_destroyed_made_instance_is_replaced_by_a_new_one()
    {
        using var game = TestGame.WithScene();
        var first = PauseManager.Instance;

        game.Engine.DestroyImmediate(first.SceneObject);

        // The destroyed object must not be returned from the kept reference; this read makes a new
        // one.
        Assert.NotSame(first, PauseManager.Instance);
        Assert.False(PauseManager.Instance.IsDestroyed);
    }

    [Fact]
    public void A_lookup_while_another_engine_is_current_finds_that_engines_instance_and_each_keeps_its_own()
    {
        using var first = TestGame.WithScene(scene => scene.CreateObject("Days").AddComponent<DaysManager>());
        var firstDays = DaysManager.Instance;
        var firstPause = PauseManager.Instance;

        // Building a second game makes its engine the current one, so the reads that follow no
        // longer see the first game's managers.
        using var second = TestGame.WithScene(scene => scene.CreateObject("Days").AddComponent<DaysManager>());
        var secondDays = DaysManager.Instance;
        var secondPause = PauseManager.Instance;
        // Running a frame makes the first engine current again, which is what switches the lookups
        // back.
        first.RunFrames(1);

        Assert.Same(first.Scene, DaysManager.Instance.SceneObject.Scene);
        Assert.Same(firstDays, DaysManager.Instance);
        Assert.Same(firstPause, PauseManager.Instance);
        second.RunFrames(1);
        Assert.Same(secondDays, DaysManager.Instance);
        Assert.Same(secondPause, PauseManager.Instance);
        Assert.NotSame(firstPause, secondPause);
        // Two DaysManagers exist at once, but one per engine, so neither log reports a duplicate.
        Assert.Empty(first.Log.Entries);
        Assert.Empty(second.Log.Entries);
    }
}
