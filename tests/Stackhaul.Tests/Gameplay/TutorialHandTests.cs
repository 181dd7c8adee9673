/*
 * Follows the tutorial hand through its two lessons, lift and then move, and checks that the
 * lessons learned are kept by the player data manager. The first test performs the gestures and
 * the second starts from stored marks for both. Half a second is run before the hand is read at
 * rest.
 */
using CodeBase.Items;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Tests.Loading;

namespace Stackhaul.Tests.Gameplay;

public sealed class TutorialHandTests
{
    [Fact]
    public void The_hand_shows_the_lift_until_a_piece_is_lifted_then_the_move_until_a_piece_steps_and_then_never_again()
    {
        using var game = BedGame.Launch(BedContent.Level("test-teach", new(3, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }));
        var hand = game.Engine.Scene.FindComponentOfType<TutorialHand>()!;
        game.RunFor(0.5f);
        Assert.Equal((TutorialHand.LiftLesson, true), (hand.Lesson, hand.IsShowing));

        var piece = game.Pressable(ItemType.GiftBox1x1);
        game.Finger.Lift(piece);
        Assert.False(hand.IsShowing, "the hand steps aside while the finger is down");
        // A long swipe carries the lifted piece on over the bed: that is still the lift, not a move learned.
        game.Finger.StepCells(piece, 0, 1);
        game.Finger.Up();
        game.WaitUntilStill();
        game.RunFor(0.5f);
        Assert.Equal((TutorialHand.MoveLesson, true), (hand.Lesson, hand.IsShowing));

        // A second drag of the piece already on the bed is what counts as the move; the step made
        // during the lift left this lesson open.
        game.Shift(piece, 0, 1);
        game.RunFor(0.5f);
        // With both lessons learned there is no lesson left, so the name is null and the hand is
        // hidden.
        Assert.Equal(((string?)null, false), (hand.Lesson, hand.IsShowing));
        Assert.True(PlayerDataManager.Instance.IsGestureLearned(TutorialHand.LiftLesson));
        Assert.True(PlayerDataManager.Instance.IsGestureLearned(TutorialHand.MoveLesson));
    }

    [Fact]
    public void A_player_who_learned_both_gestures_sees_no_hand()
    {
        // The marks are written under the learned-gesture prefix plus the lesson name, with 1 for
        // learned, so the game starts with both lessons done.
        using var game = BedGame.Launch(BedContent.Level("test-taught", new(3, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }),
            stored: [(PlayerDataManager.LearnedGesturePrefix + TutorialHand.LiftLesson, 1), (PlayerDataManager.LearnedGesturePrefix + TutorialHand.MoveLesson, 1)]);
        game.RunFor(0.5f);

        var hand = game.Engine.Scene.FindComponentOfType<TutorialHand>()!;
        Assert.Equal(((string?)null, false), (hand.Lesson, hand.IsShowing));
    }
}
