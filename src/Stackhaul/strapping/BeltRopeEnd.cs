using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>
/// Ties the free end of a strap's rope to the strap end, so the strap runs from its anchor to wherever the end is:
/// sagging while the end is near the anchor, straight once it is hooked far off. Put it on the rope's object after
/// the rope, so each physics step pins the last section after the rope has moved it.
/// </summary>
public sealed class BeltRopeEnd : Component
{
    internal SimplifiedRope _rope = null!;
    internal SceneObject _end = null!;

    protected override void FixedUpdate()
    {
        var sections = _rope.allRopeSections;
        if (sections.Count == 0)
            return;
        var at = _end.Position;
        sections[^1] = new SimplifiedRope.RopeSection(at);
    }
}
