using Raylib_cs;
using Stackhaul.Platform;

namespace Stackhaul.Desktop;

/// <summary>
/// Draws the engine's active scene with raylib: the world through the main camera, then the interface on top.
/// It only reads engine data. Make it once the window is open and call <see cref="Draw"/> between
/// <c>BeginDrawing</c> and <c>EndDrawing</c>; it keeps its buffers, so a frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>Behind everything when the scene has no camera.</summary>
    private static readonly Color NoCameraBackground = new(20, 20, 24, 255);

    private readonly Engine _engine;
    private readonly WorldPass _world = new();
    private readonly InterfaceFont _font;
    private readonly TextureCache _textures;
    private readonly InterfacePass _interface;

    /// <param name="engine">The engine whose scene is drawn.</param>
    /// <param name="contentFolder">The folder that raw images' texture paths are relative to.</param>
    /// <param name="fontGlyphs">The interface font's glyphs, or null when there is no system font.</param>
    internal RaylibRenderer(Engine engine, string contentFolder, FontGlyphs? fontGlyphs)
    {
        _engine = engine;
        _font = new InterfaceFont(fontGlyphs, engine.Log.Warning);
        _textures = new TextureCache(contentFolder, engine.Log.Warning);
        _interface = new InterfacePass(_font, _textures);
    }

    /// <summary>Clears to the camera's background and draws the scene and its interface.</summary>
    public void Draw()
    {
        var camera = _engine.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
        }
        else
        {
            Raylib.ClearBackground(camera.Background.ToRaylib());
            _world.Draw(_engine.Scene, camera, _engine.Screen);
        }

        _interface.Draw(_engine.Scene, _engine.Screen);
    }

    public void Dispose()
    {
        _world.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
