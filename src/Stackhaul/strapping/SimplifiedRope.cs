using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

/// <summary>
/// A chain of point masses hanging from an anchor: Verlet steps under gravity, held to a fixed section length by
/// repeated relaxation, drawn as a polyline, with a load carried at its free end and turned to face up the chain.
/// </summary>
public sealed class SimplifiedRope : Component
{
    public const int SectionCount = 15;
    public const int RelaxationPasses = 20;
    public const float LineWidth = 0.2f;
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public SceneObject whatTheRopeIsConnectedTo = null!;
    public SceneObject? whatIsHangingFromTheRope;
    public Polyline lineRenderer = null!;
    public List<RopeSection> allRopeSections = [];
    public float ropeSectionLength = 0.5f;

    /// <summary>Each frame: the chain drawn as the polyline's points.</summary>
    public void DisplayRope()
    {
        lineRenderer.Width = LineWidth;
        var points = lineRenderer.Points;
        points.Clear();
        for (var i = 0; i < allRopeSections.Count; i++)
            points.Add(allRopeSections[i].pos);
    }

    /// <summary>One physics step of <paramref name="step"/> seconds: the top follows the anchor, the rest falls and is pulled back into shape.</summary>
    public void UpdateRopeSimulation(float step)
    {
        var top = allRopeSections[0];
        top.pos = whatTheRopeIsConnectedTo.Position;
        allRopeSections[0] = top;

        // Gravity is taken times the step once, not squared: the rope falls harder than a free body would.
        var fall = Gravity * step;
        for (var i = 1; i < allRopeSections.Count; i++)
        {
            var section = allRopeSections[i];
            var velocity = section.pos - section.oldPos;
            section.oldPos = section.pos;
            section.pos += velocity + fall;
            allRopeSections[i] = section;
        }

        for (var pass = 0; pass < RelaxationPasses; pass++)
            ImplementMaximumStretch();
    }

    /// <summary>One relaxation pass, top to bottom: each pair is moved back to the section length; the anchored top never moves.</summary>
    public void ImplementMaximumStretch()
    {
        for (var i = 0; i < allRopeSections.Count - 1; i++)
        {
            var top = allRopeSections[i];
            var bottom = allRopeSections[i + 1];
            var between = top.pos - bottom.pos;
            var dist = between.Length();
            if (dist == ropeSectionLength)
                continue;
            var err = MathF.Abs(dist - ropeSectionLength);
            // Two sections in one spot have no direction between them: the lower one is put back below the upper.
            var dir = dist > ropeSectionLength ? between / dist
                : dist > 0f ? -between / dist
                : -Vector3.UnitY;
            var change = dir * err;
            if (i != 0)
            {
                bottom.pos += change * 0.5f;
                top.pos -= change * 0.5f;
                allRopeSections[i] = top;
            }
            else
            {
                bottom.pos += change;
            }

            allRopeSections[i + 1] = bottom;
        }
    }

    /// <summary>Puts the load at the last section, its forward axis towards the section above it.</summary>
    public void PlaceLoad()
    {
        if (whatIsHangingFromTheRope is null || allRopeSections.Count < 2)
            return;
        var last = allRopeSections[^1].pos;
        whatIsHangingFromTheRope.Position = last;
        var up = allRopeSections[^2].pos - last;
        // Two sections in one spot give no direction to face: the load keeps its turn.
        if (up.LengthSquared() > 1e-12f)
            whatIsHangingFromTheRope.Rotation = Camera.LookRotation(up);
    }

    /// <summary>A straight chain hanging below the anchor, every section at rest.</summary>
    public void BuildChain()
    {
        allRopeSections.Clear();
        allRopeSections.Capacity = Math.Max(allRopeSections.Capacity, SectionCount);
        var p = whatTheRopeIsConnectedTo.Position;
        for (var i = 0; i < SectionCount; i++)
            allRopeSections.Add(new RopeSection(p - new Vector3(0f, i * ropeSectionLength, 0f)));
        lineRenderer.Points.Capacity = Math.Max(lineRenderer.Points.Capacity, SectionCount);
    }

    protected override void Start()
    {
        lineRenderer = GetComponent<Polyline>() ?? throw new InvalidOperationException($"The rope '{Name}' has no Polyline.");
        BuildChain();
    }

    /// <summary>Drawn after the frame's physics steps, so the line and the load show where the rope is this frame.</summary>
    protected override void LateUpdate()
    {
        DisplayRope();
        PlaceLoad();
    }

    protected override void FixedUpdate() => UpdateRopeSimulation(Engine.Time.FixedDeltaTime);

    /// <summary>One point mass of the chain: where it is and where it was a step ago.</summary>
    public struct RopeSection(Vector3 pos)
    {
        public static readonly RopeSection zero = default;

        public Vector3 pos = pos;
        public Vector3 oldPos = pos;
    }
}
