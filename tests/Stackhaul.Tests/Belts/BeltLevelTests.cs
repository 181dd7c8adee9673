/*
 * Plays belt levels through the running game and checks strapping, departure and result. An
 * Autoplayer loads the truck to its target, which begins the strapping, then drags the strap ends
 * onto hooks; running on for a few seconds brings the departure and the result screen. Piece
 * positions are taken in the truck's frame before it leaves and compared afterwards. One test
 * skips the loading and compares a strapped tower with a free one, and another records the finger
 * and replays it through the launched game.
 */
using System.Numerics;
using CodeBase.Items;
using CustomTools.Event;
using CustomTools.UI;
using Stackhaul.Platform.Physics;
using Stackhaul.Tests.App;
using Stackhaul.Tests.DriveOff;
using Stackhaul.Tests.Levels;
using Stackhaul.Tests.Play;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Belts;

/// <summary>Belt levels of the real game played by gestures: the strapping view, the straps hooked by drags, the departure.</summary>
public sealed class BeltLevelTests(ITestOutputHelper output)
{
    /// <summary>The beat after the last end, the countdown, and the result screen's delay, with room to spare.</summary>
    private const float DepartureToVictory = 6f;

    /// <summary>
    /// Taken from the BeltPhase flag of the loaded levels, so a belt level added to the content is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> BeltLevels => [.. SolverBed.Content.Levels.Files.Where(file => file.BeltPhase).Select(file => file.Id)];

    [Fact]
    public void From_the_menu_a_belt_level_is_loaded_strapped_down_and_driven_off_to_victory_by_gestures_alone()
    {
        const string level = "level-11";
        // One past the last tutorial leads to the usual days, and position 2 counts from one, so
        // it is the day at index 1 read below.
        using var player = Autoplayer.AtMenu(ShippedDays.TutorialAt(ShippedDays.Tutorials + 1), ShippedDays.UsualAt(2));
        var card = ShippedDays.Day("usual", 1).OrderTemplates.Select(order => order.LevelId).ToList().IndexOf(level);
        // One swipe per card in front of the wanted one: at index 2, cards 0 and 1 are swiped
        // away. If the day did not list the level, IndexOf would give -1, no swipe would happen
        // and the level check below would catch it.
        for (var i = 0; i < card; i++)
            player.SwipeCard(i, -200f);
        player.Finger.Tap("StartOrder");
        player.RunFor(1.2f);
        Assert.Equal(level, player.Level.Id);
        Assert.All(player.Strapping.Belts, belt => Assert.False(belt.IsShown));
        Assert.All(player.Strapping.Hooks, hook => Assert.False(hook.IsShown));
        // Before the load is complete no end offers a point to grab, just as no belt or hook is
        // shown.
        Assert.All(player.Strapping.Ends, end => Assert.Null(StrapScreenPoint(player, end)));

        player.LoadToTarget();
        player.RunFor(0.1f);
        AssertStrappingBegun(player);
        player.StrapDown();
        var truck = player.Level.Truck;
        // Measured after strapping and before the departure, so later shifts are those of the
        // ride. Waiting pieces are destroyed when strapping begins and have no place on the truck.
        var loaded = player.Row.Where(item => !item.IsDestroyed).ToDictionary(item => item, item => OnTruck(truck, item));
        player.RunFor(DepartureToVictory);

        Assert.Equal([ScreenKey.Victory], ScreenManager.Instance.ShownScreens);
        Assert.All(loaded, piece => AssertOnBed(piece.Key, piece.Value, OnTruck(truck, piece.Key)));
        Assert.DoesNotContain("[error]", player.Log);
    }

    [Theory]
    [MemberData(nameof(BeltLevels))]
    public void Every_belt_level_is_strapped_down_by_drags_a_finger_makes_on_screen_and_the_truck_leaves_with_its_load(string id)
    {
        using var player = new Autoplayer(id);
        player.LoadToTarget();
        var strapping = player.Strapping;

        player.StrapDown();
        Assert.True(strapping.IsFinished);
        Assert.All(strapping.Ends, end => Assert.True(end.IsHooked));
        player.RunFor(DepartureToVictory);

        // The truck may already have stopped by the time victory shows, so either sign of a
        // departure counts.
        Assert.True(player.Level.Truck.GetComponent<Car>()!.IsMoving || ScreenManager.Instance.IsScreenDisplaying(ScreenKey.Victory));
        Assert.Equal([ScreenKey.Victory], ScreenManager.Instance.ShownScreens);
        Assert.All(strapping.Ends, end => Assert.False(end.Enabled));
        Assert.DoesNotContain("[error]", player.Log);
        output.WriteLine($"{id}: {strapping.Ends.Count} straps hooked, victory at frame {player.Engine.FrameCount}");
    }

    /// <summary>The strapping view and the drag gain follow the window: on other sizes too every end reaches a hook by a drag on screen.</summary>
    [Theory]
    [InlineData("720x1280")]
    [InlineData("600x800")]
    [InlineData("480x1040")]
    public void On_a_window_of_another_size_every_end_of_the_largest_belt_level_is_hooked_by_a_drag_on_screen(string size)
    {
        // The window size goes in as a launch option, so the strapping view is set up for it from
        // the start.
        using var player = new Autoplayer(["--level", "level-14", "--seed", "1", "--size", size]);
        player.LoadToTarget();

        player.StrapDown();

        Assert.True(player.Strapping.IsFinished);
    }

    [Fact]
    public void Lifting_an_end_in_the_beat_after_the_last_hook_keeps_the_truck_until_every_hook_holds_one_again()
    {
        using var player = new Autoplayer("level-11");
        player.LoadToTarget();
        var strapping = player.Strapping;
        var car = player.Level.Truck.GetComponent<Car>()!;
        // Attached before the strapping, so that an early StrappingFinished would be counted too.
        var finished = RaiseCounter.Attach(player.Engine, "StrappingFinished");
        player.StrapDown();
        Assert.True(strapping.IsFinished);

        var end = strapping.Ends[1];
        var hook = end.Hook!;
        // Dragging a hooked end to the hook it already holds must leave the strapping finished.
        player.HookEnd(end, hook);
        Assert.True(strapping.IsFinished);
        var home = end.StartPosition;
        // The end is pulled up while the truck still waits. From here on the pending departure has
        // to be dropped.
        DragOff(player, end, new Vector3(0f, 1.5f, 0f));
        Assert.False(strapping.IsFinished);
        // Two seconds outlast both the glide home and the wait before departure; a departure that
        // was still pending would show in the two checks below.
        player.RunFor(2f);
        Assert.True(Vector3.Distance(home, end.SceneObject.Position) < 0.05f, $"the end is at {end.SceneObject.Position}, not home at {home}");
        Assert.False(car.IsMoving);
        Assert.Equal(0, finished.Count);

        player.HookEnd(end, hook);
        // One second is enough for the wait to run again from the new hooking. The count of
        // exactly 1 shows that the abandoned first wait raised nothing.
        player.RunFor(1f);

        Assert.True(car.IsMoving);
        Assert.Equal(1, finished.Count);
    }

    /// <summary>
    /// A tower over the height limit in the front row at the rear goes over the door when the load leaves free; the same
    /// tower strapped down rides with the truck to victory.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_strapped_load_rides_safely_where_the_same_load_unstrapped_falls_onto_the_road(bool strapped)
    {
        using var game = new DriveOffGame("level-11");
        // The three pieces go to the same cell, so they stack up into one tower.
        Item[] tower = [game.Load(ItemType.Chair3_1x1, 0, 0), game.Load(ItemType.Chair3_1x1, 0, 0), game.Load(ItemType.Kitchen1x1, 0, 0)];
        // The case depends on the top piece standing at or above the limit; a lower stack might
        // ride safely unstrapped and prove nothing.
        Assert.True(tower[^1].Dragger.CurrentMovedVector.Y >= game.Level.GridGenerator.LimitHeight);
        var truck = game.Level.Truck;
        var placed = tower.ToDictionary(item => item, item => OnTruck(truck, item));

        if (strapped)
        {
            // Raising the event by hand starts the strapping with just this tower aboard, without
            // loading the level to its target.
            game.Engine.Assets.Find<GameEvent>("StartBeltPhase")!.Raise();
            game.Player.StrapDown();
        }
        else
        {
            // Completes the level without the belt phase, so the same tower leaves with nothing
            // holding it.
            game.CompleteLevel();
        }

        game.RunFor(DepartureToVictory);

        Assert.Equal(!strapped, game.Defeats > 0);
        Assert.Equal([strapped ? ScreenKey.Victory : ScreenKey.Defeat], ScreenManager.Instance.ShownScreens);
        if (strapped)
            Assert.All(tower, item => AssertOnBed(item, placed[item], OnTruck(truck, item)));
    }

    /// <summary>
    /// The largest belt level played by gestures, written out as an input script of raw pointer samples with a pause
    /// before each press, replays in the executable's own headless run to the same strapped departure. With
    /// STACKHAUL_BELT_SCRIPT set, the script is also written there (the window measurement of bench/ plays it).
    /// </summary>
    [Fact]
    public void The_largest_belt_level_played_by_gestures_replays_from_its_pointer_samples_as_an_input_script()
    {
        const string level = "level-14";
        var lines = new List<string>();
        int ends;
        using (var player = new Autoplayer(level))
        {
            // Recording starts before the first gesture, since the replay has to repeat the
            // loading as well as the strapping.
            player.Finger.Recording = [];
            player.LoadToTarget();
            player.StrapDown();
            // Read while the player is alive; the replay's ropes and fastening events are compared
            // with this number.
            ends = player.Strapping.Ends.Count;
            lines.AddRange(ScriptLines(player.Finger.Recording, pauseBeforePress: 10));
        }

        using var data = new TempDirectory();
        var script = data.File("strap.jsonl");
        File.WriteAllLines(script, lines);
        if (Environment.GetEnvironmentVariable("STACKHAUL_BELT_SCRIPT") is { Length: > 0 } copy)
            File.Copy(script, copy, overwrite: true);
        // The ads file has to be in the data folder before the launch.
        File.WriteAllText(data.File(Stackhaul.Platform.Services.Ads.AdsSimulation.FileName), Autoplayer.QuietAds);
        // The loop below steps the engine itself, so the frame count given here does not set the
        // length of the replay.
        var options = Stackhaul.App.LaunchOptions.Parse(["--headless", "--frames", "1", "--level", level, "--seed", "1", "--data-dir", data.Path, "--input", script, "--dump-state", data.File("state.json")]);
        var log = new StringWriter();
        using (var game = Stackhaul.App.LaunchedGame.Launch(options, log))
        {
            // Reads the frame out of the last script line: {"frame":1234,"pointer":... is cut at
            // the first comma and then at the colon, leaving 1234. This relies on frame staying
            // the first property that ScriptLines writes.
            var last = long.Parse(lines[^1].Split(',')[0].Split(':')[1]);
            // The 120 frames after the last sample give the truck time to start moving, which the
            // StartMovement check needs.
            for (var frame = 1L; frame <= last + 120; frame++)
            {
                // Called ahead of each frame with its number, counting from 1, as the frame
                // numbers in the script are matched against it.
                game.BeforeFrame(frame);
                game.Engine.RunFrame(Finger.Frame);
            }

            game.Finish();
        }

        var report = Stackhaul.App.StateReport.Read(data.File("state.json"));
        Assert.True(report.Belts!.Finished);
        Assert.All(report.Belts.Ends, end => Assert.True(end.Hooked));
        // Both lists are sorted, so equality means one end per hook: with hooks 0, 1 and 2, ends
        // on 0, 1 and 1 would fail.
        Assert.Equal(report.Belts.Hooks.Select(hook => hook.Index).Order(), report.Belts.Ends.Select(end => end.Hook!.Value).Order());
        Assert.All(report.Belts.Hooks, hook => Assert.True(hook.Fixed));
        Assert.Equal(ends, report.Ropes.Count);
        Assert.All(report.Ropes, rope => Assert.Equal(SimplifiedRope.SectionCount, rope.Sections.Count));
        // As many events as ends means that no end was let go on a hook twice in the replay.
        Assert.Equal(ends, report.Events.Count(entry => entry.Event == "DynamicFasteningSet"));
        Assert.Contains(report.Events, entry => entry.Event == "StartMovement");
        Assert.DoesNotContain("[error]", log.ToString());
    }

    /// <summary>Raw pointer lines, each at its frame pushed back by <paramref name="pauseBeforePress"/> frames for every press so far.</summary>
    private static IEnumerable<string> ScriptLines(IEnumerable<(long Frame, Stackhaul.Platform.Input.PointerSample Sample)> recording, int pauseBeforePress)
    {
        var presses = 0;
        foreach (var (frame, sample) in recording)
        {
            // Counted before the line is written, so a press is itself pushed back. With a pause
            // of 10, a press at frame 5 goes to 15 and its release at 9 to 19; the next press at
            // 12 goes to 32, which widens the gap from 3 frames to 13.
            if (sample.Action == Stackhaul.Platform.Input.PointerAction.Down)
                presses++;
            var action = sample.Action.ToString().ToLowerInvariant();
            var at = sample.WindowPosition;
            // Invariant formatting keeps a decimal point in the coordinates; a decimal comma from
            // the machine's culture would break the JSON.
            yield return FormattableString.Invariant($"{{\"frame\":{frame + (presses * pauseBeforePress)},\"pointer\":\"{action}\",\"x\":{at.X},\"y\":{at.Y}}}");
        }
    }

    private static void AssertStrappingBegun(Autoplayer player)
    {
        var level = player.Level;
        // Pieces split by whether they were installed: those left waiting must be gone, those on
        // the truck must be locked against dragging.
        Assert.All(player.Row.Where(item => !item.IsItemInstalled), item => Assert.True(item.IsDestroyed, $"the waiting {item.ItemType} is still there"));
        Assert.All(player.Row.Where(item => item.IsItemInstalled), item => Assert.True(item.Dragger.IsLocked, $"the loaded {item.ItemType} can still be dragged"));
        Assert.False(level.GridGenerator.UpperLimit.SceneObject.ActiveInHierarchy);
        Assert.All(level.GridGenerator.GridSquares, square => Assert.False(square.SceneObject.ActiveInHierarchy));
        var car = level.Truck.GetComponent<Car>()!;
        Assert.True(car.IsRightDoorShown);
        // The truck has to be a moving body by now, as the load rides on it by physics.
        Assert.False(level.Truck.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(player.Strapping.Belts, belt => Assert.True(belt.IsShown));
        Assert.All(player.Strapping.Hooks, hook => Assert.True(hook.IsShown));
        Assert.All(player.Strapping.Ends, end => Assert.NotNull(StrapScreenPoint(player, end)));
    }

    /// <summary>
    /// Null means that the end has no point on screen to grab.
    /// </summary>
    private static System.Numerics.Vector2? StrapScreenPoint(Autoplayer player, CodeBase.Belts.DynamicFastening end) =>
        Stackhaul.App.StrapScreenPoints.GrabPoint(player.Engine, end);

    /// <summary>Pulls a hooked end off by <paramref name="world"/> and lets go there.</summary>
    private static void DragOff(Autoplayer player, CodeBase.Belts.DynamicFastening end, Vector3 world)
    {
        // The end must be on screen, or Value throws. The world offset is turned into finger
        // travel for this end, because the drag gain depends on the window.
        var press = StrapScreenPoint(player, end)!.Value;
        var by = player.FingerTravel(end, world);
        player.Finger.Down(press);
        // The finger moves in ten equal steps: for a pull of 1.5 units, about 0.15 a step.
        for (var step = 1; step <= 10; step++)
            player.Finger.MoveTo(press + (by * step / 10));
        player.RunFor(0.1f);
        player.Finger.Up();
    }

    /// <summary>Where the piece stands in the truck's own frame, which tilts a little as the truck, a body now, pulls away.</summary>
    private static Vector3 OnTruck(Stackhaul.Platform.Scenes.SceneObject truck, Item item) =>
        Matrix4x4.Invert(truck.WorldMatrix, out var toTruck) ? Vector3.Transform(item.SceneObject.Position, toTruck) : item.SceneObject.Position;

    private static void AssertOnBed(Item item, Vector3 placed, Vector3 now)
    {
        // Sideways shift is measured as one distance over X and Z, height on its own with more
        // room. A shift of (0.06, 0.15, 0.06) passes, being about 0.085 sideways.
        var shift = now - placed;
        Assert.True(new Vector2(shift.X, shift.Z).Length() < 0.1f && MathF.Abs(shift.Y) < 0.2f,
            $"the {item.ItemType} put at {item.Dragger.CurrentMovedVector} moved on the bed from {placed} to {now}");
    }
}
