namespace Stackhaul.Desktop;

/// <summary>
/// Whether this machine may have somewhere to send sound. Asking the audio library on a machine with none makes it
/// print a screen of errors, so a machine with no sound card and no sound server is not asked at all.
/// </summary>
internal static class AudioOutput
{
    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return HasSoundCard() || HasSoundServer();
    }

    private static bool HasSoundCard()
    {
        const string cards = "/proc/asound/cards";
        if (!File.Exists(cards))
            return false;
        var text = File.ReadAllText(cards);
        return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private static bool HasSoundServer()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is not { Length: > 0 } runtime)
            return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
