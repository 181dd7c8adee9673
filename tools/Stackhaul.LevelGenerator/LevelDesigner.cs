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
    public const int Drafts = 12;

    /// <summary>A draft this near the aim ends the search early.</summary>
    public const int CloseEnough = 3;

    /// <summary>The most pieces a job asks for: a full holder row still fits the screen and a day's play stays short.</summary>
    public const int MostPieces = 26;

    /// <summary>
    /// The shortest bed side under a limit of three: stacks that tall on a smaller bed hide the pieces under them
    /// from the camera. Strapped loads are at least two high, so the straps lie over the load.
    /// </summary>
    public const int TallBedSide = 5;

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
        for (var draft = 0; draft < Drafts; draft++)
        {
            var file = Draft(request, random);
            var fault = contentFault(file) ?? StackingFault(file) ?? ProofFault(file);
            if (fault is not null)
            {
                faults.Add(fault);
                continue;
            }

            var measure = Difficulty.Measure(file, shapes)!;
            if (best is null || Math.Abs(measure.Score - request.Difficulty) < Math.Abs(best.Value.Measure.Score - request.Difficulty))
                best = (file, measure);
            if (Math.Abs(measure.Score - request.Difficulty) <= CloseEnough)
                break;
        }

        if (best is not { } chosen)
            throw new InvalidOperationException($"{request.Id}: no draft of {Drafts} held up; the first fault: {faults[0]}");
        return (chosen.File with { Reward = Reward(chosen.File) }, chosen.Measure);
    }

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
        var width = Side(request.Size, random);
        var length = Math.Clamp(width + random.Next(-1, 2), LevelRequest.NarrowestBed, LevelRequest.WidestBed);
        var limit = aim < 0.25 && !request.Belt ? random.Next(1, 3) : random.Next(2, 4);
        if (limit == 3 && Math.Min(width, length) < TallBedSide)
            limit = 2;
        var capacity = width * length * limit;
        var fill = Math.Clamp(0.35 + (0.65 * aim) + ((random.NextDouble() - 0.5) * 0.1), 0.25, 0.97);

        var most = 5 + (int)Math.Round(request.Size * (MostPieces - 5));
        var room = fill * capacity;
        var fitting = shapes.Kinds.Where(kind => Fits(shapes[kind], width, length, limit)).ToList();
        var largest = fitting.Max(kind => shapes[kind].Volume);
        var bigEnough = fitting.Where(kind => shapes[kind].Volume >= Math.Min(largest, 0.6 * room / most)).ToList();
        var kinds = request.Wanted.Where(fitting.Contains).Distinct().ToList();
        var distinct = Math.Min(bigEnough.Count + kinds.Count, 3 + random.Next(0, 4));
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
        var surplus = aim < 0.5 ? random.Next(1, 4) : random.Next(0, 3);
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

    private static int Side(double size, Random random) =>
        Math.Clamp(
            LevelRequest.NarrowestBed + (int)Math.Round(size * (LevelRequest.WidestBed - LevelRequest.NarrowestBed)) + random.Next(-1, 2),
            LevelRequest.NarrowestBed,
            LevelRequest.WidestBed);

    private static bool Fits(Footprint footprint, int width, int length, int limit) =>
        footprint.Height <= limit && footprint.Width <= width && footprint.Length <= length;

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
}
