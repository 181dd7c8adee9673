using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>One jet-pack skin: its name, cost, whether it is owned, and the value stored under its name (null when none is).</summary>
public sealed record JetPackSkinStateReport(string Name, int Cost, bool Available, int? Stored)
{
    public static IReadOnlyList<JetPackSkinStateReport> Capture(Engine engine, GameContent content) =>
        [.. content.Skins.JetPackSkins.Select(skin => new JetPackSkinStateReport(
            skin.Name,
            skin.Cost,
            skin.Available(),
            engine.Store.HasKey(skin.Name) ? engine.Store.GetInt(skin.Name, 0) : null))];
}
