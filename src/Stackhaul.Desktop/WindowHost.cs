using System.Diagnostics;
using Raylib_cs;
using Stackhaul.Platform;

namespace Stackhaul.Desktop;

/// <summary>
/// Runs the engine in the desktop window: each frame it matches the engine's screen to the window, queues
/// the mouse as pointer samples, runs the engine frame, draws it, and waits out the rest of the target frame rate.
/// Escape or closing the window ends the run.
/// </summary>
public sealed class WindowHost(Engine engine)
{
    /// <summary>Folder that raw images' pictures are loaded from: content/ next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Runs frames in the open <paramref name="window"/> until <paramref name="options"/> or the player stop them.</summary>
    public void Run(DesktopWindow window, WindowRunOptions options)
    {
        using var renderer = new RaylibRenderer(engine, ContentFolder, window.TakeFontGlyphs());
        using var sounds = new RaylibSoundPlayer(engine.Sounds, engine.Log);
        RunFrames(options, renderer);
        if (options.ScreenshotPath is { } path)
            SaveScreenshot(renderer, path);
    }

    /// <summary>Why no window can be opened on this machine, or null when a display is there to open one on.</summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "there is no display to open the window on (DISPLAY is not set): run it under xvfb-run, for example "
              + "`xvfb-run -a -s \"-screen 0 720x1280x24\" dotnet run --project src/Stackhaul.Desktop`, or without a window "
              + "with `--headless --frames N`"
            : null;

    private void RunFrames(WindowRunOptions options, RaylibRenderer renderer)
    {
        var pointer = new MousePointerFeed(engine.Input);
        // The window paces itself rather than leaving it to raylib, so that a frame's cost can be told from its wait.
        Raylib.SetTargetFPS(0);
        var framesRun = 0L;
        while (!Raylib.WindowShouldClose() && (options.Frames is null || framesRun < options.Frames))
        {
            var frameStarted = Stopwatch.GetTimestamp();
            MatchScreenToWindow();
            pointer.Poll();
            options.BeforeFrame?.Invoke(engine.FrameCount + 1);
            engine.RunFrame(Raylib.GetFrameTime());
            var drawStarted = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw();
            Rlgl.DrawRenderBatchActive();
            var draw = Stopwatch.GetElapsedTime(drawStarted);
            var work = Stopwatch.GetElapsedTime(frameStarted);
            if (framesRun == 0)
                StartFirstCollection();
            Raylib.EndDrawing();
            framesRun++;

            var whole = Stopwatch.GetElapsedTime(frameStarted);
            options.FrameMeasured?.Invoke(new FrameTiming(engine.FrameCount, work.TotalMilliseconds, whole.TotalMilliseconds, engine.LastFramePhases, draw.TotalMilliseconds));
            WaitForTargetFrameRate(whole);
        }
    }

    /// <summary>
    /// The first collection of a run moves everything start-up made out of the youngest generation, close to 10 ms
    /// however little is left; left to itself it falls on some frame of play. Started on a worker while the first
    /// picture is presented (outside managed code, which a collection does not hold up), it costs the first frame a few
    /// milliseconds, and the collections play then meets keep only what play has made.
    /// </summary>
    private static void StartFirstCollection() => ThreadPool.UnsafeQueueUserWorkItem(static _ => GC.Collect(), null);

    private void WaitForTargetFrameRate(TimeSpan frameSoFar)
    {
        var frameRate = engine.Time.TargetFrameRate;
        if (frameRate <= 0)
            return;
        var left = (1.0 / frameRate) - frameSoFar.TotalSeconds;
        if (left > 0)
            Raylib.WaitTime(left);
    }

    private void MatchScreenToWindow()
    {
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        if (windowWidth > 0 && windowHeight > 0)
            engine.Screen.Resize(windowWidth, windowHeight);
    }

    /// <summary>Draws the final state once more and saves it; reading the back buffer before it is shown gets the whole picture.</summary>
    private static void SaveScreenshot(RaylibRenderer renderer, string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);

        Raylib.BeginDrawing();
        renderer.Draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved)
            throw new IOException($"Could not save the screenshot to {fullPath}.");
    }
}
