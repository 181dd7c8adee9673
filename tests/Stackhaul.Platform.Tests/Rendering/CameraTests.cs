/*
 * Projects world points to the screen and casts rays back from it, to pin down the direction of
 * the world axes and the agreement of the two conversions. Both tests take their camera from
 * MakeCamera, which aims it at the world origin. They compare signs and distances and not pixel
 * positions.
 */
using System.Numerics;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera looks down at the origin from (0, 5, -10), so a point one unit further along z
    /// lands higher on the screen; hence +1 for up in the z row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, +1, 0)]
    [InlineData(-1f, 0f, 0f, -1, 0)]
    [InlineData(0f, 0f, 1f, 0, +1)]
    [InlineData(0f, 1f, 0f, 0, +1)]
    public void The_world_is_left_handed_x_right_y_up_z_away(float x, float y, float z, int expectedRight, int expectedUp)
    {
        using var engine = TestEngines.Create();
        var camera = MakeCamera(engine, new Vector3(0, 5, -10));
        Assert.True(camera.WorldToScreenPoint(Vector3.Zero, engine.Screen, out var center));

        Assert.True(camera.WorldToScreenPoint(new Vector3(x, y, z), engine.Screen, out var point));

        // Rounding to three decimals turns float noise on the axis that should not move into 0, so
        // that Sign gives 0 and not ±1.
        Assert.Equal(expectedRight, Math.Sign(MathF.Round(point.X - center.X, 3)));
        Assert.Equal(expectedUp, Math.Sign(MathF.Round(point.Y - center.Y, 3)));
    }

    [Fact]
    public void A_ray_through_a_projected_point_passes_through_that_point()
    {
        using var engine = TestEngines.Create();
        var camera = MakeCamera(engine, new Vector3(3, 9, -7));
        var world = new Vector3(2.5f, 0.5f, 4f);

        Assert.True(camera.WorldToScreenPoint(world, engine.Screen, out var screen));
        var ray = camera.ScreenPointToRay(screen, engine.Screen);

        // The dot product is the distance along the ray to the point nearest to world, given a
        // direction of unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.PointAt(along), world) < 1e-3f);
        // Two units behind the camera there is nothing to project, so the call must return false.
        Assert.False(camera.WorldToScreenPoint(camera.Position - (camera.SceneObject.Forward * 2), engine.Screen, out _));
    }

    private static Camera MakeCamera(Engine engine, Vector3 position)
    {
        var cameraObject = engine.CreateObject("camera");
        cameraObject.Position = position;
        var camera = cameraObject.AddComponent<Camera>();
        camera.LookAt(Vector3.Zero);
        return camera;
    }
}
