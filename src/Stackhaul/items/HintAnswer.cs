using CodeBase.Grid;

namespace CodeBase.Items;

/// <summary>What a hint search found: a move of piece <see cref="Item"/> (an index of the row) to <see cref="Cell"/>, or why there is none.</summary>
public readonly record struct HintAnswer(HintKind Kind, int Item, GridCoordinate Cell)
{
    public static HintAnswer NoCompletion => new(HintKind.NoCompletion, -1, default);

    public static HintAnswer Complete => new(HintKind.Complete, -1, default);

    public static HintAnswer GaveUp => new(HintKind.GaveUp, -1, default);

    public static HintAnswer Move(int item, GridCoordinate cell) => new(HintKind.Move, item, cell);
}
