namespace Stackhaul.Platform.Audio;

/// <summary>
/// The run's short sounds: the game defines each cue as tones and asks for it by name; the host renders the cues
/// once and plays each request through whatever audio device it has. Muted, requests are dropped.
/// Scenes built without the game's cues (in tests, say) may still ask for them: they are heard by listeners, not played.
/// </summary>
public sealed class SoundBoard
{
    private readonly Dictionary<string, Tone[]> _cues = new(StringComparer.Ordinal);

    /// <summary>Raised for each cue played while not muted, with the cue's name.</summary>
    public event Action<string>? Played;

    public bool Muted { get; set; }

    /// <summary>Every defined cue with its tones.</summary>
    public IReadOnlyDictionary<string, Tone[]> Cues => _cues;

    /// <summary>Defines (or redefines) the cue <paramref name="name"/>.</summary>
    public void Define(string name, params Tone[] tones) => _cues[name] = tones;

    /// <summary>Plays the cue <paramref name="name"/> unless muted; a cue with no tones defined sounds like nothing.</summary>
    public void Play(string name)
    {
        if (!Muted)
            Played?.Invoke(name);
    }
}
