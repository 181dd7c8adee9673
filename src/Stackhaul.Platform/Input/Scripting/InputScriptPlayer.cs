using System.Numerics;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>
/// Plays an input script into the engine: before each frame it queues the samples due at that frame. Targets are
/// resolved when their gesture starts, against the scene as it is then.
/// </summary>
public sealed class InputScriptPlayer(Engine engine, InputScript script, InputTargets targets)
{
    private readonly SortedDictionary<long, List<PointerSample>> _scheduled = [];
    private int _next;

    /// <summary>Queues whatever is due at <paramref name="frame"/> (the number of the frame about to run).</summary>
    public void BeforeFrame(long frame)
    {
        while (_next < script.Gestures.Count && script.Gestures[_next].Frame <= frame)
            Schedule(script.Gestures[_next++], frame);

        if (!_scheduled.Remove(frame, out var due))
            return;
        foreach (var sample in due)
            engine.Input.Enqueue(sample);
    }

    private void Schedule(ScriptedGesture gesture, long frame)
    {
        switch (gesture)
        {
            case ScriptedGesture.Pointer pointer:
                At(frame, pointer.Action, pointer.WindowPoint);
                break;
            case ScriptedGesture.Press press:
                if (Found(gesture, $"control '{press.Control}'", targets.Control(press.Control)) is { } centre)
                {
                    At(frame, PointerAction.Down, centre);
                    At(frame + 1, PointerAction.Up, centre);
                }

                break;
            case ScriptedGesture.Drag drag:
                var start = targets.IsKnown(drag.Kind)
                    ? Found(gesture, $"{drag.Kind} {drag.Target}", targets.Resolve(drag.Kind, drag.Target))
                    : Found(gesture, $"'{drag.Kind}' (known kinds: {string.Join(", ", targets.Kinds)})", null);
                if (start is { } from)
                    ScheduleDrag(frame, from, drag.By, drag.Frames);
                break;
        }
    }

    private void ScheduleDrag(long frame, Vector2 from, Vector2 by, int frames)
    {
        At(frame, PointerAction.Down, from);
        for (var step = 1; step <= frames; step++)
            At(frame + step, PointerAction.Move, from + (by * step / frames));
        At(frame + frames, PointerAction.Up, from + by);
    }

    private Vector2? Found(ScriptedGesture gesture, string what, Vector2? point)
    {
        if (point is null)
            engine.Log.Error($"input script line {gesture.Line}, frame {gesture.Frame}: no {what} to act on; gesture skipped");
        return point;
    }

    private void At(long frame, PointerAction action, Vector2 windowPoint)
    {
        if (!_scheduled.TryGetValue(frame, out var samples))
            _scheduled[frame] = samples = [];
        samples.Add(new PointerSample(action, windowPoint));
    }
}
