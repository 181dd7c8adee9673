/*
 * Turns the argument list into an immutable record in one pass from left to right. Each option
 * replaces the record with a changed copy, while --set entries gather in a separate list that is
 * attached at the end. Rules that join two options run after the loop, so the order of arguments
 * does not matter to them. Only form and range are checked here: LaunchPaths looks at the paths,
 * and LaunchPreparation checks the level against the loaded content.
 */
using System.Globalization;

namespace Stackhaul.App;

/// <summary>The command line of the game, for players, testers and tools.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse and the defaults of Width and Height, so a new
    /// option or default has to be changed here too.
    /// </summary>
    public const string Usage = """
        usage: stackhaul [options]
          --data-dir DIR         where the player's data lives (default: the user's data folder for the game)
          --set KEY=VALUE        write a store entry before the scene loads (integer if it parses as one); repeatable
          --seed N               seed every random draw
          --size WxH             window (or headless screen) size in pixels (default 540x960)
          --headless             no window; each frame advances the clock by 1/60 s, as fast as possible (needs --frames)
          --frames N             stop after N frames
          --input FILE           play pointer gestures from a JSON-lines script
          --dump-state FILE      at exit, write a JSON snapshot of the game
          --screenshot FILE      in the window, save a PNG after the last frame
          --level ID             load that level at start, skipping the menu
          --frame-log FILE       write each frame's milliseconds: work, whole frame and the work's parts
          --help                 show this text
        """;

    public string DataDirectory { get; init; } = DefaultDataDirectory;

    /// <summary>
    /// Kept in command-line order with duplicate keys; LaunchPreparation writes them in turn, so
    /// the last value for a key wins.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> StoreEntries { get; init; } = [];

    public int? Seed { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Headless { get; init; }

    /// <summary>
    /// Null sets no limit. Parse fills it through ParseInt, so a command line can ask for 1 to
    /// 2147483647 frames.
    /// </summary>
    public long? Frames { get; init; }

    public string? InputScript { get; init; }

    /// <summary>
    /// Setting this also makes LaunchedGame keep the event journal for the run.
    /// </summary>
    public string? DumpState { get; init; }

    public string? Screenshot { get; init; }

    public string? Level { get; init; }

    public string? FrameLog { get; init; }

    public bool ShowHelp { get; init; }

    // Only named here: the folder is made when the store first opens in it, so --help or a wrong option makes nothing.
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "stackhaul");

    /// <summary>Reads the arguments; a wrong one is a <see cref="LaunchOptionsException"/> that says which.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var entries = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves i onto the value so that the loop then steps past it; call it once per option.
            // The next argument is taken whatever it looks like: "--input --headless" names a
            // script called "--headless".
            string Value() => i + 1 < args.Count ? args[++i] : throw new LaunchOptionsException($"{name} needs a value");
            options = name switch
            {
                "--data-dir" => options with { DataDirectory = NonEmpty(name, Value()) },
                "--set" => AddEntry(options, entries, Value()),
                "--seed" => options with { Seed = ParseInt(name, Value(), int.MinValue) },
                "--size" => ParseSize(options, Value()),
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = ParseInt(name, Value(), 1) },
                "--input" => options with { InputScript = NonEmpty(name, Value()) },
                "--dump-state" => options with { DumpState = NonEmpty(name, Value()) },
                "--screenshot" => options with { Screenshot = NonEmpty(name, Value()) },
                "--level" => options with { Level = NonEmpty(name, Value()) },
                "--frame-log" => options with { FrameLog = NonEmpty(name, Value()) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new LaunchOptionsException($"unknown option '{name}'"),
            };
        }

        if (options.Headless && options.Frames is null)
            throw new LaunchOptionsException("--headless needs --frames N, or it would never stop");
        if (options.Headless && options.Screenshot is not null)
            throw new LaunchOptionsException("--screenshot needs the window; leave out --headless");
        return options with { StoreEntries = entries };
    }

    /// <summary>
    /// Adds to the caller's list and hands the options back unchanged, only so that it fits as an
    /// arm of the switch.
    /// </summary>
    private static LaunchOptions AddEntry(LaunchOptions options, List<KeyValuePair<string, string>> entries, string value)
    {
        var equals = value.IndexOf('=');
        // Covers both no '=' (-1) and an empty key (0). Only the first '=' splits, so "a=b=c"
        // stores "b=c" under "a", and "a=" stores an empty text.
        if (equals <= 0)
            throw new LaunchOptionsException($"--set '{value}' is not KEY=VALUE");
        // A whole number the store cannot hold would otherwise be kept as text and read back as the key's default.
        var number = value[(equals + 1)..];
        // 3000000000 fails as int but parses as long, so it is refused; "12abc" fails both and
        // stays text. The number style must match the one LaunchPreparation uses to choose between
        // SetInt and SetString.
        if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            && long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new LaunchOptionsException($"--set '{value}': {number} is outside the 32-bit range of stored numbers");
        entries.Add(new KeyValuePair<string, string>(value[..equals], value[(equals + 1)..]));
        return options;
    }

    private static LaunchOptions ParseSize(LaunchOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail. "540x" fails on its empty
        // second part and "1x2x3" on its three parts.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 64 || height < 64 || width > 8192 || height > 8192)
            throw new LaunchOptionsException($"--size '{value}' is not WxH with both sides from 64 to 8192 pixels");
        return options with { Width = width, Height = height };
    }

    private static int ParseInt(string name, string value, int minimum)
    {
        // The minimum is inclusive: --frames 0 is refused and 1 passes. Passing int.MinValue, as
        // --seed does, means no lower bound, and the message then leaves the bound out.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < minimum)
            throw new LaunchOptionsException($"{name} '{value}' is not a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : "")}");
        return number;
    }

    /// <summary>
    /// A quoted "" on the command line arrives as an empty argument, which is stopped here before
    /// it is used as a path or level id.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new LaunchOptionsException($"{name} needs a non-empty value");
}
