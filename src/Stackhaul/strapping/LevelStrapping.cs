using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>
/// Builds a belt level's straps on its truck. The straps cross the open side of the bed, in one upright plane just
/// in front of the load, so that a drag moves an end across the screen as the strapping camera shows it and every
/// end can reach every hook: each strap is fixed to a rail over the open side at the height limit, its end dangles
/// in front of the load, and the hooks stand out of the bed's lip.
/// </summary>
public static class LevelStrapping
{
    /// <summary>Hooks and anchors stand at least this far apart along the bed, so that no two hooks' volumes meet.</summary>
    public const float MinimumSpacing = 1f;

    /// <summary>The plane of the straps, ends and hooks: just in front of the bed's open side.</summary>
    public const float PlaneZ = -0.75f;

    /// <summary>Seconds between the last end going on and the departure.</summary>
    public const float DepartureDelay = 0.6f;

    /// <summary>
    /// A strap is this much shorter than the way from its anchor to the hook nearest its end, so that it pulls straight
    /// on that hook, and on any farther one.
    /// </summary>
    private const float Tautness = 0.97f;

    private const float LipY = -0.45f;
    private const float AnchorBelowLimit = 0.6f;
    private const float EndBelowAnchor = 1.3f;
    private const float EndSideways = 0.35f;
    private const float HookSize = 0.7f;
    private const float EndSize = 0.55f;

    private static readonly Color StrapColor = Color.FromHex("#2D5BD0");
    private static readonly Color HandleColor = Color.FromHex("#FF7A1A");
    private static readonly Color RailColor = Color.FromHex("#8C929C");
    private static readonly Color ClipColor = Color.FromHex("#1F2430");

    /// <summary>Where a hook at <paramref name="x"/> stands out of the bed's lip, in the truck's space.</summary>
    public static Vector3 HookPoint(float x) => new(x, LipY, PlaneZ);

    /// <summary>Where a strap fixed at <paramref name="x"/> hangs from the rail, in the truck's space, for a bed with that height limit.</summary>
    public static Vector3 AnchorPoint(float x, int maxHeight) => new(x, maxHeight - AnchorBelowLimit, PlaneZ);

    /// <summary>
    /// Where the end of a strap fixed at <paramref name="x"/> dangles at the start, in the truck's space: below the
    /// rail, at most halfway down to the lip, so that it starts well clear of every hook.
    /// </summary>
    public static Vector3 EndPoint(float x, int maxHeight)
    {
        var anchor = AnchorPoint(x, maxHeight);
        var drop = MathF.Min(EndBelowAnchor, (anchor.Y - LipY) / 2f);
        return anchor + new Vector3(EndSideways, -drop, 0f);
    }

    public static Strapping Build(SceneObject truck, LevelFile.GridSize grid, LevelFile.StrappingGear gear)
    {
        var scene = truck.Scene;
        var root = scene.CreateObject("Strapping", truck);
        var strapping = root.AddComponent<Strapping>();
        strapping._departureDelay = DepartureDelay;
        var rail = scene.CreateObject("Strap Rail", root);
        strapping._gear = rail;
        Solid(rail, "Rail", new Vector3((grid.Width - 1) / 2f, grid.MaxHeight - 0.55f, PlaneZ), new Vector3(grid.Width + 0.1f, 0.1f, 0.1f), RailColor);

        for (var i = 0; i < gear.Hooks.Count; i++)
            strapping._finalFastenings.Add(Hook(root, i, HookPoint(gear.Hooks[i])));
        for (var i = 0; i < gear.Anchors.Count; i++)
        {
            var anchor = gear.Anchors[i];
            var endAt = EndPoint(anchor, grid.MaxHeight);
            var nearestHook = gear.Hooks.Select(HookPoint).MinBy(hook => Vector3.Distance(hook, endAt));
            var (belt, end) = Strap(root, i, gear, AnchorPoint(anchor, grid.MaxHeight), endAt, nearestHook);
            strapping._belts.Add(belt);
            strapping._dynamicFastenings.Add(end);
        }

        return strapping;
    }

    private static FinalFastening Hook(SceneObject root, int index, Vector3 at)
    {
        var hookObject = root.Scene.CreateObject($"Hook {index}", root);
        hookObject.LocalPosition = at;
        var trigger = hookObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(HookSize);
        var mesh = Solid(hookObject, "Hook Mesh", Vector3.Zero, new Vector3(0.62f, 0.24f, 0.24f), FinalFastening.IdleColor);
        var hook = hookObject.AddComponent<FinalFastening>();
        hook._meshRenderer = mesh;
        return hook;
    }

    /// <summary>One strap: its rope from the anchor to the end, the end with its handle and connection point, the clip the rope carries.</summary>
    private static (Belt, DynamicFastening) Strap(SceneObject root, int index, LevelFile.StrappingGear gear, Vector3 anchorAt, Vector3 endAt, Vector3 hookAt)
    {
        var scene = root.Scene;
        var strapObject = scene.CreateObject($"Strap {index}", root);
        var belt = strapObject.AddComponent<Belt>();
        var view = scene.CreateObject("Strap View", strapObject);
        belt._viewTransform = view;

        var anchor = scene.CreateObject("Strap Anchor", view);
        anchor.LocalPosition = anchorAt;
        Solid(anchor, "Bolt", Vector3.Zero, new Vector3(0.22f), ClipColor);

        var endObject = scene.CreateObject("Strap End", view);
        endObject.LocalPosition = endAt;
        var body = endObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var grip = endObject.AddComponent<BoxCollider>();
        grip.IsTrigger = true;
        grip.IsPressTarget = true;
        grip.Size = new Vector3(EndSize);
        var handle = Solid(endObject, "Handle", Vector3.Zero, new Vector3(0.38f), HandleColor);
        handle.Shape = MeshShape.Sphere;

        var connection = scene.CreateObject("Connection Point", view);
        connection.LocalPosition = endAt;
        var end = endObject.AddComponent<DynamicFastening>();
        end._moveSpeed = gear.MoveSpeed;
        end._deltaDistanceForDisconnectionCompound = gear.PullOffDistance;
        end._connectionTransform = connection;
        end._returningTime = gear.ReturningTime;

        var clip = scene.CreateObject("Strap Clip", view);
        clip.LocalPosition = endAt;
        Solid(clip, "Clip", Vector3.Zero, new Vector3(0.26f, 0.12f, 0.3f), ClipColor);

        var line = view.AddComponent<Polyline>();
        line.Color = StrapColor;
        var rope = view.AddComponent<SimplifiedRope>();
        rope.whatTheRopeIsConnectedTo = anchor;
        rope.whatIsHangingFromTheRope = clip;
        rope.ropeSectionLength = Vector3.Distance(anchorAt, hookAt) * Tautness / (SimplifiedRope.SectionCount - 1);
        var pin = view.AddComponent<BeltRopeEnd>();
        pin._rope = rope;
        pin._end = endObject;
        return (belt, end);
    }

    private static MeshRenderer Solid(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var solid = parent.Scene.CreateObject(name, parent);
        solid.LocalPosition = center;
        solid.LocalScale = size;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Color = color;
        return renderer;
    }
}
