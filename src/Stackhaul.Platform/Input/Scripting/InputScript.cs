using System.Numerics;
using System.Text.Json;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>
/// Pointer gestures from a JSON-lines file: raw lines {"frame":30,"pointer":"down","x":270,"y":800} (also "move"
/// and "up"), drags {"frame":30,"drag":{"KIND":TARGET,"by":[0,-300],"frames":10}} and clicks {"frame":90,"press":"NAME"}.
/// Coordinates are window pixels, origin top left, y down. Blank lines and lines starting with # are skipped.
/// Everything is checked when the script is read, so a bad line stops the run before it starts, never in the middle.
/// </summary>
public sealed class InputScript
{
    /// <summary>The largest frame number a gesture may name: about 190 days at 60 frames a second.</summary>
    public const long MaxFrame = 1_000_000_000;

    /// <summary>How far from the window's origin a point or a drag may reach, in pixels.</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>The longest drag, in frames: a minute at 60 frames a second.</summary>
    public const int MaxDragFrames = 3600;

    /// <summary>The fields each kind of line may have, named by the field that says its kind.</summary>
    private static readonly Dictionary<string, string[]> GestureFields = new(StringComparer.Ordinal)
    {
        ["pointer"] = ["frame", "pointer", "x", "y"],
        ["press"] = ["frame", "press"],
        ["drag"] = ["frame", "drag"],
    };

    private InputScript(IReadOnlyList<ScriptedGesture> gestures)
    {
        Gestures = gestures;
    }

    /// <summary>The gestures ordered by frame, then by line.</summary>
    public IReadOnlyList<ScriptedGesture> Gestures { get; }

    /// <summary>Reads the script at <paramref name="path"/>; see <see cref="Parse"/> for <paramref name="targetKinds"/>.</summary>
    public static InputScript Load(string path, IReadOnlyDictionary<string, InputTargetCheck>? targetKinds = null)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot be read ({error.Message})");
        }

        return Parse(path, lines, targetKinds);
    }

    /// <summary>
    /// Reads the lines; a fault is an <see cref="InputScriptException"/> naming <paramref name="source"/> and the line.
    /// With <paramref name="targetKinds"/>, a drag must name one of those kinds with a target its check accepts.
    /// </summary>
    public static InputScript Parse(string source, IReadOnlyList<string> lines, IReadOnlyDictionary<string, InputTargetCheck>? targetKinds = null)
    {
        var gestures = new List<ScriptedGesture>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#'))
                continue;
            try
            {
                using var document = JsonDocument.Parse(text);
                var gesture = ParseLine(i + 1, document.RootElement.Clone());
                if (gesture is ScriptedGesture.Drag drag && targetKinds is not null)
                    CheckTarget(drag, targetKinds);
                gestures.Add(gesture);
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new InputScriptException($"{source}:{i + 1}: {error.Message}");
            }
        }

        return new InputScript(gestures.OrderBy(gesture => gesture.Frame).ThenBy(gesture => gesture.Line).ToArray());
    }

    private static void CheckTarget(ScriptedGesture.Drag drag, IReadOnlyDictionary<string, InputTargetCheck> targetKinds)
    {
        if (!targetKinds.TryGetValue(drag.Kind, out var check))
            throw new FormatException($"drag target '{drag.Kind}' is not one of {string.Join(", ", targetKinds.Keys.Order(StringComparer.Ordinal))}");
        if (check(drag.Target) is { } fault)
            throw new FormatException($"drag {drag.Kind} {drag.Target.GetRawText()} {fault}");
    }

    private static ScriptedGesture ParseLine(int line, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("a line must be a JSON object");
        var frame = Whole(root, "frame");
        if (frame < 1 || frame > MaxFrame)
            throw new FormatException($"frame {frame} is not from 1 to {MaxFrame}");

        var gesture = GestureFields.Keys.Where(name => root.TryGetProperty(name, out _)).ToArray();
        if (gesture.Length > 1)
            throw new FormatException($"a line names one gesture, not {string.Join(" and ", gesture)}");
        if (gesture.Length == 1)
        {
            var allowed = GestureFields[gesture[0]];
            foreach (var property in root.EnumerateObject())
            {
                if (!allowed.Contains(property.Name))
                    throw new FormatException($"'{property.Name}' is not a field of a {gesture[0]} line ({string.Join(", ", allowed)})");
            }
        }

        if (root.TryGetProperty("pointer", out var pointer))
        {
            var action = pointer.GetString() switch
            {
                "down" => PointerAction.Down,
                "move" => PointerAction.Move,
                "up" => PointerAction.Up,
                var other => throw new FormatException($"pointer '{other}' is not down, move or up"),
            };
            return new ScriptedGesture.Pointer(line, frame, action, new Vector2(CoordinateAt(root, "x"), CoordinateAt(root, "y")));
        }

        if (root.TryGetProperty("press", out var press))
        {
            if (press.ValueKind != JsonValueKind.String || press.GetString() is not { Length: > 0 } control)
                throw new FormatException($"press {press.GetRawText()} must name a control as text");
            return new ScriptedGesture.Press(line, frame, control);
        }

        if (root.TryGetProperty("drag", out var drag))
            return ParseDrag(line, frame, drag);

        throw new FormatException("a line needs one of pointer, drag or press");
    }

    private static ScriptedGesture.Drag ParseDrag(int line, long frame, JsonElement drag)
    {
        if (drag.ValueKind != JsonValueKind.Object)
            throw new FormatException("drag must be an object");
        var by = drag.GetProperty("by");
        if (by.ValueKind != JsonValueKind.Array || by.GetArrayLength() != 2)
            throw new FormatException("drag 'by' must be [dx, dy]");
        var frames = drag.TryGetProperty("frames", out _) ? Whole(drag, "frames") : 10;
        if (frames < 1 || frames > MaxDragFrames)
            throw new FormatException($"drag 'frames' {frames} is not from 1 to {MaxDragFrames}");

        string? kind = null;
        JsonElement target = default;
        foreach (var property in drag.EnumerateObject())
        {
            if (property.Name is "by" or "frames")
                continue;
            if (kind is not null)
                throw new FormatException($"drag names two targets, '{kind}' and '{property.Name}'");
            kind = property.Name;
            target = property.Value;
        }

        return new ScriptedGesture.Drag(line, frame, kind ?? throw new FormatException("drag names no target"), target,
            new Vector2(Coordinate(by[0], "drag 'by'"), Coordinate(by[1], "drag 'by'")), (int)frames);
    }

    private static long Whole(JsonElement parent, string name)
    {
        var value = parent.GetProperty(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
            throw new FormatException($"'{name}' {value.GetRawText()} is not a whole number");
        return number;
    }

    private static float CoordinateAt(JsonElement parent, string name) => Coordinate(parent.GetProperty(name), $"'{name}'");

    private static float Coordinate(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > MaxCoordinate)
            throw new FormatException($"{what} {value.GetRawText()} is not a number of pixels from -{MaxCoordinate} to {MaxCoordinate}");
        return (float)number;
    }
}
