using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>Solids gathered for one frame and drawn a chunk at a time; chunks are kept for the next frame.</summary>
internal sealed class SolidBatch : IDisposable
{
    private readonly List<SolidChunk> _chunks = [];
    private int _current;

    public void Clear()
    {
        foreach (var chunk in _chunks)
            chunk.Clear();
        _current = 0;
    }

    public void Add(SolidTemplate template, in Matrix4x4 world, RlColor color, bool outlined)
    {
        // Normals follow the inverse transpose so that stretched solids keep true normals. A solid flattened to
        // nothing along an axis has no inverse; its own matrix still gives usable directions.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        if (_chunks.Count == 0)
            _chunks.Add(new SolidChunk());
        while (!_chunks[_current].TryAdd(template, world, normalMatrix, color, outlined))
        {
            _current++;
            if (_current == _chunks.Count)
                _chunks.Add(new SolidChunk());
        }
    }

    public void Draw(SolidMaterial material)
    {
        foreach (var chunk in _chunks)
            chunk.Draw(material);
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
            chunk.Dispose();
        _chunks.Clear();
    }
}
