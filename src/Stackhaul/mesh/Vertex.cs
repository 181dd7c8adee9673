using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace CodeBase.CustomTools;

/// <summary>
/// A vertex of a registered mesh, by number. It holds no vertex data: every read and write goes to the owning
/// mesh's arrays, so a copy of the handle edits the same vertex.
/// </summary>
public struct Vertex
{
    /// <summary>The vertex number within the mesh's arrays.</summary>
    public int Index;
    private int _meshId;
    private int _meshSerial;

    public Vertex(int meshId, int index)
        : this(meshId, index, CustomMeshPool.SerialAt(meshId))
    {
    }

    internal Vertex(int meshId, int index, int meshSerial)
    {
        Index = index;
        _meshId = meshId;
        _meshSerial = meshSerial;
    }

    /// <summary>The owning mesh's id; setting it points the handle at the mesh registered under that id now.</summary>
    public int MeshId
    {
        readonly get => _meshId;
        set
        {
            _meshId = value;
            _meshSerial = CustomMeshPool.SerialAt(value);
        }
    }

    internal readonly int MeshSerial => _meshSerial;

    public readonly Vector3 position
    {
        get => Mesh.vertices[Index];
        set => Mesh.vertices[Index] = value;
    }

    /// <summary>The vertex normal; a written normal is stored as given, not normalized.</summary>
    public readonly Vector3 normal
    {
        get => Mesh.Normals[Index];
        set => Mesh.Normals[Index] = value;
    }

    public readonly Vector2 uv0
    {
        get => Mesh.FirstUvs[Index];
        set => Mesh.FirstUvs[Index] = value;
    }

    public readonly Vector2 uv2
    {
        get => Mesh.SecondUvs[Index];
        set => Mesh.SecondUvs[Index] = value;
    }

    public readonly Color color
    {
        get => Mesh.Colors[Index];
        set => Mesh.Colors[Index] = value;
    }

    private readonly CustomMesh Mesh => CustomMeshPool.Resolve(_meshId, _meshSerial);

    /// <summary>Moves the vertex, and with <paramref name="withCoincident"/> every vertex at its position too.</summary>
    public readonly void Translate(Vector3 movement, bool withCoincident)
    {
        var mesh = Mesh;
        var current = mesh.vertices[Index];
        if (withCoincident)
            mesh.MoveCoincident(current, movement);
        else
            mesh.vertices[Index] = current + movement;
    }

    internal readonly bool IsOf(int meshId, int meshSerial) => _meshId == meshId && _meshSerial == meshSerial;
}
