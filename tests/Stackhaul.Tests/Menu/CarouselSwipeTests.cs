/*
 * Drives the order cards of the main menu with finger drags and checks which card ends up in
 * front. MenuScene opens the menu on three orders, and its Swipe presses a card, moves past the
 * drag start, then by the given distance, releases and lets the animation finish. The outcome is
 * read from card positions and scales and from the selected dot, which must tell the same story. A
 * negative distance is a swipe to the left.
 */
using System.Numerics;
using CustomTools.UI;

namespace Stackhaul.Tests.Menu;

public sealed class CarouselSwipeTests
{
    private static readonly string[] ThreeOrders = ["level-01", "level-02", "level-03"];

    /// <summary>The swipe threshold in pixels of the test screen's width.</summary>
    private const float Threshold = OrderCardTemplate.SwipeDistancePercent * MenuScene.Width / 100f;

    [Fact]
    public void Swiping_left_brings_the_next_card_in_front_and_swiping_right_brings_it_back()
    {
        using var menu = MenuScene.Open(ThreeOrders);
        var panel = menu.Panel;

        menu.Swipe(0, -200);

        // Cards not in front are parked beyond the screen edges and shrunk to zero, on the side
        // they left by or will come from.
        Assert.Equal((panel.LeftPosition, Vector3.Zero), (menu.Card(0).Position, menu.Card(0).LocalScale));
        Assert.Equal((panel.CenterPosition, Vector3.One), (menu.Card(1).Position, menu.Card(1).LocalScale));
        Assert.Equal((panel.RightPosition, Vector3.Zero), (menu.Card(2).Position, menu.Card(2).LocalScale));
        Assert.Equal([1], menu.SelectedDots);

        menu.Swipe(1, 200);

        Assert.Equal((panel.CenterPosition, Vector3.One), (menu.Card(0).Position, menu.Card(0).LocalScale));
        Assert.Equal((panel.RightPosition, Vector3.Zero), (menu.Card(1).Position, menu.Card(1).LocalScale));
        Assert.Equal([0], menu.SelectedDots);
    }

    /// <summary>
    /// The distance excludes the pixels Swipe spends on starting the drag. Exactly the threshold
    /// counts as a swipe, one pixel less does not.
    /// </summary>
    [Theory]
    [InlineData(-Threshold, 1)]
    [InlineData(-(Threshold - 1), 0)]
    [InlineData(-40, 0)]
    public void A_drag_counts_as_a_swipe_from_the_threshold_on_and_a_shorter_one_snaps_back(float distance, int inFront)
    {
        using var menu = MenuScene.Open(ThreeOrders);

        menu.Swipe(0, distance);

        Assert.Equal([inFront], menu.SelectedDots);
        Assert.Equal((menu.Panel.CenterPosition, Vector3.One), (menu.Card(inFront).Position, menu.Card(inFront).LocalScale));
    }

    [Fact]
    public void A_resized_window_puts_every_card_in_its_place_on_the_new_screen_and_swipes_measure_against_its_width()
    {
        using var menu = MenuScene.Open(ThreeOrders);
        menu.Swipe(0, -200);
        var oldCentre = menu.Panel.CenterPosition;

        menu.Game.Engine.Screen.Resize(720, 1280);
        // The panel is read only after a frame has run, giving the menu the chance to lay itself
        // out for the new size.
        menu.Game.RunFrames(1);

        var panel = menu.Panel;
        Assert.NotEqual(oldCentre, panel.CenterPosition);
        // Side places lie half a screen width beyond the edges: -0.5 * 720 = -360 and 1.5 * 720 =
        // 1080, where the 540-wide screen had -270 and 810.
        Assert.Equal((new Vector3(-360, panel.CenterPosition.Y, 0), new Vector3(1080, panel.CenterPosition.Y, 0)), (panel.LeftPosition, panel.RightPosition));
        Assert.Equal((panel.LeftPosition, Vector3.Zero), (menu.Card(0).Position, menu.Card(0).LocalScale));
        Assert.Equal((panel.CenterPosition, Vector3.One), (menu.Card(1).Position, menu.Card(1).LocalScale));
        Assert.Equal((panel.RightPosition, Vector3.Zero), (menu.Card(2).Position, menu.Card(2).LocalScale));

        // The old screen's threshold falls short on the wider one.
        menu.Swipe(1, -Threshold);
        Assert.Equal([1], menu.SelectedDots);
        // The threshold grows with the width, here by 720 / 540, or a third. The short swipe
        // before left card 1 in the centre, so it can be pressed again.
        menu.Swipe(1, -Threshold * 720 / MenuScene.Width);
        Assert.Equal([2], menu.SelectedDots);
    }

    [Theory]
    [InlineData(0, 200)]
    [InlineData(2, -200)]
    public void Swiping_past_either_end_snaps_the_card_back_and_keeps_its_dot(int end, float distance)
    {
        using var menu = MenuScene.Open(ThreeOrders);
        // Brings the end card to the front first. Each pass swipes the card then in the centre, so
        // the index has to rise with it.
        for (var i = 0; i < end; i++)
            menu.Swipe(i, -200);

        menu.Swipe(end, distance);

        Assert.Equal([end], menu.SelectedDots);
        Assert.Equal((menu.Panel.CenterPosition, Vector3.One), (menu.Card(end).Position, menu.Card(end).LocalScale));
    }

    [Fact]
    public void A_dragged_card_follows_the_finger_one_to_one()
    {
        using var menu = MenuScene.Open(ThreeOrders);
        var card = menu.Card(0);
        var start = card.Position;

        // The finger stays down, because a release would send the card to a resting place before
        // it is measured.
        menu.Finger.Down(menu.PressPoint(0));
        menu.Finger.MoveBy(-100, 30);

        // Only the sideways part is followed; the 30 pixels of vertical movement are dropped.
        Assert.Equal(start + new Vector3(-100, 0, 0), card.Position);
    }
}
