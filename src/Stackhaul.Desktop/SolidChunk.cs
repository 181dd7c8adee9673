using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>
/// One dynamic mesh that solids are written into, already placed in raylib's space, each frame and drawn with one call.
/// Its 16-bit indices cap it at 65,536 vertices; a batch opens more chunks when one is full.
/// </summary>
internal sealed unsafe class SolidChunk : IDisposable
{
    private const int VertexCapacity = ushort.MaxValue + 1;
    private const int IndexCapacity = VertexCapacity * 3;

    private Mesh _mesh;
    private int _vertexCount;
    private int _indexCount;

    public SolidChunk()
    {
        _mesh = new Mesh(VertexCapacity, IndexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public bool IsEmpty => _indexCount == 0;

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Writes the solid placed by <paramref name="world"/>; false when the chunk has no room for it.</summary>
    public bool TryAdd(SolidTemplate template, in Matrix4x4 world, in Matrix4x4 normalMatrix, RlColor color, bool outlined)
    {
        var positions = template.Positions;
        var indices = template.Indices;
        if (_vertexCount + positions.Length > VertexCapacity || _indexCount + indices.Length > IndexCapacity)
            return false;

        var first = _vertexCount;
        var normals = template.Normals;
        var edges = template.EdgeCoordinates;
        var vertexOut = new Span<Vector3>((Vector3*)_mesh.Vertices + first, positions.Length);
        var normalOut = new Span<Vector3>((Vector3*)_mesh.Normals + first, positions.Length);
        var edgeOut = new Span<Vector2>((Vector2*)_mesh.TexCoords + first, positions.Length);
        var colorOut = new Span<RlColor>((RlColor*)_mesh.Colors + first, positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            vertexOut[i] = Vector3.Transform(positions[i], world);
            normalOut[i] = Vector3.TransformNormal(normals[i], normalMatrix);
            edgeOut[i] = outlined ? edges[i] : SolidTemplate.NoEdge;
        }

        colorOut.Fill(color);
        var indexOut = new Span<ushort>(_mesh.Indices + _indexCount, indices.Length);
        for (var i = 0; i < indices.Length; i++)
            indexOut[i] = (ushort)(first + indices[i]);

        _vertexCount += positions.Length;
        _indexCount += indices.Length;
        return true;
    }

    /// <summary>Uploads what was written this frame and draws it.</summary>
    public void Draw(SolidMaterial material)
    {
        if (IsEmpty)
            return;
        Upload(Mesh.VboIdIndexVertices, _mesh.Vertices, sizeof(Vector3));
        Upload(Mesh.VboIdIndexTexCoords, _mesh.TexCoords, sizeof(Vector2));
        Upload(Mesh.VboIdIndexNormals, _mesh.Normals, sizeof(Vector3));
        Upload(Mesh.VboIdIndexColors, _mesh.Colors, sizeof(RlColor));
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, _indexCount * sizeof(ushort), 0);
        // Only the triangles written this frame are drawn; the buffers keep their full size.
        _mesh.TriangleCount = _indexCount / 3;
        material.DrawPlaced(_mesh);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);

    private void Upload(int buffer, void* data, int vertexSize) =>
        Rlgl.UpdateVertexBuffer(_mesh.VboId[buffer], data, _vertexCount * vertexSize, 0);
}
