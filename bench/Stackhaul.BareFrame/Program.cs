namespace Stackhaul.BareFrame;

/// <summary>
/// `export LEVEL FILE [WxH]` writes what the game shows on a level; `run FILE [FRAMES] [WxH]` draws it in a bare
/// raylib window and prints the whole-frame times. See bench/README.md for the side-by-side with the game.
/// </summary>
public static class Program
{
    private const string Usage = "usage: bare-frame export LEVEL FILE [WxH] | bare-frame run FILE [FRAMES] [WxH]";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["export", var level, var file, .. var rest]:
                var (exportWidth, exportHeight) = Size(rest.ElementAtOrDefault(0));
                var snapshot = SnapshotExport.Take(level, exportWidth, exportHeight);
                snapshot.Write(file);
                Console.WriteLine($"{level}: {snapshot.Solids.Length} solids written to {file}");
                return 0;
            case ["run", var file, .. var rest]:
                var frames = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 900;
                var (width, height) = Size(rest.ElementAtOrDefault(1));
                Console.WriteLine($"bare: {BareWindow.Run(SceneSnapshot.Read(file), width, height, frames).Summary()}");
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static (int Width, int Height) Size(string? text)
    {
        if (text is null)
            return (540, 960);
        var parts = text.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
