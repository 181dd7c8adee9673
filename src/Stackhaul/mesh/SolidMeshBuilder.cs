using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace CodeBase.CustomTools;

/// <summary>
/// Builds one triangle mesh out of unit solids (each filling the cube from -0.5 to 0.5, a cylinder's axis along y),
/// each placed by its own transform. Faces keep their own copies of shared corners, so flat faces keep flat normals
/// and a corner is several coincident vertices.
/// </summary>
public sealed class SolidMeshBuilder
{
    private const int CylinderSegments = 20;
    private const int SphereRings = 8;
    private const int SphereSegments = 16;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public void AddBox(Matrix4x4 transform, Color color)
    {
        foreach (var (normal, across, up) in UnitBox.Faces)
        {
            var centre = normal * 0.5f;
            var first = _positions.Count;
            Vertex(transform, centre - ((across + up) * 0.5f), normal, color);
            Vertex(transform, centre + ((across - up) * 0.5f), normal, color);
            Vertex(transform, centre + ((across + up) * 0.5f), normal, color);
            Vertex(transform, centre + ((up - across) * 0.5f), normal, color);
            Quad(first, first + 1, first + 2, first + 3);
        }
    }

    public void AddCylinder(Matrix4x4 transform, Color color)
    {
        // The side's first column is repeated at the end, so the seam is a pair of coincident vertices.
        var side = _positions.Count;
        for (var k = 0; k <= CylinderSegments; k++)
        {
            var around = Around(k, CylinderSegments);
            Vertex(transform, (around * 0.5f) - (Vector3.UnitY * 0.5f), around, color);
            Vertex(transform, (around * 0.5f) + (Vector3.UnitY * 0.5f), around, color);
        }

        for (var k = 0; k < CylinderSegments; k++)
            Quad(side + (2 * k), side + (2 * k) + 2, side + (2 * k) + 3, side + (2 * k) + 1);

        foreach (var y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var centre = _positions.Count;
            Vertex(transform, new Vector3(0, y, 0), normal, color);
            for (var k = 0; k < CylinderSegments; k++)
                Vertex(transform, (Around(k, CylinderSegments) * 0.5f) + new Vector3(0, y, 0), normal, color);
            for (var k = 0; k < CylinderSegments; k++)
                Triangle(centre, centre + 1 + k, centre + 1 + ((k + 1) % CylinderSegments));
        }
    }

    public void AddSphere(Matrix4x4 transform, Color color)
    {
        var first = _positions.Count;
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var polar = MathF.PI * ring / SphereRings;
            for (var k = 0; k <= SphereSegments; k++)
            {
                var direction = (Around(k, SphereSegments) * MathF.Sin(polar)) + (Vector3.UnitY * MathF.Cos(polar));
                Vertex(transform, direction * 0.5f, direction, color);
            }
        }

        var columns = SphereSegments + 1;
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var k = 0; k < SphereSegments; k++)
            {
                var a = first + (ring * columns) + k;
                Quad(a, a + 1, a + columns + 1, a + columns);
            }
        }
    }

    /// <summary>The arrays of everything added so far, every position and normal turned by <paramref name="view"/>.</summary>
    public (Vector3[] Positions, Vector3[] Normals, Color[] Colors, int[] Indices) Build(Matrix4x4 view)
    {
        var positions = _positions.Select(p => Vector3.Transform(p, view)).ToArray();
        var normals = _normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, view))).ToArray();
        return (positions, normals, [.. _colors], [.. _indices]);
    }

    private static Vector3 Around(int k, int count)
    {
        var angle = 2f * MathF.PI * (k % count) / count;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private void Vertex(Matrix4x4 transform, Vector3 unitPosition, Vector3 unitNormal, Color color)
    {
        _positions.Add(Vector3.Transform(unitPosition, transform));
        // Normals follow the inverse transpose, so stretched solids keep true normals.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var normal = Vector3.TransformNormal(unitNormal, normalMatrix);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(color);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void Triangle(int a, int b, int c) => _indices.AddRange([a, b, c]);
}
