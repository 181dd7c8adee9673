using System.Numerics;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.Items;

/// <summary>
/// Turns authored furniture kinds into piece templates: the piece's components, a box collider for every occupied
/// column (so presses and physics meet the piece where it stands), and its look.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>
    /// How far a sideways drag on a waiting piece scrolls the holder: world units per window width of finger travel.
    /// With the bed camera's framing this keeps the row under the finger.
    /// </summary>
    public const float HolderScrollSpeed = 10f;

    public static ItemsData Build(IReadOnlyDictionary<ItemType, FurnitureKind> kinds)
    {
        var data = new ItemsData();
        foreach (var kind in kinds.Values)
            data._itemTemplates[kind.Kind] = new Template<Item>(kind.Kind.ToString(), root => BuildPiece(root, kind));
        return data;
    }

    private static void BuildPiece(SceneObject root, FurnitureKind kind)
    {
        var footprint = root.AddComponent<ItemVector3Scale>();
        footprint.ItemRows = kind.Rows;
        var dragger = root.AddComponent<ItemDragger>();
        var item = root.AddComponent<Item>();
        item._itemType = kind.Kind;
        item._itemDragger = dragger;
        item._itemVector3Scale = footprint;
        dragger._item = item;
        dragger._itemVector3Scale = footprint;
        dragger._sensitivity = kind.Sensitivity;
        dragger._moveItemsHolderSpeed = HolderScrollSpeed;
        dragger._feedback = root.AddComponent<PieceFeedback>();

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        AddColumnColliders(root, footprint.GetItemScale());

        foreach (var part in kind.Parts)
        {
            var solid = root.Scene.CreateObject("Part", root);
            solid.LocalPosition = part.Center;
            solid.LocalScale = part.Size;
            var renderer = solid.AddComponent<MeshRenderer>();
            renderer.Shape = part.Shape;
            renderer.Color = part.Color;
        }
    }

    private static void AddColumnColliders(SceneObject root, int[,] columns)
    {
        for (var i = 0; i < columns.GetLength(0); i++)
        {
            for (var j = 0; j < columns.GetLength(1); j++)
            {
                var height = columns[i, j];
                if (height == 0)
                    continue;
                var collider = root.AddComponent<BoxCollider>();
                collider.Center = new Vector3(i, (height - 1) / 2f, j);
                collider.Size = new Vector3(0.96f, height - 0.04f, 0.96f);
            }
        }
    }
}
