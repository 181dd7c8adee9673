/*
 * Renders short tones into 16-bit sample buffers and checks their length, silence, loudness and
 * repeatability, then checks when a sound board raises its Played event. Nothing reaches an audio
 * device here: the tests read the returned samples or collect the names the event passes on.
 */
using Stackhaul.Platform.Audio;

namespace Stackhaul.Platform.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void Tones_render_one_after_another_at_their_lengths_and_start_and_end_in_silence()
    {
        var samples = ToneSynthesizer.Render([new Tone(Waveform.Square, 440, 440, 0.1f, 1f), Tone.Rest(0.05f), new Tone(Waveform.Sine, 880, 440, 0.1f, 0.5f)]);

        // The lengths add up to 0.1 + 0.05 + 0.1 = 0.25 seconds, a quarter of the sample rate.
        Assert.Equal(ToneSynthesizer.SampleRate / 4, samples.Length);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // The rest begins after the first 0.1 seconds and lasts 0.05, hence a tenth and a
        // twentieth of the rate.
        var rest = samples.AsSpan(ToneSynthesizer.SampleRate / 10, ToneSynthesizer.SampleRate / 20);
        Assert.True(rest.IndexOfAnyExcept((short)0) < 0, "a rest is silent");
        Assert.Contains(samples, sample => sample > short.MaxValue / 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_stays_within_its_volume(Waveform waveform)
    {
        var samples = ToneSynthesizer.Render([new Tone(waveform, 300, 2000, 0.2f, 0.5f)]);

        // Volume 0.5 halves the full scale of 32767; one unit either way leaves room for rounding.
        Assert.All(samples, sample => Assert.InRange(sample, -short.MaxValue / 2 - 1, short.MaxValue / 2 + 1));
        Assert.Contains(samples, sample => Math.Abs((int)sample) > short.MaxValue / 5);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        Tone[] tones = [new Tone(Waveform.Noise, 4000, 4000, 0.05f, 1f)];

        Assert.Equal(ToneSynthesizer.Render(tones, seed: 3), ToneSynthesizer.Render(tones, seed: 3));
    }

    [Fact]
    public void A_muted_board_plays_nothing()
    {
        var board = new SoundBoard();
        board.Define("tick", new Tone(Waveform.Sine, 800, 800, 0.02f, 0.3f));
        var played = new List<string>();
        board.Played += played.Add;

        board.Play("tick");
        board.Muted = true;
        board.Play("tick");

        Assert.Equal(["tick"], played);
    }
}
