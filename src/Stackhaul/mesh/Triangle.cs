using System.Numerics;

namespace CodeBase.CustomTools;

/// <summary>
/// One triangle of a registered mesh: corners a, b, c give the edges (a, b), (b, c), (c, a), and each corner is read
/// from the first vertex of its edge.
/// </summary>
public struct Triangle
{
    private int _index;
    private int _meshId;
    private Edge[] _edges;
    private int _meshSerial;

    public Triangle(int meshId, int index, int v0, int v1, int v2)
        : this(meshId, index, v0, v1, v2, CustomMeshPool.SerialAt(meshId))
    {
    }

    internal Triangle(int meshId, int index, int v0, int v1, int v2, int meshSerial)
    {
        _index = index;
        _meshId = meshId;
        _meshSerial = meshSerial;
        _edges =
        [
            new Edge(meshId, index, v0, v1, meshSerial),
            new Edge(meshId, index, v1, v2, meshSerial),
            new Edge(meshId, index, v2, v0, meshSerial),
        ];
    }

    /// <summary>The triangle's number within its mesh; setting it renumbers its three edges too.</summary>
    public int Index
    {
        readonly get => _index;
        set
        {
            _index = value;
            for (var i = 0; i < _edges.Length; i++)
                _edges[i].TriangleIndex = value;
        }
    }

    /// <summary>The owning mesh's id; setting it changes the triangle's own field only.</summary>
    public int MeshId
    {
        readonly get => _meshId;
        set
        {
            _meshId = value;
            _meshSerial = CustomMeshPool.SerialAt(value);
        }
    }

    /// <summary>The three edges; a new set must hold exactly three, which then take this triangle's number.</summary>
    public Edge[] Edges
    {
        readonly get => _edges;
        set
        {
            if (value.Length != 3)
                throw new IndexOutOfRangeException($"A triangle has exactly 3 edges, not {value.Length}.");
            _edges = [.. value];
            for (var i = 0; i < _edges.Length; i++)
                _edges[i].TriangleIndex = _index;
        }
    }

    public Vertex V0
    {
        readonly get => _edges[0].v0;
        set => SetCorner(0, value);
    }

    public Vertex V1
    {
        readonly get => _edges[1].v0;
        set => SetCorner(1, value);
    }

    public Vertex V2
    {
        readonly get => _edges[2].v0;
        set => SetCorner(2, value);
    }

    /// <summary>
    /// Moves the three corners. With <paramref name="withCoincident"/> every vertex at a corner's position moves with
    /// it; the corners' positions are read before anything moves, and a vertex at two corners follows the first.
    /// </summary>
    public readonly void Translate(Vector3 movement, bool withCoincident)
    {
        if (!withCoincident)
        {
            V0.Translate(movement, withCoincident: false);
            V1.Translate(movement, withCoincident: false);
            V2.Translate(movement, withCoincident: false);
            return;
        }

        var mesh = CustomMeshPool.Resolve(_meshId, _meshSerial);
        mesh.MoveCoincident(V0.position, V1.position, V2.position, movement);
    }

    /// <summary>Corner k is the first vertex of edge k and the second of the edge before it.</summary>
    private readonly void SetCorner(int corner, Vertex vertex)
    {
        if (!vertex.IsOf(_meshId, _meshSerial))
            throw new InvalidOperationException("Not the same mesh");
        _edges[corner].v0 = vertex;
        _edges[(corner + 2) % 3].v1 = vertex;
    }
}
