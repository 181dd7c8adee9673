namespace CodeBase.Levels;

/// <summary>One authored level: the file content/levels/ID.json.</summary>
public sealed record LevelFile(
    string Id,
    LevelFile.GridSize Grid,
    int ItemsCountForWin,
    float MinimumPercent,
    IReadOnlyList<float> Reward,
    float DragSpacing,
    LevelFile.HolderRow Holder,
    IReadOnlyDictionary<string, int> Items,
    bool BeltPhase = false)
{
    public const string Folder = "levels";

    /// <summary>The bed: rows (x), pillars (z), levels of the occupancy store (y) and the height limit.</summary>
    public sealed record GridSize(int Width, int Length, int Height, int MaxHeight);

    /// <summary>The waiting row: the gap between pieces and how many of the order's pieces are put out.</summary>
    public sealed record HolderRow(float DistanceBetweenItems, float CountItemsToCreate);
}
