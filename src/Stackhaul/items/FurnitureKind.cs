using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace CodeBase.Items;

/// <summary>
/// One authored furniture kind: its footprint and its look. Coordinates are in cells of the piece's own frame:
/// the reference cell is centred on the origin and cell (i, level, j) is centred on (i, level, j).
/// </summary>
public sealed record FurnitureKind(ItemType Kind, ItemRows Rows, int Sensitivity, IReadOnlyList<FurniturePart> Parts);

/// <summary>One solid of a furniture look, centred at <see cref="Center"/> with the given size.</summary>
public sealed record FurniturePart(MeshShape Shape, Vector3 Center, Vector3 Size, Color Color);
