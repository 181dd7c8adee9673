using CodeBase.Belts;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>The strapping of a belt level: every strap end, every hook, and whether every hook holds an end.</summary>
public sealed record BeltsStateReport(IReadOnlyList<BeltsStateReport.End> Ends, IReadOnlyList<BeltsStateReport.Hook> Hooks, bool Finished)
{
    /// <summary>Null on a level without straps.</summary>
    public static BeltsStateReport? Capture(Engine engine, Strapping? strapping)
    {
        if (strapping is null || strapping.IsDestroyed)
            return null;
        var hooks = strapping.Hooks;
        return new BeltsStateReport(
            [.. strapping.Ends.Select((end, index) => new End(
                index,
                StateReportNumbers.Rounded(end.SceneObject.Position),
                StrapScreenPoints.GrabPoint(engine, end) is { } grab ? StateReportNumbers.Rounded(grab) : null,
                end.IsHooked,
                end.Hook is { } hook ? IndexOf(hooks, hook) : null))],
            [.. hooks.Select((hook, index) => new Hook(
                index,
                StateReportNumbers.Rounded(hook.SceneObject.Position),
                StrapScreenPoints.WindowPoint(engine, hook.SceneObject) is { } seen ? StateReportNumbers.Rounded(seen) : null,
                hook.IsFixed))],
            strapping.IsFinished);
    }

    /// <summary>One strap end: <see cref="Screen"/> is where a press grabs it, or null; <see cref="Hook"/> the hook it is on or over.</summary>
    public sealed record End(int Index, double[] World, double[]? Screen, bool Hooked, int? Hook);

    public sealed record Hook(int Index, double[] World, double[]? Screen, bool Fixed);

    private static int? IndexOf(IReadOnlyList<FinalFastening> hooks, FinalFastening hook)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            if (hooks[i] == hook)
                return i;
        }

        return null;
    }
}
