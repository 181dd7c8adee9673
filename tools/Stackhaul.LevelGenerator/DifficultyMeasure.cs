using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// How hard a level is, read from the solver rather than guessed. The whole order is offered at once and the
/// solver's own load is followed step by step; at each step every placement the game's moves open (each piece left,
/// each resting cell it reaches that would not settle lower) is counted, and for up to
/// <see cref="ProbesPerStep"/> of them the solver is asked whether the load can still be completed from there.
/// </summary>
internal sealed record Difficulty(
    int Steps,
    double MeanOpen,
    double Choice,
    double NarrowestChoice,
    double Fill,
    double Stacked,
    int Bridged,
    int ForcedUpCells,
    int Unsettled)
{
    /// <summary>States one probe may enter; a probe that runs out counts as a placement that leads nowhere.</summary>
    public const long ProbeBudget = 5_000;

    /// <summary>Placements probed at one step; where more are open, this many spread evenly over them stand for all.</summary>
    public const int ProbesPerStep = 24;

    /// <summary>
    /// 0 (any move wins) to 100: the share of open placements that lead nowhere weighs most, then how full the
    /// winning load packs the room under the limit, then how much of it rests on other pieces.
    /// </summary>
    public int Score => (int)Math.Round(100 * ((0.45 * (1 - Choice)) + (0.35 * Fill) + (0.2 * Stacked)));

    public static Difficulty? Measure(LevelFile file, Shapes shapes)
    {
        var grid = new CargoGrid(file.Grid.Width, file.Grid.Height, file.Grid.Length);
        var limit = file.Grid.MaxHeight;
        var offers = RowProof.Offers(RowProof.Order(file), shapes);
        var plan = new LoadSolver(grid, limit).Solve(offers, file.ItemsCountForWin, RowProof.RowBudget);
        if (plan is null)
            return null;

        var left = offers.Select(offer => offer.Count).ToArray();
        var need = file.ItemsCountForWin;
        var shares = new List<double>();
        var opened = 0;
        var unsettled = 0;
        var spots = new LoadSolver(grid, limit);
        foreach (var (chosen, cell) in plan)
        {
            var open = new List<(int Offer, GridCoordinate Spot)>();
            for (var index = 0; index < offers.Length; index++)
            {
                if (left[index] == 0)
                    continue;
                var footprint = offers[index].Footprint;
                foreach (var spot in spots.Spots(footprint))
                {
                    grid.Record(spot, footprint);
                    if (PlacementRules.IsUnsupported(grid, spot, footprint))
                        unsettled++;
                    else
                        open.Add((index, spot));
                    grid.Erase(spot, footprint);
                }
            }

            var probed = Math.Min(open.Count, ProbesPerStep);
            var leading = 0;
            for (var i = 0; i < probed; i++)
            {
                var (index, spot) = open[i * open.Count / probed];
                var footprint = offers[index].Footprint;
                var rest = offers.Select((offer, o) => offer with { Count = left[o] - (o == index ? 1 : 0) }).ToArray();
                grid.Record(spot, footprint);
                if (need == 1 || new LoadSolver(grid, limit).Solve(rest, need - 1, ProbeBudget) is not null)
                    leading++;
                grid.Erase(spot, footprint);
            }

            shares.Add(probed == 0 ? 1 : (double)leading / probed);
            opened += open.Count;
            grid.Record(cell, offers[chosen].Footprint);
            left[chosen]--;
            need--;
        }

        var floor = file.Grid.Width * file.Grid.Length;
        var volume = plan.Sum(piece => offers[piece.Offer].Footprint.Volume);
        var stacked = plan.Count(piece => piece.Cell.Y > 0);
        var bridged = plan.Count(piece => piece.Cell.Y > 0 && RestsOverAGap(grid, piece.Cell, offers[piece.Offer].Footprint));
        var smallestWin = RowProof.Order(file).Select(kind => shapes[kind].FloorCells()).Order().Take(file.ItemsCountForWin).Sum();
        foreach (var (chosen, cell) in plan)
            grid.Erase(cell, offers[chosen].Footprint);

        return new Difficulty(
            plan.Count,
            (double)opened / plan.Count,
            shares.Average(),
            shares.Min(),
            (double)volume / (floor * limit),
            (double)stacked / plan.Count,
            bridged,
            Math.Max(0, smallestWin - floor),
            unsettled);
    }

    /// <summary>True when a cell under the piece's bottom is empty: it spans a gap between the pieces that carry it.</summary>
    private static bool RestsOverAGap(CargoGrid grid, GridCoordinate at, Footprint footprint)
    {
        foreach (var offset in footprint.Cells)
        {
            if (offset.Y == 0 && grid.IsFree(at.X + offset.X, at.Y - 1, at.Z + offset.Z))
                return true;
        }

        return false;
    }
}
