using System.Numerics;
using System.Text.Json;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>
/// Pointer gestures from a JSON-lines file: raw lines {"frame":30,"pointer":"down","x":270,"y":800} (also "move"
/// and "up"), drags {"frame":30,"drag":{"KIND":TARGET,"by":[0,-300],"frames":10}} and clicks {"frame":90,"press":"NAME"}.
/// Coordinates are window pixels, origin top left, y down. Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptedGesture> gestures)
    {
        Gestures = gestures;
    }

    /// <summary>The gestures ordered by frame, then by line.</summary>
    public IReadOnlyList<ScriptedGesture> Gestures { get; }

    public static InputScript Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (IOException error)
        {
            throw new InputScriptException($"{path}: cannot be read ({error.Message})");
        }

        return Parse(path, lines);
    }

    public static InputScript Parse(string source, IReadOnlyList<string> lines)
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
                gestures.Add(ParseLine(i + 1, document.RootElement.Clone()));
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new InputScriptException($"{source}:{i + 1}: {error.Message}");
            }
        }

        return new InputScript(gestures.OrderBy(gesture => gesture.Frame).ThenBy(gesture => gesture.Line).ToArray());
    }

    private static ScriptedGesture ParseLine(int line, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("a line must be a JSON object");
        var frame = root.GetProperty("frame").GetInt64();
        if (frame < 1)
            throw new FormatException($"frame {frame} is before the first frame (1)");

        if (root.TryGetProperty("pointer", out var pointer))
        {
            var action = pointer.GetString() switch
            {
                "down" => PointerAction.Down,
                "move" => PointerAction.Move,
                "up" => PointerAction.Up,
                var other => throw new FormatException($"pointer '{other}' is not down, move or up"),
            };
            return new ScriptedGesture.Pointer(line, frame, action, new Vector2(root.GetProperty("x").GetSingle(), root.GetProperty("y").GetSingle()));
        }

        if (root.TryGetProperty("press", out var press))
            return new ScriptedGesture.Press(line, frame, press.GetString() ?? throw new FormatException("press names no control"));

        if (root.TryGetProperty("drag", out var drag))
            return ParseDrag(line, frame, drag);

        throw new FormatException("a line needs one of pointer, drag or press");
    }

    private static ScriptedGesture.Drag ParseDrag(int line, long frame, JsonElement drag)
    {
        var by = drag.GetProperty("by");
        if (by.GetArrayLength() != 2)
            throw new FormatException("drag 'by' must be [dx, dy]");
        var frames = drag.TryGetProperty("frames", out var count) ? count.GetInt32() : 10;
        if (frames < 1)
            throw new FormatException("drag 'frames' must be at least 1");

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
            new Vector2(by[0].GetSingle(), by[1].GetSingle()), frames);
    }
}
