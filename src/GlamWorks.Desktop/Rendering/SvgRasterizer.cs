using GlamWorks.Engine.Platform;
using SkiaSharp;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Pixels of one sprite: premultiplied RGBA, row by row. <see cref="NaturalWidth"/> and
/// <see cref="NaturalHeight"/> are the drawing's size in px at the 1280x720 reference.
/// </summary>
public sealed class RasterImage(int width, int height, float naturalWidth, float naturalHeight, byte[] pixels, bool isPlaceholder = false)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float NaturalWidth { get; } = naturalWidth;
    public float NaturalHeight { get; } = naturalHeight;
    public byte[] Pixels { get; } = pixels;
    public bool IsPlaceholder { get; } = isPlaceholder;

    /// <summary>The pixel at (x, y) as R, G, B, A (premultiplied).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>
/// Turns an SVG file into pixels at a given scale with Svg.Skia. The root's width and height are px
/// at the 1280x720 reference, so scale 1.5 gives a 1.5 times larger image for a 1920x1080 view.
/// A file that is missing or cannot be drawn becomes a magenta-outlined checker (one log line names it).
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>The size a placeholder takes when the file gives none, in reference px: one world unit, as the engine sizes a missing sprite.</summary>
    public const float PlaceholderSize = 120f;

    /// <summary>Bumped whenever the output of the same file at the same scale would change.</summary>
    public const int Version = 1;

    private readonly ILog _log;
    private readonly string? _fontPath;
    private readonly Lazy<GameFontProvider?> _fontProvider;

    /// <param name="fontPath">The game's font for SVG text; when the file is absent text falls back to the default typeface.</param>
    public SvgRasterizer(ILog log, string? fontPath)
    {
        _log = log;
        if (fontPath is not null && File.Exists(fontPath) && new FileInfo(fontPath).Length <= FontFile.MaxBytes)
        {
            try
            {
                var bytes = File.ReadAllBytes(fontPath);
                // A damaged font is left out quietly: the window's text falls back too, and says so once.
                if (FontFile.Problem(bytes) is null)
                {
                    FontFingerprint = Convert.ToHexString(System.IO.Hashing.XxHash64.Hash(bytes));
                    _fontPath = fontPath;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"font: cannot read {fontPath} ({e.Message}); SVG text uses the default typeface");
            }
        }
        // Skia loads only when something is really rasterised: a start from the raster cache never needs it.
        _fontProvider = new Lazy<GameFontProvider?>(LoadFont, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private GameFontProvider? LoadFont()
    {
        if (_fontPath is null) return null;
        var typeface = SKTypeface.FromFile(_fontPath);
        if (typeface is not null) return new GameFontProvider(typeface);
        Log($"font: {_fontPath} is not a font Skia can read; SVG text uses the default typeface");
        return null;
    }

    /// <summary>Images of at least this many pixels are drawn in parallel bands.</summary>
    public int BandedArea { get; init; } = 512 * 512;

    /// <summary>Identifies the font in use (empty without one); part of the raster cache key.</summary>
    public string FontFingerprint { get; } = "";

    public bool HasFont => _fontProvider.Value is not null;

    /// <summary>Rasterises <paramref name="svgPath"/>; never throws for a bad file.</summary>
    public RasterImage Rasterize(string svgPath, float scale)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(svgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"sprite: missing {svgPath}; drawing a placeholder");
            return Placeholder(PlaceholderSize, PlaceholderSize, scale);
        }
        return Rasterize(bytes, svgPath, scale);
    }

    /// <summary>Rasterises SVG bytes; <paramref name="fileName"/> only names the file in the log line of a failure.</summary>
    public RasterImage Rasterize(byte[] svgBytes, string fileName, float scale)
    {
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            return RasterizeStream(stream, scale) ?? Fail(fileName, "no drawable content", scale);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail(fileName, e.GetType().Name + ": " + FirstLine(e.Message), scale);
        }
    }

    /// <summary>Rasterises SVG text held in memory (tests, generated art); null when it has nothing to draw.</summary>
    public RasterImage? RasterizeText(string svgText, float scale)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        return RasterizeStream(stream, scale);
    }

    private RasterImage? RasterizeStream(Stream stream, float scale)
    {
        using var svg = new SKSvg();
        if (_fontProvider.Value is { } font)
            svg.Settings.TypefaceProviders?.Insert(0, font);
        var picture = svg.Load(stream);
        if (picture is null) return null;
        var bounds = picture.CullRect;
        // The root's width/height define the picture; Svg.Skia reports them as the cull rectangle.
        float w = bounds.Right, h = bounds.Bottom;
        if (!(w > 0 && h > 0) || float.IsInfinity(w) || float.IsInfinity(h)) return null;

        var pw = Math.Max(1, (int)MathF.Ceiling(w * scale - 0.001f));
        var ph = Math.Max(1, (int)MathF.Ceiling(h * scale - 0.001f));
        var pixels = new byte[pw * ph * 4];
        // A large drawing (a painted background) is drawn in bands on several threads: Skia's
        // CPU rasteriser is bound by the area it fills, and a picture may be played back concurrently.
        var bands = pw * ph >= BandedArea ? Math.Clamp(ph / 96, 1, Environment.ProcessorCount) : 1;
        var bandHeight = (ph + bands - 1) / bands;
        var ok = true;
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = bands }, b =>
        {
            var top = b * bandHeight;
            var height = Math.Min(bandHeight, ph - top);
            if (height <= 0) return;
            var info = new SKImageInfo(pw, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)(p + (long)top * pw * 4), pw * 4);
                    if (surface is null)
                    {
                        ok = false;
                        return;
                    }
                    var canvas = surface.Canvas;
                    canvas.Clear(SKColors.Transparent);
                    canvas.Translate(0, -top);
                    canvas.Scale(scale);
                    canvas.DrawPicture(picture);
                    canvas.Flush();
                }
            }
        });
        if (!ok) return null;
        return new RasterImage(pw, ph, w, h, pixels);
    }

    private RasterImage Fail(string svgPath, string why, float scale)
    {
        Log($"sprite: cannot draw {svgPath} ({why}); drawing a placeholder");
        return Placeholder(PlaceholderSize, PlaceholderSize, scale);
    }

    // Sprites are rasterised in parallel; the log need not be thread-safe.
    private void Log(string line)
    {
        lock (_log) _log.Line(line);
    }

    private static string FirstLine(string s)
    {
        var i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }

    /// <summary>A magenta and white checker with a thick magenta outline: impossible to mistake for art.</summary>
    public static RasterImage Placeholder(float naturalWidth, float naturalHeight, float scale)
    {
        var w = Math.Max(4, (int)MathF.Ceiling(naturalWidth * scale));
        var h = Math.Max(4, (int)MathF.Ceiling(naturalHeight * scale));
        var px = new byte[w * h * 4];
        var cell = Math.Max(2, (int)(16 * scale));
        var border = Math.Max(2, (int)(6 * scale));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var edge = x < border || y < border || x >= w - border || y >= h - border;
                var dark = ((x / cell) + (y / cell)) % 2 == 0;
                var i = (y * w + x) * 4;
                if (edge || dark) { px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; }
                else { px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; }
                px[i + 3] = 255;
            }
        return new RasterImage(w, h, naturalWidth, naturalHeight, px, isPlaceholder: true);
    }

    public void Dispose()
    {
        if (_fontProvider.IsValueCreated) _fontProvider.Value?.Dispose();
    }

    /// <summary>Answers the game's font for "Comfortaa" and the generic sans families, so SVG text matches the game.</summary>
    private sealed class GameFontProvider(SKTypeface typeface) : ITypefaceProvider, IDisposable
    {
        private readonly SKTypeface _typeface = typeface;

        public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle)
        {
            foreach (var part in fontFamily.Split(','))
            {
                var name = part.Trim().Trim('\'', '"');
                if (name.Equals("Comfortaa", StringComparison.OrdinalIgnoreCase)
                    || name.Equals(_typeface.FamilyName, StringComparison.OrdinalIgnoreCase)
                    || name.Equals("sans-serif", StringComparison.OrdinalIgnoreCase))
                    return _typeface;
            }
            return null;
        }

        public void Dispose() => _typeface.Dispose();
    }
}
