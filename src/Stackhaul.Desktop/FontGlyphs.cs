using Raylib_cs;

namespace Stackhaul.Desktop;

/// <summary>
/// The interface font's glyphs rasterised and packed into an atlas image, with its mipmaps, in main memory. Making
/// them needs no graphics context, so it runs on a worker thread while the window opens; the atlas goes to the GPU
/// afterwards.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>Glyphs are rasterised once at this size and scaled, with mipmaps keeping small text smooth.</summary>
    public const int Size = 64;

    /// <summary>Room around each glyph in the atlas, as raylib leaves it.</summary>
    public const int Padding = 4;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private FontGlyphs(GlyphInfo* glyphs, Rectangle* rectangles, int count, Image atlas)
    {
        Glyphs = glyphs;
        Rectangles = rectangles;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Rectangles { get; }

    public int Count { get; }

    public Image Atlas { get; }

    /// <summary>Starts rasterising the first system font found; the task gives null when there is none.</summary>
    public static Task<FontGlyphs?> StartRasterising() => Task.Run(Rasterise);

    private static FontGlyphs? Rasterise()
    {
        if (Array.Find(Candidates, File.Exists) is not { } path)
            return null;
        var file = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, Size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* rectangles;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, Size, Padding, 0);
        // Made here rather than by the GPU: on a software rasteriser that takes the main thread about 100 ms.
        Raylib.ImageMipmaps(&atlas);
        return new FontGlyphs(glyphs, rectangles, codepoints.Length, atlas);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols an interface reaches for.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
            codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return [.. codepoints];
    }
}
