using System.Numerics;
using CodeBase.CustomTools;

namespace Stackhaul.Tests.Mesh;

/// <summary>
/// Two triangles over six vertices. Vertex 3 is a seam copy of vertex 0 and vertex 4 a copy of vertex 1, as split
/// normals leave them; vertex 5 stands alone.
/// </summary>
internal static class MeshFixture
{
    public static readonly Vector3 Corner0 = new(0, 0, 0);
    public static readonly Vector3 Corner1 = new(1, 0, 0);
    public static readonly Vector3 Corner2 = new(0, 1, 0);
    public static readonly Vector3 Apart = new(2, 2, 2);

    public static Vector3[] Positions() => [Corner0, Corner1, Corner2, Corner0, Corner1, Apart];

    public static CustomMesh Build() => new(Positions(), [0, 1, 2, 3, 4, 5]);
}
