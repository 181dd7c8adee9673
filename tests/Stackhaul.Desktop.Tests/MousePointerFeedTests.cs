/*
 * Feeds mouse states to a MousePointerFeed one frame at a time and compares the exact samples it
 * sends, order included. Each test takes a new feed and its list from the Feed helper; where an
 * earlier frame is only preparation, the list is cleared before the frame under test.
 */
using System.Numerics;
using Stackhaul.Platform.Input;

namespace Stackhaul.Desktop.Tests;

/// <summary>One frame's mouse state becomes the pointer samples a finger would have made, in the order it made them.</summary>
public class MousePointerFeedTests
{
    private static readonly Vector2 OnThePiece = new(256, 600);
    private static readonly Vector2 Above = new(256, 560);

    [Fact]
    public void A_swipe_that_moves_in_the_frame_its_button_goes_down_is_pressed_where_it_began()
    {
        var (feed, sent) = Feed();
        feed.Feed(OnThePiece, pressed: false, released: false);
        sent.Clear();

        // The mouse is already 40 pixels higher in this frame, yet the press must land on its last
        // known place, or the swipe would lose its start.
        feed.Feed(Above, pressed: true, released: false);

        Assert.Equal([new(PointerAction.Down, OnThePiece), new(PointerAction.Move, Above)], sent);
    }

    [Fact]
    public void A_release_comes_after_the_frame_s_travel_where_the_mouse_has_got_to()
    {
        var (feed, sent) = Feed();
        feed.Feed(OnThePiece, pressed: true, released: false);
        sent.Clear();

        feed.Feed(Above, pressed: false, released: true);

        Assert.Equal([new(PointerAction.Move, Above), new(PointerAction.Up, Above)], sent);
    }

    [Fact]
    public void A_press_before_the_mouse_was_ever_seen_goes_down_where_the_mouse_is()
    {
        var (feed, sent) = Feed();

        // With no earlier position to fall back on, the press uses the current one and no Move
        // goes with it.
        feed.Feed(OnThePiece, pressed: true, released: false);

        Assert.Equal([new(PointerAction.Down, OnThePiece)], sent);
    }

    [Fact]
    public void A_still_mouse_sends_nothing_and_a_moving_one_only_moves()
    {
        var (feed, sent) = Feed();
        // The first sighting counts as a move and the repeat sends nothing, so three frames give
        // two samples.
        feed.Feed(OnThePiece, pressed: false, released: false);
        feed.Feed(OnThePiece, pressed: false, released: false);
        feed.Feed(Above, pressed: false, released: false);

        Assert.Equal([new(PointerAction.Move, OnThePiece), new(PointerAction.Move, Above)], sent);
    }

    private static (MousePointerFeed Feed, List<PointerSample> Sent) Feed()
    {
        // The feed appends straight to the returned list, so tests must clear it and not replace
        // it.
        var sent = new List<PointerSample>();
        return (new MousePointerFeed(sent.Add), sent);
    }
}
