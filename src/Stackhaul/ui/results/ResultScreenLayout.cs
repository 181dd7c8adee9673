using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>What both result screens share: a dimmed street behind them, a banner with the verdict, and the day strip.</summary>
internal static class ResultScreenLayout
{
    public static Image Backdrop(SceneObject root) => ScreenControls.Backdrop(root, ScreenControls.Ink.WithAlpha(0.72f));

    /// <summary>The verdict picture at the top, tinted and titled.</summary>
    public static RawImage Banner(SceneObject root, string name, Color color, string title, float fontSize)
    {
        var picture = ScreenControls.Anchored<RawImage>(root, name, new Vector2(380, 170), new Vector2(0.5f, 0.76f), Vector2.Zero);
        picture.Color = color;
        ScreenControls.Text(picture.SceneObject, "Title", title, fontSize, picture.Size, Color.White);
        return picture;
    }

    public static PassedLevelsProgress DayStrip(SceneObject root) => DayStripTemplate.Add(root, new Vector2(0.5f, 0.56f));
}
