using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;
using SkiaSharp;

namespace GlamWorks.Desktop.Tests;

/// <summary>The album's thumbnails: made from the picture, kept in the cache by name, size and time; none from a damaged file.</summary>
public class ThumbnailsTests
{
    // A 160x90 picture: its left half mint, its right half pink.
    private static byte[] TwoColourPng()
    {
        using var bitmap = new SKBitmap(160, 90);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x7E, 0xE0, 0xC3));
            using var pink = new SKPaint { Color = new SKColor(0xFF, 0x7E, 0xB6) };
            canvas.DrawRect(80, 0, 80, 90, pink);
        }
        return bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    private static AlbumPicture Picture(string file) { var i = new FileInfo(file); return new AlbumPicture(i.FullName, i.Length, i.LastWriteTimeUtc); }

    [Fact]
    public void A_picture_becomes_a_thumbnail_kept_in_the_cache_and_made_again_once_it_changes()
    {
        using var folder = new TempFolder();
        var file = folder["GlamWorks-2026-01-01-080000.png"];
        File.WriteAllBytes(file, TwoColourPng());
        var log = new MemoryLog();
        var thumbnails = new Thumbnails(folder["cache"], log);

        var made = thumbnails.Make(Picture(file), 32, 18);
        Assert.NotNull(made);
        Assert.Equal((32, 18), (made.Width, made.Height));
        var (r, g, _, _) = made.At(4, 9);
        Assert.True(r < 0xA0 && g > 0xC0, $"the left is mint, not ({r}, {g})");
        Assert.True(made.At(28, 9).R > 0xF0, "the right is pink");
        var cached = thumbnails.CacheFileOf(Picture(file), 32, 18);
        Assert.True(File.Exists(cached));

        // From the cache while the picture is unchanged, though the file itself is gone.
        var before = Picture(file);
        File.Delete(file);
        Assert.NotNull(thumbnails.Make(before, 32, 18));
        // Written again, the same name is a new picture with a key of its own.
        File.WriteAllBytes(file, TwoColourPng());
        File.SetLastWriteTimeUtc(file, before.ModifiedUtc.AddMinutes(1));
        Assert.NotEqual(cached, thumbnails.CacheFileOf(Picture(file), 32, 18));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("gone")]
    public void A_picture_that_cannot_be_read_gives_no_thumbnail_and_leaves_nothing_in_the_cache(string damage)
    {
        using var folder = new TempFolder();
        var file = folder["GlamWorks-2026-01-01-080000.png"];
        var png = TwoColourPng();
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => png[..(png.Length / 2)],
            "garbage" => [.. png[..16], .. Enumerable.Repeat((byte)0xAB, 4000)],
            _ => [],
        });
        var picture = Picture(file);
        if (damage == "gone") File.Delete(file);

        Assert.Null(new Thumbnails(folder["cache"], new MemoryLog()).Make(picture, 32, 18));
        Assert.False(Directory.Exists(folder["cache"]) && Directory.EnumerateFiles(folder["cache"]).Any());
    }
}
