using System.Numerics;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>
/// Plays an input script into the engine: before each frame it queues the samples due at that frame. Targets are
/// resolved when their gesture starts, against the scene as it is then. The samples wait in one kept list, in the
/// order they are due, so that playing a script adds nothing to what the game's frames allocate.
/// </summary>
public sealed class InputScriptPlayer(Engine engine, InputScript script, InputTargets targets)
{
    // Samples of the gestures under way, by frame and, within a frame, in the order they were scheduled.
    private readonly List<(long Frame, PointerSample Sample)> _scheduled = new(256);
    private int _next;

    /// <summary>Queues whatever is due at <paramref name="frame"/> (the number of the frame about to run).</summary>
    public void BeforeFrame(long frame)
    {
        while (_next < script.Gestures.Count && script.Gestures[_next].Frame <= frame)
            Schedule(script.Gestures[_next++], frame);

        var due = 0;
        while (due < _scheduled.Count && _scheduled[due].Frame <= frame)
            engine.Input.Enqueue(_scheduled[due++].Sample);
        _scheduled.RemoveRange(0, due);
    }

    private void Schedule(ScriptedGesture gesture, long frame)
    {
        switch (gesture)
        {
            case ScriptedGesture.Pointer pointer:
                At(frame, pointer.Action, pointer.WindowPoint);
                break;
            case ScriptedGesture.Press press:
                if (Found(gesture, targets.Control(press.Control)) is { } centre)
                {
                    At(frame, PointerAction.Down, centre);
                    At(frame + 1, PointerAction.Up, centre);
                }

                break;
            case ScriptedGesture.Drag drag:
                var start = targets.IsKnown(drag.Kind) ? targets.Resolve(drag.Kind, drag.Target) : null;
                if (Found(gesture, start) is { } from)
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

    private Vector2? Found(ScriptedGesture gesture, Vector2? point)
    {
        if (point is null)
            engine.Log.Error($"input script line {gesture.Line}, frame {gesture.Frame}: no {Target(gesture)} to act on; gesture skipped");
        return point;
    }

    private string Target(ScriptedGesture gesture) => gesture switch
    {
        ScriptedGesture.Press press => $"control '{press.Control}'",
        ScriptedGesture.Drag drag when targets.IsKnown(drag.Kind) => $"{drag.Kind} {drag.Target}",
        ScriptedGesture.Drag drag => $"'{drag.Kind}' (known kinds: {string.Join(", ", targets.Kinds)})",
        _ => "target",
    };

    private void At(long frame, PointerAction action, Vector2 windowPoint)
    {
        var at = _scheduled.Count;
        while (at > 0 && _scheduled[at - 1].Frame > frame)
            at--;
        _scheduled.Insert(at, (frame, new PointerSample(action, windowPoint)));
    }
}
