/*
 * Turns tones into one sample buffer: Render adds up the tones' lengths, then RenderTone fills
 * consecutive slices. Phase and held noise restart with each tone, while one seeded generator runs
 * through them all.
 */
namespace Stackhaul.Platform.Audio;

/// <summary>Renders tones into 16-bit mono samples, one after another, each with a short fade in and out so nothing clicks.</summary>
public static class ToneSynthesizer
{
    public const int SampleRate = 44100;

    private const float FadeSeconds = 0.004f;

    /// <summary>The samples of <paramref name="tones"/> played in order; a seed keeps noise the same from run to run.</summary>
    public static short[] Render(IReadOnlyList<Tone> tones, int seed = 1)
    {
        var total = 0;
        foreach (var tone in tones)
            total += SampleCount(tone);
        var samples = new short[total];
        var noise = new Random(seed);
        var offset = 0;
        foreach (var tone in tones)
        {
            RenderTone(tone, samples.AsSpan(offset, SampleCount(tone)), noise);
            offset += SampleCount(tone);
        }

        return samples;
    }

    /// <summary>
    /// Sizes both the buffer and its slices, so the two agree; negative seconds give 0 samples.
    /// </summary>
    private static int SampleCount(Tone tone) => (int)MathF.Round(Math.Max(tone.Seconds, 0) * SampleRate);

    private static void RenderTone(Tone tone, Span<short> samples, Random noise)
    {
        var volume = Math.Clamp(tone.Volume, 0f, 1f);
        // The slice keeps the new array's zeros, so a rest still takes up its time.
        if (volume == 0 || samples.Length == 0)
            return;
        // 0.004 s is 176 samples; very short tones fade over half their length, and the minimum of
        // 1 avoids dividing by zero below.
        var fade = Math.Max(1, Math.Min((int)(FadeSeconds * SampleRate), samples.Length / 2));
        var phase = 0.0;
        var held = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var progress = (float)i / samples.Length;
            var hertz = tone.StartHertz + (tone.EndHertz - tone.StartHertz) * progress;
            var previousPhase = phase;
            // Summing steps keeps the wave continuous while the pitch sweeps.
            phase = (phase + hertz / SampleRate) % 1.0;
            // A drop in phase marks a finished period: 441 Hz noise changes about every 100
            // samples, and is silent until the first wrap.
            if (tone.Waveform == Waveform.Noise && phase < previousPhase)
                held = (float)(noise.NextDouble() * 2 - 1);
            var envelope = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] = (short)(Wave(tone.Waveform, phase, held) * volume * envelope * short.MaxValue);
        }
    }

    private static float Wave(Waveform waveform, double phase, float noise) => waveform switch
    {
        Waveform.Sine => MathF.Sin((float)(phase * Math.Tau)),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
        _ => noise,
    };
}
