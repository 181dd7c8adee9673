namespace Stackhaul.Platform.Audio;

/// <summary>
/// One segment of a synthesised sound: a wave sweeping from <paramref name="StartHertz"/> to
/// <paramref name="EndHertz"/> over <paramref name="Seconds"/>, at <paramref name="Volume"/> (0 to 1).
/// </summary>
public readonly record struct Tone(Waveform Waveform, float StartHertz, float EndHertz, float Seconds, float Volume)
{
    /// <summary>A rest: silence for <paramref name="seconds"/>.</summary>
    public static Tone Rest(float seconds) => new(Waveform.Sine, 0, 0, seconds, 0);
}
