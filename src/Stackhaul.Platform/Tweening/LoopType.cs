namespace Stackhaul.Platform.Tweening;

/// <summary>How a looping tween runs its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop jumps back to the start and runs forward again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, back, forward... so two loops go there and back.</summary>
    Yoyo,
}
