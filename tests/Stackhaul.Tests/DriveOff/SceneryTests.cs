/*
 * Checks how the scenery moves past the truck and where its solid parts stand. The movement tests
 * build a scenery node in a bare scene, start it with OnStartMove and compare its position after a
 * known number of frames, 60 to the second. The last test launches each shipped level from the
 * content loaded in Shipped and measures tree and house parts against the bed's back wall.
 */
using System.Numerics;
using CodeBase.Environment;
using CodeBase.Levels;
using Scenery = CodeBase.Environment.Environment;

namespace Stackhaul.Tests.DriveOff;

public sealed class SceneryTests
{
    /// <summary>The step back along the world forward is taken in the node's own axes, which turns it a second time.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f)]
    [InlineData(45f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 1f)]
    public void Moving_scenery_streams_back_along_its_forward_turned_once_more_by_its_own_turn(float turnDegrees, float x, float y, float z)
    {
        Scenery scenery = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var node = scene.CreateObject("Environment");
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
            scenery = node.AddComponent<Scenery>();
            scenery._speemMove = 6f;
        });

        scenery.OnStartMove();
        game.RunFrames(60);

        // At 45 degrees the forward already points 45 degrees towards +x; the node's own axes turn
        // it by 45 more, so the step back runs along -x. At 90 degrees the two turns make 180, and
        // it runs along +z.
        Assert.True(Vector3.Distance(new Vector3(x, y, z) * 6f, scenery.SceneObject.Position) < 1e-3f, $"moved to {scenery.SceneObject.Position}");
    }

    [Fact]
    public void Stopped_scenery_stays_put_at_once_and_resumes_from_there()
    {
        Scenery scenery = null!;
        using var game = TestGame.WithScene(scene => scenery = scene.CreateObject("Environment").AddComponent<Scenery>());
        scenery._speemMove = 3f;

        scenery.OnStartMove();
        game.RunFrames(30);
        scenery.StopMovement();
        // Read before another frame runs, so that even one frame of coasting would show as a
        // difference.
        var stopped = scenery.SceneObject.Position;
        game.RunFrames(30);
        Assert.Equal(stopped, scenery.SceneObject.Position);
        Assert.False(scenery.IsMoving);

        scenery.OnStartMove();
        game.RunFrames(30);

        // Only the two moving stretches count: 60 frames at 3 units/s make 3 units. Had the pause
        // counted too, it would be 4.5.
        Assert.Equal(-3f, scenery.SceneObject.Position.Z, 1e-3f);
    }

    [Fact]
    public void The_town_streams_against_the_truck_with_its_houses_clouds_and_haze_square_to_the_street()
    {
        Scenery scenery = null!;
        using var game = TestGame.WithScene(scene => scenery = StreetScenery.Build(scene.CreateObject("Level"), bedLength: 4));
        var houses = game.Scene.FindComponentsOfType<Build>();

        scenery.OnStartMove();
        game.RunFrames(60);

        Assert.True(Vector3.Distance(new Vector3(-StreetScenery.Speed, 0, 0), scenery.SceneObject.Position) < 1e-3f);
        Assert.NotEmpty(houses);
        Assert.NotEmpty(game.Scene.FindComponentsOfType<Clouds>());
        Assert.NotEmpty(game.Scene.FindComponentsOfType<Fog>());
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows a turn of about 1.6 degrees.
        Assert.All(houses, house => Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, house.SceneObject.Rotation)) > 0.9999f, $"a house is turned by {house.SceneObject.Rotation}"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_tree_or_house_stands_inside_the_bed_or_its_back_wall(string level)
    {
        using var game = Stackhaul.Tests.Loading.BedGame.Launch(Shipped.Levels.File(level));
        // The last row is centred on Length - 1 and ends at Length - 0.5, so the limit lies 0.1
        // beyond it: 2.6 for a bed 3 long.
        var backWall = game.Grid.Length - 0.4f;

        foreach (var solid in game.Engine.Scene.FindComponentsOfType<Stackhaul.Platform.Rendering.MeshRenderer>())
        {
            var name = solid.SceneObject.Name;
            // Tree and house parts are known only by these object names; a part named otherwise
            // would be passed over.
            if (name is not ("Crown" or "Trunk" or "Walls" or "Roof"))
                continue;
            // Half the world scale is the distance from centre to near side for a mesh one unit
            // deep, centred on its object and square to the z axis.
            var nearEdge = solid.SceneObject.Position.Z - (solid.SceneObject.LossyScale.Z / 2f);
            Assert.True(nearEdge > backWall, $"a {name} reaches to z {nearEdge}, inside the bed that ends at {backWall}");
        }
    }

    public static TheoryData<string> ShippedLevels() => [.. TestContent.ShippedLevels];

    /// <summary>
    /// Static, so the content is loaded once and shared by the cases for all levels.
    /// </summary>
    private static readonly Stackhaul.App.GameContent Shipped = Stackhaul.App.GameContent.Load(CodeBase.ContentFile.DefaultDirectory);
}
