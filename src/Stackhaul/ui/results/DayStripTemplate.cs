/*
 * Builds the day strip in code: a transparent frame that carries PassedLevelsProgress, with one
 * LevelItem tile under it per shown day. Both result screens get it through
 * ResultScreenLayout.DayStrip. The tiles leave here grey and unnumbered; PassedLevelsProgress sets
 * their numbers and colours from the stored day count when it starts.
 */
using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The result screens' strip of five day tiles: green for days passed, orange for today, grey for days to come.</summary>
internal static class DayStripTemplate
{
    public const string Name = "DayStrip";

    private const float TileSize = 78f;
    private const float TileSpacing = 92f;
    private static readonly Color Closed = Color.FromHex("#3FAF5A");
    private static readonly Color Current = Color.FromHex("#F39C2B");
    private static readonly Color Unopened = Color.FromHex("#8A94A6");

    public static PassedLevelsProgress Add(SceneObject screenRoot, Vector2 anchor)
    {
        // An invisible frame as wide as the strip: the tiles grow in towards its centre.
        var frame = ScreenControls.Anchored<Image>(screenRoot, Name, new Vector2(TileSpacing * PassedLevelsProgress.ShownDays, TileSize), anchor, Vector2.Zero);
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        var strip = frame.SceneObject.AddComponent<PassedLevelsProgress>();

        for (var i = 0; i < PassedLevelsProgress.ShownDays; i++)
        {
            var tile = ScreenControls.Part<RawImage>(frame.SceneObject, "Day " + (i + 1), new Vector2(TileSize, TileSize));
            tile.RaycastTarget = false;
            // Index 2 is the middle of five, so the tiles sit at -184, -92, 0, 92 and 184. Another
            // ShownDays would need another middle index here.
            tile.SceneObject.LocalPosition = new Vector3((i - 2) * TileSpacing, 0, 0);
            tile.Color = Unopened;
            var item = tile.SceneObject.AddComponent<LevelItem>();
            item._levelBackgroundImage = tile;
            item._levelNumberText = ScreenControls.Text(tile.SceneObject, "Number", "", 36, new Vector2(TileSize, TileSize), Color.White);
            item._closedLevelTexture = Closed;
            item._currentLevelTexture = Current;
            item._unopenedLevelTexture = Unopened;
            // PassedLevelsProgress addresses tiles by list index, so they must be added left to
            // right, ShownDays of them.
            strip._levelItems.Add(item);
        }

        return strip;
    }
}
