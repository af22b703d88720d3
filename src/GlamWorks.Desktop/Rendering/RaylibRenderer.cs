using System.Numerics;
using System.Text;
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using Raylib_cs;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the window: the 16:9 view letterboxed with plum bars,
/// sprites from the atlas (premultiplied alpha), text in the game's font. World y is up; the
/// camera shows 2 * HalfHeight units from bottom to top of the view.
/// </summary>
public sealed class RaylibRenderer : IRenderSink, IDisposable
{
    public static readonly Color BarColour = new(0x2A, 0x16, 0x28, 255);

    /// <summary>Reference px per world unit: 720 px over 6 units.</summary>
    public const float ReferencePixelsPerUnit = 120f;

    /// <summary>Glyphs are rendered at this many px at the 1280x720 reference, more on a larger window.</summary>
    private const int FontBaseSize = 72;

    private readonly Window _window;
    private readonly SpriteAtlas _atlas;
    private readonly ILog _log;
    private Texture2D[] _textures = [];
    // Which page each texture was made from: a page that changes or goes is put up again or let go.
    private AtlasPage?[] _onGpu = [];
    // A page going up a band at a time, and how many of its rows are up.
    private AtlasPage?[] _partial = [];
    private int[] _rowsUp = [];
    // The sprites of a partial page already put up on their own, as pixel rectangles, ahead of its bands.
    private List<PixelRect>[] _rectsUp = [];
    // Where a sprite's pixels are gathered into one block for the GPU (a page's rows are wider than the sprite).
    private unsafe byte* _scratch;
    private nuint _scratchLength;

    /// <summary>Rows of a page put up a frame while it is not yet needed: a quarter of a megabyte of a 1024-wide page.</summary>
    private const int BandRows = 64;

    /// <summary>Rows a frame of a page in play: its sprites a frame draws are up already, the rest follow in a few frames.</summary>
    private const int PlayBandRows = 256;

    private readonly record struct PixelRect(int X, int Y, int Right, int Bottom)
    {
        public bool Holds(in PixelRect r) => r.X >= X && r.Y >= Y && r.Right <= Right && r.Bottom <= Bottom;
    }
    private int _uploadedGeneration = -1;
    private Font _font;
    private bool _ownsFont;
    private int _fontSize;
    private readonly string? _fontPath;
    private readonly bool _fontDamaged;
    private readonly string _letters;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    // This frame's mapping.
    private Letterbox _box;
    private Vector2 _centre;
    private float _pxPerUnit;
    private float _halfHeight;
    private BlendMode _blend;
    private bool _inFrame;

    /// <param name="letters">The letters beyond ASCII that the text will use (the player's language's).</param>
    /// <param name="glyphs">The font's glyphs at <see cref="FontBaseSize"/> for these letters, rasterised ahead on a worker; null rasterises them here.</param>
    public RaylibRenderer(Window window, SpriteAtlas atlas, string? fontPath, ILog log, string letters = "", Task<FontGlyphs?>? glyphs = null)
    {
        _letters = letters;
        _window = window;
        _atlas = atlas;
        _log = log;
        if (fontPath is not null && File.Exists(fontPath) && FontFile.Problem(fontPath) is { } problem)
        {
            // raylib's loader would crash on it; a damaged font is as good as none.
            _log.Line($"font: {fontPath} is damaged ({problem}); text uses raylib's built-in font");
            _fontDamaged = true;
        }
        _fontPath = fontPath;
        LoadFont(FontBaseSize, glyphs);
    }

    /// <summary>The glyphs the renderer's first font needs, made on the calling thread (a worker's); null when there is no usable font.</summary>
    public static FontGlyphs? RasteriseFirstGlyphs(string? fontPath, string letters)
    {
        if (fontPath is null || !File.Exists(fontPath) || FontFile.Problem(fontPath) is not null) return null;
        return FontGlyphs.Rasterise(fontPath, FontBaseSize, FontGlyphs.Codepoints(letters));
    }

    public SpriteAtlas Atlas => _atlas;

    /// <summary>Pictures made at run time (the album's thumbnails), drawn by their own sprite names.</summary>
    public RunTimeTextures RunTime { get; } = new();

    /// <summary>The game's font (raylib's built-in one when the file is missing or damaged), for screens drawn without sprites.</summary>
    public Font TextFont => _font;

    private void LoadFont(int size, Task<FontGlyphs?>? ahead = null)
    {
        var fontPath = _fontPath;
        if (!_fontDamaged && fontPath is not null && File.Exists(fontPath))
        {
            // Printable ASCII and the letters of the player's language: glyphs for every language would make the atlas large.
            var codepoints = FontGlyphs.Codepoints(_letters);
            var font = Prepared(ahead, size) is { } glyphs ? glyphs.Upload() : Raylib.LoadFontEx(fontPath, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                // Bilinear is enough from the base size down to about half of it, where the game's text lives;
                // mipmaps would cost ~100 ms of start-up on a software renderer.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                if (_ownsFont) Raylib.UnloadFont(_font);
                _font = font;
                _ownsFont = true;
                _fontSize = size;
                return;
            }
            _log.Line($"font: cannot load {fontPath}; text uses raylib's built-in font");
        }
        else if (!_fontDamaged)
        {
            _log.Line($"font: missing {fontPath ?? "(none given)"}; text uses raylib's built-in font");
        }
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
        _font = Raylib.GetFontDefault();
        _fontSize = -1;
    }

    // Glyphs made ahead, when they are for this size; a worker that failed leaves the loading to raylib here.
    private FontGlyphs? Prepared(Task<FontGlyphs?>? ahead, int size)
    {
        if (ahead is null) return null;
        try
        {
            var glyphs = ahead.GetAwaiter().GetResult();
            if (glyphs is null || glyphs.Size == size) return glyphs;
            glyphs.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>The glyph size for a view scale, in steps of 8 px so small drags do not reload the font.</summary>
    public static int FontSizeFor(float viewScale) => Math.Clamp((int)MathF.Round(FontBaseSize * viewScale / 8f) * 8, 32, 288);

    /// <summary>
    /// Keeps the atlas at the window's scale and its pages on the GPU: of the scene showing and the shared
    /// sprites, what this frame draws before it is drawn; the rest of them and the next scene's a band a
    /// frame (a frame at a scene change stays short); the textures of a scene out of play let go.
    /// </summary>
    private void SyncAtlas(float viewScale)
    {
        if (_atlas.RasterScale == 0f) _atlas.EnsureBuilt(viewScale);
        else if (_atlas.Update(viewScale, Raylib.GetTime()) && _atlas.Generation != _uploadedGeneration)
            _log.Line($"sprites: rasterised again at scale {_atlas.RasterScale:0.###} in {_atlas.LastBuildTime.TotalMilliseconds:0} ms ({_atlas.LastBuildCacheHits} from the cache)");
        _atlas.EnsureCurrent();
        var pages = _atlas.Pages;
        Grow(pages.Count);
        var current = _atlas.Current;
        // A page is made on the GPU empty; what a frame draws of it goes up as it is drawn (DrawSprite),
        // and the rest one band a frame, the scenes in play before the next one. Putting whole pages up
        // took tens of milliseconds a page on a software renderer, for a first frame that draws a tenth of them.
        var band = -1;
        for (var i = 0; i < _textures.Length; i++)
        {
            var page = i < pages.Count ? pages[i] : null;
            if (ReferenceEquals(page, _onGpu[i])) continue;
            if (_onGpu[i] is not null || (_partial[i] is { } started && !ReferenceEquals(started, page)))
            {
                if (_textures[i].Id != 0) Raylib.UnloadTexture(_textures[i]);
                _textures[i] = default;
                _onGpu[i] = null;
                _partial[i] = null;
            }
            if (page is null) continue;
            if (!ReferenceEquals(_partial[i], page))
            {
                // Made on the GPU only when a frame draws from it or its band comes: an empty page
                // costs milliseconds to make on a software renderer.
                _partial[i] = page;
                _rowsUp[i] = 0;
                (_rectsUp[i] ??= new List<PixelRect>(64)).Clear();
            }
            if (band < 0 || (!InPlay(pages[band]!, current) && InPlay(page, current))) band = i;
        }
        // Not on a new build's first frame: that one already makes a page for each it draws from.
        if (band >= 0 && _uploadedGeneration == _atlas.Generation) PutBandUp(band, InPlay(pages[band]!, current) ? PlayBandRows : BandRows);
        if (_uploadedGeneration == _atlas.Generation) return;
        _uploadedGeneration = _atlas.Generation;
        // Text stays as crisp as the sprites: new glyphs for the new scale.
        if (_fontSize > 0 && FontSizeFor(_atlas.RasterScale) != _fontSize) LoadFont(FontSizeFor(_atlas.RasterScale));
    }

    private static bool InPlay(AtlasPage page, string? current) =>
        current is null || page.Group == SpriteGroups.Shared || page.Group == current || SpriteGroups.IsLaterOf(page.Group, current);

    private void Grow(int pages)
    {
        if (_textures.Length < pages)
        {
            Array.Resize(ref _textures, pages);
            Array.Resize(ref _onGpu, pages);
        }
        if (_partial.Length < _textures.Length)
        {
            Array.Resize(ref _partial, _textures.Length);
            Array.Resize(ref _rowsUp, _textures.Length);
            Array.Resize(ref _rectsUp, _textures.Length);
        }
    }

    // A page that came in the middle of a frame (the scene showing waited for sprites its first frame did
    // without): taken on as the frame's start would have. A number whose old page has not gone yet waits for it.
    private void Adopt(int i)
    {
        if ((uint)i < (uint)_textures.Length && (_onGpu[i] is not null || _partial[i] is not null)) return;
        var pages = _atlas.Pages;
        if (i < 0 || i >= pages.Count || pages[i] is not { } page) return;
        Grow(pages.Count);
        if (_onGpu[i] is not null || _partial[i] is not null) return;
        _partial[i] = page;
        _rowsUp[i] = 0;
        (_rectsUp[i] ??= new List<PixelRect>(64)).Clear();
    }

    private void EnsureTexture(int i, AtlasPage page)
    {
        if (_textures[i].Id != 0) return;
        _textures[i] = new Texture2D
        {
            Id = EmptyTexture(page.Width, page.Height),
            Width = page.Width,
            Height = page.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(_textures[i], TextureFilter.Bilinear);
    }

    private unsafe void PutBandUp(int i, int rows)
    {
        var page = _partial[i]!;
        // Let go of by its scene already: its texture goes at the next frame's start.
        if (page.Pixels.IsEmpty) return;
        EnsureTexture(i, page);
        rows = Math.Min(rows, page.Height - _rowsUp[i]);
        fixed (byte* p = page.Pixels)
            Raylib.UpdateTextureRec(_textures[i], new Rectangle(0, _rowsUp[i], page.Width, rows), p + (long)_rowsUp[i] * page.Width * 4);
        _rowsUp[i] += rows;
        if (_rowsUp[i] < page.Height)
        {
            page.ReleaseRowsAbove(_rowsUp[i]);
            return;
        }
        _onGpu[i] = page;
        _partial[i] = null;
        _rectsUp[i].Clear();
        page.ReleasePixels();
    }

    /// <summary>Puts a sprite of a page still going up on the GPU, with a pixel of the page's clear margin around it for the filter.</summary>
    /// <returns>False when the page was let go of by its scene already (its texture goes at the next frame's start): nothing to draw from.</returns>
    private unsafe bool EnsureUp(int i, in AtlasSprite s)
    {
        var page = _partial[i]!;
        var pixels = page.Pixels;
        if (pixels.IsEmpty) return false;
        EnsureTexture(i, page);
        var want = new PixelRect(
            Math.Max(0, (int)MathF.Floor(s.X) - 1), Math.Max(0, (int)MathF.Floor(s.Y) - 1),
            Math.Min(page.Width, (int)MathF.Ceiling(s.X + s.Width) + 1), Math.Min(page.Height, (int)MathF.Ceiling(s.Y + s.Height) + 1));
        if (want.Bottom <= _rowsUp[i]) return true;
        // A card's sprite on call has its page to itself: up whole the frame it first shows, its pixels let go at once.
        if (SpriteGroups.IsOnCall(page.Group))
        {
            PutBandUp(i, page.Height - _rowsUp[i]);
            return true;
        }
        // The rows above the bands are on the GPU already, and their pixels may be given back.
        want = want with { Y = Math.Max(want.Y, _rowsUp[i]) };
        var up = _rectsUp[i];
        for (var r = 0; r < up.Count; r++)
            if (up[r].Holds(want)) return true;
        // A frame that draws this much of one page (the sprite grid of --demo-draw) puts the whole page
        // up at once rather than let the list grow in the middle of play.
        if (up.Count == up.Capacity)
        {
            PutBandUp(i, page.Height - _rowsUp[i]);
            return true;
        }
        var width = want.Right - want.X;
        var height = want.Bottom - want.Y;
        if (width <= 0 || height <= 0) return true;
        var rowBytes = width * 4;
        var length = (nuint)rowBytes * (nuint)height;
        if (length > _scratchLength)
        {
            _scratch = (byte*)System.Runtime.InteropServices.NativeMemory.Realloc(_scratch, length);
            _scratchLength = length;
        }
        for (var row = 0; row < height; row++)
            pixels.Slice(((want.Y + row) * page.Width + want.X) * 4, rowBytes).CopyTo(new Span<byte>(_scratch + (long)row * rowBytes, rowBytes));
        Raylib.UpdateTextureRec(_textures[i], new Rectangle(want.X, want.Y, width, height), _scratch);
        up.Add(want);
        return true;
    }

    private static unsafe uint EmptyTexture(int width, int height) => Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);

    /// <summary>Sprites drawn while their page was not on the GPU (drawn as nothing): a scene change that came too early.</summary>
    public int MissedDraws { get; private set; }

    /// <summary>
    /// A frame for while the sprites are still being rasterised at start-up: the view in cream with
    /// the game's name and three dots that take turns, drawn with the font alone (no sprite needed).
    /// </summary>
    public void DrawLoading(double seconds)
    {
        _box = _window.Letterbox;
        var v = _box.Viewport;
        Raylib.ClearBackground(BarColour);
        Raylib.DrawRectangleRec(new Rectangle(v.X, v.Y, v.Width, v.Height), new Color(0xFF, 0xF4, 0xE8, 255));
        var plum = new Color(0x4A, 0x25, 0x45, 255);
        var size = MathF.Max(16f, v.Height * 0.11f);
        var centre = new Vector2(v.X + v.Width / 2f, v.Y + v.Height * 0.45f);
        var title = Utf8("GlamWorks");
        unsafe
        {
            fixed (byte* p = title)
            {
                var measured = Raylib.MeasureTextEx(_font, (sbyte*)p, size, size * 0.02f);
                Raylib.DrawTextPro(_font, (sbyte*)p, centre, measured / 2f, 0f, size, size * 0.02f, plum);
            }
        }
        var lit = (int)(seconds * 3.0) % 3;
        for (var i = 0; i < 3; i++)
        {
            var dot = new Vector2(centre.X + (i - 1) * size * 0.45f, centre.Y + size * 0.9f);
            Raylib.DrawCircleV(dot, size * 0.09f, i == lit ? new Color(0xFF, 0x7E, 0xB6, 255) : new Color(0xFF, 0xC2, 0xDD, 255));
        }
    }

    public void Begin(in CameraView view)
    {
        _box = _window.Letterbox;
        SyncAtlas(_box.Scale);
        RunTime.Sync();
        _centre = view.Centre;
        _halfHeight = view.HalfHeight > 0f ? view.HalfHeight : 3f;
        _pxPerUnit = _box.PixelsPerUnit(_halfHeight);

        Raylib.ClearBackground(BarColour);
        var v = _box.Viewport;
        Raylib.DrawRectangleRec(new Rectangle(v.X, v.Y, v.Width, v.Height), ToColour(view.Background));
        Raylib.BeginScissorMode((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _blend = BlendMode.AlphaPremultiply;
        _inFrame = true;
    }

    public void Draw(in DrawCommand command)
    {
        if (!_inFrame) return;
        if (command.Kind == DrawKind.Text) DrawText(command);
        else DrawSprite(command);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Tint.A == 0 || string.IsNullOrEmpty(c.Image)) return;
        Texture2D texture;
        AtlasSprite s;
        if (c.Image.StartsWith(RunTimeTextures.Prefix, StringComparison.Ordinal))
        {
            if (!RunTime.TryGet(c.Image, out texture, out s)) return;
        }
        else
        {
            s = _atlas.Get(c.Image);
            if (s.Tiles is { } tiles)
            {
                DrawPieces(c, s, tiles);
                return;
            }
            Adopt(s.Page);
            if ((uint)s.Page >= (uint)_textures.Length || (_onGpu[s.Page] is null && (_partial[s.Page] is null || !EnsureUp(s.Page, s))))
            {
                if (s.Page >= 0) MissedDraws++;
                return;
            }
            texture = _textures[s.Page];
        }
        SetBlend(BlendMode.AlphaPremultiply);

        if (!Place(c, s, _box, _centre, _halfHeight, out var quad)) return;
        Raylib.DrawTexturePro(texture, quad.Source, quad.Dest, quad.Origin, quad.Rotation, PremultipliedTint(c.Tint));
    }

    // A sprite cut across pages: each piece from its own page, at corners the pieces beside it share exactly.
    private void DrawPieces(in DrawCommand c, in AtlasSprite s, AtlasTile[] tiles)
    {
        if (!Place(c, s, _box, _centre, _halfHeight, out var whole)) return;
        var tint = PremultipliedTint(c.Tint);
        SetBlend(BlendMode.AlphaPremultiply);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> texels = stackalloc Vector2[4];
        foreach (var t in tiles)
        {
            Adopt(t.Page);
            if ((uint)t.Page >= (uint)_textures.Length || (_onGpu[t.Page] is null && (_partial[t.Page] is null || !EnsureUp(t.Page, new AtlasSprite(t.Page, t.X, t.Y, t.Width, t.Height, 0f, 0f, false)))))
            {
                if (t.Page >= 0) MissedDraws++;
                continue;
            }
            var texture = _textures[t.Page];
            PlacePiece(c, whole, t, corners, texels);
            Rlgl.SetTexture((uint)texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (var k = 0; k < 4; k++)
            {
                Rlgl.TexCoord2f(texels[k].X / texture.Width, texels[k].Y / texture.Height);
                Rlgl.Vertex2f(corners[k].X, corners[k].Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// One piece of a cut sprite: its corners in the window (top left, bottom left, bottom right, top right
    /// as it shows, the order <c>DrawTexturePro</c> draws) and the page pixel at each. The corners come from
    /// the piece's place across the whole sprite alone, so two pieces that meet give their shared corners
    /// the very same numbers: not a pixel between them is left out or drawn twice.
    /// </summary>
    public static void PlacePiece(in DrawCommand c, in Quad whole, in AtlasTile t, Span<Vector2> corners, Span<Vector2> texels)
    {
        var (flipX, flipY) = (c.Scale.X < 0, c.Scale.Y < 0);
        // Mirrored, a piece's left edge shows where its right edge would.
        var (left, right) = flipX ? (1f - t.U1, 1f - t.U0) : (t.U0, t.U1);
        var (top, bottom) = flipY ? (1f - t.V1, 1f - t.V0) : (t.V0, t.V1);
        var (texLeft, texRight) = flipX ? (t.X + t.Width, t.X) : (t.X, t.X + t.Width);
        var (texTop, texBottom) = flipY ? (t.Y + t.Height, t.Y) : (t.Y, t.Y + t.Height);
        var radians = whole.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var (dest, origin) = (whole.Dest, whole.Origin);
        corners[0] = At(dest, origin, sin, cos, left, top);
        corners[1] = At(dest, origin, sin, cos, left, bottom);
        corners[2] = At(dest, origin, sin, cos, right, bottom);
        corners[3] = At(dest, origin, sin, cos, right, top);
        texels[0] = new Vector2(texLeft, texTop);
        texels[1] = new Vector2(texLeft, texBottom);
        texels[2] = new Vector2(texRight, texBottom);
        texels[3] = new Vector2(texRight, texTop);
    }

    private static Vector2 At(in Rectangle dest, Vector2 origin, float sin, float cos, float u, float v)
    {
        var dx = u * dest.Width - origin.X;
        var dy = v * dest.Height - origin.Y;
        return new Vector2(dest.X + dx * cos - dy * sin, dest.Y + dx * sin + dy * cos);
    }

    /// <summary>What <c>DrawTexturePro</c> is given for one sprite.</summary>
    public readonly record struct Quad(Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation);

    /// <summary>
    /// Where a sprite lands in the window: centred on its position, its natural size times its
    /// scale, turned by its rotation. False when it has no area.
    /// </summary>
    public static bool Place(in DrawCommand c, in AtlasSprite s, in Letterbox box, Vector2 centre, float halfHeight, out Quad quad)
    {
        var pxPerUnit = box.PixelsPerUnit(halfHeight);
        var w = MathF.Abs(s.NaturalWidth / ReferencePixelsPerUnit * c.Scale.X) * pxPerUnit;
        var h = MathF.Abs(s.NaturalHeight / ReferencePixelsPerUnit * c.Scale.Y) * pxPerUnit;
        if (!(w >= 0.01f && h >= 0.01f))
        {
            quad = default;
            return false;
        }
        var at = box.WorldToWindow(c.Position, centre, halfHeight);
        // Negative source extents flip the image: that is the mirror of a negative scale.
        var source = new Rectangle(s.X, s.Y, c.Scale.X < 0 ? -s.Width : s.Width, c.Scale.Y < 0 ? -s.Height : s.Height);
        // World rotation is counter-clockwise with y up; on screen y points down, so it turns the other way.
        quad = new Quad(source, new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2f, h / 2f), -c.RotationDegrees);
        return true;
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.A == 0) return;
        SetBlend(BlendMode.Alpha);
        var size = MathF.Max(1f, c.FontSize * _pxPerUnit);
        var spacing = size * 0.02f;
        var bytes = Utf8(c.Text);
        var at = _box.WorldToWindow(c.Position, _centre, _halfHeight);
        unsafe
        {
            fixed (byte* p = bytes)
            {
                var measured = Raylib.MeasureTextEx(_font, (sbyte*)p, size, spacing);
                var widest = c.MaxWidth * _pxPerUnit;
                if (widest > 0f && measured.X > widest)
                {
                    var fit = widest / measured.X;
                    size *= fit;
                    spacing *= fit;
                    measured *= fit;
                }
                Raylib.DrawTextPro(_font, (sbyte*)p, at, measured / 2f, -c.RotationDegrees, size, spacing, ToColour(c.Tint));
            }
        }
    }

    public void End()
    {
        if (!_inFrame) return;
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        _inFrame = false;
    }

    private void SetBlend(BlendMode mode)
    {
        if (_blend == mode) return;
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    // Text strings repeat frame after frame: keep their null-terminated UTF-8 instead of encoding each draw.
    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count > 4096) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    private static Color ToColour(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Sprite pixels are premultiplied, so the tint must be too, or a faded sprite would glow.</summary>
    private static Color PremultipliedTint(Rgba c)
    {
        var a = c.A / 255f;
        return new Color((byte)(c.R * a + 0.5f), (byte)(c.G * a + 0.5f), (byte)(c.B * a + 0.5f), c.A);
    }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Length; i++)
            if (_textures[i].Id != 0) Raylib.UnloadTexture(_textures[i]);
        _partial = [];
        _textures = [];
        _onGpu = [];
        unsafe
        {
            System.Runtime.InteropServices.NativeMemory.Free(_scratch);
            _scratch = null;
            _scratchLength = 0;
        }
        RunTime.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
