/*
 * Plays a two-line input script against an engine, frame by frame, and records the pointer state
 * after each frame. The player queues what the script holds for the coming frame, the engine then
 * runs that frame, and the test compares the pressed flag and the window position with a
 * hand-worked list.
 */
using System.Numerics;
using Stackhaul.Platform.Input.Scripting;

namespace Stackhaul.Platform.Tests.Input;

public class InputScriptPlayerTests
{
    [Fact]
    public void Samples_of_overlapping_gestures_arrive_on_their_frames_in_the_order_they_were_scheduled()
    {
        using var engine = TestEngines.Create();
        var targets = new InputTargets(engine);
        targets.Register("spot", _ => new Vector2(100, 100));
        // The raw move lands in the middle of the drag: on its frame it comes after the drag's own step.
        var script = InputScript.Parse("test", [
            """{"frame": 2, "drag": {"spot": 0, "by": [0, -30], "frames": 3}}""",
            """{"frame": 3, "pointer": "move", "x": 400, "y": 500}""",
        ]);
        var player = new InputScriptPlayer(engine, script, targets);

        var seen = new List<(bool Pressed, Vector2 Window)>();
        for (var frame = 1; frame <= 6; frame++)
        {
            // The player is told the number of the frame about to run, so its samples must be
            // queued before RunFrame consumes them.
            player.BeforeFrame(engine.FrameCount + 1);
            engine.RunFrame(TestEngines.Frame);
            seen.Add((engine.Input.IsPressed, engine.Screen.ToWindow(engine.Input.Position)));
        }

        // The drag covers -30 in three steps of -10: press at y 100 on frame 2, 90 on frame 3
        // (replaced by the raw move), 80 on frame 4, release at 70 on frame 5.
        Assert.Equal(
            [
                (false, engine.Screen.ToWindow(Vector2.Zero)),
                (true, new Vector2(100, 100)),
                (true, new Vector2(400, 500)),
                (true, new Vector2(100, 80)),
                (false, new Vector2(100, 70)),
                (false, new Vector2(100, 70)),
            ],
            seen);
    }
}
