using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>
/// Ties the free end of a strap's rope to the strap end, so the strap runs from its anchor to wherever the end is:
/// sagging while the end is near the anchor, straight once it is hooked far off. After each rope step it pins the
/// last section to the end and relaxes the rope as many times again, pinning it after every pass, so the pull of the
/// pinned end travels up the chain instead of stretching only its last section. Put it on the rope's object after the
/// rope, so that it steps after it.
/// </summary>
public sealed class BeltRopeEnd : Component
{
    internal SimplifiedRope _rope = null!;
    internal SceneObject _end = null!;

    protected override void FixedUpdate()
    {
        if (_rope.allRopeSections.Count == 0)
            return;
        Pin();
        for (var pass = 0; pass < SimplifiedRope.RelaxationPasses; pass++)
        {
            _rope.ImplementMaximumStretch();
            Pin();
        }
    }

    private void Pin() => _rope.allRopeSections[^1] = new SimplifiedRope.RopeSection(_end.Position);
}
