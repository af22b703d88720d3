using Raylib_cs;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised and packed into one image: the part of loading a font that needs no GL,
/// so it can run on a worker thread while the window opens. <see cref="Upload"/> then makes the texture
/// on the window's thread, which is all that is left of it there.
/// </summary>
public sealed unsafe class FontGlyphs : IDisposable
{
    // As raylib packs a font of its own: four clear pixels around each glyph.
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontGlyphs(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public int Size { get; }
    public int Count { get; }

    /// <summary>Printable ASCII and the given letters (the player's language's), once each.</summary>
    public static int[] Codepoints(string letters) =>
        Enumerable.Range(32, 95).Concat(letters.EnumerateRunes().Select(r => r.Value)).Distinct().ToArray();

    /// <summary>The glyphs of a font file checked beforehand (<see cref="FontFile.Problem(string)"/>); null when raylib cannot read it.</summary>
    public static FontGlyphs? Rasterise(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // What raylib's own loading does after its atlas: each glyph's image cut from it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontGlyphs(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font, its texture made now; the font owns the glyphs from here (raylib's UnloadFont lets go of them).</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new ObjectDisposedException(nameof(FontGlyphs));
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, Count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
