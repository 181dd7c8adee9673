using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.UI;

/// <summary>
/// The order in which interface elements are drawn: canvases by sort order, then each canvas depth first.
/// The last element drawn is the topmost, and the first a pointer hits.
/// </summary>
public static class UiDrawOrder
{
    /// <summary>Fills <paramref name="elements"/> with every active element, bottom first.</summary>
    public static void Collect(Scene scene, List<Canvas> canvases, List<UiElement> elements)
    {
        canvases.Clear();
        elements.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].CollectComponentsInChildren(canvases);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
                canvas.SceneObject.CollectComponentsInChildren(elements);
        }

        elements.RemoveAll(static element => !element.Enabled);
    }

    /// <summary>The topmost active element named <paramref name="name"/>, or null.</summary>
    public static UiElement? FindByName(Scene scene, string name)
    {
        var canvases = new List<Canvas>();
        var elements = new List<UiElement>();
        Collect(scene, canvases, elements);
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].Name == name)
                return elements[i];
        }

        return null;
    }
}
