using Raylib_cs;

namespace Stackhaul.Desktop;

/// <summary>
/// The game's resizable window, open from construction to disposal. Opening it takes a good part of the start, so
/// the interface font is rasterised on another thread meanwhile.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Stackhaul";

    private readonly Task<FontGlyphs?> _fontGlyphs;

    /// <exception cref="InvalidOperationException">No window could be opened.</exception>
    public DesktopWindow(int width, int height)
    {
        // Raylib crashes inside InitWindow when X has no display, so that case is caught first.
        if (WindowHost.MissingDisplay() is { } reason)
            throw new InvalidOperationException(reason);
        _fontGlyphs = FontGlyphs.StartRasterising();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Cannot open a window: raylib could not create it (see its warnings above).");
        Raylib.SetExitKey(KeyboardKey.Escape);
    }

    /// <summary>The interface font's glyphs, waiting for them if they are not ready yet; null without a system font.</summary>
    internal FontGlyphs? TakeFontGlyphs() => _fontGlyphs.GetAwaiter().GetResult();

    public void Dispose() => Raylib.CloseWindow();
}
