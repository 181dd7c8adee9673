using System.Numerics;
using CodeBase.Environment;
using CodeBase.Grid;
using CodeBase.Items;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.Levels;

/// <summary>
/// Builds a level's template from its file: the truck sized to the bed, the grid with its floor markers and limit
/// plane, the holder with its row of furniture laid out, the camera points of the strapping phase, the scenery that
/// streams past at departure and the confetti.
/// </summary>
public static class LevelTemplateBuilder
{
    /// <summary>The truck's driving speed, world units per second.</summary>
    public const float TruckSpeed = 3.5f;

    /// <summary>How fast the truck gathers speed: over the slip of piece on piece, well under that of a piece on the bed.</summary>
    public const float TruckAcceleration = 4f;

    /// <summary>How fast the stopped truck slows down: under the slip of piece on piece, so a stop shifts nothing.</summary>
    public const float TruckBraking = 1.5f;

    /// <summary>Friction of the bed and the walls; a contact takes the larger of its two bodies' values.</summary>
    public const float BedFriction = 0.8f;

    /// <summary>The holder stands on the pavement in front of the open side of the bed.</summary>
    public static readonly Vector3 HolderOffset = new(0f, -1f, -3.2f);

    public static readonly Color MarkerColor = Color.FromHex("#58D06A");

    private static readonly Color[] ConfettiColors =
        [Color.FromHex("#F25C54"), Color.FromHex("#F7B267"), Color.FromHex("#70C1B3"), Color.FromHex("#5C80F2"), Color.FromHex("#F2E85C")];

    public static Template<Level> Build(LevelFile file, ItemsData items) =>
        new("Level " + file.Id, root => BuildLevel(root, file, items));

    private static void BuildLevel(SceneObject root, LevelFile file, ItemsData items)
    {
        var scene = root.Scene;
        var grid = file.Grid;
        var level = root.AddComponent<Level>();
        level._id = file.Id;
        level._coinsCountForLevelVictory = new Vector2(file.Reward[0], file.Reward[1]);
        level._isLevelWithBeltPhase = file.BeltPhase;
        level._itemsCountForWin = file.ItemsCountForWin;
        level._minimumPercentCollectedItemsToWin = file.MinimumPercent;
        level._dragSpacing = file.DragSpacing;

        var truck = BuildTruck(scene, root, grid);
        level._truck = truck;
        BedTiles(truck, grid.Width, grid.Length);
        StreetScenery.Build(root, file.Grid.Length);
        BuildConfetti(scene, truck, grid);
        level._gridGenerator = BuildGrid(scene, root, truck, grid);

        var center = new Vector3((grid.Width - 1) / 2f, 0, (grid.Length - 1) / 2f);
        var gear = file.Strapping;
        level._beltPhaseCameraTransform = Point(scene, root, "Belt Phase Camera", gear is null ? center + new Vector3(-4f, 6f, -5f) : Vector(gear.Camera));
        level._cameraLookTargetForBeltPhase = Point(scene, root, "Belt Phase Look Target", gear is null ? center : Vector(gear.LookTarget));
        if (gear is not null)
            level._strapping = CodeBase.Belts.LevelStrapping.Build(truck, grid, gear);

        var installed = scene.CreateObject("Installed Items", root);
        var holder = BuildHolder(scene, root);
        var generator = holder.AddComponent<ItemsGenerator>();
        generator._itemsData = items;
        generator._itemsHolder = holder;
        generator._installedItemsHolder = installed;
        generator._carTransform = truck;
        generator._distanceBetweenItems = file.Holder.DistanceBetweenItems;
        generator._countItemsToCreate = file.Holder.CountItemsToCreate;
        foreach (var (kind, count) in file.Items)
            generator._itemsForGenerate[Enum.Parse<ItemType>(kind)] = count;
        generator._strapping = level._strapping;
        generator.GenerateItems();
        level._itemsGenerator = generator;
    }

    /// <summary>
    /// The truck as one kinematic body: the bed floor, the walls, the cab and the rear door it closes at departure.
    /// It pulls away gently enough that a load within the height limit rides on the floor's friction, and hard enough
    /// that pieces stacked over the limit at the rear slide off over the door.
    /// </summary>
    private static SceneObject BuildTruck(Scene scene, SceneObject root, LevelFile.GridSize grid)
    {
        var truck = scene.CreateObject("Truck", root);
        truck.AddComponent<Rigidbody>().Friction = BedFriction;
        TruckModel.Build(truck, grid.Width, grid.Length, grid.MaxHeight);
        var (door, doorCollider) = TruckModel.BuildRearDoor(truck, grid.Length, grid.MaxHeight);
        var car = truck.AddComponent<Car>();
        car._rightDoor = door;
        car._rightDoorCollider = doorCollider;
        car._moveSpeed = TruckSpeed;
        car._acceleration = TruckAcceleration;
        car._braking = TruckBraking;
        return truck;
    }

    /// <summary>Confetti cannons at the bed's four corners, over the walls.</summary>
    private static void BuildConfetti(Scene scene, SceneObject truck, LevelFile.GridSize grid)
    {
        var confettiObject = scene.CreateObject("Confetti", truck);
        var confetti = confettiObject.AddComponent<Confetti>();
        var top = grid.MaxHeight + 0.5f;
        foreach (var x in new[] { -0.5f, grid.Width - 0.5f })
        {
            foreach (var z in new[] { -0.5f, grid.Length - 0.5f })
            {
                var cannon = scene.CreateObject("Confetti Cannon", confettiObject);
                cannon.LocalPosition = new Vector3(x, top, z);
                var emitter = cannon.AddComponent<ParticleEmitter>();
                emitter.Colors.Clear();
                emitter.Colors.AddRange(ConfettiColors);
                confetti._particleSystems.Add(emitter);
            }
        }
    }

    private static GridGenerator BuildGrid(Scene scene, SceneObject root, SceneObject truck, LevelFile.GridSize size)
    {
        var gridObject = scene.CreateObject("Grid", root);
        var grid = gridObject.AddComponent<GridGenerator>();
        grid._gridHolder = gridObject;
        grid._startSpawnPoint = scene.CreateObject("Grid Start", gridObject);
        grid._width = size.Width;
        grid._length = size.Length;
        grid._height = size.Height;
        grid._maxHeight = size.MaxHeight;
        grid._offsetYForGridSquare = -0.47f;
        grid._cellTemplate = new Template<Cell>("Cell", cell => cell.AddComponent<Cell>());
        grid._gridSquareTemplate = GridSquareTemplate(size.Height);

        // Cells are centred on whole coordinates, so the limit a piece's top may reach is half a cell below the
        // limit level: the plane hangs under an anchor at the bed floor, on the truck so that it leaves with the load.
        var anchor = scene.CreateObject("Upper Limit Anchor", truck);
        anchor.LocalPosition = new Vector3((size.Width - 1) / 2f, -0.5f, (size.Length - 1) / 2f);
        var plane = scene.CreateObject("Upper Limit", anchor);
        plane.LocalScale = new Vector3(size.Width + 0.3f, 0.03f, size.Length + 0.3f);
        var planeRenderer = plane.AddComponent<MeshRenderer>();
        planeRenderer.Color = new Color(0.95f, 0.25f, 0.2f, 0.45f);
        planeRenderer.Outlined = true;
        var limit = plane.AddComponent<UpperLimit>();
        limit._meshRenderer = planeRenderer;
        limit._frame = CeilingFrame(scene, anchor, size.Width + 0.3f, size.Length + 0.3f, size.MaxHeight);
        grid._upperLimit = limit;

        grid.GenerateGrid();
        return grid;
    }

    /// <summary>Corner posts from the bed floor up to the limit, and a rim round the limit, for the plane to hang in.</summary>
    private static MeshRenderer[] CeilingFrame(Scene scene, SceneObject anchor, float width, float length, int limit)
    {
        const float thickness = 0.07f;
        var colour = Color.FromHex("#C62E24");
        var halfWidth = width / 2f;
        var halfLength = length / 2f;
        var parts = new List<MeshRenderer>();
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            foreach (var z in new[] { -halfLength, halfLength })
                parts.Add(Bar(new Vector3(x, limit / 2f, z), new Vector3(thickness, limit, thickness)));
            parts.Add(Bar(new Vector3(x, limit, 0), new Vector3(thickness, thickness, length)));
        }

        foreach (var z in new[] { -halfLength, halfLength })
            parts.Add(Bar(new Vector3(0, limit, z), new Vector3(width, thickness, thickness)));
        return [.. parts];

        MeshRenderer Bar(Vector3 center, Vector3 scale)
        {
            var bar = scene.CreateObject("Upper Limit Frame", anchor);
            bar.LocalPosition = center;
            bar.LocalScale = scale;
            var renderer = bar.AddComponent<MeshRenderer>();
            renderer.Color = colour;
            return renderer;
        }
    }

    /// <summary>A floor marker: a flat tile, and a trigger column over it that notices any piece standing in the column.</summary>
    private static Template<GridSquare> GridSquareTemplate(int gridHeight) => new("Grid Square", root =>
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, (gridHeight / 2f) - 0.03f, 0);
        trigger.Size = new Vector3(0.6f, gridHeight, 0.6f);
        var tile = root.Scene.CreateObject("Marker", root);
        tile.LocalScale = new Vector3(0.86f, 0.02f, 0.86f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Color = MarkerColor;
        root.AddComponent<GridSquare>()._meshRenderer = renderer;
    });

    private static void BedTiles(SceneObject truck, int width, int length)
    {
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < length; z++)
            {
                var tile = truck.Scene.CreateObject("Bed Cell", truck);
                tile.LocalPosition = new Vector3(x, -0.495f, z);
                tile.LocalScale = new Vector3(0.94f, 0.01f, 0.94f);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Color = Color.FromHex("#D9A460");
                renderer.Outlined = true;
            }
        }
    }

    private static SceneObject BuildHolder(Scene scene, SceneObject root)
    {
        // As long as the pavement it stands on: however far the row is scrolled, and in however wide a window, the
        // pieces stand on it.
        var shelf = scene.CreateObject("Holder Shelf", root);
        shelf.LocalPosition = HolderOffset + new Vector3(0f, -0.55f, 0.5f);
        shelf.LocalScale = new Vector3(200f, 0.1f, 2.4f);
        shelf.AddComponent<MeshRenderer>().Color = Color.FromHex("#8A8F99");
        var holder = scene.CreateObject("Holder", root);
        holder.LocalPosition = HolderOffset;
        return holder;
    }

    private static Vector3 Vector(IReadOnlyList<float> xyz) => new(xyz[0], xyz[1], xyz[2]);

    private static SceneObject Point(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var point = scene.CreateObject(name, parent);
        point.LocalPosition = position;
        return point;
    }
}
