namespace CodeBase.Items;

/// <summary>The authored furniture catalogue: the file content/furniture.json.</summary>
public sealed record FurnitureCatalogueFile(IReadOnlyList<FurnitureCatalogueFile.Entry> Kinds)
{
    public const string RelativePath = "furniture.json";

    /// <summary>
    /// One kind: <see cref="Columns"/>[i][j] is the height of the column at x offset i and z offset j; the parts are
    /// its look in the piece's own frame, where cell (i, level, j) is centred on (i, level, j).
    /// </summary>
    public sealed record Entry(string Kind, int Sensitivity, IReadOnlyList<IReadOnlyList<int>> Columns, IReadOnlyList<Part> Parts);

    /// <summary>One solid: "box", "cylinder" (axis along y) or "sphere", colour "#RRGGBB".</summary>
    public sealed record Part(string Shape, IReadOnlyList<float> Center, IReadOnlyList<float> Size, string Color);
}
