/*
 * Drags strap ends in a small scene built by StrapScene and checks where they go and which hook
 * holds them. Each test places ends and hooks, presses, moves and releases the finger, and lets
 * frames run so that contacts and the glide home can take effect. Sets counts the releases that
 * locked an end, so it shows both missed and surplus announcements. Positions on a hook are
 * compared exactly, dragged ones with a small tolerance.
 */
using System.Numerics;

namespace Stackhaul.Tests.Belts;

/// <summary>Strap ends dragged by a finger: how far a drag carries them, hooking, pulling off, refusals and the way home.</summary>
public sealed class StrapEndTests
{
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 HookAt = new(3f, -2f, 0f);
    /// <summary>
    /// Out of the way of the drags that use it, so those ends stay free.
    /// </summary>
    private static readonly Vector3 FarHook = new(-6f, 6f, 0f);

    /// <summary>Window pixels, y down, on a 540 x 960 screen; the end moves 19 units per full height and 19 / 1.9 = 10 per full width.</summary>
    [Theory]
    [InlineData(540f, 0f, 10f, 0f)]
    [InlineData(0f, -960f, 0f, 19f)]
    [InlineData(-270f, 480f, -5f, -9.5f)]
    public void A_drag_moves_the_end_by_its_share_of_the_screen_and_sideways_1_9_times_less(float dx, float dy, float worldX, float worldY)
    {
        using var scene = StrapScene.Build([Start], [FarHook]);
        var end = scene.Ends[0];

        scene.Press(end);
        // Window y runs down and world y up, so the sign flips: (-270, 480) is half the width left
        // and half the height down, giving -10 / 2 = -5 and -19 / 2 = -9.5.
        scene.Move(new Vector2(dx, dy));

        AssertNear(new Vector3(worldX, worldY, 0f), end.SceneObject.Position);
    }

    [Fact]
    public void After_a_resize_in_the_middle_of_a_drag_the_end_moves_by_its_share_of_the_new_screen()
    {
        using var scene = StrapScene.Build([Start], [FarHook]);
        var end = scene.Ends[0];
        scene.Press(end);
        scene.Move(new Vector2(270f, 0f));

        // The same 270 pixels are half of the old width but a quarter of the new one: 5 + 2.5 =
        // 7.5. Movement made before the resize must not be rescaled.
        end.Engine.Screen.Resize(1080, 960);
        scene.Move(new Vector2(270f, 0f));

        AssertNear(new Vector3(7.5f, 0f, 0f), end.SceneObject.Position);
    }

    [Fact]
    public void An_end_let_go_away_from_the_hooks_glides_home_over_its_returning_time_and_its_connection_point_stays()
    {
        using var scene = StrapScene.Build([Start], [FarHook]);
        var end = scene.Ends[0];
        var connection = end.ConnectionPoint.Position;

        scene.Drag(end, new Vector2(2f, 1f));
        scene.RunFor(StrapScene.ReturningTime / 2f);
        var halfway = end.SceneObject.Position;
        scene.RunFor(StrapScene.ReturningTime / 2f + 0.05f);

        // Halfway through, the end must have left the release point, about 2.24 units out, without
        // having arrived; a jump straight home would fail.
        Assert.InRange(Vector3.Distance(halfway, Start), 0.1f, Vector3.Distance(new Vector3(2f, 1f, 0f), Start) - 0.1f);
        AssertNear(Start, end.SceneObject.Position);
        Assert.Equal(connection, end.ConnectionPoint.Position);
        Assert.False(end.IsHooked);
        Assert.Equal(0, scene.Sets);
    }

    [Fact]
    public void An_end_gliding_home_over_a_free_hook_still_arrives_home()
    {
        // The midpoint of the straight line from the release point (3, -2) to the start.
        var onTheWayHome = new Vector3(1.5f, -1f, 0f);
        using var scene = StrapScene.Build([Start], [onTheWayHome]);
        var end = scene.Ends[0];

        scene.Press(end);
        // Down first and then right keeps the end a unit away from the hook at its nearest, so the
        // drag itself does not catch it.
        scene.MoveWorld(new Vector2(0f, -2f));
        scene.MoveWorld(new Vector2(3f, 0f));
        scene.RunFrames(3);
        Assert.Null(end.Hook);
        scene.Release();
        scene.RunFor(StrapScene.ReturningTime + 0.1f);

        AssertNear(Start, end.SceneObject.Position);
        Assert.Null(end.Hook);
        Assert.False(scene.Hooks[0].IsLit);
        Assert.Equal(0, scene.Sets);
    }

    [Fact]
    public void Over_a_free_hook_the_end_snaps_onto_it_in_mid_drag_the_hook_lights_and_each_release_there_locks_it_and_says_so()
    {
        using var scene = StrapScene.Build([Start], [HookAt]);
        var (end, hook) = (scene.Ends[0], scene.Hooks[0]);

        scene.Press(end);
        // Stops 0.2 off the hook in both directions, so the exact positions below can only come
        // from the snap.
        scene.MoveWorld(new Vector2(HookAt.X - 0.2f, HookAt.Y + 0.2f));
        scene.RunFrames(2);
        Assert.Equal(HookAt, end.SceneObject.Position);
        Assert.Equal(HookAt, end.ConnectionPoint.Position);
        Assert.True(hook.IsLit);
        scene.Release();

        Assert.True(end.IsHooked);
        Assert.True(hook.IsFixed);
        Assert.False(hook.IsLit);
        Assert.Equal(1, scene.Sets);

        // Touched and let go, or pulled less than the pull-off distance: locked again, and said again.
        for (var release = 2; release <= 3; release++)
        {
            scene.Press(end);
            // A pull of 0.6 in all is too short to free the end, yet the press has already
            // unlocked the hook; the release has to lock it again.
            scene.MoveWorld(new Vector2(0.6f, 0f), steps: 2);
            Assert.False(hook.IsFixed);
            Assert.Equal(HookAt, end.SceneObject.Position);
            scene.Release();
            Assert.True(end.IsHooked);
            Assert.Equal(HookAt, end.SceneObject.Position);
            Assert.Equal(release, scene.Sets);
        }
    }

    [Fact]
    public void A_hooked_end_pulled_past_the_pull_off_distance_comes_free_follows_the_drag_and_goes_home_when_let_go()
    {
        using var scene = StrapScene.Build([Start], [HookAt]);
        var (end, hook) = (scene.Ends[0], scene.Hooks[0]);
        scene.Drag(end, new Vector2(HookAt.X, HookAt.Y));
        Assert.True(end.IsHooked);

        scene.Press(end);
        // Half a unit is still under the pull-off distance, so the end does not budge.
        scene.MoveWorld(new Vector2(-0.5f, 0f), steps: 1);
        Assert.Equal(HookAt, end.SceneObject.Position);
        // The pull adds up from the press: 1 unit in all now frees the end, and it appears the
        // full unit away, not just the last half.
        scene.MoveWorld(new Vector2(-0.5f, 0f), steps: 1);
        AssertNear(HookAt - new Vector3(1f, 0f, 0f), end.SceneObject.Position);
        scene.RunFrames(2);
        Assert.Null(end.Hook);
        scene.MoveWorld(new Vector2(-1f, 1f), steps: 2);
        AssertNear(HookAt + new Vector3(-2f, 1f, 0f), end.SceneObject.Position);
        scene.Release();
        scene.RunFor(StrapScene.ReturningTime + 0.05f);

        AssertNear(Start, end.SceneObject.Position);
        Assert.False(hook.IsFixed);
        Assert.False(scene.Ends[0].IsHooked);
        // The one set is the first hooking; letting go in the open adds none.
        Assert.Equal(1, scene.Sets);
    }

    [Fact]
    public void A_hook_that_holds_an_end_neither_catches_nor_keeps_a_second_one()
    {
        var second = new Vector3(1f, 3f, 0f);
        using var scene = StrapScene.Build([Start, second], [HookAt]);
        var (first, other, hook) = (scene.Ends[0], scene.Ends[1], scene.Hooks[0]);
        scene.Drag(first, new Vector2(HookAt.X, HookAt.Y));

        scene.Press(other);
        // Takes the end from (1, 3) to (3.1, -2), inside the hook's reach. Keeping the 0.1 offset
        // shows that it was not snapped.
        scene.MoveWorld(new Vector2(HookAt.X - second.X + 0.1f, HookAt.Y - second.Y));
        scene.RunFrames(2);
        AssertNear(HookAt + new Vector3(0.1f, 0f, 0f), other.SceneObject.Position);
        Assert.Null(other.Hook);
        scene.Release();
        scene.RunFor(StrapScene.ReturningTime + 0.05f);

        AssertNear(second, other.SceneObject.Position);
        Assert.True(first.IsHooked);
        Assert.True(hook.IsFixed);
        Assert.Equal(1, scene.Sets);
    }

    [Fact]
    public void An_end_pulled_off_one_hook_into_the_next_keeps_the_next_one()
    {
        var next = HookAt + new Vector3(0.7f, 0f, 0f);
        using var scene = StrapScene.Build([Start], [HookAt, next]);
        var end = scene.Ends[0];
        scene.Press(end);
        // Comes in from the left and stops 1.2 short of the second hook, so that the first one
        // makes the catch.
        scene.MoveWorld(new Vector2(HookAt.X - 0.5f, HookAt.Y));
        scene.RunFrames(2);
        Assert.Same(scene.Hooks[0], end.Hook);

        // The pull takes the end 0.9 right, into the next hook's volume as it leaves the first one's.
        scene.MoveWorld(new Vector2(0.9f, 0f), steps: 1);
        scene.RunFrames(3);
        scene.Release();

        // Leaving the first hook must not clear the hold that the second one has just taken.
        Assert.Same(scene.Hooks[1], end.Hook);
        Assert.True(end.IsHooked);
        Assert.Equal(next, end.SceneObject.Position);
        Assert.False(scene.Hooks[0].IsFixed);
    }

    [Fact]
    public void An_end_pulled_off_centre_but_still_inside_a_hook_larger_than_the_pull_off_distance_locks_on_release()
    {
        // At size 3 the hook's volume still contains an end pulled 1 unit off its centre, so the
        // end comes off the centre without leaving the hook.
        using var scene = StrapScene.Build([Start], [HookAt], hookSize: 3f);
        var (end, hook) = (scene.Ends[0], scene.Hooks[0]);
        scene.Drag(end, new Vector2(HookAt.X, HookAt.Y));

        scene.Press(end);
        scene.MoveWorld(new Vector2(1f, 0f), steps: 1);
        AssertNear(HookAt + new Vector3(1f, 0f, 0f), end.SceneObject.Position);
        scene.RunFrames(3);
        // Let go inside the volume, the end returns to the hook's centre instead of gliding home,
        // and the lock counts as a second set.
        scene.Release();
        scene.RunFor(StrapScene.ReturningTime + 0.05f);

        Assert.True(end.IsHooked);
        Assert.True(hook.IsFixed);
        Assert.Equal(HookAt, end.SceneObject.Position);
        Assert.Equal(2, scene.Sets);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"at {actual}, not {expected}");
}
