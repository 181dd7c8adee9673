using System.Numerics;
using CodeBase.CustomTools;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// Makes the large display's gun land softly at the bottom of each bob: near the bottom the model squashes down onto
/// its base and spreads a little, and it springs back as it rises. The display shows its own copy of the gun's
/// picture, held as a <see cref="CustomMesh"/>, and every corner moves with its coincident copies so no seam opens.
/// </summary>
public sealed class DisplaySquash : Component
{
    /// <summary>How much of its height the model loses at the very bottom of the bob.</summary>
    public const float MaxSquash = 0.12f;

    internal Image _image = null!;
    internal SelectedGun _selectedGun = null!;
    private MeshSprite? _shown;
    private CustomMesh? _mesh;
    private Vector3[] _cornerRest = [];
    private Vertex[] _cornerVertex = [];
    private Vector3 _base;
    private float _appliedSquash;

    /// <summary>The share of its height the shown model has lost this frame.</summary>
    public float Squash => _appliedSquash;

    /// <summary>The mesh the display bends, or null before it shows a gun.</summary>
    public CustomMesh? Mesh => _mesh;

    protected override void Update()
    {
        if (_image.Sprite is not { } sprite)
            return;
        if (!ReferenceEquals(sprite, _shown))
            Adopt(sprite);

        var distance = _selectedGun.YMoveDistance;
        var rise = distance == 0f ? 1f : Math.Clamp((SceneObject.Position.Y - _selectedGun.RestHeight) / distance, 0f, 1f);
        var squash = MaxSquash * (1f - rise) * (1f - rise);
        if (squash == _appliedSquash)
            return;
        _appliedSquash = squash;
        var spread = 1f + (squash * 0.5f);
        for (var i = 0; i < _cornerVertex.Length; i++)
        {
            var rest = _cornerRest[i];
            var target = new Vector3(
                _base.X + ((rest.X - _base.X) * spread),
                _base.Y + ((rest.Y - _base.Y) * (1f - squash)),
                _base.Z + ((rest.Z - _base.Z) * spread));
            _cornerVertex[i].Translate(target - _cornerVertex[i].position, withCoincident: true);
        }
    }

    protected override void OnDestroy() => Release();

    /// <summary>Takes a private copy of a newly shown picture, so bending it leaves the tiles' picture alone.</summary>
    private void Adopt(MeshSprite sprite)
    {
        Release();
        var copy = sprite.Copy();
        _mesh = new CustomMesh(copy.Positions, copy.Indices, copy.Normals, colors: copy.Colors);
        var corners = new Dictionary<Vector3, int>();
        for (var i = 0; i < copy.Positions.Length; i++)
            corners.TryAdd(copy.Positions[i], i);
        _cornerRest = [.. corners.Keys];
        _cornerVertex = [.. corners.Values.Select(index => new Vertex(_mesh.Id, index))];
        _base = new Vector3((copy.RestMin.X + copy.RestMax.X) / 2f, copy.RestMin.Y, (copy.RestMin.Z + copy.RestMax.Z) / 2f);
        _appliedSquash = 0f;
        _shown = copy;
        _image.Sprite = copy;
    }

    private void Release()
    {
        if (_mesh is not null)
            CustomMeshPool.Remove(_mesh.Id);
        _mesh = null;
    }
}
