/*
 * Exercises CustomMesh and the vertex, edge and triangle handles through which it is edited. Most
 * tests build the six-vertex fixture, change it through mesh.Triangles and compare the indices or
 * the position and normal arrays afterwards. Handles find their mesh by id in the static
 * CustomMeshPool, which the constructor flushes before each test.
 */
using System.Numerics;
using CodeBase.CustomTools;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Tests.Mesh;

public sealed class CustomMeshTests
{
    public CustomMeshTests() => CustomMeshPool.Flush();

    /// <summary>
    /// Integer division by three decides the count: 7 indices give 2 triangles and the seventh is
    /// ignored, while 2 give none. The modulo keeps each index within the fixture's six vertices.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 2)]
    public void Every_whole_triple_of_the_index_list_is_a_triangle(int indexCount, int triangles)
    {
        var mesh = new CustomMesh(MeshFixture.Positions(), [.. Enumerable.Range(0, indexCount).Select(i => i % 6)]);

        Assert.Equal(triangles, mesh.Triangles.Length);
    }

    [Fact]
    public void A_triangle_keeps_its_corners_in_its_edges_and_a_new_corner_goes_into_both_edges_that_hold_it()
    {
        var mesh = MeshFixture.Build();
        var triangle = mesh.Triangles[0];
        Assert.Equal([(0, 1), (1, 2), (2, 0)], Ends(triangle));
        Assert.All(triangle.Edges, edge => Assert.Equal((mesh.Id, 0), (edge.MeshId, edge.TriangleIndex)));

        // Corner 1 ends the first edge and starts the second, so both must change, (0,1),(1,2)
        // becoming (0,5),(5,2). Were only one updated, the edges would no longer form a closed
        // loop.
        triangle.V1 = new Vertex(mesh.Id, 5);

        Assert.Equal([(0, 5), (5, 2), (2, 0)], Ends(triangle));
        Assert.Equal(5, triangle.V1.Index);

        triangle.Index = 9;
        Assert.All(triangle.Edges, edge => Assert.Equal(9, edge.TriangleIndex));
    }

    [Fact]
    public void A_corner_from_another_mesh_or_a_wrong_number_of_edges_leaves_the_triangle_as_it_was()
    {
        var mesh = MeshFixture.Build();
        var other = MeshFixture.Build();
        var triangle = mesh.Triangles[0];

        // Both refused assignments must throw before anything is written; the check of the ends
        // after them would show a half-made change.
        var foreign = Assert.Throws<InvalidOperationException>(() => triangle.V0 = other.Triangles[0].V1);
        Assert.Equal("Not the same mesh", foreign.Message);
        Assert.Throws<IndexOutOfRangeException>(() => triangle.Edges = [triangle.Edges[0], triangle.Edges[1]]);
        Assert.Equal([(0, 1), (1, 2), (2, 0)], Ends(triangle));

        // Edges taken from triangle 1 bring its corners 3, 4 and 5 but are renumbered to their new
        // owner, triangle 0.
        triangle.Edges = [.. mesh.Triangles[1].Edges];
        Assert.Equal([(3, 4), (4, 5), (5, 3)], Ends(triangle));
        Assert.All(triangle.Edges, edge => Assert.Equal(0, edge.TriangleIndex));
    }

    /// <summary>
    /// Each row gives the six expected positions in vertex order. Moving vertex 0 with coincident
    /// ones also lifts its copy, vertex 3; moving the edge or the triangle lifts 3 and 4. Vertex 2
    /// has no copy, and vertex 5 shares no position, so it stays put throughout.
    /// </summary>
    public static TheoryData<string, bool, Vector3[]> Moves => new()
    {
        // The seam copies follow only with coincident vertices.
        { "vertex 0", false, [MeshFixture.Corner0 + Up, MeshFixture.Corner1, MeshFixture.Corner2, MeshFixture.Corner0, MeshFixture.Corner1, MeshFixture.Apart] },
        { "vertex 0", true, [MeshFixture.Corner0 + Up, MeshFixture.Corner1, MeshFixture.Corner2, MeshFixture.Corner0 + Up, MeshFixture.Corner1, MeshFixture.Apart] },
        { "edge 0-1", false, [MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Corner2, MeshFixture.Corner0, MeshFixture.Corner1, MeshFixture.Apart] },
        { "edge 0-1", true, [MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Corner2, MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Apart] },
        { "triangle 0", false, [MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Corner2 + Up, MeshFixture.Corner0, MeshFixture.Corner1, MeshFixture.Apart] },
        { "triangle 0", true, [MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Corner2 + Up, MeshFixture.Corner0 + Up, MeshFixture.Corner1 + Up, MeshFixture.Apart] },
    };

    private static readonly Vector3 Up = new(0, 0.5f, 0);

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_drag_coincident_vertices_along_only_when_asked(string moved, bool withCoincident, Vector3[] expected)
    {
        var mesh = MeshFixture.Build();
        var triangle = mesh.Triangles[0];

        switch (moved)
        {
            case "vertex 0":
                triangle.V0.Translate(Up, withCoincident);
                break;
            case "edge 0-1":
                triangle.Edges[0].Translate(Up, withCoincident);
                break;
            default:
                triangle.Translate(Up, withCoincident);
                break;
        }

        Assert.Equal(expected, mesh.vertices);
    }

    /// <summary>
    /// Vertices 0, 1 and 3 share one position, and two of them are corners of the triangle. Moving
    /// each corner's coincident group in turn would lift them twice, to 1.0 instead of 0.5. Vertex
    /// 3 belongs to no triangle and still follows.
    /// </summary>
    [Fact]
    public void A_vertex_at_two_corners_of_a_degenerate_triangle_moves_once()
    {
        Vector3[] positions = [MeshFixture.Corner0, MeshFixture.Corner0, MeshFixture.Corner2, MeshFixture.Corner0];
        var mesh = new CustomMesh(positions, [0, 1, 2]);

        mesh.Triangles[0].Translate(Up, withCoincident: true);

        Assert.Equal([MeshFixture.Corner0 + Up, MeshFixture.Corner0 + Up, MeshFixture.Corner2 + Up, MeshFixture.Corner0 + Up], positions);
    }

    [Fact]
    public void Normals_are_normalized_in_the_callers_array_and_a_zero_normal_stays_zero()
    {
        // The vector (0, 3, 4) has length 5, hence (0, 0.6, 0.8). Dividing the zero vector by its
        // length would give NaN, so it has to be left as it is.
        Vector3[] normals = [new(0, 3, 4), Vector3.Zero, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        var mesh = new CustomMesh(MeshFixture.Positions(), [0, 1, 2], normals);

        Assert.Same(normals, mesh.normals);
        Assert.Equal(new Vector3(0, 0.6f, 0.8f), normals[0]);
        Assert.Equal(Vector3.Zero, normals[1]);

        var vertex = mesh.Triangles[0].V2;
        // Only construction normalizes: a normal set through a vertex is stored with its length of
        // 2. Setting a colour throws here, as the mesh was built without colours.
        vertex.normal = new Vector3(0, 0, 2);
        Assert.Equal(new Vector3(0, 0, 2), normals[2]);
        Assert.Throws<InvalidOperationException>(() => vertex.color = Color.White);
    }

    [Fact]
    public void Triangles_built_on_worker_threads_each_know_the_triple_they_came_from()
    {
        const int count = 10_000;
        // Triangle 1 reads 21, 28, 35. The triples repeat only after 1000 triangles, so an Index
        // off by less than that is caught whatever order the workers finish in.
        var indices = Enumerable.Range(0, count * 3).Select(i => (i * 7) % 1000).ToArray();
        var mesh = new CustomMesh(new Vector3[1000], indices);

        Assert.Equal(count, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, triangle =>
            Assert.Equal((indices[3 * triangle.Index], indices[(3 * triangle.Index) + 1], indices[(3 * triangle.Index) + 2]), (triangle.V0.Index, triangle.V1.Index, triangle.V2.Index)));
    }

    private static (int, int)[] Ends(Triangle triangle) => [.. triangle.Edges.Select(edge => (edge.v0.Index, edge.v1.Index))];
}
