using System.IO.Hashing;
using System.Text;
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Platform;
using SkiaSharp;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Makes a picture's thumbnail: decoded and scaled to fill a 16:9 box (cut to it when the picture is another
/// shape), in premultiplied RGBA, and kept as a small PNG in the cache folder under a name made from the
/// picture's file name, size and time, so a picture changed or replaced is made again. A picture that cannot
/// be read gives none: its tile stays blank.
/// </summary>
public sealed class Thumbnails(string cacheFolder, ILog log)
{
    /// <summary>More pixels than this and a picture is not decoded at all (a 16K by 16K picture would take a gigabyte).</summary>
    public const long MostPixels = 8192L * 8192L;

    public static string DefaultFolder() => Path.Combine(GameFolders.Current().Cache, "album");

    public string Folder => cacheFolder;

    public string CacheFileOf(AlbumPicture picture, int width, int height)
    {
        var key = $"{picture.Name}\n{picture.Size}\n{picture.ModifiedUtc.Ticks}\n{width}x{height}";
        // Not a cryptographic hash: this only names a file of our own cache, and one would load a crypto library for it.
        return Path.Combine(cacheFolder, Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(key))).ToLowerInvariant() + ".png");
    }

    /// <summary>The thumbnail, from the cache when it has it; null when the picture cannot be read.</summary>
    public RasterImage? Make(AlbumPicture picture, int width, int height, bool keep = true)
    {
        var cached = CacheFileOf(picture, width, height);
        if (File.Exists(cached) && Decode(cached, width, height) is { } hit) return hit;
        var made = Decode(picture.Path, width, height);
        if (made is null || !keep) return made;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            WholeFile.Write(cached, Encode(made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time: without it the thumbnail is made again next time.
            log.Line($"album: cannot keep a thumbnail in {cacheFolder}: {e.Message}");
        }
        return made;
    }

    private static RasterImage? Decode(string file, int width, int height)
    {
        try
        {
            // Not there (the album's warm-up asks for a picture that never is): no need to load Skia's native library to say so.
            if (!File.Exists(file)) return null;
            using var codec = SKCodec.Create(file);
            if (codec is null) return null;
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MostPixels) return null;
            using var full = new SKBitmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(full.Info, full.GetPixels());
            // A picture cut short decodes in part: that is a damaged picture too.
            if (result != SKCodecResult.Success) return null;
            using var scaled = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(scaled))
            {
                canvas.Clear(SKColors.Transparent);
                // Fill the box, the middle of the picture kept.
                var scale = Math.Max((float)width / info.Width, (float)height / info.Height);
                var w = info.Width * scale;
                var h = info.Height * scale;
                using var image = SKImage.FromBitmap(full);
                canvas.DrawImage(image, SKRect.Create((width - w) / 2f, (height - h) / 2f, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
            return new RasterImage(width, height, width, height, scaled.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static byte[] Encode(RasterImage image)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90) ?? throw new IOException("the thumbnail could not be encoded as PNG");
        return data.ToArray();
    }
}
