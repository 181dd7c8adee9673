using System.Text.Json;
using CodeBase.Levels;
using CustomTools.Managers;

namespace Stackhaul.App;

/// <summary>A JSON snapshot of the running game, for testers and tools.</summary>
public static class StateReport
{
    public static void Write(GameSession session, IReadOnlyList<double> frameTimes, string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
            Directory.CreateDirectory(directory);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(session, frameTimes, json);
    }

    public static void Write(GameSession session, IReadOnlyList<double> frameTimes, Utf8JsonWriter json)
    {
        var engine = session.Engine;
        json.WriteStartObject();
        json.WriteNumber("frame", engine.FrameCount);
        json.WriteNumber("timeScale", engine.Time.TimeScale);
        json.WriteNumber("fixedDeltaTime", engine.Time.FixedDeltaTime);
        json.WriteBoolean("isPause", PauseManager.Instance.IsPause);
        WriteStore(session, json);
        WriteDay(json);
        LevelStateReport.Write(engine, json);
        ScreenStateReport.Write(engine, session.Analytics, json);
        WriteFrameTimes(frameTimes, json);
        WriteEvents(session, json);
        json.WriteEndObject();
    }

    private static void WriteFrameTimes(IReadOnlyList<double> frameTimes, Utf8JsonWriter json)
    {
        var sorted = frameTimes.Order().ToArray();
        double At(double share) => sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(share * sorted.Length))];
        json.WriteStartObject("frameTimes");
        json.WriteNumber("frames", sorted.Length);
        json.WriteNumber("p50", Math.Round(At(0.5), 3));
        json.WriteNumber("p99", Math.Round(At(0.99), 3));
        json.WriteNumber("max", Math.Round(sorted.Length == 0 ? 0 : sorted[^1], 3));
        json.WriteEndObject();
    }

    private static void WriteStore(GameSession session, Utf8JsonWriter json)
    {
        json.WriteStartObject("store");
        foreach (var entry in session.Engine.Store.Entries())
        {
            if (entry.IntValue is { } number)
                json.WriteNumber(entry.Key, number);
            else
                json.WriteString(entry.Key, entry.StringValue);
        }

        json.WriteEndObject();
    }

    private static void WriteDay(Utf8JsonWriter json)
    {
        var days = DaysManager.Instance;
        var day = days.GetDayOrdersData();
        json.WriteStartObject("day");
        json.WriteString("source", days.CurrentDaySource.ToString().ToLowerInvariant());
        json.WriteNumber("index", days.CurrentDayIndex);
        json.WriteString("name", day?.Name);
        json.WriteStartArray("orders");
        foreach (var order in day?.OrderTemplates ?? [])
            json.WriteStringValue(order.LevelId);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteEvents(GameSession session, Utf8JsonWriter json)
    {
        json.WriteStartArray("events");
        foreach (var entry in session.Journal?.Entries ?? [])
        {
            json.WriteStartObject();
            json.WriteNumber("frame", entry.Frame);
            json.WriteString("event", entry.Event);
            json.WriteString("argument", entry.Argument);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
