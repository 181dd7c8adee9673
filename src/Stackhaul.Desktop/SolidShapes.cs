using System.Numerics;
using Raylib_cs;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Desktop;

/// <summary>
/// The unit solids, uploaded to the GPU once and drawn as they are, each placed by its own matrix: nothing about a
/// solid is rebuilt from frame to frame. Round shapes come in several levels of detail, picked by how large the
/// solid shows on screen (see <see cref="RoundDetail"/>).
/// </summary>
internal sealed unsafe class SolidShapes : IDisposable
{
    private readonly Mesh _box;
    private readonly Mesh _outlinedBox;
    private readonly Mesh[] _cylinders;
    private readonly Mesh[] _outlinedCylinders;
    private readonly Mesh[] _spheres;

    public SolidShapes()
    {
        _box = Upload(SolidTemplate.Box(), outlined: false);
        _outlinedBox = Upload(SolidTemplate.Box(), outlined: true);
        _cylinders = [.. RoundDetail.CylinderSlices.Select(slices => Upload(SolidTemplate.Cylinder(slices), outlined: false))];
        _outlinedCylinders = [.. RoundDetail.CylinderSlices.Select(slices => Upload(SolidTemplate.Cylinder(slices), outlined: true))];
        _spheres = [.. RoundDetail.SphereSegments.Select(segments => Upload(SolidTemplate.Sphere(RoundDetail.SphereRings(segments), segments), outlined: false))];
    }

    /// <summary>The mesh for a shape that shows <paramref name="radiusPixels"/> pixels in radius on screen.</summary>
    public Mesh For(MeshShape shape, bool outlined, float radiusPixels) => shape switch
    {
        MeshShape.Sphere => _spheres[RoundDetail.SphereLevel(radiusPixels)],
        MeshShape.Cylinder => (outlined ? _outlinedCylinders : _cylinders)[RoundDetail.CylinderLevel(radiusPixels)],
        _ => outlined ? _outlinedBox : _box,
    };

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_outlinedBox);
        foreach (var mesh in _cylinders.Concat(_outlinedCylinders).Concat(_spheres))
            Raylib.UnloadMesh(mesh);
    }

    private static Mesh Upload(SolidTemplate template, bool outlined)
    {
        var mesh = new Mesh(template.Positions.Length, template.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        template.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, template.Positions.Length));
        template.Normals.CopyTo(new Span<Vector3>(mesh.Normals, template.Normals.Length));
        var edges = new Span<Vector2>(mesh.TexCoords, template.EdgeCoordinates.Length);
        if (outlined)
            template.EdgeCoordinates.CopyTo(edges);
        else
            edges.Fill(SolidTemplate.NoEdge);
        template.Indices.CopyTo(new Span<ushort>(mesh.Indices, template.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
