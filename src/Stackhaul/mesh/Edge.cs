using System.Numerics;

namespace CodeBase.CustomTools;

/// <summary>The edge from <see cref="v0"/> to <see cref="v1"/> of one triangle of a registered mesh.</summary>
public struct Edge
{
    public Vertex v0;
    public Vertex v1;
    private int _meshId;
    private int _triangleIndex;
    private int _meshSerial;

    public Edge(int meshId, int triangleIndex, int v0Index, int v1Index)
        : this(meshId, triangleIndex, v0Index, v1Index, CustomMeshPool.SerialAt(meshId))
    {
    }

    internal Edge(int meshId, int triangleIndex, int v0Index, int v1Index, int meshSerial)
    {
        v0 = new Vertex(meshId, v0Index, meshSerial);
        v1 = new Vertex(meshId, v1Index, meshSerial);
        _meshId = meshId;
        _triangleIndex = triangleIndex;
        _meshSerial = meshSerial;
    }

    /// <summary>The owning mesh's id; setting it leaves the two vertices as they are.</summary>
    public int MeshId
    {
        readonly get => _meshId;
        set
        {
            _meshId = value;
            _meshSerial = CustomMeshPool.SerialAt(value);
        }
    }

    public int TriangleIndex
    {
        readonly get => _triangleIndex;
        set => _triangleIndex = value;
    }

    /// <summary>
    /// Moves both ends. With <paramref name="withCoincident"/> every vertex at either end's position moves with it;
    /// both positions are read before anything moves, so a vertex at both ends moves once, with the first.
    /// </summary>
    public readonly void Translate(Vector3 movement, bool withCoincident)
    {
        if (!withCoincident)
        {
            v0.Translate(movement, withCoincident: false);
            v1.Translate(movement, withCoincident: false);
            return;
        }

        var mesh = CustomMeshPool.Resolve(_meshId, _meshSerial);
        var (p0, p1) = (v0.position, v1.position);
        mesh.MoveCoincident(p0, p1, p1, movement);
    }
}
