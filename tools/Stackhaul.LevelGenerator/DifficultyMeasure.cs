using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// How hard a level is, read from the solver rather than guessed. The whole order is offered at once and the
/// solver's own load is followed step by step; at each step every placement the game's moves open (each piece left,
/// each resting cell it reaches that would not settle lower) is counted, and for up to
/// <see cref="ProbesPerStep"/> of them the solver is asked whether the load can still be completed from there.
/// Beside it a player who loads without a plan plays the level many times (<see cref="RandomPlayer"/>): the share
/// of those playouts that complete is <see cref="Luck"/>.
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
    int Unsettled,
    double Luck)
{
    /// <summary>States one probe may enter; a probe that runs out counts as a placement that leads nowhere.</summary>
    public const long ProbeBudget = 5_000;

    /// <summary>Placements probed at one step; where more are open, this many spread evenly over them stand for all.</summary>
    public const int ProbesPerStep = 24;

    /// <summary>The load at which the work counts in full: a full holder row of the biggest jobs.</summary>
    public const int FullDay = LevelDesigner.MostPieces;

    /// <summary>How much of a long job the load is: the pieces to load against <see cref="FullDay"/>.</summary>
    public double Work => Math.Min(1, (double)Steps / FullDay);

    /// <summary>
    /// 0 (a few pieces any move wins) to 100: how often a player loading without a plan fails weighs most, then the
    /// work, then how full the winning load packs the room under the limit, then the share of single placements that
    /// lead nowhere.
    /// </summary>
    public int Score => (int)Math.Round(100 * ((0.4 * (1 - Luck)) + (0.3 * Work) + (0.2 * Fill) + (0.1 * (1 - Choice))));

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
            unsettled,
            RandomPlayer.CompletedShare(file, shapes));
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
