using System.Numerics;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// A small coloured model that an interface <see cref="UI.Image"/> draws flat on the screen, fitted into the image's
/// rectangle by its resting bounds. The arrays are held as given, so whoever edits the positions changes the picture;
/// the fit stays that of the resting shape, so a squashed model looks squashed rather than refitted.
/// </summary>
public sealed class MeshSprite
{
    public MeshSprite(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Sprite '{name}' has {positions.Length} positions, {normals.Length} normals and {colors.Length} colours; they must match.");
        if (indices.Length % 3 != 0 || indices.Any(index => index < 0 || index >= positions.Length))
            throw new ArgumentException($"Sprite '{name}' has an index list that is not whole triangles over its {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        RestMin = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Min);
        RestMax = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Max);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    /// <summary>Three vertex numbers per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>The corners of the box around the positions as they were made.</summary>
    public Vector3 RestMin { get; }

    public Vector3 RestMax { get; }

    /// <summary>A sprite of the same model over fresh copies of the arrays, to edit without touching this one.</summary>
    public MeshSprite Copy() => new(Name, [.. Positions], [.. Normals], [.. Colors], [.. Indices]);
}
