using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Desktop;

/// <summary>
/// A unit solid filling the cube from -0.5 to 0.5, as indexed triangles. Corners are listed counter-clockwise from
/// outside in right-handed terms and stored the other way round, which is counter-clockwise again once the solid is
/// mirrored into raylib's space (see <see cref="RaylibSpace"/>).
/// Each vertex carries an edge coordinate: 0 or 1 on an edge that an outline darkens, 0.5 where there is none.
/// </summary>
internal sealed class SolidTemplate
{
    private const float Half = 0.5f;

    /// <summary>The edge coordinate of a vertex far from any outlined edge.</summary>
    public static readonly Vector2 NoEdge = new(0.5f, 0.5f);

    private SolidTemplate(List<Vector3> positions, List<Vector3> normals, List<Vector2> edgeCoordinates, List<ushort> indices)
    {
        Positions = [.. positions];
        Normals = [.. normals];
        EdgeCoordinates = [.. edgeCoordinates];
        Indices = [.. indices];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] EdgeCoordinates { get; }

    public ushort[] Indices { get; }

    /// <summary>A cube whose twelve edges are outlined.</summary>
    public static SolidTemplate Box()
    {
        var builder = new Builder();
        foreach (var (normal, across, up) in UnitBox.Faces)
        {
            var centre = normal * Half;
            var first = builder.Vertex(centre - ((across + up) * Half), normal, new Vector2(0, 0));
            builder.Vertex(centre + ((across - up) * Half), normal, new Vector2(1, 0));
            builder.Vertex(centre + ((across + up) * Half), normal, new Vector2(1, 1));
            builder.Vertex(centre + ((up - across) * Half), normal, new Vector2(0, 1));
            builder.Quad(first, first + 1, first + 2, first + 3);
        }

        return builder.Build();
    }

    /// <summary>An upright cylinder, axis along y, whose two rims are outlined.</summary>
    public static SolidTemplate Cylinder(int slices)
    {
        var builder = new Builder();
        var side = builder.Count;
        for (var i = 0; i <= slices; i++)
        {
            var outward = Around(i, slices);
            builder.Vertex((outward * Half) - (Vector3.UnitY * Half), outward, new Vector2(0.5f, 0));
            builder.Vertex((outward * Half) + (Vector3.UnitY * Half), outward, new Vector2(0.5f, 1));
        }

        for (var i = 0; i < slices; i++)
        {
            var bottom = side + (2 * i);
            builder.Quad(bottom, bottom + 2, bottom + 3, bottom + 1);
        }

        AddCap(builder, slices, Vector3.UnitY);
        AddCap(builder, slices, -Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>A sphere of radius 0.5, without outline.</summary>
    public static SolidTemplate Sphere(int rings, int segments)
    {
        var builder = new Builder();
        for (var ring = 0; ring <= rings; ring++)
        {
            var latitude = ring * MathF.PI / rings;
            for (var segment = 0; segment <= segments; segment++)
            {
                var outward = (Around(segment, segments) * MathF.Sin(latitude)) + (Vector3.UnitY * MathF.Cos(latitude));
                builder.Vertex(outward * Half, outward, NoEdge);
            }
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var topLeft = (ring * (segments + 1)) + segment;
                var bottomLeft = topLeft + segments + 1;
                if (ring < rings - 1)
                    builder.Triangle(bottomLeft, bottomLeft + 1, topLeft + 1);
                if (ring > 0)
                    builder.Triangle(bottomLeft, topLeft + 1, topLeft);
            }
        }

        return builder.Build();
    }

    /// <summary>A flat end of the cylinder; the edge coordinate runs from 0.5 at the centre to 0 at the rim.</summary>
    private static void AddCap(Builder builder, int slices, Vector3 normal)
    {
        var centre = builder.Vertex(normal * Half, normal, NoEdge);
        for (var i = 0; i <= slices; i++)
            builder.Vertex((Around(i, slices) * Half) + (normal * Half), normal, new Vector2(0.5f, 0));
        for (var i = 0; i < slices; i++)
        {
            var rim = centre + 1 + i;
            if (normal.Y > 0)
                builder.Triangle(centre, rim, rim + 1);
            else
                builder.Triangle(centre, rim + 1, rim);
        }
    }

    /// <summary>A horizontal unit direction: index 0 points along +z and the angle grows towards +x.</summary>
    private static Vector3 Around(int index, int count)
    {
        var angle = index * MathF.Tau / count;
        return new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _edgeCoordinates = [];
        private readonly List<ushort> _indices = [];

        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Vector2 edgeCoordinate)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _edgeCoordinates.Add(edgeCoordinate);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c) => _indices.AddRange([(ushort)a, (ushort)c, (ushort)b]);

        /// <summary>Two triangles over corners given counter-clockwise.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public SolidTemplate Build() => new(_positions, _normals, _edgeCoordinates, _indices);
    }
}
