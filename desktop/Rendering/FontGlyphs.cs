using Raylib_cs;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised and packed into one image, in memory only: made on any thread (at
/// start-up, on a worker while the window opens), then turned into a Raylib font on the thread that
/// owns the GL context. Until then it owns its memory; after, the font does.
/// </summary>
internal sealed unsafe class FontGlyphs : IDisposable
{
    // Space kept round each glyph in the image, as Raylib keeps it, so filtered edges do not bleed.
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _rects;
    private Image _image;

    private FontGlyphs(int size, int count, GlyphInfo* glyphs, Rectangle* rects, Image image)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _rects = rects;
        _image = image;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> from the TTF or OTF file at <paramref name="path"/>, <paramref name="size"/> pixels high; null when the file cannot be read as a font.</summary>
    public static FontGlyphs? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* rects;
        var image = Raylib.GenImageFontAtlas(glyphs, &rects, codepoints.Length, size, Padding, 0);
        return new FontGlyphs(size, codepoints.Length, glyphs, rects, image);
    }

    /// <summary>The font, its image made a texture; call on the GL thread, once. The font is then the caller's to unload.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _rects,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        Forget();
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is null)
            return;
        Raylib.UnloadImage(_image);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_rects);
        Forget();
    }

    private void Forget()
    {
        _glyphs = null;
        _rects = null;
        _image = default;
    }
}
