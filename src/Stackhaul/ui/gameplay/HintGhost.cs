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
/// </summary>
internal sealed class HintGhost
{
    public const float GhostAlpha = 0.42f;

    private static readonly Color MarkerColor = Color.FromHex("#FFD23F");

    private readonly SceneObject _ghost;
    private readonly SceneObject _marker;

    private HintGhost(SceneObject ghost, SceneObject marker)
    {
        _ghost = ghost;
        _marker = marker;
    }

    public static HintGhost Show(Level level, Item item, GridCoordinate cell)
    {
        var scene = level.SceneObject.Scene;
        var ghost = scene.CreateObject("Hint Ghost", level.SceneObject);
        ghost.Position = cell.ToWorld();
        foreach (var part in item.SceneObject.Children)
        {
            if (part.GetComponent<MeshRenderer>() is not { } look)
                continue;
            var copy = scene.CreateObject("Hint Ghost Part", ghost);
            copy.LocalPosition = part.LocalPosition;
            copy.LocalRotation = part.LocalRotation;
            copy.LocalScale = part.LocalScale;
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.Shape = look.Shape;
            renderer.Color = look.Color.WithAlpha(GhostAlpha);
            renderer.Outlined = true;
        }

        var marker = scene.CreateObject("Hint Marker", item.SceneObject);
        var top = item.Footprint.Height + 0.55f;
        marker.LocalPosition = new Vector3(0, top, 0);
        marker.LocalScale = new Vector3(0.35f);
        var dot = marker.AddComponent<MeshRenderer>();
        dot.Shape = MeshShape.Sphere;
        dot.Color = MarkerColor;
        level.Engine.Tweens.LocalMoveTo(marker, new Vector3(0, top + 0.35f, 0), 0.45f).SetLoops(Tween.EndlessLoops, LoopType.Yoyo);
        return new HintGhost(ghost, marker);
    }

    public void Remove()
    {
        if (!_ghost.IsDestroyed)
            _ghost.Engine.Destroy(_ghost);
        if (!_marker.IsDestroyed)
            _marker.Engine.Destroy(_marker);
    }
}
