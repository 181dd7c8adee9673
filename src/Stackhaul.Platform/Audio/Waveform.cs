namespace Stackhaul.Platform.Audio;

/// <summary>The shape of one period of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,

    /// <summary>White noise: the frequencies only set how fast it is resampled, so low values rumble.</summary>
    Noise,
}
