using System.Text.Json.Serialization;
using CodeBase.Items;
using CustomTools.UI;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>
/// The hint on show: a move of piece <see cref="Item"/> (an index of the report's items) to <see cref="Cell"/>, or,
/// with both null, the notice that the rest of the order no longer fits, written as the text "none".
/// </summary>
[JsonConverter(typeof(HintStateReportConverter))]
public sealed record HintStateReport(int? Item, int[]? Cell)
{
    public const string NoneText = "none";

    public static HintStateReport None { get; } = new(null, null);

    public bool IsNone => Item is null;

    public bool Equals(HintStateReport? other) =>
        other is not null && Item == other.Item && (Cell ?? []).AsSpan().SequenceEqual(other.Cell ?? []);

    public override int GetHashCode() => HashCode.Combine(Item, Cell?.Length > 0 ? Cell[0] : -1);

    /// <summary>Null while the hint shows nothing (or the gameplay screen is not up).</summary>
    public static HintStateReport? Capture(Engine engine) =>
        engine.Scene.FindComponentOfType<Hint>()?.Shown switch
        {
            { Kind: HintKind.Move } move => new HintStateReport(move.Item, [move.Cell.X, move.Cell.Y, move.Cell.Z]),
            { Kind: HintKind.NoCompletion } => None,
            _ => null,
        };
}
