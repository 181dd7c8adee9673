/*
 * Checks the truck's Car through its life: parked, departing, braking and dropping onto the road.
 * ParkedTruck builds the same small truck for each test, which then calls a phase method on Car
 * and advances the game. Tests of speed use RunSteps, so that frames and physics steps match one
 * to one and distances can be worked out by hand. StepProbe supplies the distance covered in each
 * step.
 */
using System.Numerics;
using CodeBase.Environment;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.DriveOff;

public sealed class CarTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_parked_truck_is_kinematic_without_gravity_and_its_door_is_hidden_and_lets_nothing_stop_on_it()
    {
        using var game = TestGame.WithScene(scene => ParkedTruck(scene));
        var car = game.Scene.FindComponentOfType<Car>()!;
        var body = car.GetComponent<Rigidbody>()!;

        game.RunFrames(30);

        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.False(car.IsRightDoorShown);
        Assert.False(car._rightDoorCollider.Enabled);
        // Half a second of free fall would have lowered the truck by more than a unit.
        Assert.Equal(Vector3.Zero, car.SceneObject.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Departure_closes_the_door_and_the_truck_gathers_speed_along_its_right_axis_to_a_tenth_of_a_unit_a_step_at_speed_five(float turnDegrees)
    {
        using var game = TestGame.WithScene(scene => ParkedTruck(scene, turnDegrees));
        var car = game.Scene.FindComponentOfType<Car>()!;
        var probe = car.SceneObject.AddComponent<StepProbe>();

        car.OnStartMove();
        // Full speed takes 5 / (10 * 0.02) = 25 steps, so 40 leave a stretch at constant speed to
        // check.
        RunSteps(game, 40);

        Assert.True(car.IsMoving);
        Assert.True(car.IsRightDoorShown);
        Assert.True(car._rightDoorCollider.Enabled);
        var steps = probe.Steps.ToArray();
        // The axis is read from the truck, so the same figures serve both turns; at 90 degrees it
        // points along -z.
        var right = car.SceneObject.Right;
        // 10 units/s^2 over steps of 0.02 s: 0.2 units/s more each step, up to 5 in the 25th.
        Assert.Equal(0.2f * Step, Vector3.Dot(steps[0], right), 1e-5f);
        Assert.Equal(2 * 0.2f * Step, Vector3.Dot(steps[1], right), 1e-5f);
        // The probe's 40 positions give 39 differences. Index 24 is the 25th, the first at full
        // speed: 5 * 0.02 = 0.1.
        Assert.All(steps[24..], step => Assert.True(Vector3.Distance(right * 0.1f, step) < 1e-4f, $"a step at speed went {step}"));
    }

    [Fact]
    public void Stopping_sheds_speed_at_the_braking_rate_and_leaves_the_truck_where_it_came_to_rest()
    {
        using var game = TestGame.WithScene(scene => ParkedTruck(scene));
        var car = game.Scene.FindComponentOfType<Car>()!;
        car.OnStartMove();
        RunSteps(game, 40);

        car.StopMovement();
        RunSteps(game, 10);
        // Ten steps of braking shed 10 * 5 * 0.02 = 1 unit/s, from 5 down to 4.
        Assert.Equal(4f, car.Speed, 1e-3f);
        // Stopping from 5 takes 50 steps; 10 + 45 passes that, so the position read next is the
        // resting place.
        RunSteps(game, 45);
        var stopped = car.SceneObject.Position;
        RunSteps(game, 20);

        Assert.False(car.IsMoving);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(stopped, car.SceneObject.Position);
    }

    [Fact]
    public void At_the_belt_phase_the_door_closes_and_the_truck_falls_onto_its_wheels_on_the_road()
    {
        using var game = TestGame.WithScene(scene =>
        {
            ParkedTruck(scene);
            var road = scene.CreateObject("Road");
            // The slab is 0.1 thick, so its top lies at -1.95 + 0.05 = -1.9, where the wheels must
            // touch for the truck to rest near height 0.
            road.LocalPosition = new Vector3(0, -1.95f, 1.5f);
            road.LocalScale = new Vector3(40, 0.1f, 10);
            road.AddComponent<BoxCollider>();
        });
        var car = game.Scene.FindComponentOfType<Car>()!;
        // Raised by half a unit so that there is a fall to see; a truck that stayed kinematic
        // would still be at 0.5.
        car.SceneObject.Position = new Vector3(0, 0.5f, 0);

        car.OnStartBeltPhase();
        game.RunFrames(120);

        var body = car.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(car.IsRightDoorShown);
        Assert.InRange(car.SceneObject.Position.Y, -0.05f, 0.02f);
    }

    /// <summary>A 4 x 3 bed two levels high that drives at 5 units/s, gains 10 units/s each second and brakes by 5.</summary>
    private static void ParkedTruck(Scene scene, float turnDegrees = 0f)
    {
        var truck = scene.CreateObject("Truck");
        truck.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        truck.AddComponent<Rigidbody>();
        TruckModel.Build(truck, 4, 3, 2);
        var (door, doorCollider) = TruckModel.BuildRearDoor(truck, 3, 2);
        var car = truck.AddComponent<Car>();
        // The door and its collider are wired by hand, as Car shows and enables them when the
        // truck departs or the belt phase starts.
        car._rightDoor = door;
        car._rightDoorCollider = doorCollider;
        car._moveSpeed = 5f;
        car._acceleration = 10f;
        car._braking = 5f;
    }

    /// <summary>Frames one physics step long, so each frame takes exactly one step.</summary>
    private static void RunSteps(TestGame game, int steps)
    {
        // A longer frame could hold several steps and a shorter one none, which would upset the
        // step counts in the tests.
        for (var i = 0; i < steps; i++)
            game.Engine.RunFrame(Step);
    }
}
