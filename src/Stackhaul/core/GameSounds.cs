/*
 * Holds the names of the game's sound cues and the tones that make them up. DefineAll registers
 * each name once on a SoundBoard, so a new cue needs both a constant and a Define call there.
 */
using Stackhaul.Platform.Audio;

namespace CodeBase;

/// <summary>The game's short sounds, each a few synthesised tones: light blips for handling, chimes for outcomes.</summary>
public static class GameSounds
{
    public const string Lift = "lift";
    /// <summary>
    /// The text differs from the constant's name here and in Returned ("return"), so use the
    /// constants and not a retyped name.
    /// </summary>
    public const string CellStep = "step";
    public const string Land = "land";
    public const string Returned = "return";
    public const string Refused = "refused";
    public const string Countdown = "countdown";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string Purchase = "purchase";

    /// <summary>Defines every cue on <paramref name="board"/>.</summary>
    public static void DefineAll(SoundBoard board)
    {
        board.Define(Lift, new Tone(Waveform.Triangle, 320, 720, 0.12f, 0.45f));
        board.Define(CellStep, new Tone(Waveform.Sine, 900, 820, 0.035f, 0.25f));
        // A cue may list several tones; this one pairs a noise tone with a sine.
        board.Define(Land,
            new Tone(Waveform.Noise, 1800, 600, 0.05f, 0.35f),
            new Tone(Waveform.Sine, 180, 110, 0.09f, 0.5f));
        board.Define(Returned, new Tone(Waveform.Triangle, 700, 300, 0.14f, 0.4f));
        // The rest separates two nearly equal square tones, the second slightly lower in its
        // numbers (200 to 180 after 220 to 200).
        board.Define(Refused,
            new Tone(Waveform.Square, 220, 200, 0.06f, 0.25f),
            Tone.Rest(0.03f),
            new Tone(Waveform.Square, 200, 180, 0.06f, 0.25f));
        board.Define(Countdown, new Tone(Waveform.Sine, 660, 660, 0.12f, 0.45f));
        // Four steady tones, each with equal first and second numbers, climbing from 523 to 1047,
        // the last one with a larger third number (0.3 against 0.12).
        board.Define(Victory,
            new Tone(Waveform.Triangle, 523, 523, 0.12f, 0.45f),
            new Tone(Waveform.Triangle, 659, 659, 0.12f, 0.45f),
            new Tone(Waveform.Triangle, 784, 784, 0.12f, 0.45f),
            new Tone(Waveform.Triangle, 1047, 1047, 0.3f, 0.5f));
        // The reverse of Victory: three tones that step down from 392 to 262, each also ending
        // lower than it starts.
        board.Define(Defeat,
            new Tone(Waveform.Square, 392, 370, 0.18f, 0.3f),
            new Tone(Waveform.Square, 330, 311, 0.18f, 0.3f),
            new Tone(Waveform.Square, 262, 220, 0.4f, 0.3f));
        board.Define(Purchase,
            new Tone(Waveform.Sine, 1320, 1320, 0.06f, 0.4f),
            new Tone(Waveform.Sine, 1760, 1760, 0.16f, 0.4f));
    }
}
