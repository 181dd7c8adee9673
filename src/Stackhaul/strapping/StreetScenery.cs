using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>
/// The town that streams past the departing truck: houses and trees across the road, clouds, and a haze on the
/// horizon, laid out ahead of the truck far enough for the drive. Only the look moves: the road, which the falling
/// load meets, stays with the street, whose surface shows no motion anyway.
/// </summary>
public static class StreetScenery
{
    /// <summary>Scenery speed, world units per second; the truck's own speed adds to it on screen.</summary>
    public const float Speed = 6f;

    /// <summary>How far along the street, from the truck, the scenery reaches.</summary>
    private const float Start = -30f;
    private const float End = 150f;

    /// <summary>Where the trees and the houses stand across the road behind a short bed; longer beds push them back.</summary>
    private const float TreeLine = 7.2f;
    private const float HouseLine = 10.5f;

    /// <summary>The haze: how far across the road it hangs (beyond the clouds), its panes, and its bands.</summary>
    private const float HazeDepth = 32f;
    private const float HazePaneWidth = 36f;
    private const int HazeBands = 6;
    private const float HazeBase = 3f;
    private const float HazeBandHeight = 0.75f;
    private const float HazeAlpha = 0.45f;

    /// <summary>Room from a bed's back wall to the nearest tree trunk: a crown's half width and a little air.</summary>
    private const float TreeClearance = 1.1f;

    private static readonly string[] WallColors = ["#E8A87C", "#F3D9A4", "#B8D8D8", "#D5A6BD", "#E9E4C9", "#C7D9A5"];
    private static readonly string[] RoofColors = ["#8E4B3C", "#5E6E7E", "#9C5A3C"];

    /// <summary>
    /// The node streams back along its own axes, which turns its direction twice (see <see cref="Environment"/>): turned
    /// 45 degrees about y, it streams along -x, against the truck. The layout under it is turned back to the street.
    /// </summary>
    private static readonly Quaternion StreamingTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    /// <summary>Builds the town for a truck whose bed has <paramref name="bedLength"/> rows, all of it behind the bed's back wall.</summary>
    public static Environment Build(SceneObject parent, int bedLength)
    {
        var scene = parent.Scene;
        var node = scene.CreateObject("Environment", parent);
        node.LocalRotation = StreamingTurn;
        var environment = node.AddComponent<Environment>();
        environment._speemMove = Speed;
        var layout = scene.CreateObject("Scenery", node);
        layout.LocalRotation = Quaternion.Inverse(StreamingTurn);

        var treeLine = MathF.Max(TreeLine, bedLength - 0.5f + TreeClearance);
        Houses(layout, treeLine - TreeLine + HouseLine);
        Trees(layout, treeLine);
        Sky(layout);
        Haze(layout);
        return environment;
    }

    private static void Houses(SceneObject layout, float line)
    {
        var i = 0;
        for (var x = Start; x < End; x += 5.5f, i++)
        {
            var height = 3.2f + (i * 7 % 4 * 0.8f);
            var width = 4f + (i % 2 * 0.6f);
            var house = layout.Scene.CreateObject("House", layout);
            house.LocalPosition = new Vector3(x, -2f, line);
            house.AddComponent<Build>();
            Box(house, "Walls", new Vector3(0, height / 2f, 0), new Vector3(width, height, 4f), Color.FromHex(WallColors[i % WallColors.Length]));
            Box(house, "Roof", new Vector3(0, height + 0.3f, 0), new Vector3(width + 0.4f, 0.6f, 4.4f), Color.FromHex(RoofColors[i % RoofColors.Length]));
            Box(house, "Door", new Vector3(0, 0.7f, -2.01f), new Vector3(0.9f, 1.4f, 0.05f), Color.FromHex("#6B4A34"));
            for (var floor = 0; floor < (int)(height / 1.6f); floor++)
            {
                foreach (var side in new[] { -1f, 1f })
                    Box(house, "Window", new Vector3(side * width * 0.28f, 1.2f + (floor * 1.6f), -2.01f), new Vector3(0.8f, 0.7f, 0.05f), Color.FromHex("#A8D8F0"));
            }
        }
    }

    private static void Trees(SceneObject layout, float line)
    {
        for (var x = Start + 2.75f; x < End; x += 11f)
        {
            var tree = layout.Scene.CreateObject("Tree", layout);
            tree.LocalPosition = new Vector3(x, -2f, line);
            Box(tree, "Trunk", new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), Color.FromHex("#7A5434"));
            Box(tree, "Crown", new Vector3(0, 1.9f, 0), new Vector3(1.6f, 1.6f, 1.6f), Color.FromHex("#4E9A4A"), MeshShape.Sphere);
        }
    }

    private static void Sky(SceneObject layout)
    {
        var i = 0;
        for (var x = Start; x < End; x += 13f, i++)
        {
            var cloud = layout.Scene.CreateObject("Cloud", layout);
            cloud.LocalPosition = new Vector3(x, 7f + (i % 3), 22f + (i * 5 % 3 * 3f));
            cloud.AddComponent<Clouds>();
            var white = Color.FromHex("#FFFFFF");
            Box(cloud, "Puff", Vector3.Zero, new Vector3(3.2f, 1.4f, 1.8f), white, MeshShape.Sphere);
            Box(cloud, "Puff", new Vector3(1.4f, 0.3f, 0.2f), new Vector3(2.2f, 1.6f, 1.6f), white, MeshShape.Sphere);
            Box(cloud, "Puff", new Vector3(-1.3f, -0.1f, -0.1f), new Vector3(2f, 1.1f, 1.4f), white, MeshShape.Sphere);
        }
    }

    /// <summary>
    /// The haze on the horizon: a thick band behind the houses and thinner ones above it, each paler than the one
    /// below, so it fades into the sky. A band is a row of panes that meet edge to edge at one depth, so no two panes
    /// overlap and none shows its end.
    /// </summary>
    private static void Haze(SceneObject layout)
    {
        for (var band = 0; band < HazeBands; band++)
        {
            var bottom = band == 0 ? -2f : HazeBase + ((band - 1) * HazeBandHeight);
            var top = HazeBase + (band * HazeBandHeight);
            var color = new Color(0.93f, 0.96f, 1f, HazeAlpha * (HazeBands - band) / HazeBands);
            for (var x = Start; x < End; x += HazePaneWidth)
            {
                var centre = new Vector3(x + (HazePaneWidth / 2f), (bottom + top) / 2f, HazeDepth);
                Box(layout, "Haze", centre, new Vector3(HazePaneWidth, top - bottom, 0.02f), color).AddComponent<Fog>();
            }
        }
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var solid = parent.Scene.CreateObject(name, parent);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return solid;
    }
}
