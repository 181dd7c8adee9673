/*
 * Tells PointerInput.Process whether a queued sample presses, moves or releases the pointer.
 */
namespace Stackhaul.Platform.Input;

public enum PointerAction
{
    Down,
    Move,
    Up,
}
