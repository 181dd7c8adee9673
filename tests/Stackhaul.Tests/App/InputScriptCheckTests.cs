/*
 * Checks that InputScript.Parse rejects bad gesture lines while reading, before any frame is
 * played, and accepts values at the limits. Parse takes the script's name, its lines and the table
 * of drag target kinds, and reports faults as name, line number and reason. The last test ties
 * that table to the kinds a real GameSession can resolve, since Parse works without a session.
 */
using Stackhaul.App;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Tests.Menu;

namespace Stackhaul.Tests.App;

/// <summary>Every field of a script line is checked when the script is read, naming the file and line.</summary>
public sealed class InputScriptCheckTests
{
    /// <summary>
    /// Messages quote the value as it was written in the JSON, so the text "5" keeps its quotation
    /// marks and 1e12 its exponent. The 1e39 case fits a double but overflows a float to infinity,
    /// and 1e300 does likewise. The last three rows cover fields that are valid by themselves but
    /// do not belong to that kind of line, or that name a second gesture.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 0, "press": "Play"}""", "frame 0 is not from 1 to 1000000000")]
    [InlineData("""{"frame": 1e12, "press": "Play"}""", "'frame' 1e12 is not a whole number")]
    [InlineData("""{"frame": "5", "press": "Play"}""", "'frame' \"5\" is not a whole number")]
    [InlineData("""{"frame": 5, "press": 3}""", "press 3 must name a control as text")]
    [InlineData("""{"frame": 5, "pointer": "down", "x": 1e39, "y": 10}""", "'x' 1e39 is not a number of pixels from -100000 to 100000")]
    [InlineData("""{"frame": 5, "pointer": "down", "x": 10, "y": -250000}""", "'y' -250000 is not a number of pixels from -100000 to 100000")]
    [InlineData("""{"frame": 5, "pointer": "down", "x": "NaN", "y": 10}""", "'x' \"NaN\" is not a number of pixels from -100000 to 100000")]
    [InlineData("""{"frame": 5, "drag": {"item": 0, "by": [0, 1e300]}}""", "drag 'by' 1e300 is not a number of pixels from -100000 to 100000")]
    [InlineData("""{"frame": 5, "drag": {"item": 0, "by": [0, -300], "frames": 100000000}}""", "drag 'frames' 100000000 is not from 1 to 3600")]
    [InlineData("""{"frame": 5, "drag": {"item": 0, "by": [0, -300], "frames": 0}}""", "drag 'frames' 0 is not from 1 to 3600")]
    [InlineData("""{"frame": 5, "drag": {"item": "sofa", "by": [0, -300]}}""", "drag item \"sofa\" is not an index (a whole number from 0)")]
    [InlineData("""{"frame": 5, "drag": {"card": -1, "by": [0, -300]}}""", "drag card -1 is not an index (a whole number from 0)")]
    [InlineData("""{"frame": 5, "drag": {"item": 1.5, "by": [0, -300]}}""", "drag item 1.5 is not an index (a whole number from 0)")]
    [InlineData("""{"frame": 5, "drag": {"piece": 1, "by": [0, -300]}}""", "drag target 'piece' is not one of card, item, strapEnd")]
    [InlineData("""{"frame": 5, "drag": [1, 2]}""", "drag must be an object")]
    [InlineData("""{"frame": 5, "press": "Play", "x": 3}""", "'x' is not a field of a press line (frame, press)")]
    [InlineData("""{"frame": 5, "pointer": "up", "x": 1, "y": 2, "frames": 4}""", "'frames' is not a field of a pointer line (frame, pointer, x, y)")]
    [InlineData("""{"frame": 5, "pointer": "up", "x": 1, "y": 2, "press": "Play"}""", "a line names one gesture, not pointer and press")]
    public void A_bad_field_is_refused_when_the_script_is_read(string line, string message)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("moves.jsonl", ["# first", line], ScriptTargetKinds.All));

        Assert.Equal($"moves.jsonl:2: {message}", error.Message);
    }

    [Fact]
    public void Lines_at_the_bounds_are_read()
    {
        // Frame, coordinates, drag length and card index sit at their largest accepted values, the
        // index being the largest 32-bit integer. A drag distance may also be a fraction, as 0.5
        // shows.
        var script = InputScript.Parse("moves.jsonl", [
            """{"frame": 1000000000, "pointer": "move", "x": -100000, "y": 100000}""",
            """{"frame": 1, "drag": {"card": 2147483647, "by": [0.5, -300], "frames": 3600}}""",
        ], ScriptTargetKinds.All);

        // Gestures come back ordered by frame, not by position in the script: the second line
        // plays at frame 1 and so precedes the first, yet each keeps its own line number.
        Assert.Equal([2, 1], script.Gestures.Select(gesture => gesture.Line));
    }

    [Fact]
    public void Every_kind_of_target_the_game_resolves_is_checked_when_a_script_is_read()
    {
        using var session = GameSession.Create(Platform.EngineServices.InMemory(), MenuScene.Content, keepEventJournal: false);

        // Both lists are sorted because only their contents matter. A kind added to the session
        // but not to the table, or the other way round, fails here.
        Assert.Equal(ScriptTargetKinds.All.Keys.Order(StringComparer.Ordinal), session.Targets.Kinds.Order(StringComparer.Ordinal));
    }
}
