using System.Text.Json;
using CodeBase.Levels;
using CustomTools.Managers;

namespace Stackhaul.App;

/// <summary>A JSON snapshot of the running game, for testers and tools.</summary>
public static class StateReport
{
    public static void Write(GameSession session, string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
            Directory.CreateDirectory(directory);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(session, json);
    }

    public static void Write(GameSession session, Utf8JsonWriter json)
    {
        var engine = session.Engine;
        json.WriteStartObject();
        json.WriteNumber("frame", engine.FrameCount);
        json.WriteNumber("timeScale", engine.Time.TimeScale);
        json.WriteNumber("fixedDeltaTime", engine.Time.FixedDeltaTime);
        json.WriteBoolean("isPause", PauseManager.Instance.IsPause);
        WriteStore(session, json);
        WriteDay(json);
        WriteEvents(session, json);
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
