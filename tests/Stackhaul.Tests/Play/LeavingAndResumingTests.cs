/*
 * Drives tutorial-01 into play, departure, an early finish and a defeat, then presses the controls
 * that lead out of the level and checks what state survives. Loads come either from text plans,
 * which Load turns into one DriveOffGame gesture per entry, or from the Autoplayer's own solver.
 * Results are read from the manager singletons, the grid and the controls found by name in the
 * scene. Values to compare against are captured before the press under test, since the press may
 * hide, destroy or replace what they were read from.
 */
using CodeBase.Items;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.UI;
using Stackhaul.Tests.DriveOff;

namespace Stackhaul.Tests.Play;

/// <summary>
/// The menu and restart controls at every moment of a level, pressed as a player presses them: in play, the menu
/// and back is the same play; during the departure and after an outcome, nothing they offer strands the level.
/// </summary>
public sealed class LeavingAndResumingTests
{
    /// <summary>Plans of "KIND X Z" entries loaded before the menu and after play resumes, on tutorial-01 (3 pieces, 60 %, limit 1).</summary>
    public static TheoryData<string, string, float, bool> Resumes => new()
    {
        { "Chair1x1 0 0, GiftBox1x1 1 0", "", 2 / 3f, true },
        // The gift box stands on the chair, over the limit: the minimum share after the bed must not offer finishing early.
        { "Chair1x1 0 0, GiftBox1x1 0 0", "Bed1x2 1 0", 2 / 3f, false },
    };

    /// <summary>
    /// Both cases expect 2/3 for different reasons. In the first, two of three pieces are loaded.
    /// In the second, all three are, but the box on the chair is over the limit and does not count,
    /// so finishing early stays off although the share is the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resumes))]
    public void Menu_then_play_resumes_the_bar_the_pieces_too_high_and_finishing_early_as_they_were(string before, string after, float share, bool finishEarly)
    {
        using var game = new DriveOffGame("tutorial-01");
        Load(game, before);
        // Taken from the data manager, not from the bar, which needs FillDuration to catch up.
        // After the menu the bar itself must show this value.
        var shareBefore = DynamicDataManager.Instance.CurrentPercentCollectedItems;
        var offeredBefore = IsShowing(game, GameplayScreenTemplate.FinishEarly);
        game.RunFor(LevelProgress.FillDuration);

        game.Player.Finger.Tap(GameplayScreenTemplate.Menu);
        game.Player.Finger.Tap(MainMenuTemplate.StartWithoutOrder);
        game.Player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Gameplay));
        game.RunFor(0.1f);

        Assert.Equal(shareBefore, Bar(game).Value, 0.0001f);
        Assert.Equal(offeredBefore, IsShowing(game, GameplayScreenTemplate.FinishEarly));
        // The first case passes an empty plan, so nothing is loaded here and the state after
        // resuming is checked a second time.
        Load(game, after);
        game.RunFor(LevelProgress.FillDuration);
        Assert.Equal(share, Bar(game).Value, 0.0001f);
        Assert.Equal(finishEarly, IsShowing(game, GameplayScreenTemplate.FinishEarly));
    }

    /// <summary>Each of the gameplay screen's ways out, pressed where it stood once the countdown shows.</summary>
    [Theory]
    [InlineData(GameplayScreenTemplate.Menu)]
    [InlineData(GameplayScreenTemplate.Restart)]
    [InlineData(GameplayScreenTemplate.Coins)]
    public void During_the_departure_the_ways_out_stand_back_and_a_press_where_one_was_leaves_the_countdown_running(string control)
    {
        using var player = new Autoplayer("tutorial-01");
        // The button's place is taken before loading, because the departure withdraws the control
        // and the later press goes to the bare spot.
        var button = player.Engine.Scene.FindComponentsOfType<Button>().Single(button => button.SceneObject.Name == control);
        var where = player.Engine.Screen.ToWindow(button.Center);

        player.LoadToTarget();

        var pressedInCountdown = false;
        while (!ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory))
        {
            Assert.All([GameplayScreenTemplate.Menu, GameplayScreenTemplate.Restart, GameplayScreenTemplate.Coins],
                name => Assert.False(IsShowing(player.Engine.Scene, name), $"{name} is offered during the departure"));
            // The flag limits the test to one press, made on the first frame that shows the
            // countdown. It is asserted after the loop, so a run in which the countdown never
            // appeared cannot pass.
            if (!pressedInCountdown && IsShowing(player.Engine.Scene, GameplayScreenTemplate.Countdown))
            {
                player.Finger.Tap(where);
                pressedInCountdown = true;
            }

            Assert.True(player.Engine.FrameCount < 2000, "no victory came");
            player.Engine.RunFrame(TestGame.Frame);
        }

        Assert.True(pressedInCountdown);
        // One scene load means that no restart got through, and Victory as the sole shown screen
        // means that neither the menu nor another screen was opened by the press.
        Assert.Equal(1, player.Engine.Scene.LoadCount);
        Assert.Equal([ScreenKey.Victory], ScreenManager.Instance.ShownScreens);
    }

    [Fact]
    public void After_finishing_early_a_waiting_piece_shrinking_away_is_not_lifted_onto_the_finished_load()
    {
        using var game = new DriveOffGame("tutorial-01");
        Load(game, "Chair1x1 0 0, GiftBox1x1 1 0");
        var cells = game.Level.GridGenerator.OccupiedCells().ToArray();
        var waiting = game.Row.Single(item => !item.IsItemInstalled);
        // The press point must be read now, while the piece still stands in the row at full size;
        // after the early finish it shrinks away.
        var press = game.Player.Finger.PressPoint(waiting)!.Value;
        // Waiting until a drag is allowed matters: otherwise the spacing between drags could
        // refuse the swipe and the test would pass for the wrong reason.
        game.Player.WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag);

        game.Player.Finger.Tap(GameplayScreenTemplate.FinishEarly);
        game.Player.Finger.Swipe(press, new System.Numerics.Vector2(0, -40));
        game.RunFor(1f);

        Assert.False(waiting.IsItemInstalled);
        Assert.True(waiting.IsDestroyed);
        Assert.Equal(cells, game.Level.GridGenerator.OccupiedCells());
    }

    [Fact]
    public void After_a_defeat_menu_then_play_opens_a_fresh_copy_of_the_order_with_nothing_stored_changed()
    {
        using var game = new DriveOffGame("tutorial-01");
        // The box goes onto the chair, over the limit of one level, so completing the level ends
        // in defeat.
        Load(game, "Chair1x1 0 0, GiftBox1x1 0 0");
        game.CompleteLevel();
        game.Player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Defeat));
        var wrecked = game.Level;
        game.RunFor(0.5f);
        // Copied half a second after the defeat screen appears, so that anything the defeat stores
        // is already in it and a difference can come only from leaving and playing again.
        var stored = game.Engine.Store.Entries().ToArray();

        game.Player.Finger.Tap(DefeatScreenTemplate.Menu);
        game.Player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.MainMenu));
        game.Player.Finger.Tap(MainMenuTemplate.StartWithoutOrder);
        game.Player.WaitUntil(() => ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Gameplay));
        game.RunFor(Item.AppearDuration);

        Assert.True(wrecked.IsDestroyed);
        Assert.Equal("tutorial-01", game.Level.Id);
        Assert.All(game.Row, item => Assert.False(item.IsItemInstalled));
        Assert.Empty(game.Level.GridGenerator.OccupiedCells());
        Assert.Equal(0f, DynamicDataManager.Instance.CurrentPercentCollectedItems);
        Assert.Equal(stored, game.Engine.Store.Entries().ToArray());
        // Placing a piece proves that the fresh level is playable, not merely displayed.
        Assert.True(Load(game, "Chair1x1 1 1").Single().IsFirstInstalled, "the fresh level does not take a piece");
    }

    /// <summary>
    /// Entries are split at commas and then at spaces, so "Chair1x1 0 0, GiftBox1x1 1 0" loads a
    /// chair at x 0, z 0 and then a box at x 1, z 0. The ToArray makes the gestures run at once and
    /// in order; an empty plan gives an empty array.
    /// </summary>
    private static Item[] Load(DriveOffGame game, string plan) => plan.Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Select(entry => entry.Trim().Split(' '))
        .Select(parts => game.Load(Enum.Parse<ItemType>(parts[0]), int.Parse(parts[1]), int.Parse(parts[2])))
        .ToArray();

    private static Slider Bar(DriveOffGame game) => (Slider)UiDrawOrder.FindByName(game.Engine.Scene, GameplayScreenTemplate.ProgressBar)!;

    private static bool IsShowing(DriveOffGame game, string control) => IsShowing(game.Engine.Scene, control);

    /// <summary>
    /// A control counts as showing when the draw order finds its name, so a null result is what the
    /// tests read as hidden.
    /// </summary>
    private static bool IsShowing(Platform.Scenes.Scene scene, string control) => UiDrawOrder.FindByName(scene, control) is not null;
}
