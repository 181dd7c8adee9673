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
    bool BeltPhase = false,
    LevelFile.StrappingGear? Strapping = null)
{
    public const string Folder = "levels";

    /// <summary>The bed: rows (x), pillars (z), levels of the occupancy store (y) and the height limit.</summary>
    public sealed record GridSize(int Width, int Length, int Height, int MaxHeight);

    /// <summary>The waiting row: the gap between pieces and how many of the order's pieces are put out.</summary>
    public sealed record HolderRow(float DistanceBetweenItems, float CountItemsToCreate);

    /// <summary>
    /// The straps of a belt level, across the open side of the bed: where along x each strap is fixed at the bed's
    /// lip and where each hook hangs on the rail over the side, how the ends follow a drag (world units per full
    /// screen, the pull that takes a hooked end off, the seconds of the glide home) and the strapping camera with the
    /// point it turns to, both in bed coordinates.
    /// </summary>
    public sealed record StrappingGear(
        IReadOnlyList<float> Anchors,
        IReadOnlyList<float> Hooks,
        float MoveSpeed,
        float PullOffDistance,
        float ReturningTime,
        IReadOnlyList<float> Camera,
        IReadOnlyList<float> LookTarget);
}
