namespace CustomTools.Data;

/// <summary>The authored skins and the shop's tuning: the file content/skins.json.</summary>
public sealed record SkinCatalogueFile(
    int PriceForRandomItem,
    float YMoveDistance,
    float CircleTimeAnimation,
    IReadOnlyList<SkinCatalogueFile.GunEntry> GunSkins,
    IReadOnlyList<SkinCatalogueFile.JetPackEntry> JetPackSkins)
{
    public const string RelativePath = "skins.json";

    public sealed record GunEntry(string Name, string Description, int Cost, bool Available, bool Selected, IReadOnlyList<Part> Parts);

    public sealed record JetPackEntry(string Name, string Description, int Cost, IReadOnlyList<Part> Parts);

    /// <summary>One solid: "box", "cylinder" (axis along y) or "sphere"; an optional turn in degrees about x, y, z; colour "#RRGGBB".</summary>
    public sealed record Part(string Shape, IReadOnlyList<float> Center, IReadOnlyList<float> Size, string Color, IReadOnlyList<float>? Turn = null);
}
