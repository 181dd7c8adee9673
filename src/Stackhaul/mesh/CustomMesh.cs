using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace CodeBase.CustomTools;

/// <summary>
/// An editable triangle mesh over the caller's own per-vertex arrays, registered in <see cref="CustomMeshPool"/>.
/// Its <see cref="Triangle"/>, <see cref="Edge"/> and <see cref="Vertex"/> handles edit those arrays in place, so
/// whoever else holds them (a renderer, say) sees every move.
/// </summary>
public sealed class CustomMesh
{
    /// <summary>Index lists at least this long build their triangles on worker threads.</summary>
    private const int ParallelTriangleCount = 4096;

    public readonly int Id;
    public readonly Triangle[] Triangles;
    public readonly Vector3[] vertices;
    public readonly Vector3[]? normals;
    public readonly Vector2[]? uv0;
    public readonly Vector2[]? uv2;
    public readonly Color[]? colors;

    /// <summary>
    /// Wraps the arrays (not copies) and normalizes <paramref name="normals"/> in place; a zero normal stays zero.
    /// Every consecutive triple of <paramref name="triangles"/> is a triangle; a trailing incomplete one is ignored.
    /// </summary>
    public CustomMesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv0 = null, Vector2[]? uv2 = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        this.vertices = vertices;
        this.normals = normals;
        if (normals is not null)
            Normalize(normals);
        this.uv0 = uv0;
        this.uv2 = uv2;
        this.colors = colors;

        var id = CustomMeshPool.GetAvailableIndex();
        CustomMeshPool.Push(this);
        Id = id;
        Triangles = BuildTriangles(triangles, id, Serial);
    }

    /// <summary>The registration's serial number, which no later mesh in the same slot shares.</summary>
    internal int Serial { get; set; }

    internal Vector3[] Normals => normals ?? throw Missing("normals");

    internal Vector2[] FirstUvs => uv0 ?? throw Missing("first texture coordinates");

    internal Vector2[] SecondUvs => uv2 ?? throw Missing("second texture coordinates");

    internal Color[] Colors => colors ?? throw Missing("colours");

    /// <summary>One flag per vertex: whether it stands exactly at <paramref name="position"/>.</summary>
    public bool[] GetVerticesInPosition(Vector3 position)
    {
        var flags = new bool[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            flags[i] = Coincides(vertices[i], position);
        return flags;
    }

    /// <summary>Every vertex at <paramref name="at"/> moves by <paramref name="movement"/>; one pass, no flags kept.</summary>
    internal void MoveCoincident(Vector3 at, Vector3 movement)
    {
        var target = at + movement;
        for (var i = 0; i < vertices.Length; i++)
        {
            if (Coincides(vertices[i], at))
                vertices[i] = target;
        }
    }

    /// <summary>Every vertex at one of the positions moves to the first such position plus <paramref name="movement"/>; an edge passes its second end twice.</summary>
    internal void MoveCoincident(Vector3 first, Vector3 second, Vector3 third, Vector3 movement)
    {
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            if (Coincides(p, first))
                vertices[i] = first + movement;
            else if (Coincides(p, second))
                vertices[i] = second + movement;
            else if (Coincides(p, third))
                vertices[i] = third + movement;
        }
    }

    private static bool Coincides(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < float.Epsilon && MathF.Abs(a.Y - b.Y) < float.Epsilon && MathF.Abs(a.Z - b.Z) < float.Epsilon;

    private static void Normalize(Vector3[] normals)
    {
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            if (length > 0f)
                normals[i] /= length;
        }
    }

    /// <summary>Each worker writes only its own triangle and reads only the index list; the registry is not touched.</summary>
    private static Triangle[] BuildTriangles(int[] indices, int id, int serial)
    {
        var built = new Triangle[indices.Length / 3];
        if (built.Length >= ParallelTriangleCount)
            Parallel.For(0, built.Length, i => built[i] = new Triangle(id, i, indices[3 * i], indices[(3 * i) + 1], indices[(3 * i) + 2], serial));
        else
        {
            for (var i = 0; i < built.Length; i++)
                built[i] = new Triangle(id, i, indices[3 * i], indices[(3 * i) + 1], indices[(3 * i) + 2], serial);
        }

        return built;
    }

    private InvalidOperationException Missing(string what) => new($"Mesh {Id} was made without {what}.");
}
