namespace Stackhaul.Platform.Sequences;

/// <summary>What a timed sequence waits for before its next step: some seconds of game time, or the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Scaled seconds to wait; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(seconds);
}
