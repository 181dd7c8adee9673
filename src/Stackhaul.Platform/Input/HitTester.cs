using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.Platform.Input;

/// <summary>Finds what lies under a screen point: the topmost interface element, else the nearest collider.</summary>
public sealed class HitTester(Engine engine)
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];

    /// <summary>The object hit at <paramref name="screenPoint"/> (pixels, y up), or null.</summary>
    public SceneObject? Hit(Vector2 screenPoint)
    {
        UiDrawOrder.Collect(engine.Scene, _canvases, _elements);
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            if (element.RaycastTarget && element.Contains(screenPoint))
                return element.SceneObject;
        }

        var camera = engine.MainCamera;
        if (camera is null)
            return null;
        return RaycastColliders(camera.ScreenPointToRay(screenPoint, engine.Screen))?.SceneObject;
    }

    /// <summary>The nearest active collider that takes presses along <paramref name="ray"/>, or null: presses pass through triggers.</summary>
    public BoxCollider? RaycastColliders(Ray ray)
    {
        BoxCollider? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        var colliders = engine.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsActiveAndEnabled && collider.IsPressTarget && collider.Raycast(ray, out var distance) && distance < nearestDistance)
            {
                nearest = collider;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
