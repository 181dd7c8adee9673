using Stackhaul.Platform.Logging;

namespace Stackhaul.Platform.Scenes;

/// <summary>
/// Where an exception out of the game's code lands when the engine called it: a component's hook, a gesture or
/// contact handler, a bound callback, a tween's completion or a timed sequence. It is logged as one error line naming
/// the component, its object and the method, the exception and where it was thrown, and the frame goes on; the full
/// trace goes to <see cref="Caught"/> for whoever keeps traces. A hook that fails every frame is reported the first
/// time only; <see cref="Count"/> keeps counting.
/// </summary>
public sealed class ComponentFailures(Log log)
{
    private readonly HashSet<(object Source, string Method)> _reported = [];

    /// <summary>Raised for each failure reported, with its log line and the exception.</summary>
    public event Action<string, Exception>? Caught;

    /// <summary>Every failure caught in this run, repeats included.</summary>
    public long Count { get; private set; }

    /// <summary>Reports <paramref name="error"/> thrown by <paramref name="method"/> of <paramref name="source"/> (a component, or whatever else the engine called).</summary>
    public void Report(object? source, string method, Exception error)
    {
        Count++;
        if (!_reported.Add((source ?? this, method)))
            return;
        var line = $"{Describe(source)} failed in {method}: {error.GetType().Name}: {FirstLine(error.Message)}{ThrownAt(error)}";
        log.Error(line);
        Caught?.Invoke(line, error);
    }

    /// <summary>Reports a failure of <paramref name="callback"/>, named by its target and method.</summary>
    public void Report(Delegate callback, Exception error) => Report(callback.Target, callback.Method.Name, error);

    /// <summary>The first line of <paramref name="text"/>, so a report stays one line.</summary>
    public static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');

    private static string ThrownAt(Exception error) =>
        error.StackTrace is { } trace ? $" ({FirstLine(trace).Trim()})" : "";

    private static string Describe(object? source) => source switch
    {
        Component component => $"{component.GetType().Name} on '{component.SceneObject?.Name}'",
        null => "A static callback",
        _ => source.GetType().Name,
    };
}
