/*
 * Checks where the game's main camera goes and looks in the belt phase and at departure. Each test
 * launches a real level through DriveOffGame, takes the CameraController from the Controller
 * helper, calls the phase method itself and then runs frames before reading positions. The belt
 * tests compare the camera with the level's view and look target, while the departure test
 * projects points around the truck into windows of several shapes.
 */
using System.Numerics;
using CodeBase;
using CustomTools.UI;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.DriveOff;

public sealed class CameraControllerTests
{
    [Fact]
    public void At_the_belt_phase_the_camera_flies_to_the_strapping_view_stays_there_and_turns_to_the_look_target()
    {
        using var game = new DriveOffGame("level-01");
        var camera = Controller(game);
        var view = game.Level.BeltPhaseCameraTransform;
        var target = game.Level.CameraLookTargetForBeltPhase;
        var start = camera.SceneObject.Position;

        camera.OnStartBeltPhase();
        game.RunFor(0.5f);
        var halfway = camera.SceneObject.Position;
        game.RunFor(0.6f);

        // The midpoint must be at least 0.05 from the view and 0.05 nearer to it than the start,
        // which rules out both a jump and a camera that has not left.
        Assert.InRange(Vector3.Distance(halfway, view.Position), 0.05f, Vector3.Distance(start, view.Position) - 0.05f);
        Assert.Same(view, camera.SceneObject.Parent);
        Assert.True(Vector3.Distance(view.Position, camera.SceneObject.Position) < 1e-3f);
        // The turn is given three more seconds after the one-second flight, since it may lag
        // behind the move.
        game.RunFor(3f);
        AssertLooksAt(camera.SceneObject, target.Position, 0.999f);
    }

    [Fact]
    public void A_long_frame_turns_the_camera_fully_onto_the_look_target()
    {
        using var game = new DriveOffGame("level-01");
        var camera = Controller(game);
        camera.OnStartBeltPhase();

        // The longest frame the clock takes is a third of a second; doubled in time it weighs the turn past 1.
        game.Engine.Time.TimeScale = 2f;
        game.Engine.RunFrame(1f / 3f);

        // The turn comes after the frame's flight and physics: from where the camera is now.
        var forward = camera.SceneObject.Forward;
        // Only 0.67 s of the one-second flight has passed, so the direction must be worked out
        // from the camera's position after the frame.
        var wanted = Vector3.Normalize(game.Level.CameraLookTargetForBeltPhase.Position - camera.SceneObject.Position);
        Assert.True(Vector3.Dot(forward, wanted) > 0.99999f, $"looks along {forward}, not {wanted}");
    }

    /// <summary>Tall and wide windows, a small bed and the largest; the near top edge of the load stays in view too.</summary>
    [Theory]
    [InlineData("level-01", 540, 960)]
    [InlineData("level-01", 960, 540)]
    [InlineData("level-10", 540, 960)]
    [InlineData("level-10", 960, 540)]
    [InlineData("level-10", 1280, 540)]
    public void At_departure_the_camera_rides_with_the_truck_and_keeps_the_load_and_the_road_behind_it_in_view(string level, int width, int height)
    {
        using var game = new DriveOffGame(level);
        game.Engine.Screen.Resize(width, height);
        var camera = Controller(game);
        var truck = game.Level.Truck;
        game.CompleteLevel();
        // The truck leaves only after the delay that follows completion; the extra 0.05 s carries
        // the run past that moment.
        game.RunFor(GameplayScreenTemplate.DepartureDelay + 0.05f);
        Assert.True(game.Car.IsMoving);

        camera.OnStartMove();
        game.RunFor(2f);
        // The offset is taken once the camera has had 2 s to settle, then compared 0.8 s later.
        // The truck covers over 2.5 units in between, so an equal offset means that the camera
        // rides along.
        var offset = camera.SceneObject.Position - truck.Position;
        var truckAt = truck.Position;
        game.RunFor(0.8f);

        Assert.Same(truck, camera.SceneObject.Parent);
        Assert.True(truck.Position.X - truckAt.X > 2.5f);
        Assert.True(Vector3.Distance(offset, camera.SceneObject.Position - truck.Position) < 1e-3f);
        var grid = game.Level.GridGenerator;
        var view = game.Engine.MainCamera!;
        // Offsets from the truck, which drives towards +x: a road-level point 1.5 behind it, the
        // far top corner at the front, and both ends of the near top edge. Cells are centred on
        // whole numbers, so z = -0.5 is the outer side of the first row.
        Vector3[] framed =
        [
            truck.Position + new Vector3(-1.5f, -1.9f, 0),
            truck.Position + new Vector3(grid.Width - 1, grid.LimitHeight, grid.Length - 1),
            truck.Position + new Vector3(0, grid.LimitHeight, -0.5f),
            truck.Position + new Vector3(grid.Width - 1, grid.LimitHeight, -0.5f),
        ];
        Assert.All(framed, point =>
        {
            Assert.True(view.WorldToScreenPoint(point, game.Engine.Screen, out var screen), $"{point} is behind the camera");
            Assert.True(screen.X >= 0 && screen.X <= width && screen.Y >= 0 && screen.Y <= height, $"{point} is drawn at {screen}, outside the window");
        });
    }

    /// <summary>The controller of the game's main camera, added when the scene has none.</summary>
    private static CameraController Controller(DriveOffGame game)
    {
        var camera = game.Engine.MainCamera!.SceneObject;
        var controller = camera.GetComponent<CameraController>() ?? camera.AddComponent<CameraController>();
        // The waits in the belt tests count on a flight of exactly one second.
        controller._timeToMoveToBeltPhasePosition = 1f;
        return controller;
    }

    private static void AssertLooksAt(SceneObject camera, Vector3 target, float minimumDot)
    {
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows about 2.6 degrees.
        var wanted = Vector3.Normalize(target - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, wanted) > minimumDot, $"looks along {camera.Forward}, not {wanted}");
    }
}
