/*
 * Runs the hint search on beds without the game engine, where a move is an edit of the grid
 * followed by settling. A test sets up a bed, asks a new search for an answer and either checks
 * its kind or plays the hints until the order is loaded. Searches are made afresh after each move
 * because the row has changed by then.
 */
using CodeBase.Grid;
using CodeBase.Items;
using Stackhaul.Tests.Levels;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Hint;

/// <summary>
/// The hint search over plain beds: its moves are moves a player can make and lead to a full load, it mends a load
/// that one moved piece can mend, and it knows a lost load when it sees one. The second tutorial's 3 x 3 floor, limit
/// 1, takes its bed (2 x 2), table (1 x 2), sofa (2 x 1) and chair exactly.
/// </summary>
public sealed class HintSearchTests(ITestOutputHelper output)
{
    /// <summary>
    /// These are row indices, valid only for the piece order that Tutorial checks.
    /// </summary>
    private const int Bed = 0;
    private const int Table = 1;
    private const int Sofa = 2;
    private const int Chair = 3;

    public static TheoryData<string> AuthoredLevels => [.. SolverBed.Content.Levels.Ids];

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Following_the_hints_from_an_empty_bed_loads_the_whole_order(string id)
    {
        var bed = new PlainBed(new SolverBed(id));
        var visited = 0L;
        for (var moves = 0; ; moves++)
        {
            // The loop ends only on a complete load, so this bound stops hints that move pieces
            // about without end.
            Assert.True(moves < 100, $"{id}: still loading after {moves} hinted moves");
            var search = bed.Search();
            var answer = search.Find();
            visited += search.Visited;
            if (answer.Kind == HintKind.Complete)
                break;
            Assert.Equal(HintKind.Move, answer.Kind);
            bed.Play(answer);
        }

        output.WriteLine($"{id}: {visited} states");
    }

    [Fact]
    public void A_chair_in_the_middle_of_the_floor_is_moved_out_of_the_bed_s_way()
    {
        var bed = Tutorial();
        // A 2 x 2 bed has four places on a 3 x 3 floor and each covers cell (1, 1), so the chair
        // must leave before the bed fits.
        bed.Move(Chair, 1, 1);

        var answer = bed.Search().Find();

        Assert.Equal(Chair, answer.Item);
        Assert.NotEqual(new GridCoordinate(1, 0, 1), answer.Cell);
        PlayToTheEnd(bed, answer);
    }

    [Fact]
    public void A_piece_no_finger_reaches_is_never_the_one_asked_to_move()
    {
        var bed = Tutorial();
        bed.Move(Chair, 1, 1);
        bed.HideFromFingers(Chair);

        Assert.Equal(HintKind.NoCompletion, bed.Search().Find().Kind);
    }

    [Fact]
    public void A_piece_over_the_limit_is_brought_down_first()
    {
        var bed = Tutorial();
        bed.Move(Table, 0, 0);
        // The table lies on columns (0, 0) and (0, 1), so the chair comes to rest on it at level
        // 1, while a limit of 1 allows level 0 alone.
        bed.Move(Chair, 0, 0);
        Assert.Equal(new GridCoordinate(0, 1, 0), bed.Row[Chair].Cell);

        var answer = bed.Search().Find();

        Assert.Equal((HintKind.Move, Chair, 0), (answer.Kind, answer.Item, answer.Cell.Y));
        PlayToTheEnd(bed, answer);
    }

    [Fact]
    public void A_sofa_across_the_middle_row_with_the_chair_beside_it_leaves_no_room_for_the_bed_whichever_one_moves()
    {
        var bed = Tutorial();
        bed.Move(Sofa, 0, 1);
        // The middle row is now full. Moving the chair leaves the sofa on (1, 1), which the bed
        // needs; moving the sofa leaves the chair at (2, 1), where it cuts the last column and the
        // 1 x 2 table finds no place beside the bed.
        bed.Move(Chair, 2, 1);

        var search = bed.Search();

        Assert.Equal(HintKind.NoCompletion, search.Find().Kind);
        output.WriteLine($"{search.Visited} states");
    }

    [Fact]
    public void A_search_that_runs_past_its_budget_gives_up_rather_than_call_the_load_lost()
    {
        var bed = Tutorial();
        bed.Move(Chair, 1, 1);

        // The same bed has an answer under the default budget, so running out after one state must
        // not be reported as NoCompletion.
        Assert.Equal(HintKind.GaveUp, bed.Search().Find(budget: 1).Kind);
    }

    private static PlainBed Tutorial()
    {
        var bed = new PlainBed(new SolverBed("tutorial-02"));
        Assert.Equal(["Bed2x2", "Table1x2", "Sofa2_2x1", "Chair2_1x1"], bed.Kinds);
        return bed;
    }

    private static void PlayToTheEnd(PlainBed bed, HintAnswer answer)
    {
        for (var moves = 0; answer.Kind == HintKind.Move; moves++)
        {
            Assert.True(moves < 10, "still loading after 10 hinted moves");
            bed.Play(answer);
            answer = bed.Search().Find();
        }

        Assert.Equal(HintKind.Complete, answer.Kind);
    }
}
