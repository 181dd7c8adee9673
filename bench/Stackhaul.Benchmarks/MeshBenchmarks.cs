using System.Numerics;
using BenchmarkDotNet.Attributes;
using CodeBase.CustomTools;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Moving one vertex of a 10,000-vertex mesh with its coincident copies: one scan of the vertices, no allocation.
/// Every position is held by three vertices, as the corners of a box are.
/// </summary>
[MemoryDiagnoser]
public class MeshBenchmarks
{
    private const int VertexCount = 10_000;
    private CustomMesh _mesh = null!;
    private Vertex _vertex;
    private Vector3 _step = new(0, 0.001f, 0);

    [GlobalSetup]
    public void Setup()
    {
        var positions = new Vector3[VertexCount];
        for (var i = 0; i < positions.Length; i++)
            positions[i] = new Vector3(i / 3, (i / 3) % 17, 0);
        var indices = Enumerable.Range(0, VertexCount - (VertexCount % 3)).ToArray();
        _mesh = new CustomMesh(positions, indices);
        _vertex = _mesh.Triangles[1].V0;
    }

    [GlobalCleanup]
    public void Cleanup() => CustomMeshPool.Remove(_mesh.Id);

    [Benchmark]
    public void CoincidentVertexMove()
    {
        _vertex.Translate(_step, withCoincident: true);
        _step = -_step;
    }

    [Benchmark]
    public void PlainVertexMove()
    {
        _vertex.Translate(_step, withCoincident: false);
        _step = -_step;
    }
}
