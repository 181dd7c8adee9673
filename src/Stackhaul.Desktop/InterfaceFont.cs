using System.Numerics;
using System.Text;
using Raylib_cs;
using Stackhaul.Platform.UI;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>
/// The interface's typeface: DejaVu Sans Bold from the system fonts (Debian package fonts-dejavu-core) when present,
/// else raylib's built-in font. Text is encoded into a reused buffer so that drawing a label allocates nothing.
/// </summary>
internal sealed class InterfaceFont : IDisposable
{
    private readonly Font _font;
    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    /// <param name="glyphs">The rasterised glyphs (see <see cref="FontGlyphs.StartRasterising"/>); null: there is no system font.</param>
    /// <param name="warn">Told when the built-in font stands in.</param>
    public InterfaceFont(FontGlyphs? glyphs, Action<string> warn)
    {
        var font = glyphs is null ? default : Upload(glyphs);
        _ownsFont = Raylib.IsFontValid(font);
        if (!_ownsFont)
        {
            warn("No TrueType font found (install fonts-dejavu-core); using raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }

        _font = font;
    }

    /// <summary>Draws <paramref name="text"/> aligned horizontally in <paramref name="box"/> and centred vertically, in raylib's pixels.</summary>
    public unsafe void Draw(string text, Rectangle box, float fontSize, TextAlignment alignment, RlColor color)
    {
        if (text.Length == 0 || fontSize <= 0f)
            return;
        Encode(text);
        var spacing = Spacing(fontSize);
        fixed (byte* utf8 = _utf8)
        {
            var size = Raylib.MeasureTextEx(_font, (sbyte*)utf8, fontSize, spacing);
            var x = alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.X + box.Width - size.X,
                _ => box.X + ((box.Width - size.X) / 2f),
            };
            var y = box.Y + ((box.Height - size.Y) / 2f);
            Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, spacing, color);
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(_font);
    }

    /// <summary>The built-in font is a bitmap without its own letter spacing; a TrueType font brings its own.</summary>
    private float Spacing(float fontSize) => _ownsFont ? 0f : fontSize / 10f;

    private void Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
    }

    private static unsafe Font Upload(FontGlyphs glyphs)
    {
        var font = new Font
        {
            BaseSize = FontGlyphs.Size,
            GlyphCount = glyphs.Count,
            GlyphPadding = FontGlyphs.Padding,
            Glyphs = glyphs.Glyphs,
            Recs = glyphs.Rectangles,
            Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
        };
        Raylib.UnloadImage(glyphs.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
