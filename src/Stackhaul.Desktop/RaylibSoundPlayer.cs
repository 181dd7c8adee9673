using Raylib_cs;
using Stackhaul.Platform.Audio;
using Stackhaul.Platform.Logging;

namespace Stackhaul.Desktop;

/// <summary>
/// Plays the sound board's cues through the machine's audio device: every cue is rendered once when the window
/// opens and then only triggered. With no device the game runs silently after one log line.
/// </summary>
internal sealed unsafe class RaylibSoundPlayer : IDisposable
{
    private readonly SoundBoard _board;
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly bool _deviceOpen;

    public RaylibSoundPlayer(SoundBoard board, Log log)
    {
        _board = board;
        if (!AudioOutput.MayExist())
        {
            log.Info("No audio device found: the game runs without sound.");
            return;
        }

        // Raylib warns on its own when the device fails; our one line says what follows from it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("The audio device could not be opened: the game runs without sound.");
            return;
        }

        _deviceOpen = true;
        foreach (var (name, tones) in board.Cues)
            _sounds[name] = Load(ToneSynthesizer.Render(tones));
        board.Played += Play;
    }

    public void Dispose()
    {
        if (!_deviceOpen)
            return;
        _board.Played -= Play;
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Play(string cue)
    {
        if (_sounds.TryGetValue(cue, out var sound))
            Raylib.PlaySound(sound);
    }

    private static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynthesizer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
