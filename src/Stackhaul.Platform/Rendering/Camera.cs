using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. The world is left-handed: seen through an unturned
/// camera, x runs right, y up and z forward, away from the viewer. Projection and picking live here so that a
/// headless run hits exactly what the window draws. Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.01f;

    public float FarPlane { get; set; } = 1000f;

    /// <summary>The colour behind everything: the sky.</summary>
    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    public Vector3 Position => SceneObject.Position;

    /// <summary>A point the camera looks at, for renderers that want a target rather than a direction.</summary>
    public Vector3 Target => Position + SceneObject.Forward;

    public Vector3 UpAxis => SceneObject.Up;

    /// <summary>Turns the camera so that it looks at <paramref name="point"/> with world up kept upwards.</summary>
    public void LookAt(Vector3 point) => SceneObject.Rotation = LookRotation(point - Position);

    /// <summary>The rotation whose forward axis points along <paramref name="direction"/>, with world up kept upwards.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var sideways = Vector3.Cross(Vector3.UnitY, forward);
        var right = sideways.LengthSquared() > 1e-8f ? Vector3.Normalize(sideways) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Screen screen)
    {
        var (tanHalf, aspect) = Frustum(screen);
        var ndc = new Vector2((2f * screenPoint.X / screen.Width) - 1f, (2f * screenPoint.Y / screen.Height) - 1f);
        var direction = Vector3.Transform(new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f), SceneObject.Rotation);
        return new Ray(Position, Vector3.Normalize(direction));
    }

    /// <summary>Where a world point appears on screen, and whether it is in front of the camera.</summary>
    public bool WorldToScreenPoint(Vector3 world, Screen screen, out Vector2 screenPoint)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(SceneObject.Rotation));
        if (local.Z <= NearPlane)
        {
            screenPoint = default;
            return false;
        }

        var (tanHalf, aspect) = Frustum(screen);
        var ndc = new Vector2(local.X / (local.Z * tanHalf * aspect), local.Y / (local.Z * tanHalf));
        screenPoint = new Vector2((ndc.X + 1f) * 0.5f * screen.Width, (ndc.Y + 1f) * 0.5f * screen.Height);
        return true;
    }

    private (float TanHalf, float Aspect) Frustum(Screen screen) =>
        (MathF.Tan(FieldOfView * MathF.PI / 360f), (float)screen.Width / screen.Height);
}
