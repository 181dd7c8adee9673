using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// Drafts levels from a request and keeps the one whose measured difficulty lands nearest the aim, among drafts that
/// every row of the holder can win and that pass the game's own content checks. Every draw comes from the seed, so
/// the same request gives the same level.
/// </summary>
internal sealed class LevelDesigner(Shapes shapes, Func<LevelFile, string?> contentFault)
{
    /// <summary>Drafts tried before the nearest one is taken.</summary>
    public const int Drafts = 16;

    /// <summary>Drafts tried at most while none has measured between the request's floor and ceiling.</summary>
    public const int MoreDrafts = 48;

    /// <summary>A draft this near the aim ends the search early.</summary>
    public const int CloseEnough = 3;

    /// <summary>Cells of room a piece of the bigger kinds takes on average: a bed is drawn no bigger than its pieces can fill.</summary>
    public const double RoomPerPiece = 3.2;

    /// <summary>The most pieces a job asks for: a full holder row still fits the screen and a day's play stays short.</summary>
    public const int MostPieces = 26;

    /// <summary>
    /// The shortest bed side under a limit of three: stacks that tall on a smaller bed hide the pieces under them
    /// from the camera. Strapped loads are at least two high, so the straps lie over the load.
    /// </summary>
    public const int TallBedSide = 5;

    /// <summary>
    /// The longest holder row, in cells and gaps, a finger can work through: the hand-made 8 x 8 truck's 26 pieces. A
    /// longer row hides the pieces the load needs beyond the screen's edge for most of the level.
    /// </summary>
    public const double LongestRow = 52;

    /// <summary>A floor of at least this many cells must not take a winning load flat: on a bed that big, stacking is the game.</summary>
    public const int StackedFloor = 48;

    /// <summary>A designer whose drafts must pass the checks the game runs on every level it loads.</summary>
    public static LevelDesigner Over(FurnitureCatalogue furniture, ItemsData items) =>
        new(new Shapes(furniture), file =>
        {
            try
            {
                LevelCatalogue.FromFiles([file], items, furniture.Kinds);
                return null;
            }
            catch (ContentException error)
            {
                return error.Message;
            }
        });

    public (LevelFile File, Difficulty Measure) Design(LevelRequest request)
    {
        var random = new Random(request.Seed);
        (LevelFile File, Difficulty Measure)? best = null;
        var faults = new List<string>();
        for (var draft = 0; draft < Drafts || (best is { } kept && request.Miss(kept.Measure.Score) > 0 && draft < MoreDrafts); draft++)
        {
            var file = Draft(request, random);
            var fault = contentFault(file) ?? RowFault(file) ?? StackingFault(file) ?? ProofFault(file) ?? OriginFault(file);
            if (fault is not null)
            {
                faults.Add(fault);
                continue;
            }

            var measure = Difficulty.Measure(file, shapes)!;
            if (best is null || Nearer(request, measure.Score, best.Value.Measure.Score))
                best = (file, measure);
            if (request.Miss(measure.Score) == 0 && Math.Abs(measure.Score - request.Difficulty) <= CloseEnough)
                break;
        }

        if (best is not { } chosen)
            throw new InvalidOperationException($"{request.Id}: no draft of {Drafts} held up; the first fault: {faults[0]}");
        return (chosen.File with { Reward = Reward(chosen.File) }, chosen.Measure);
    }

    private static bool Nearer(LevelRequest request, int score, int than) =>
        (request.Miss(score), Math.Abs(score - request.Difficulty)).CompareTo((request.Miss(than), Math.Abs(than - request.Difficulty))) < 0;

    /// <summary>
    /// Coins for the work, so that within a day an order with more pieces, or as many and straps, never pays less:
    /// 6 coins, 1.1 a piece, 8 for strapping; the upper bound is the lower one and two thirds.
    /// </summary>
    public static float[] Reward(LevelFile file)
    {
        var lower = Math.Round(6 + (1.1 * file.ItemsCountForWin) + (file.BeltPhase ? 8 : 0));
        return [(float)lower, (float)Math.Round(lower * 5 / 3)];
    }

    private LevelFile Draft(LevelRequest request, Random random)
    {
        var aim = request.Difficulty / 100.0;
        var most = 5 + (int)Math.Round(request.Size * (MostPieces - 5));
        var fill = Fill(request.Difficulty, most, random);
        var width = Side(request.Size, random);
        var length = Math.Clamp(width + random.Next(-1, 2), LevelRequest.NarrowestBed, LevelRequest.WidestBed);
        var limit = aim < 0.25 && !request.Belt ? random.Next(1, 3) : aim > 0.5 ? 3 : random.Next(2, 4);
        while (fill * width * length * limit > most * RoomPerPiece && Math.Max(width, length) > LevelRequest.NarrowestBed)
        {
            if (width >= length)
                width--;
            else
                length--;
        }

        if (limit == 3 && Math.Min(width, length) < TallBedSide)
            limit = 2;
        var capacity = width * length * limit;
        var room = fill * capacity;
        var fitting = shapes.Kinds.Where(kind => Fits(shapes[kind], width, length, limit)).ToList();
        var largest = fitting.Max(kind => shapes[kind].Volume);
        var bigEnough = fitting.Where(kind => shapes[kind].Volume >= Math.Min(largest, 0.6 * room / most)).ToList();
        var kinds = request.Wanted.Where(fitting.Contains).Distinct().ToList();
        var awkward = fitting.Where(kind => shapes[kind].Volume < shapes[kind].Width * shapes[kind].Length * shapes[kind].Height && !kinds.Contains(kind)).ToList();
        if (aim > 0.5 && awkward.Count > 0)
            kinds.Add(awkward[random.Next(awkward.Count)]);
        var distinct = Math.Min(bigEnough.Union(kinds).Count(), 3 + random.Next(0, 4));
        while (kinds.Count < distinct)
        {
            var kind = bigEnough[random.Next(bigEnough.Count)];
            if (!kinds.Contains(kind))
                kinds.Add(kind);
        }

        var pieces = new List<ItemType>();
        var volume = 0;
        foreach (var kind in kinds.Where(kind => volume + shapes[kind].Volume <= room))
        {
            pieces.Add(kind);
            volume += shapes[kind].Volume;
        }

        for (var tries = 0; tries < 200 && pieces.Count < most; tries++)
        {
            var kind = kinds[random.Next(kinds.Count)];
            if (volume + shapes[kind].Volume > room)
                continue;
            pieces.Add(kind);
            volume += shapes[kind].Volume;
        }

        if (pieces.Count == 0)
            pieces.Add(kinds.MinBy(kind => shapes[kind].Volume));
        var win = pieces.Count;
        var surplus = aim < 0.4 ? random.Next(1, 4) : aim < 0.65 ? random.Next(0, 3) : random.Next(0, 2);
        for (var i = 0; i < surplus; i++)
            pieces.Add(kinds[random.Next(kinds.Count)]);

        var items = pieces.GroupBy(kind => kind).OrderBy(group => group.Key)
            .ToDictionary(group => group.Key.ToString(), group => group.Count());
        return new LevelFile(
            request.Id,
            new LevelFile.GridSize(width, length, limit + 1, limit),
            win,
            (float)Math.Round(0.5 + (random.Next(0, 6) * 0.05), 2),
            [0, 0],
            (float)Math.Round(0.15 + (random.Next(0, 6) * 0.05), 2),
            new LevelFile.HolderRow(width <= 4 ? 0.45f : width == 5 ? 0.4f : 0.3f, pieces.Count),
            items,
            request.Belt,
            request.Belt ? StrappingGear.For(width, limit, random) : null);
    }

    /// <summary>
    /// How full the winning load should pack the room under the limit: the measure's work term comes from the piece
    /// count, so what the aim asks beyond it comes from the fill and, above about seven tenths, from the wrong moves
    /// a tight bed leaves open.
    /// </summary>
    private static double Fill(int difficulty, int pieces, Random random)
    {
        var beyondWork = difficulty - (30.0 * Math.Min(1, pieces / (double)Difficulty.FullDay));
        var fill = beyondWork <= 14 ? Math.Max(0.45, beyondWork / 20) : 0.7 + (0.2 * Math.Min(1, (beyondWork - 14) / 50));
        return Math.Clamp(fill + ((random.NextDouble() - 0.5) * 0.16), 0.25, 0.97);
    }

    private static int Side(double size, Random random) =>
        Math.Clamp(
            LevelRequest.NarrowestBed + (int)Math.Round(size * (LevelRequest.WidestBed - LevelRequest.NarrowestBed)) + random.Next(-1, 2),
            LevelRequest.NarrowestBed,
            LevelRequest.WidestBed);

    private static bool Fits(Footprint footprint, int width, int length, int limit) =>
        footprint.Height <= limit && footprint.Width <= width && footprint.Length <= length;

    private string? RowFault(LevelFile file)
    {
        var row = RowProof.Order(file).Sum(kind => shapes[kind].Width + file.Holder.DistanceBetweenItems);
        return row > LongestRow ? $"{file.Id}: the holder row is {row:0.0} long, more than the {LongestRow} a finger works through" : null;
    }

    private string? StackingFault(LevelFile file)
    {
        var floor = file.Grid.Width * file.Grid.Length;
        var smallestWin = RowProof.Order(file).Select(kind => shapes[kind].Volume).Order().Take(file.ItemsCountForWin).Sum();
        return floor >= StackedFloor && smallestWin <= floor
            ? $"{file.Id}: {file.ItemsCountForWin} pieces of {smallestWin} cells fit the {file.Grid.Width} x {file.Grid.Length} floor flat"
            : null;
    }

    private string? ProofFault(LevelFile file) =>
        RowProof.FirstUnprovenRow(file, shapes, out _) is { } row
            ? $"{file.Id}: no load of {file.ItemsCountForWin} pieces proven from the row {string.Join(", ", row)}"
            : null;

    /// <summary>
    /// With a surplus piece on the holder, a player who leaves the piece at the holder's origin alone (lifting it
    /// pulls the next one into its place) must still find a load among the rest, whichever piece stands there; a
    /// load that needs that very piece leaves them, and the search, hunting for one that is not there.
    /// </summary>
    private string? OriginFault(LevelFile file)
    {
        var pieces = file.Items.Values.Sum();
        if (pieces <= file.ItemsCountForWin)
            return null;
        var withoutOne = file with { Holder = file.Holder with { CountItemsToCreate = pieces - 1 } };
        return RowProof.FirstUnprovenRow(withoutOne, shapes, out _) is { } row
            ? $"{file.Id}: no load of {file.ItemsCountForWin} pieces proven from the row {string.Join(", ", row)} without the piece at the holder's origin"
            : null;
    }
}
