namespace Stackhaul.Desktop;

/// <summary>How long a window run lasts, what it hands back, and the hooks it calls each frame.</summary>
public sealed record WindowRunOptions
{
    /// <summary>Stops after this many frames; null runs until the window is closed or Escape is pressed.</summary>
    public long? Frames { get; init; }

    /// <summary>Where to save a PNG of the window as it stands after the last frame; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called before each frame with the number of the frame about to run, after the window's own input is queued.</summary>
    public Action<long>? BeforeFrame { get; init; }

    /// <summary>Called after each frame with how long it took.</summary>
    public Action<FrameTiming>? FrameMeasured { get; init; }
}
