using CodeBase.Levels;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// Straps for a bed of a given width: one strap for every two cells or so, fixed evenly along the lip, each hook
/// over another strap's place so the straps cross, and the strapping camera set back as the shipped belt levels
/// frame their beds.
/// </summary>
internal static class StrappingGear
{
    public static LevelFile.StrappingGear For(int width, int limit, Random random)
    {
        var straps = Math.Clamp(width / 2, 2, 4);
        var spacing = (width - 1) / (float)(straps - 1);
        var anchors = Enumerable.Range(0, straps).Select(i => (float)Math.Round(i * spacing, 1)).ToArray();
        var order = Enumerable.Range(0, straps).ToArray();
        while (order.Select((place, i) => place == i).Any(same => same))
            random.Shuffle(order);
        var hooks = order.Select(i => anchors[i]).ToArray();

        var middle = (width - 1) / 2f;
        var lookHeight = limit >= 3 ? 1.1f : 0.6f;
        return new LevelFile.StrappingGear(
            anchors,
            hooks,
            12f,
            0.8f,
            0.35f,
            [middle, (float)Math.Round(2.505 + (0.565 * width) + (lookHeight - 1.1), 2), (float)Math.Round(-4.77 - (1.615 * width), 2)],
            [middle, lookHeight, -0.75f]);
    }
}
