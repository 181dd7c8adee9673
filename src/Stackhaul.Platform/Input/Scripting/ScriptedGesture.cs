using System.Numerics;
using System.Text.Json;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>One line of an input script, due at <see cref="Frame"/>.</summary>
public abstract record ScriptedGesture(int Line, long Frame)
{
    /// <summary>A raw pointer sample at a window point.</summary>
    public sealed record Pointer(int Line, long Frame, PointerAction Action, Vector2 WindowPoint) : ScriptedGesture(Line, Frame);

    /// <summary>Press on a target, move by <see cref="By"/> window pixels over <see cref="Frames"/> frames, release.</summary>
    public sealed record Drag(int Line, long Frame, string Kind, JsonElement Target, Vector2 By, int Frames) : ScriptedGesture(Line, Frame);

    /// <summary>Click the control of that name.</summary>
    public sealed record Press(int Line, long Frame, string Control) : ScriptedGesture(Line, Frame);
}
