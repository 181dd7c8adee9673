using CustomTools.UI;
using Stackhaul.Platform;
using Stackhaul.Platform.UI;

namespace Stackhaul.App;

/// <summary>
/// One interface element of the live screens: its name, where a press lands on it (its centre in window pixels),
/// whether it shows, whether it takes presses, and its text.
/// </summary>
public sealed record ControlStateReport(string Name, double[] Screen, bool Visible, bool Interactable, string? Text)
{
    /// <summary>Every element of the screens shown, in the order they were shown.</summary>
    public static IReadOnlyList<ControlStateReport> CaptureScreens(Engine engine, ScreenManager? screens)
    {
        var elements = new List<UiElement>();
        foreach (var key in screens?.ShownScreens ?? [])
            screens!.GetScreen(key).SceneObject.CollectComponentsInChildren(elements, includeInactive: true);
        return [.. elements.Select(element => Capture(engine, element))];
    }

    private static ControlStateReport Capture(Engine engine, UiElement element)
    {
        var centre = engine.Screen.ToWindow(element.Center);
        return new ControlStateReport(
            Name: element.Name,
            Screen: [Math.Round(centre.X, 1), Math.Round(centre.Y, 1)],
            Visible: element.IsActiveAndEnabled && element.ScaledSize.X > 0.5f && element.ScaledSize.Y > 0.5f,
            Interactable: element switch
            {
                Button button => button.Interactable && element.IsActiveAndEnabled,
                Slider slider => slider.Interactable && element.IsActiveAndEnabled,
                Toggle toggle => toggle.Interactable && element.IsActiveAndEnabled,
                _ => false,
            },
            Text: element switch
            {
                Label label => label.Text,
                Button => element.SceneObject.GetComponentInChildren<Label>(includeInactive: true)?.Text,
                _ => null,
            });
    }
}
