namespace Stackhaul.BareFrame;

/// <summary>
/// `export LEVEL|menu FILE [WxH]` writes what the game shows on a level or on its menu; `run FILE [FRAMES] [WxH] [--log LOG]
/// [--fps N]` draws it in a bare raylib window, as fast as it can or at N frames a second as the game's window keeps
/// 60, and prints the whole-frame times, or writes them to LOG as the game's --frame-log does.
/// bench/side-by-side.sh runs it beside the game.
/// </summary>
public static class Program
{
    private const string Usage = "usage: bare-frame export LEVEL|menu FILE [WxH] | bare-frame run FILE [FRAMES] [WxH] [--log LOG] [--fps N]";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["export", var scene, var file, .. var rest]:
                var (exportWidth, exportHeight) = Size(rest.ElementAtOrDefault(0));
                var snapshot = SnapshotExport.Take(scene, exportWidth, exportHeight);
                snapshot.Write(file);
                Console.WriteLine($"{scene}: {snapshot.Solids.Length} solids written to {file}");
                return 0;
            case ["run", var file, .. var rest]:
                var log = Named(rest, "--log");
                var framesPerSecond = Named(rest, "--fps") is { } fps ? int.Parse(fps, System.Globalization.CultureInfo.InvariantCulture) : 0;
                var positional = rest.TakeWhile(argument => !argument.StartsWith("--", StringComparison.Ordinal)).ToArray();
                var frames = positional.Length > 0 ? int.Parse(positional[0], System.Globalization.CultureInfo.InvariantCulture) : 900;
                var (width, height) = Size(positional.ElementAtOrDefault(1));
                var times = BareWindow.Run(SceneSnapshot.Read(file), width, height, frames, framesPerSecond);
                if (log is not null)
                    times.WriteLog(log);
                Console.WriteLine($"bare: {times.Summary()}");
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static string? Named(string[] arguments, string name) =>
        Array.IndexOf(arguments, name) is var at and >= 0 && at + 1 < arguments.Length ? arguments[at + 1] : null;

    private static (int Width, int Height) Size(string? text)
    {
        if (text is null)
            return (540, 960);
        var parts = text.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
