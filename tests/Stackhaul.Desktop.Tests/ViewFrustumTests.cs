/*
 * Tests what the renderer may skip and how finely it draws round shapes. The first test scatters
 * points around a camera and holds ViewFrustum to the camera's own projection: a point on screen
 * must be kept, one clearly outside must be dropped, and NearView exempts those too close to an
 * edge to call. The second pins the slice counts chosen for a radius in pixels.
 */
using System.Numerics;
using Stackhaul.Platform;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Desktop.Tests;

public class ViewFrustumTests
{
    private static readonly Screen Portrait = new(540, 960);

    [Fact]
    public void Nothing_the_camera_shows_is_left_out_and_nothing_far_outside_is_kept()
    {
        using var engine = new Engine(EngineServices.InMemory());
        Camera? camera = null;
        // The scene callback sets the captured camera, so the frustum can be built only after this
        // call.
        engine.LoadScene(new SceneDefinition("view", scene =>
        {
            var holder = scene.CreateObject("camera");
            holder.LocalPosition = new Vector3(3, 9, -6);
            camera = holder.AddComponent<Camera>();
            camera.FarPlane = 60f;
            camera.LookAt(new Vector3(4, 0, 5));
        }));
        var view = new ViewFrustum(camera!, Portrait);
        // The fixed seed repeats the same points on each run, so a failure can be reproduced.
        var random = new Random(3);
        var (shown, hidden) = (0, 0);
        for (var i = 0; i < 20_000; i++)
        {
            var point = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 40 - 20, random.NextSingle() * 80 - 40);
            // The frustum is asked about the converted point, while the camera projects the
            // unconverted one.
            var centre = RaylibSpace.Point(point);
            var onScreen = camera!.WorldToScreenPoint(point, Portrait, out var pixel)
                && pixel.X is >= 0 and <= 540 && pixel.Y is >= 0 and <= 960
                && Vector3.Distance(point, camera.Position) < camera.FarPlane * 0.99f;
            if (onScreen)
            {
                shown++;
                Assert.True(view.Touches(centre, 0.01f), $"{point} shows at {pixel} but was left out");
            }
            else if (!NearView(camera, point))
            {
                hidden++;
                Assert.False(view.Touches(centre, 0.01f), $"{point} lies well outside the view but was kept");
            }
        }

        // Guards against an empty pass: if nearly all points fell on one side, the other assertion
        // would hardly have run.
        Assert.True(shown > 500 && hidden > 500, $"the sample should hold both: {shown} shown, {hidden} hidden");
    }

    [Theory]
    [InlineData(0f, 8)]
    [InlineData(6f, 8)]
    [InlineData(10f, 12)]
    [InlineData(30f, 18)]
    [InlineData(400f, 24)]
    public void Round_shapes_get_more_slices_as_they_grow_on_screen(float radiusPixels, int slices)
    {
        Assert.Equal(slices, RoundDetail.CylinderSlices[RoundDetail.CylinderLevel(radiusPixels)]);
        // Spheres stop at 18 segments, so a radius of 400 gives 24 slices on a cylinder but 18 on
        // a sphere.
        Assert.Equal(Math.Min(slices, 18), RoundDetail.SphereSegments[RoundDetail.SphereLevel(radiusPixels)]);
    }

    /// <summary>Within a margin of the picture's edges, where a point may fall either way.</summary>
    private static bool NearView(Camera camera, Vector3 point)
    {
        // Undoing the camera's position and rotation leaves Z as the depth along its view.
        var local = Vector3.Transform(point - camera.Position, Quaternion.Inverse(camera.SceneObject.Rotation));
        // Outside the usable depths only the distance to the camera or far plane counts: depth 0.2
        // is exempt, while depth -3 is not and must be dropped.
        if (local.Z < 0.5f || local.Z > camera.FarPlane * 1.01f)
            return local.Z is > -0.5f and < 0.5f || MathF.Abs(local.Z - camera.FarPlane) < 1f;
        // Half the field of view in radians: degrees / 2 * pi / 180.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Scaled so that the picture's edges lie at 1 and -1. The horizontal reach is 540 / 960 =
        // 0.5625 of the vertical one.
        var ndc = new Vector2(local.X / (local.Z * tanHalf * Portrait.Width / Portrait.Height), local.Y / (local.Z * tanHalf));
        return MathF.Abs(ndc.X) is > 0.98f and < 1.02f || MathF.Abs(ndc.Y) is > 0.98f and < 1.02f;
    }
}
