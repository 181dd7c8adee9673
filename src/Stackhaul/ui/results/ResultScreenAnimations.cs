using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The pop-in both result screens open with: the backdrop fades in from clear, everything else grows from nothing.</summary>
internal static class ResultScreenAnimations
{
    public static void FadeIn(Image background, float duration)
    {
        var authored = background.Color;
        background.Color = Color.Clear;
        background.Engine.Tweens.ColorTo(background, authored, duration);
    }

    public static void GrowIn(SceneObject element, float duration)
    {
        var authored = element.LocalScale;
        element.LocalScale = Vector3.Zero;
        element.Engine.Tweens.ScaleTo(element, authored, duration);
    }
}
