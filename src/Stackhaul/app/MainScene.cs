using System.Numerics;
using CodeBase.Levels;
using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.App;

/// <summary>
/// The game's one scene: the managers, the camera, the street with the parked truck and its empty bed, and the
/// overlay canvas. Every level runs in a fresh build of it.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Cells of the empty bed shown before a level loads.</summary>
    public static readonly (int Width, int Length) ParkedBed = (4, 3);

    public static SceneDefinition Definition(GameContent content) => new(Name, scene => Build(scene, content));

    private static void Build(Scene scene, GameContent content)
    {
        var dayEnvironment = Street(scene);
        Managers(scene, content, dayEnvironment);
        Camera(scene);
        Truck(scene);
        Overlay(scene);
    }

    private static void Managers(Scene scene, GameContent content, SceneObject dayEnvironment)
    {
        var managers = scene.CreateObject("Managers");
        var days = managers.AddComponent<DaysManager>();
        days._daysSettings = content.Days.Settings;
        days._neededDay = content.Days.NeededDay;
        days._dayEnvironment = dayEnvironment;
        managers.AddComponent<PlayerDataManager>();
        managers.AddComponent<PauseManager>();
        managers.AddComponent<ScaleTimeManager>();
    }

    private static void Camera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(1.5f, 9f, -9.5f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = Color.FromHex("#9ED4F5");
        camera.LookAt(new Vector3(1.5f, 0f, 1.5f));
    }

    /// <summary>Road, pavements, grass and houses; the houses are the day's environment, put away when a level loads.</summary>
    private static SceneObject Street(Scene scene)
    {
        var street = scene.CreateObject("Street");
        Solids.Box(scene, street, "Grass", new Vector3(0, -2.1f, 6), new Vector3(200, 0.2f, 40), Color.FromHex("#7FC46A"));
        Solids.Box(scene, street, "Road", new Vector3(0, -1.95f, 1.5f), new Vector3(200, 0.1f, 8), Color.FromHex("#55565C"));
        Solids.Box(scene, street, "Pavement", new Vector3(0, -1.85f, -3.5f), new Vector3(200, 0.3f, 2.5f), Color.FromHex("#C9C3B8"));
        for (var x = -40; x <= 40; x += 4)
            Solids.Box(scene, street, "Road Marking", new Vector3(x, -1.89f, -1.6f), new Vector3(2, 0.02f, 0.2f), Color.FromHex("#F2F2F2"));

        var houses = scene.CreateObject("Day Environment");
        string[] walls = ["#E8A87C", "#F3D9A4", "#B8D8D8", "#D5A6BD", "#E9E4C9"];
        for (var i = 0; i < 8; i++)
        {
            var x = -14f + (i * 5f);
            var height = 3.5f + (i % 3);
            Solids.Box(scene, houses, "House", new Vector3(x, -2 + (height / 2), 10), new Vector3(4, height, 4), Color.FromHex(walls[i % walls.Length]));
            Solids.Box(scene, houses, "Roof", new Vector3(x, -2 + height + 0.3f, 10), new Vector3(4.4f, 0.6f, 4.4f), Color.FromHex("#8E4B3C"));
        }

        return houses;
    }

    /// <summary>A parked truck whose bed cells span x 0..W-1 and z 0..L-1 at floor level 0; the cab is ahead, at +x.</summary>
    private static void Truck(Scene scene)
    {
        var (width, length) = ParkedBed;
        var truck = scene.CreateObject("Truck");
        var bedCenterX = (width - 1) / 2f;
        var bedCenterZ = (length - 1) / 2f;
        Solids.Box(scene, truck, "Bed Floor", new Vector3(bedCenterX, -0.6f, bedCenterZ), new Vector3(width + 0.2f, 0.2f, length + 0.2f), Color.FromHex("#C98F4A"));
        Solids.Box(scene, truck, "Back Wall", new Vector3(bedCenterX, 0.3f, length - 0.4f), new Vector3(width + 0.2f, 1.6f, 0.1f), Color.FromHex("#E0E0E0"));
        Solids.Box(scene, truck, "Chassis", new Vector3(bedCenterX + 1f, -0.95f, bedCenterZ), new Vector3(width + 2.6f, 0.5f, length - 0.4f), Color.FromHex("#3A3D44"));
        Solids.Box(scene, truck, "Cab", new Vector3(width + 0.6f, 0.25f, bedCenterZ), new Vector3(1.8f, 2.3f, length), Color.FromHex("#D9453B"));
        Solids.Box(scene, truck, "Windscreen", new Vector3(width + 1.05f, 0.8f, bedCenterZ), new Vector3(0.95f, 0.8f, length + 0.02f), Color.FromHex("#A8D8F0"));
        foreach (var x in new[] { 0.2f, width + 0.6f })
        {
            Solids.Wheel(scene, truck, "Wheel", new Vector3(x, -1.35f, -0.35f), 1.1f, 0.45f);
            Solids.Wheel(scene, truck, "Wheel", new Vector3(x, -1.35f, length - 0.65f), 1.1f, 0.45f);
        }

        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < length; z++)
            {
                var cell = Solids.Box(scene, truck, "Bed Cell", new Vector3(x, -0.49f, z), new Vector3(0.92f, 0.02f, 0.92f), Color.FromHex("#D9A460"));
                cell.GetComponent<MeshRenderer>()!.Outlined = true;
            }
        }
    }

    private static void Overlay(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var fpsObject = scene.CreateObject("FpsCounter", canvasObject);
        var label = fpsObject.AddComponent<Label>();
        label.Text = "60 fps";
        label.FontSize = 24;
        label.Size = new Vector2(120, 36);
        label.Alignment = TextAlignment.Left;
        label.Color = Color.FromHex("#1E2A38");
        label.Anchor = new Vector2(0, 1);
        label.AnchorOffset = new Vector2(76, -28);
        var counter = fpsObject.AddComponent<FpsCounter>();
        counter._fpsText = label;
        counter._delayBetweenShowFps = 0.5f;
    }
}
