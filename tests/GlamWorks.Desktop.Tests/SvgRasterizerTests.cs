/*
 * Checks how SvgRasterizer turns SVG markup into a RasterImage: pixel and natural size,
 * premultiplied colour, drawing in bands, the placeholder for unusable files, and text with and
 * without the font. Tests build their own rasterizer on a fresh MemoryLog, so log lines and font
 * state do not pass between cases. RasterizeText takes the markup itself, while Rasterize takes a
 * path and serves the tests where the file matters. Pixels are then read back through At and
 * compared as ints.
 */
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public class SvgRasterizerTests
{
    /// <summary>
    /// The sizes go into the markup through the current culture's number format, so callers pass
    /// whole numbers: a fraction could be written with a decimal comma and no longer be valid SVG.
    /// </summary>
    private static string Rect(float w, float h, string fill = "#FF7EB6") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}"><rect width="{w}" height="{h}" fill="{fill}"/></svg>""";

    [Theory]
    [InlineData(140, 140, 1.0f, 140, 140)]
    [InlineData(140, 140, 1.5f, 210, 210)]
    [InlineData(100, 120, 0.5f, 50, 60)]
    [InlineData(80, 160, 2.25f, 180, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(33, 10, 1.5f, 50, 15)] // 49.5 px rounds up so nothing is cut off
    public void Size_is_the_root_width_and_height_times_the_scale(float w, float h, float scale, int expectW, int expectH)
    {
        using var r = new SvgRasterizer(new MemoryLog(), null);
        var image = r.RasterizeText(Rect(w, h), scale)!;
        Assert.Equal((expectW, expectH), (image.Width, image.Height));
        // The natural size keeps the drawing's own units whatever the scale: 33 x 10 at 1.5 gives
        // 50 x 15 pixels but still reports 33 x 10.
        Assert.Equal((w, h), (image.NaturalWidth, image.NaturalHeight));
        Assert.False(image.IsPlaceholder);
    }

    [Theory]
    [InlineData("0 0 240 90", 0, 0)]
    [InlineData("-120 -45 240 90", -120, -45)] // drawn about its centre
    public void Without_width_and_height_the_view_box_gives_the_size_as_the_engine_reads_it(string viewBox, int x, int y)
    {
        // The rectangle starts at the view box's origin and covers it exactly. If the -120, -45
        // origin were ignored, only the upper left quarter, up to about pixel (60, 22), would be
        // painted and the far-corner check below would fail.
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}"><rect x="{x}" y="{y}" width="240" height="90" fill="#B69CFF"/></svg>""";
        using var dir = new TempFolder();
        var file = dir.File("wide.svg", svg);
        using var r = new SvgRasterizer(new MemoryLog(), null);
        var image = r.Rasterize(file, 0.5f);
        Assert.Equal((240f, 90f), (image.NaturalWidth, image.NaturalHeight));
        Assert.Equal((120, 45), (image.Width, image.Height));
        // Both readers must agree on the same file: at scale 0.5 the image is 120 x 45 pixels, yet
        // the engine still has to see 240 x 90.
        Assert.Equal(new System.Numerics.Vector2(240f, 90f), GlamWorks.Engine.Rendering.SpriteCatalog.ReadSize(file));
        // The drawing fills the image: lilac in both far corners.
        Assert.Equal(255, image.At(1, 1).A);
        // The last pixel is (119, 44); sampling one pixel further in avoids an edge softened by
        // anti-aliasing.
        Assert.Equal(255, image.At(118, 43).A);
    }

    [Fact]
    public void Pixels_are_premultiplied_rgba_where_the_drawing_is()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="50">
              <rect x="0" y="0" width="50" height="50" fill="#FF7EB6"/>
              <rect x="50" y="0" width="50" height="50" fill="#7EE0C3" fill-opacity="0.5"/>
            </svg>
            """;
        using var r = new SvgRasterizer(new MemoryLog(), null);
        var image = r.RasterizeText(svg, 2f)!;
        Assert.Equal((200, 100), (image.Width, image.Height));
        // At scale 2 the two rectangles meet at x = 100, so x = 40 and x = 160 lie well inside one
        // colour each.
        Assert.Equal((0xFF, 0x7E, 0xB6, 0xFF), ToInts(image.At(40, 50)));
        // Half-transparent mint: every colour channel carries the alpha already.
        var (rr, g, b, a) = ToInts(image.At(160, 50));
        // Half of 255 is 127.5, so the alpha may round either way. Green shows the premultiplying:
        // 0xE0 is 224 and must come back as about 112, where straight alpha would leave 224.
        Assert.InRange(a, 126, 129);
        Assert.InRange(g, 0xE0 / 2 - 2, 0xE0 / 2 + 2);
        Assert.InRange(rr, 0x7E / 2 - 2, 0x7E / 2 + 2);
        Assert.InRange(b, 0xC3 / 2 - 2, 0xC3 / 2 + 2);
    }

    /// <summary>
    /// Scale 1 keeps the stripe edges on whole pixel rows; 1.37 makes each stripe 4.11 pixels high,
    /// so edges fall between rows and band offsets have to cope with fractions.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void A_large_drawing_drawn_in_bands_matches_one_drawn_whole(float scale)
    {
        // Shapes that cross every band edge: 3 px stripes (a band off by one row shows at once),
        // a gradient, a circle, thin slanted strokes.
        var stripes = string.Concat(Enumerable.Range(0, 120).Select(i => $"""<rect y="{i * 6}" width="1280" height="3" fill="#7EE0C3"/>"""));
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="1280" height="720">
              <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#FFC2DD"/><stop offset="1" stop-color="#8FD3FF"/></linearGradient></defs>
              <rect width="1280" height="720" fill="url(#g)"/>
              {stripes}
              <circle cx="640" cy="360" r="300" fill="#B69CFF" fill-opacity="0.6" stroke="#4A2545" stroke-width="3"/>
              <path d="M0 0 L1280 720 M0 720 L1280 0" stroke="#4A2545" stroke-width="1.5"/>
            </svg>
            """;
        using var banded = new SvgRasterizer(new MemoryLog(), null);
        // With the limit at int.MaxValue no image is large enough to be split, so this one is the
        // reference; the other keeps the default limit.
        using var whole = new SvgRasterizer(new MemoryLog(), null) { BandedArea = int.MaxValue };
        var a = banded.RasterizeText(svg, scale)!;
        var b = whole.RasterizeText(svg, scale)!;
        // The sizes have to match first, because the loop below walks both pixel arrays with one
        // index.
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        // Edges clipped at a band's top are stepped from another start, so anti-aliased pixels
        // along long slanted edges may differ a little (and gradients dither by device row); a
        // band drawn in the wrong place would differ by far more, over whole rows.
        int worst = 0, differing = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            var d = Math.Abs(a.Pixels[i] - b.Pixels[i]);
            worst = Math.Max(worst, d);
            // Small differences up to 8 are let through as dithering or rounding; larger ones are
            // counted per colour channel, not per pixel.
            if (d > 8) differing++;
        }
        Assert.InRange(worst, 0, 96);
        // Two limits work together: no channel may be off by more than 96, and fewer than one in
        // 500 by more than 8. At scale 1 that is 1280 x 720 x 4 = 3,686,400 channels, so the limit
        // is 7,372.
        Assert.True(differing < a.Pixels.Length / 500, $"{differing} channels differ");
    }

    [Fact]
    public void A_broken_or_missing_file_becomes_a_placeholder_and_one_log_line_naming_it()
    {
        using var dir = new TempFolder();
        var cases = new[]
        {
            Path.Combine(Fixtures.Sprites, "broken.svg"),
            dir.File("empty.svg", ""),
            dir.File("not-svg.svg", "<html><body>hello</body></html>"),
            Path.Combine(dir.Path, "missing.svg"),
        };
        foreach (var path in cases)
        {
            // A new log for each path lets Assert.Single below count the lines of this file alone.
            var log = new MemoryLog();
            using var r = new SvgRasterizer(log, null);
            var image = r.Rasterize(path, 1f);
            Assert.True(image.IsPlaceholder, path);
            Assert.Equal((120, 120), (image.Width, image.Height));
            // The outline is solid magenta: nobody mistakes it for art.
            Assert.Equal((255, 0, 255, 255), ToInts(image.At(0, 0)));
            // Column 119 is the last of the 120, so this samples the right edge of the outline, as
            // (0, 0) samples the top left corner.
            Assert.Equal((255, 0, 255, 255), ToInts(image.At(119, 64)));
            var line = Assert.Single(log.Lines);
            Assert.Contains(path, line);
        }
    }

    [Fact]
    public void Svg_text_is_drawn_in_the_game_font_when_it_is_there()
    {
        var font = Fixtures.Font();
        // Without either copy of the font the test fails with this hint rather than passing
        // unnoticed.
        Assert.True(font is not null, "needs assets/fonts/Comfortaa-Bold.ttf (or Debian's fonts-comfortaa)");
        var label = Path.Combine(Fixtures.Sprites, "label-text.svg");

        using var withFont = new SvgRasterizer(new MemoryLog(), font);
        // The path does not exist, yet construction must succeed and text files must still
        // rasterize without becoming placeholders.
        using var without = new SvgRasterizer(new MemoryLog(), "/nonexistent/Comfortaa-Bold.ttf");
        Assert.True(withFont.HasFont);
        Assert.False(without.HasFont);
        // The fingerprint is empty when no font was loaded and filled when one was, so the two
        // states can be told apart.
        Assert.NotEqual("", withFont.FontFingerprint);
        Assert.Equal("", without.FontFingerprint);

        var a = withFont.Rasterize(label, 1f);
        var b = without.Rasterize(label, 1f);
        Assert.False(a.IsPlaceholder);
        Assert.False(b.IsPlaceholder);
        // The cream letters sit on the pink pill: count cream pixels in the middle band.
        var creamWith = CountCream(a);
        Assert.True(creamWith > 400, $"only {creamWith} text pixels with the font");
        // What is drawn without the font is left open; it only has to differ from the game font's
        // letters in its count of cream pixels.
        Assert.NotEqual(creamWith, CountCream(b));
    }

    /// <summary>
    /// The window of x 40 to 199 and y 20 to 59 is in pixels, so it fits the label at scale 1 only.
    /// Near-white warm colours pass the three limits, while a pink such as #FF7EB6 fails on its
    /// green of 126.
    /// </summary>
    private static int CountCream(RasterImage image)
    {
        var n = 0;
        for (var y = 20; y < 60; y++)
            for (var x = 40; x < 200; x++)
            {
                var (r, g, b, _) = image.At(x, y);
                if (r > 240 && g > 230 && b > 210) n++;
            }
        return n;
    }

    /// <summary>
    /// Widening the bytes gives both sides of Assert.Equal the same tuple type when the expected
    /// values are plain int literals.
    /// </summary>
    private static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
