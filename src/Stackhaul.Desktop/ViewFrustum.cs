using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Desktop;

/// <summary>
/// What the main camera sees this frame, in raylib's space: the six planes of its view volume, to leave out solids
/// that lie wholly outside it, and the pixels a unit length covers at a given depth, to size round shapes' detail.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _pixelsPerUnitAtUnitDepth;

    public ViewFrustum(Camera camera, Screen screen)
    {
        _eye = RaylibSpace.Point(camera.Position);
        _forward = Vector3.Normalize(RaylibSpace.Point(camera.Target) - _eye);
        var view = Matrix4x4.CreateLookAt(_eye, RaylibSpace.Point(camera.Target), RaylibSpace.Point(camera.UpAxis));
        var fieldOfView = camera.FieldOfView * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView, screen.Width / (float)screen.Height, camera.NearPlane, camera.FarPlane);
        var m = view * projection;
        // The planes of a row-vector view-projection, read off its columns; each keeps the inside positive.
        _left = Normalized(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        _right = Normalized(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        _bottom = Normalized(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        _top = Normalized(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        _near = Normalized(new Plane(m.M13, m.M23, m.M33, m.M43));
        _far = Normalized(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
        _pixelsPerUnitAtUnitDepth = screen.Height / (2f * MathF.Tan(fieldOfView / 2f));
    }

    /// <summary>True unless the sphere lies wholly outside the view.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        !(Outside(_left, centre, radius) || Outside(_right, centre, radius) || Outside(_bottom, centre, radius)
            || Outside(_top, centre, radius) || Outside(_near, centre, radius) || Outside(_far, centre, radius));

    /// <summary>How many pixels across a length of one unit shows at <paramref name="centre"/>; large when it is at the eye.</summary>
    public float PixelsPerUnit(Vector3 centre)
    {
        var depth = Vector3.Dot(centre - _eye, _forward);
        return depth > 1e-3f ? _pixelsPerUnitAtUnitDepth / depth : float.PositiveInfinity;
    }

    private static bool Outside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) < -radius;

    private static Plane Normalized(Plane plane) => Plane.Normalize(plane);
}
