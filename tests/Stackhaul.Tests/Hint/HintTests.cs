/*
 * Drives the hint control in a launched game: a tap starts a search on another thread, frames are
 * run until the answer shows, and the hinted piece is dragged to its cell. The tests check the
 * answer in three places that must agree, namely the control, the state report and the ghost in
 * the bed. A hint lasts until a piece is handled, so each one is read before the next gesture.
 * Ask, Follow and Load wrap the waiting that these gestures need.
 */
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Tests.Levels;
using Stackhaul.Tests.Play;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Hint;

/// <summary>The hint control played by gestures in the launched game: pressed, waited for and followed.</summary>
public sealed class HintTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(LevelSolvabilityTests.AuthoredLevels), MemberType = typeof(LevelSolvabilityTests))]
    public void Following_the_hints_alone_completes_the_level_from_its_start(string id)
    {
        using var player = new Autoplayer(id);
        var hint = player.Engine.Scene.FindComponentOfType<CustomTools.UI.Hint>()!;

        var moves = 0;
        // The hint control going inactive is the sign that the load is done, so the loop has no
        // count of its own.
        while (hint.SceneObject.ActiveInHierarchy)
        {
            // The bound is three moves for each piece needed, so an order of 4 may take 12 moves,
            // which leaves room for pieces moved more than once.
            Assert.True(moves++ < 3 * player.Level.ItemsCountForWin, $"{id}: the load is not done after {moves} hinted moves");
            var move = Ask(player, hint);
            Assert.Equal(HintKind.Move, move.Kind);
            // The report must carry the row index and the cell as x, y, z, the same as the answer
            // shown on screen.
            Assert.Equal(new HintStateReport(move.Item, [move.Cell.X, move.Cell.Y, move.Cell.Z]), StateReport.Capture(player.Session, new FrameTimeRecord()).Hint);
            var piece = player.Row[move.Item];
            AssertGhostStandsIn(player, move.Cell, piece.Footprint.Shape);

            Follow(player, piece, move.Cell);
            Assert.Null(hint.Shown);
            Assert.Null(StateReport.Capture(player.Session, new FrameTimeRecord()).Hint);
            player.WaitUntilStill();
            // The wait grows with the row: 4 pieces give 2 * 4 = 8 settle waits. It runs before
            // the loop looks again at whether the control is active.
            player.RunFor(2 * player.Row.Count * ItemsGenerator.SettleWaitPerIndex);
        }

        Assert.Equal(1f, DynamicDataManager.Instance.CurrentPercentCollectedItems);
        // A full percentage alone would not show this: no piece may still be touching the upper
        // limit.
        Assert.Equal(0, player.Level.GridGenerator.UpperLimit.TriggeredCount);
        Assert.False(GhostShows(player));
        Assert.DoesNotContain("[error]", player.Log);
        output.WriteLine($"{id}: {moves} hinted moves");
    }

    [Fact]
    public void A_load_that_can_no_longer_take_the_order_is_called_lost_and_the_notice_restarts_the_level()
    {
        using var player = new Autoplayer("tutorial-02");
        var hint = player.Engine.Scene.FindComponentOfType<CustomTools.UI.Hint>()!;
        // The 3 x 3 floor takes the 2 x 2 bed only beside a free middle row; a sofa across it and the chair beside it
        // leave no place for the bed, whichever of the two moves.
        Load(player, Piece(player, ItemType.Sofa2_2x1), new GridCoordinate(0, 0, 1));
        Load(player, Piece(player, ItemType.Chair2_1x1), new GridCoordinate(2, 0, 1));

        // A lost load is still an answer, so Ask returns it, whereas a search that gave up would
        // make Ask throw.
        Assert.Equal(HintKind.NoCompletion, Ask(player, hint).Kind);
        Assert.Equal(HintStateReport.None, StateReport.Capture(player.Session, new FrameTimeRecord()).Hint);
        Assert.False(GhostShows(player));
        // The restart control belongs to the notice, so it can be tapped only after the lost
        // answer has shown.
        player.Finger.Tap(GameplayScreenTemplate.HintRestart);
        player.RunFor(0.5f);

        // Both sides of the state are checked: the grid holds no cells, and no piece of the row
        // thinks it is installed.
        Assert.Empty(player.Level.GridGenerator.OccupiedCells());
        Assert.All(player.Row, item => Assert.False(item.IsItemInstalled));
        Assert.Null(StateReport.Capture(player.Session, new FrameTimeRecord()).Hint);
    }

    [Fact]
    public void A_moved_piece_takes_the_hint_away_and_a_piece_in_the_way_is_hinted_to_move()
    {
        using var player = new Autoplayer("tutorial-02");
        var hint = player.Engine.Scene.FindComponentOfType<CustomTools.UI.Hint>()!;
        var chair = Piece(player, ItemType.Chair2_1x1);
        Load(player, chair, new GridCoordinate(1, 0, 1));

        var move = Ask(player, hint);

        // The middle cell is part of every 2 x 2 place on this floor, so the chair is the piece
        // that has to move.
        Assert.Equal(chair, player.Row[move.Item]);
        Assert.NotEqual(new GridCoordinate(1, 0, 1), move.Cell);
        var bed = Piece(player, ItemType.Bed2x2);
        player.Lift(bed);
        // Checked while the finger is still down: lifting a piece takes the hint away, without
        // waiting for it to land.
        Assert.Null(hint.Shown);
        Assert.False(GhostShows(player));
        player.Finger.Up();
    }

    [Fact]
    public void A_hint_asked_again_after_a_move_took_it_away_shows_the_piece_as_it_looks_and_nothing_more()
    {
        using var player = new Autoplayer("tutorial-02");
        var hint = player.Engine.Scene.FindComponentOfType<CustomTools.UI.Hint>()!;
        var first = Ask(player, hint);
        var hinted = player.Row[first.Item];
        // A piece other than the hinted one, still in the row, so that handling it leaves the
        // hinted piece untouched.
        var other = player.Row.First(item => item != hinted && !item.IsItemInstalled);

        // Another piece onto the bed and straight back into the row: the hint goes, the bed is as it was.
        player.Lift(other);
        // Stepping back by the piece's own z brings it to the first row of the bed: from z 2 it
        // steps -2 to z 0. The single step further on then takes it off the bed.
        player.Finger.StepCells(other, 0, -other.Dragger.CurrentMovedVector.Z);
        // A drag is accepted only when the manager allows it, so the last step waits for that
        // instead of being refused.
        player.WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag);
        player.Finger.StepCells(other, 0, -1);
        player.Finger.Up();
        Assert.False(other.IsItemInstalled);
        Assert.False(GhostShows(player));
        var again = Ask(player, hint);

        // The bed and the row are as they were at the first request, so the search has to give the
        // same item and cell.
        Assert.Equal(first, again);
        AssertGhostStandsIn(player, again.Cell, hinted.Footprint.Shape);
        var shownParts = new List<MeshRenderer>();
        player.Engine.Scene.FindObject(HintGhostName)!.CollectComponentsInChildren(shownParts);
        var looks = new List<MeshRenderer>();
        foreach (var part in hinted.SceneObject.Children)
        {
            // The marker is also a child with a mesh, but it is no part of how the piece looks, so
            // the ghost must not copy it.
            if (part.GetComponent<MeshRenderer>() is { } look && part.Name != "Hint Marker")
                looks.Add(look);
        }

        // Compared as sequences, so a part missing, added or in another order fails the test.
        Assert.Equal(looks.Select(look => look.Shape), shownParts.Select(part => part.Shape));
    }

    private const string HintGhostName = "Hint Ghost";

    /// <summary>Whether a ghost stands in the bed: the hint keeps its ghost for the level, hidden while it shows nothing.</summary>
    private static bool GhostShows(Autoplayer player) => player.Engine.Scene.FindObject(HintGhostName) is { ActiveInHierarchy: true };

    /// <summary>Taps the hint and runs frames until its answer shows.</summary>
    private static HintAnswer Ask(Autoplayer player, CustomTools.UI.Hint hint)
    {
        // A tap made while pieces still move would ask about a load that is about to change.
        player.WaitUntilStill();
        player.Finger.Tap(GameplayScreenTemplate.HintName);
        // The search may already have finished by the time the tap returns, so a shown answer
        // counts as well as a running search.
        Assert.True(hint.IsSearching || hint.Shown is not null, "the tap on the hint started no search");
        // The search runs on another thread: frames go on, a millisecond apart, until its answer shows.
        for (var waited = 0; hint.IsSearching; waited++)
        {
            // Each turn sleeps for at least a millisecond, so 20,000 turns come to 20 seconds or
            // more.
            Assert.True(waited < 20_000, "the hint search took over 20 s");
            Thread.Sleep(1);
            player.RunFor(Finger.Frame);
        }

        return hint.Shown ?? throw new InvalidOperationException("the hint search gave up");
    }

    /// <summary>Drags the hinted piece, lifting it first when it waits on the holder, to the columns of the cell.</summary>
    private static void Follow(Autoplayer player, Item piece, GridCoordinate cell)
    {
        // A piece on the bed is pressed and swiped up to take hold of it, and one in the row is
        // lifted. Both ways leave the finger down and holding the piece, as the drag below needs.
        if (piece.IsItemInstalled)
        {
            player.WaitUntil(() => DraggingItemManager.Instance.IsCanToDrag);
            player.Finger.Press(piece);
            player.Finger.MoveBy(0, Finger.LiftSwipe);
        }
        else
        {
            player.Lift(piece);
        }

        player.DragTo(piece, cell);
        player.Finger.Up();
        // The whole cell is compared, level included, so a piece that reached the right columns
        // but rests on the wrong level fails.
        Assert.Equal(cell, piece.Dragger.CurrentMovedVector);
    }

    /// <summary>
    /// Waits on both sides, so the piece is dragged over a still bed and the caller finds it at
    /// rest.
    /// </summary>
    private static void Load(Autoplayer player, Item piece, GridCoordinate cell)
    {
        player.WaitUntilStill();
        Follow(player, piece, cell);
        player.WaitUntilStill();
    }

    /// <summary>
    /// Takes the first piece of the kind still in the row, and throws when all of that kind are
    /// installed.
    /// </summary>
    private static Item Piece(Autoplayer player, ItemType kind) => player.Row.First(item => item.ItemType == kind && !item.IsItemInstalled);

    /// <summary>The ghost stands at the cell, see-through, within the piece's extent there, and takes no presses.</summary>
    private static void AssertGhostStandsIn(Autoplayer player, GridCoordinate cell, Footprint footprint)
    {
        var ghost = player.Engine.Scene.FindObject(HintGhostName) is { ActiveInHierarchy: true } shown ? shown : throw new InvalidOperationException("no ghost shows the hint");
        Assert.Equal(cell.ToWorld(), ghost.Position);
        var parts = new List<MeshRenderer>();
        ghost.CollectComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, part =>
        {
            // Alpha must lie strictly between the ends: 0 would be invisible and 1 would look like
            // a real piece.
            Assert.True(part.Color.A is > 0f and < 1f, "a ghost part is not see-through");
            Assert.Null(part.SceneObject.GetComponent<BoxCollider>());
            // Cells are centred on whole positions, so a piece 2 wide spans -0.5 to 1.5 from its
            // first cell. The check is on the position of each part, not on its edges.
            var offset = part.SceneObject.Position - cell.ToWorld();
            Assert.InRange(offset.X, -0.5f, footprint.Width - 0.5f);
            Assert.InRange(offset.Y, -0.5f, footprint.Height - 0.5f);
            Assert.InRange(offset.Z, -0.5f, footprint.Length - 0.5f);
        });
    }
}
