using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Belts;

/// <summary>The rope: its rest, its swing, and what it does with sections that coincide.</summary>
public sealed class SimplifiedRopeTests
{
    /// <summary>Frames one physics step long, so each frame steps the rope once.</summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Each step's fall is more than twenty passes take out again along fourteen sections, so the chain rests a little
    /// stretched, most near the anchor: its sections lie from one to a quarter more than the section length apart.
    /// </summary>
    [Fact]
    public void A_rope_under_a_still_anchor_hangs_straight_down_at_its_section_length_with_the_load_below_facing_up()
    {
        using var game = RopeScene(out var rope, out var anchor, out var load);
        RunSteps(game, 200);

        var sections = rope.allRopeSections;
        Assert.Equal(SimplifiedRope.SectionCount, sections.Count);
        Assert.Equal(anchor.Position, sections[0].pos);
        for (var i = 1; i < sections.Count; i++)
        {
            var (upper, lower) = (sections[i - 1].pos, sections[i].pos);
            Assert.Equal(anchor.Position with { Y = lower.Y }, lower);
            Assert.InRange(upper.Y - lower.Y, rope.ropeSectionLength - 1e-4f, rope.ropeSectionLength * 1.25f);
        }

        Assert.Equal(sections[^1].pos, load.Position);
        Assert.True(Vector3.Dot(load.Forward, Vector3.UnitY) > 0.9999f, $"the load faces {load.Forward}");
        Assert.False(float.IsNaN(load.Rotation.X), "the load's turn is not a number");
        Assert.Equal(sections.Select(section => section.pos), rope.lineRenderer.Points);
        Assert.Equal(SimplifiedRope.LineWidth, rope.lineRenderer.Width);
    }

    [Fact]
    public void A_rope_whose_anchor_moves_aside_swings_past_it_while_the_top_follows_the_anchor_exactly()
    {
        using var game = RopeScene(out var rope, out var anchor, out _);
        RunSteps(game, 50);

        anchor.Position += new Vector3(2f, 0, 0);
        var bottomX = new List<float>();
        for (var step = 0; step < 150; step++)
        {
            RunSteps(game, 1);
            Assert.Equal(anchor.Position, rope.allRopeSections[0].pos);
            bottomX.Add(rope.allRopeSections[^1].pos.X);
        }

        // Carried by its speed the bottom goes beyond the anchor's new x, and then swings back.
        var farthest = bottomX.Max();
        Assert.True(farthest > anchor.Position.X + 0.5f, $"the bottom only reached x = {farthest}");
        Assert.True(bottomX[^1] < farthest - 0.5f, $"the bottom stays at x = {bottomX[^1]}");
        Assert.All(rope.allRopeSections, section => Assert.False(float.IsNaN(section.pos.X)));
    }

    [Fact]
    public void Sections_in_one_spot_are_set_below_one_another_and_nothing_turns_into_not_a_number()
    {
        using var game = RopeScene(out var rope, out var anchor, out var load);
        RunSteps(game, 1);
        var turn = load.Rotation;
        for (var i = 0; i < rope.allRopeSections.Count; i++)
            rope.allRopeSections[i] = new SimplifiedRope.RopeSection(anchor.Position);

        rope.ImplementMaximumStretch();

        Assert.Equal(anchor.Position, rope.allRopeSections[0].pos);
        Assert.Equal(anchor.Position - new Vector3(0, rope.ropeSectionLength, 0), rope.allRopeSections[1].pos);
        Assert.All(rope.allRopeSections, section => Assert.True(float.IsFinite(section.pos.Y), $"a section is at {section.pos}"));

        // The load at a last section that meets the one above keeps its turn.
        rope.allRopeSections[^2] = rope.allRopeSections[^1];
        rope.PlaceLoad();
        Assert.Equal(turn, load.Rotation);
        RunSteps(game, 100);
        Assert.All(rope.allRopeSections, section => Assert.True(float.IsFinite(section.pos.Y), $"a section is at {section.pos}"));
    }

    [Fact]
    public void A_pass_leaves_pairs_at_the_section_length_alone_and_never_moves_the_top()
    {
        using var game = RopeScene(out var rope, out var anchor, out _);
        RunSteps(game, 1);
        var top = anchor.Position + new Vector3(0, 3f, 0);
        var atRest = Enumerable.Range(0, SimplifiedRope.SectionCount)
            .Select(i => new SimplifiedRope.RopeSection(top + new Vector3(0.5f * ((i + 1) / 2), -0.5f * (i / 2), 0))).ToList();
        rope.allRopeSections = [.. atRest];

        rope.ImplementMaximumStretch();
        Assert.Equal(atRest.Select(section => section.pos), rope.allRopeSections.Select(section => section.pos));

        // Pulled far off, the second section is put back at the section length in full, the top staying.
        rope.allRopeSections[1] = new SimplifiedRope.RopeSection(top + new Vector3(4f, 0, 0));
        rope.ImplementMaximumStretch();
        Assert.Equal(top, rope.allRopeSections[0].pos);
        Assert.Equal(0.5f, Vector3.Distance(top, rope.allRopeSections[1].pos), 1e-5f);
    }

    /// <summary>A rope of the default section length hanging from an anchor at (0, 10, 0), carrying a small load.</summary>
    private static TestGame RopeScene(out SimplifiedRope rope, out SceneObject anchor, out SceneObject load)
    {
        SimplifiedRope? built = null;
        SceneObject? anchorObject = null, loadObject = null;
        var game = TestGame.WithScene(scene =>
        {
            anchorObject = scene.CreateObject("Anchor");
            anchorObject.Position = new Vector3(0, 10, 0);
            loadObject = scene.CreateObject("Load");
            var ropeObject = scene.CreateObject("Rope");
            ropeObject.AddComponent<Polyline>();
            built = ropeObject.AddComponent<SimplifiedRope>();
            built.whatTheRopeIsConnectedTo = anchorObject;
            built.whatIsHangingFromTheRope = loadObject;
        });
        (rope, anchor, load) = (built!, anchorObject!, loadObject!);
        return game;
    }

    private static void RunSteps(TestGame game, int steps)
    {
        for (var i = 0; i < steps; i++)
            game.Engine.RunFrame(Step);
    }
}
