using CodeBase.Belts;

namespace Stackhaul.App;

/// <summary>One strap's rope: the positions of its sections, anchored one first (empty until the rope is first drawn).</summary>
public sealed record RopeStateReport(IReadOnlyList<double[]> Sections)
{
    public static IReadOnlyList<RopeStateReport> CaptureAll(Strapping? strapping) => strapping is null || strapping.IsDestroyed
        ? []
        : [.. strapping.Belts.Select(belt => belt.Rope).OfType<SimplifiedRope>().Select(rope => new RopeStateReport([.. rope.allRopeSections.Select(section => StateReportNumbers.Rounded(section.pos))]))];
}
