/*
 * Plays small levels of gift boxes by finger gestures and checks the sounds raised, the scale of a
 * refused piece and the colour of one stacked too high. Each test launches its own game, and those
 * that check sounds subscribe before the first gesture so that the list holds what the gestures
 * caused. The checks on scale and colour depend on the time run just before them.
 */
using CodeBase;
using CodeBase.Items;
using Stackhaul.Tests.Loading;

namespace Stackhaul.Tests.Gameplay;

/// <summary>What a player hears and sees as they handle pieces, beyond where the pieces go.</summary>
public sealed class PieceFeedbackTests
{
    [Fact]
    public void Lifting_stepping_landing_and_returning_a_piece_each_sound()
    {
        using var game = BedGame.Launch(BedContent.Level("test-sounds", new(3, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2 }));
        var heard = new List<string>();
        game.Engine.Sounds.Played += heard.Add;
        var piece = game.Pressable(ItemType.GiftBox1x1);

        game.Finger.Lift(piece);
        game.Finger.StepCells(piece, 0, 1);
        game.Finger.Up();
        game.WaitUntilStill();
        game.Finger.Press(piece);
        game.Finger.MoveBy(0, BedGame.GrabNudge);
        // The two cells back give one CellStep and then Returned: the step that takes the piece
        // off the bed has no CellStep of its own.
        game.Finger.StepCells(piece, 0, -2);
        game.Finger.Up();

        Assert.False(piece.IsItemInstalled);
        Assert.Equal([GameSounds.Lift, GameSounds.CellStep, GameSounds.Land, GameSounds.CellStep, GameSounds.Returned], heard);
    }

    [Fact]
    public void A_swipe_refused_by_the_drag_spacing_nudges_the_piece_and_buzzes()
    {
        using var game = BedGame.Launch(BedContent.Level("test-refused", new(3, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2 }, dragSpacing: 1f));
        var heard = new List<string>();
        game.Engine.Sounds.Played += heard.Add;
        // The last waiting box is picked before the first is lifted, so the two gestures handle
        // different pieces.
        var next = game.Waiting(ItemType.GiftBox1x1)[^1];
        var scale = next.SceneObject.LocalScale;
        game.Finger.Lift(game.Waiting(ItemType.GiftBox1x1)[0]);
        game.Finger.Up();

        // No time is run between releasing the first box and this press, so the swipe falls within
        // the one-second drag spacing.
        game.Finger.Press(next);
        game.Finger.MoveBy(0, -Finger.LiftSwipe);

        Assert.False(next.IsItemInstalled);
        Assert.Equal(GameSounds.Refused, heard[^1]);
        game.RunFor(0.05f);
        Assert.True(next.SceneObject.LocalScale.X > scale.X, "the refused piece swells");
        game.Finger.Up();
        game.RunFor(0.3f);
        Assert.Equal(scale, next.SceneObject.LocalScale);
    }

    [Fact]
    public void A_piece_above_the_height_limit_pulses_red_until_it_is_back_within_it()
    {
        using var game = BedGame.Launch(BedContent.Level("test-too-high", new(1, 3, 3, 1), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 2 }));
        game.Land(game.Pressable(ItemType.GiftBox1x1));
        var top = game.Pressable(ItemType.GiftBox1x1);
        var part = top.SceneObject.Children[0].GetComponent<Stackhaul.Platform.Rendering.MeshRenderer>()!;
        // Read before landing, as the base for the red pulse and for the exact colour restored at
        // the end.
        var colour = part.Color;

        game.Land(top);
        game.RunFor(0.2f);

        Assert.True(top.GetComponent<PieceFeedback>()!.IsMarkedTooHigh);
        Assert.NotEqual(colour, part.Color);
        Assert.True(part.Color.R >= colour.R && part.Color.G <= colour.G, "the pulse runs towards red");

        game.Shift(top, 0, 1);

        Assert.False(top.GetComponent<PieceFeedback>()!.IsMarkedTooHigh);
        Assert.Equal(colour, part.Color);
    }
}
