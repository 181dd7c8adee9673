using Stackhaul.Platform.Logging;

namespace Stackhaul.Platform.Scenes;

/// <summary>
/// Where an exception out of the game's code lands when the engine called it: a component's hook, a gesture or
/// contact handler, a bound callback, a tween's completion or a timed sequence. It is logged as an error naming the
/// component, its object and the method, with the trace, and the frame goes on. A hook that fails every frame is
/// logged the first time only; <see cref="Count"/> keeps counting.
/// </summary>
public sealed class ComponentFailures(Log log)
{
    private readonly HashSet<(object Source, string Method)> _reported = [];

    /// <summary>Every failure caught in this run, repeats included.</summary>
    public long Count { get; private set; }

    /// <summary>Logs <paramref name="error"/> thrown by <paramref name="method"/> of <paramref name="source"/> (a component, or whatever else the engine called).</summary>
    public void Report(object? source, string method, Exception error)
    {
        Count++;
        if (!_reported.Add((source ?? this, method)))
            return;
        log.Error($"{Describe(source)} failed in {method}: {error}");
    }

    /// <summary>Logs a failure of <paramref name="callback"/>, named by its target and method.</summary>
    public void Report(Delegate callback, Exception error) => Report(callback.Target, callback.Method.Name, error);

    private static string Describe(object? source) => source switch
    {
        Component component => $"{component.GetType().Name} on '{component.SceneObject?.Name}'",
        null => "A static callback",
        _ => source.GetType().Name,
    };
}
