/*
 * Turns the stored furniture list into a lookup by kind, stopping with a ContentException at the
 * first fault, so a partly checked catalogue is never handed out. Load reads the file and passes
 * it to FromFile, which sends each entry through ReadKind. There the column table is read first,
 * because the label and the parts are both measured against it. The parts of one kind share a
 * second table, in which MarkCells notes the columns they show and which ReadKind compares with
 * the first at the end.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Stackhaul.Platform.Rendering;

namespace CodeBase.Items;

/// <summary>
/// The furniture kinds read from content, checked so that every kind is present, its footprint agrees with the label
/// in its name, and its look fills exactly the cells it occupies (so what the player sees is what placement uses).
/// </summary>
public sealed partial class FurnitureCatalogue
{
    public const int MinSensitivity = 10;
    public const int MaxSensitivity = 40;
    /// <summary>
    /// Limits the heights ReadColumns accepts and also the vertical clamp in MarkCells, so changing
    /// it moves both.
    /// </summary>
    public const int MaxColumnHeight = 3;

    // How far a part may graze a cell before it counts as reaching into it.
    private const double CellTolerance = 0.001;

    private const string Where = FurnitureCatalogueFile.RelativePath;

    /// <summary>
    /// Names match by exact case and only declared names are keys, so a number written as text is
    /// refused, where Enum.TryParse would take it.
    /// </summary>
    private static readonly Dictionary<string, ItemType> KindsByName =
        Enum.GetValues<ItemType>().ToDictionary(kind => kind.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Unlike kinds, shapes match in any case: "box" and "BOX" name the same one.
    /// </summary>
    private static readonly Dictionary<string, MeshShape> ShapesByName =
        Enum.GetValues<MeshShape>().ToDictionary(shape => shape.ToString(), StringComparer.OrdinalIgnoreCase);

    private FurnitureCatalogue(IReadOnlyDictionary<ItemType, FurnitureKind> kinds) => Kinds = kinds;

    public IReadOnlyDictionary<ItemType, FurnitureKind> Kinds { get; }

    /// <summary>
    /// FromFile guarantees an entry for every declared kind, so the exception is left for values
    /// outside the enum.
    /// </summary>
    public FurnitureKind this[ItemType kind] =>
        Kinds.TryGetValue(kind, out var found) ? found : throw new KeyNotFoundException($"The furniture catalogue has no kind {kind}.");

    public static FurnitureCatalogue Load(string contentDirectory) =>
        FromFile(ContentFile.Read<FurnitureCatalogueFile>(contentDirectory, FurnitureCatalogueFile.RelativePath));

    public static FurnitureCatalogue FromFile(FurnitureCatalogueFile file)
    {
        var kinds = new Dictionary<ItemType, FurnitureKind>();
        foreach (var entry in file.Kinds ?? [])
        {
            var name = entry?.Kind;
            if (entry is null || string.IsNullOrWhiteSpace(name))
                throw new ContentException($"{Where}: an entry has no kind");
            if (!KindsByName.TryGetValue(name, out var kind))
                throw new ContentException($"{Where}: kind '{name}' is not a furniture kind");
            if (kinds.ContainsKey(kind))
                throw new ContentException($"{Where}: kind '{name}' is listed twice");
            kinds.Add(kind, ReadKind(kind, entry));
        }

        // Gathers all the absent kinds into one message. A file with no list at all also ends
        // here, since the loop above then has nothing to walk.
        var missing = Enum.GetValues<ItemType>().Where(kind => !kinds.ContainsKey(kind)).Select(kind => $"'{kind}'").ToList();
        if (missing.Count > 0)
            throw new ContentException($"{Where}: no entry for kind {string.Join(", ", missing)}");
        return new FurnitureCatalogue(kinds);
    }

    private static FurnitureKind ReadKind(ItemType kind, FurnitureCatalogueFile.Entry entry)
    {
        var at = $"{Where}: kind '{kind}'";
        // Both bounds are allowed: 10 and 40 pass, 9 and 41 are refused.
        if (entry.Sensitivity is < MinSensitivity or > MaxSensitivity)
            throw new ContentException($"{at}: sensitivity {entry.Sensitivity} is outside {MinSensitivity}..{MaxSensitivity}");

        var columns = ReadColumns(at, entry.Columns);
        CheckLabel(at, kind, columns);

        if (entry.Parts is null || entry.Parts.Count == 0)
            throw new ContentException($"{at}: lists no part");
        var shown = new bool[ItemRows.Size, ItemRows.Size];
        var parts = new List<FurniturePart>(entry.Parts.Count);
        for (var index = 0; index < entry.Parts.Count; index++)
            parts.Add(ReadPart($"{at}: parts[{index}]", entry.Parts[index], columns, shown));

        // The converse of the test in MarkCells: that one refuses parts outside the piece, this
        // one refuses occupied columns that no part reaches. It has to wait until every part has
        // been read, since several may share the work.
        for (var i = 0; i < ItemRows.Size; i++)
        {
            for (var j = 0; j < ItemRows.Size; j++)
            {
                if (columns[i, j] > 0 && !shown[i, j])
                    throw new ContentException($"{at}: column (x {i}, z {j}) has no part to show it");
            }
        }

        return new FurnitureKind(kind, ToRows(columns), entry.Sensitivity, parts);
    }

    private static int[,] ReadColumns(string at, IReadOnlyList<IReadOnlyList<int>>? rows)
    {
        if (rows is null || rows.Count == 0)
            throw new ContentException($"{at}: columns list no row");
        if (rows.Count > ItemRows.Size)
            throw new ContentException($"{at}: columns have {rows.Count} rows; at most {ItemRows.Size} fit");

        // The table starts at zero, so missing rows and the ends of short rows count as empty
        // columns.
        var columns = new int[ItemRows.Size, ItemRows.Size];
        var occupied = false;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i] ?? throw new ContentException($"{at}: columns[{i}] is not a row of heights");
            if (row.Count > ItemRows.Size)
                throw new ContentException($"{at}: columns[{i}] has {row.Count} heights; at most {ItemRows.Size} fit");
            for (var j = 0; j < row.Count; j++)
            {
                if (row[j] is < 0 or > MaxColumnHeight)
                    throw new ContentException($"{at}: columns[{i}][{j}] is {row[j]}; heights run from 0 to {MaxColumnHeight}");
                columns[i, j] = row[j];
                occupied |= row[j] > 0;
            }
        }

        return occupied ? columns : throw new ContentException($"{at}: columns are all zero, so the piece occupies no cell");
    }

    /// <summary>
    /// Compares the extents of the columns with the label ending the kind's name; a name without
    /// one is not checked. For "Sofa3_2x1", heights at (0, 0) and (1, 0) give width 2 and length 1,
    /// which agrees.
    /// </summary>
    private static void CheckLabel(string at, ItemType kind, int[,] columns)
    {
        var label = LabelPattern().Match(kind.ToString());
        if (!label.Success)
            return;

        var width = 0;
        var length = 0;
        for (var i = 0; i < ItemRows.Size; i++)
        {
            for (var j = 0; j < ItemRows.Size; j++)
            {
                if (columns[i, j] == 0)
                    continue;
                // Extents run from the table's (0, 0) corner, so empty leading rows count: a
                // single column at (1, 0) measures 2x1. Holes inside make no difference.
                width = Math.Max(width, i + 1);
                length = Math.Max(length, j + 1);
            }
        }

        var labelled = $"{label.Groups[1].Value}x{label.Groups[2].Value}";
        if ($"{width}x{length}" != labelled)
            throw new ContentException($"{at}: columns make a {width}x{length} piece but the name says {labelled}");
    }

    private static FurniturePart ReadPart(string at, FurnitureCatalogueFile.Part? part, int[,] columns, bool[,] shown)
    {
        if (part is null)
            throw new ContentException($"{at}: is empty");
        if (part.Shape is null || !ShapesByName.TryGetValue(part.Shape, out var shape))
            throw new ContentException($"{at}: shape '{part.Shape}' is not box, cylinder or sphere");
        var center = ReadVector(at, "center", part.Center);
        var size = ReadVector(at, "size", part.Size);
        // A negative size would put the low edge above the high one, and MarkCells could then walk
        // no cell and let the part through untested.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            throw new ContentException($"{at}: size {size} must be positive along every axis");

        Color color;
        try
        {
            color = Color.FromHex(part.Color ?? "");
        }
        catch (FormatException)
        {
            // Rethrown as a content fault so that the message names the kind and part at fault.
            throw new ContentException($"{at}: colour '{part.Color}' is not of the form #RRGGBB");
        }

        MarkCells(at, center, size, columns, shown);
        return new FurniturePart(shape, center, size, color);
    }

    /// <summary>
    /// Refusing NaN here matters to ReadPart, whose size test would let it pass, as NaN compares
    /// false with everything.
    /// </summary>
    private static Vector3 ReadVector(string at, string name, IReadOnlyList<float>? values) =>
        values is { Count: 3 } && values.All(float.IsFinite)
            ? new Vector3(values[0], values[1], values[2])
            : throw new ContentException($"{at}: {name} must be three finite numbers [x, y, z]");

    /// <summary>Every cell the part's bounding box reaches into must be occupied; those columns count as shown.</summary>
    private static void MarkCells(string at, Vector3 center, Vector3 size, int[,] columns, bool[,] shown)
    {
        var (firstX, lastX) = CellSpan(center.X, size.X, ItemRows.Size);
        var (firstLevel, lastLevel) = CellSpan(center.Y, size.Y, MaxColumnHeight);
        var (firstZ, lastZ) = CellSpan(center.Z, size.Z, ItemRows.Size);
        for (var i = firstX; i <= lastX; i++)
        {
            for (var level = firstLevel; level <= lastLevel; level++)
            {
                for (var j = firstZ; j <= lastZ; j++)
                {
                    // The range tests must come before the table is read, because CellSpan can
                    // return -1 or one past the last index. A column of height 2 occupies levels 0
                    // and 1.
                    var occupied = i is >= 0 and < ItemRows.Size && j is >= 0 and < ItemRows.Size && level >= 0 && level < columns[i, j];
                    if (!occupied)
                        throw new ContentException($"{at}: reaches cell (x {i}, level {level}, z {j}), which the piece does not occupy");
                    shown[i, j] = true;
                }
            }
        }
    }

    /// <summary>
    /// The cells along one axis that a solid reaches into; cell n spans n ± 0.5. The span is clamped one cell past
    /// the table on each side, which is still outside the piece and keeps the walk short.
    /// </summary>
    private static (int First, int Last) CellSpan(float center, float size, int cells)
    {
        var low = (double)center - (size / 2.0);
        var high = (double)center + (size / 2.0);
        // Center 0.5 and size 2 span -0.5 to 1.5, giving first 0 and last 1. With size 2.001 the
        // edges overshoot by 0.0005, within the tolerance, so the result is the same.
        var first = Math.Floor(low - 0.5 + CellTolerance) + 1;
        var last = Math.Ceiling(high + 0.5 - CellTolerance) - 1;
        // Clamping happens before the cast, so a huge part cannot overflow int. A part wholly
        // below the table gives -1 to -1, a cell MarkCells still visits and refuses.
        return ((int)Math.Clamp(first, -1, cells), (int)Math.Clamp(last, -1, cells));
    }

    private static ItemRows ToRows(int[,] columns)
    {
        var rows = new ItemRows();
        for (var i = 0; i < ItemRows.Size; i++)
        {
            // Every row gets its full width, zeros included, because Footprint.Table refuses a row
            // without values.
            rows.Rows[i].RowValue = new int[ItemRows.Size];
            for (var j = 0; j < ItemRows.Size; j++)
                rows.Rows[i].RowValue[j] = columns[i, j];
        }

        return rows;
    }

    // The footprint label that ends a kind's name: "Sofa3_2x1" is two cells along x and one along z.
    [GeneratedRegex("([0-9]+)x([0-9]+)$")]
    private static partial Regex LabelPattern();
}
