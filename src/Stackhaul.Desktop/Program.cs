/*
 * Main settles what needs no game, namely bad options, help and a missing display, then Run
 * launches the game and drives it through either the headless or the window loop. Both loops
 * report frame times to the game and, when asked, to a frame log. The exit code is 0 for success
 * or help, 1 when the game cannot start or finish properly, and 2 for bad options or a bad input
 * script; any other exception gets its code from FatalFailure.
 */
using CodeBase;
using Stackhaul.App;
using Stackhaul.Platform.Hosting;
using Stackhaul.Platform.Input.Scripting;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException error)
        {
            Console.Error.WriteLine($"stackhaul: {error.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // Parsing has its own try above because this handler needs the data directory from the
        // parsed options.
        try
        {
            // Said before anything is set up, so a machine without a display gets no data folder either.
            if (!options.Headless && WindowHost.MissingDisplay() is { } noDisplay)
            {
                Console.Error.WriteLine($"stackhaul: {noDisplay}");
                return 1;
            }

            return Run(options);
        }
        catch (Exception error)
        {
            return FatalFailure.Report(error, options.DataDirectory, Console.Error);
        }
    }

    private static int Run(LaunchOptions options)
    {
        // The window opens while the content is read and the store opened on another thread: each takes a good part of the start.
        var preparing = options.Headless ? null : Task.Run(() => LaunchPreparation.Make(options, Console.Error));
        // Declared before the game, so it is disposed after it; it stays null in a headless run.
        using var window = options.Headless ? null : new DesktopWindow(options.Width, options.Height);
        LaunchedGame game;
        // Expected launch failures become one line and an exit code here, while anything else
        // passes up to Main's handler. Options can still be rejected at this stage, after parsing
        // succeeded.
        try
        {
            game = LaunchedGame.Launch(options, Console.Error, preparing);
        }
        catch (InputScriptException error)
        {
            Console.Error.WriteLine($"stackhaul: input script: {error.Message}");
            return 2;
        }
        catch (LaunchOptionsException error)
        {
            Console.Error.WriteLine($"stackhaul: {error.Message}");
            return 2;
        }
        catch (ContentException error)
        {
            Console.Error.WriteLine($"stackhaul: content error: {error.Message}");
            return 1;
        }
        catch (StoreUnavailableException error)
        {
            Console.Error.WriteLine($"stackhaul: {error.Message}");
            return 1;
        }

        using (game)
        {
            // The window is non-null in the second branch as long as these options agree on
            // Headless with the ones that decided whether to open it.
            if (game.Options.Headless)
                RunHeadless(game);
            else
                RunWindow(game, window!);
            // Finish runs while the game and window are still open, and its false result becomes
            // exit code 1.
            return game.Finish() ? 0 : 1;
        }
    }

    private static void RunHeadless(LaunchedGame game)
    {
        using var log = game.Options.FrameLog is { } path ? new FrameLog(path) : null;
        // A headless run must have a frame count, as reading Value throws without one; a windowed
        // run passes Frames on even when null.
        HeadlessHost.Run(game.Engine, game.Options.Frames!.Value, game.BeforeFrame, milliseconds =>
        {
            // There is one measurement per headless frame, so it serves as both the work time and
            // the whole time.
            game.RecordFrameTime(milliseconds, milliseconds);
            log?.Write(new FrameTiming(game.Engine.FrameCount, milliseconds, milliseconds, game.Engine.LastFramePhases, 0));
        });
    }

    private static void RunWindow(LaunchedGame game, DesktopWindow window)
    {
        using var log = game.Options.FrameLog is { } path ? new FrameLog(path) : null;
        new WindowHost(game.Engine).Run(window, new WindowRunOptions
        {
            Frames = game.Options.Frames,
            ScreenshotPath = game.Options.Screenshot,
            BeforeFrame = game.BeforeFrame,
            FrameMeasured = timing =>
            {
                game.RecordFrameTime(timing.WorkMilliseconds, timing.WholeMilliseconds);
                log?.Write(timing);
            },
        });
    }
}
