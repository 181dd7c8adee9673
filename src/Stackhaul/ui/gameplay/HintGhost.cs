using System.Numerics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace CustomTools.UI;

/// <summary>
/// What a hinted move looks like in the world: a see-through copy of the piece's look standing in the cells it
/// should go to, and a marker bobbing over the piece to move. Neither has a collider, so presses go through them.
/// The hint keeps one ghost for the level and shows it again for each answer, so a hint shown makes no objects
/// beyond the parts a piece of more parts than any before needs.
/// </summary>
internal sealed class HintGhost
{
    public const float GhostAlpha = 0.42f;

    private static readonly Color MarkerColor = Color.FromHex("#FFD23F");

    private readonly Level _level;
    private readonly SceneObject _ghost;
    private readonly List<MeshRenderer> _parts = [];
    private SceneObject? _marker;

    public HintGhost(Level level)
    {
        _level = level;
        _ghost = level.SceneObject.Scene.CreateObject("Hint Ghost", level.SceneObject);
        _ghost.SetActive(false);
    }

    /// <summary>The level the ghost stands in.</summary>
    public Level Level => _level;

    public void Show(Item item, GridCoordinate cell)
    {
        _ghost.Position = cell.ToWorld();
        var shown = 0;
        var parts = item.SceneObject.Children;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.GetComponent<MeshRenderer>() is not { } look)
                continue;
            var copy = shown < _parts.Count ? _parts[shown] : AddPart();
            shown++;
            var placed = copy.SceneObject;
            placed.LocalPosition = part.LocalPosition;
            placed.LocalRotation = part.LocalRotation;
            placed.LocalScale = part.LocalScale;
            placed.SetActive(true);
            copy.Shape = look.Shape;
            copy.Color = look.Color.WithAlpha(GhostAlpha);
        }

        for (var i = shown; i < _parts.Count; i++)
            _parts[i].SceneObject.SetActive(false);
        _ghost.SetActive(true);
        ShowMarker(item);
    }

    public void Hide()
    {
        if (!_ghost.IsDestroyed)
            _ghost.SetActive(false);
        // The marker goes back under the ghost, so no piece carries it about, nor loses it when it goes away.
        if (_marker is { IsDestroyed: false } marker)
        {
            _level.Engine.Tweens.Kill(marker);
            marker.SetActive(false);
            if (!_ghost.IsDestroyed)
                marker.SetParent(_ghost, keepWorldPlacement: false);
        }
    }

    /// <summary>Removes the ghost and its marker for good, with the hint that kept them.</summary>
    public void Remove()
    {
        if (!_ghost.IsDestroyed)
            _level.Engine.Destroy(_ghost);
        if (_marker is { IsDestroyed: false } marker)
            _level.Engine.Destroy(marker);
    }

    private MeshRenderer AddPart()
    {
        var copy = _level.SceneObject.Scene.CreateObject("Hint Ghost Part", _ghost).AddComponent<MeshRenderer>();
        copy.Outlined = true;
        _parts.Add(copy);
        return copy;
    }

    /// <summary>The marker rides on the piece while the hint shows; it is made again should it have gone with a piece.</summary>
    private void ShowMarker(Item item)
    {
        if (_marker is null || _marker.IsDestroyed)
        {
            _marker = _level.SceneObject.Scene.CreateObject("Hint Marker", item.SceneObject);
            var dot = _marker.AddComponent<MeshRenderer>();
            dot.Shape = MeshShape.Sphere;
            dot.Color = MarkerColor;
        }
        else
        {
            _marker.SetParent(item.SceneObject, keepWorldPlacement: false);
        }

        var top = item.Footprint.Height + 0.55f;
        _marker.LocalPosition = new Vector3(0, top, 0);
        _marker.LocalRotation = Quaternion.Identity;
        _marker.LocalScale = new Vector3(0.35f);
        _marker.SetActive(true);
        _level.Engine.Tweens.LocalMoveTo(_marker, new Vector3(0, top + 0.35f, 0), 0.45f).SetLoops(Tween.EndlessLoops, LoopType.Yoyo);
    }
}
