using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace CustomTools.Data;

/// <summary>One solid of a skin's model: a unit solid scaled to <see cref="Size"/>, turned by <see cref="Turn"/> degrees about x, y, z, then placed at <see cref="Center"/>.</summary>
public readonly record struct SkinPart(MeshShape Shape, Vector3 Center, Vector3 Size, Vector3 Turn, Color Color);
