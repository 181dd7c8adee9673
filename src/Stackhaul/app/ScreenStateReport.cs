/*
 * Streams the screens' side of the running game as JSON properties, in the order set by Write. It
 * finds the ScreenManager once and hands it to Outcome and WriteControls, while the truck comes
 * from LevelsManager. The writer must already be inside an open JSON object, since named
 * properties are written straight away and that object isn't closed here. Whatever is missing is
 * still written, as null, an empty array or "none", so the top-level keys stay the same.
 */
using System.Text.Json;
using CodeBase.Levels;
using CustomTools.UI;
using Stackhaul.Platform;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.UI;

namespace Stackhaul.App;

/// <summary>The day loop's part of the state report: screens, analytics, the outcome, the truck, the countdown and the controls.</summary>
public static class ScreenStateReport
{
    public static void Write(Engine engine, AnalyticsSdk analytics, Utf8JsonWriter json)
    {
        var screens = engine.Scene.FindComponentOfType<ScreenManager>();
        json.WriteStartArray("screens");
        foreach (var key in screens?.ShownScreens ?? [])
            json.WriteStringValue(key.ToString());
        json.WriteEndArray();
        WriteAnalytics(analytics, json);
        json.WriteString("outcome", Outcome(screens));
        WriteTruck(json);
        var countdown = engine.Scene.FindComponentOfType<MovementTimer>();
        // A timer that exists but isn't counting is written as null, just like no timer.
        if (countdown is { IsCounting: true })
            json.WriteString("countdown", countdown.Text);
        else
            json.WriteNull("countdown");
        WriteControls(engine, screens, json);
    }

    private static string Outcome(ScreenManager? screens)
    {
        if (screens is null)
            return "none";
        // The result screens are checked first, so either decides the answer even if Gameplay is
        // displayed too; only without them is the gameplay screen's own outcome used.
        if (screens.IsScreenDisplaying(ScreenKey.Victory))
            return "victory";
        if (screens.IsScreenDisplaying(ScreenKey.Defeat))
            return "defeat";
        return screens.IsScreenDisplaying(ScreenKey.Gameplay) && screens.GetScreen(ScreenKey.Gameplay) is GameplayScreen gameplay
            ? gameplay.Outcome.ToString().ToLowerInvariant()
            : "none";
    }

    private static void WriteAnalytics(AnalyticsSdk analytics, Utf8JsonWriter json)
    {
        json.WriteStartArray("analytics");
        foreach (var queued in analytics.Events)
        {
            json.WriteStartObject();
            json.WriteString("kind", queued.Kind.ToString().ToLowerInvariant());
            if (queued.Status is { } status)
                json.WriteString("status", status.ToString().ToLowerInvariant());
            else
                json.WriteNull("status");
            // The key itself depends on the kind, so a reader must look for the name under
            // "progression" or "event".
            json.WriteString(queued.Kind == AnalyticsEventKind.Progression ? "progression" : "event", queued.Name);
            if (queued.Score is { } score)
                json.WriteNumber("score", score);
            else
                json.WriteNull("score");
            // JSON has no NaN or infinity and the writer throws on them, so such values become
            // null.
            if (queued.Value is { } value && float.IsFinite(value))
                json.WriteNumber("value", value);
            else
                json.WriteNull("value");
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteTruck(Utf8JsonWriter json)
    {
        var truck = LevelsManager.Instance.LoadedLevel?.Truck;
        // No loaded level and a destroyed truck both give null, before any position is read.
        if (truck is null || truck.IsDestroyed)
        {
            json.WriteNull("truck");
            return;
        }

        var world = truck.Position;
        json.WriteStartObject("truck");
        json.WriteStartArray("world");
        json.WriteNumberValue(Math.Round(world.X, 3));
        json.WriteNumberValue(Math.Round(world.Y, 3));
        json.WriteNumberValue(Math.Round(world.Z, 3));
        json.WriteEndArray();
        json.WriteBoolean("moving", truck.GetComponent<Car>()?.IsMoving ?? false);
        json.WriteEndObject();
    }

    /// <summary>Every interface element of the live screens, with where a press would land on it.</summary>
    private static void WriteControls(Engine engine, ScreenManager? screens, Utf8JsonWriter json)
    {
        json.WriteStartArray("controls");
        var elements = new List<UiElement>();
        foreach (var key in screens?.ShownScreens ?? [])
            screens!.GetScreen(key).SceneObject.CollectComponentsInChildren(elements, includeInactive: true);
        foreach (var element in elements)
        {
            json.WriteStartObject();
            json.WriteString("name", element.Name);
            json.WriteStartArray("screen");
            json.WriteNumberValue(Math.Round(element.Center.X, 1));
            // Subtracting from the height flips the vertical axis, so the report counts down from
            // the top: on a screen 960 high, a centre at 900 is written as 60.
            json.WriteNumberValue(Math.Round(engine.Screen.Height - element.Center.Y, 1));
            json.WriteEndArray();
            // Inactive controls are collected too, and this flag tells them apart; one shrunk to
            // 0.5 or less in either direction also counts as not visible.
            json.WriteBoolean("visible", element.IsActiveAndEnabled && element.ScaledSize.X > 0.5f && element.ScaledSize.Y > 0.5f);
            // Size isn't considered here, so an active button scaled to nothing can be
            // interactable yet not visible.
            json.WriteBoolean("interactable", element switch
            {
                Button button => button.Interactable && element.IsActiveAndEnabled,
                Slider slider => slider.Interactable && element.IsActiveAndEnabled,
                Toggle toggle => toggle.Interactable && element.IsActiveAndEnabled,
                _ => false,
            });
            // A button takes its text from a label among its children, hidden ones included;
            // without one, and for other controls, null is written.
            var text = element switch
            {
                Label label => label.Text,
                Button => element.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.Text,
                _ => null,
            };
            json.WriteString("text", text);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
