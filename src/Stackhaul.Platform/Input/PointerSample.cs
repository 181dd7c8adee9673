using System.Numerics;

namespace Stackhaul.Platform.Input;

/// <summary>A raw pointer event from a host, in window pixels with the origin at the top left, y down.</summary>
public readonly record struct PointerSample(PointerAction Action, Vector2 WindowPosition);
