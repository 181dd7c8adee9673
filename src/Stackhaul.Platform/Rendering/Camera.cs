using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Projection and picking live here so that a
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

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Target, UpAxis);

    public Matrix4x4 ProjectionMatrix(Screen screen) => Matrix4x4.CreatePerspectiveFieldOfView(
        FieldOfView * MathF.PI / 180f, (float)screen.Width / screen.Height, NearPlane, FarPlane);

    /// <summary>Turns the camera so that it looks at <paramref name="point"/> with world up kept upwards.</summary>
    public void LookAt(Vector3 point)
    {
        var view = Matrix4x4.CreateLookAt(Position, point, Vector3.UnitY);
        Matrix4x4.Invert(view, out var world);
        SceneObject.Rotation = Quaternion.CreateFromRotationMatrix(world);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Screen screen)
    {
        var ndc = new Vector2((2f * screenPoint.X / screen.Width) - 1f, (2f * screenPoint.Y / screen.Height) - 1f);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)screen.Width / screen.Height;
        var rotation = SceneObject.Rotation;
        var direction = Vector3.Transform(new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, -1f), rotation);
        return new Ray(Position, Vector3.Normalize(direction));
    }

    /// <summary>Where a world point appears on screen, and whether it is in front of the camera.</summary>
    public bool WorldToScreenPoint(Vector3 world, Screen screen, out Vector2 screenPoint)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screen));
        if (clip.W <= 0f)
        {
            screenPoint = default;
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        screenPoint = new Vector2((ndc.X + 1f) * 0.5f * screen.Width, (ndc.Y + 1f) * 0.5f * screen.Height);
        return true;
    }
}
