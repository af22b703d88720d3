using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Rasterised sprites kept on disk, so a second start at the same window size skips Svg.Skia.
/// An entry is keyed by the SVG's content, the raster scale, the rasteriser version and the font;
/// a stale entry is never read because its key cannot match. An entry that fails its checks is
/// ignored and rewritten.
/// </summary>
public sealed class RasterCache
{
    private const uint Magic = 0x32525747; // "GWR2"
    private const int HeaderSize = 4 + 4 + 4 + 4 + 4 + 8;

    private readonly ILog _log;
    private int _hits, _misses, _corrupt;
    private bool _writeFailed;

    /// <summary>The folder under the game's assets that holds its pre-rasterised sprites.</summary>
    public const string ShippedFolder = "raster";

    private const uint ShippedMagic = 0x325A5747; // "GWZ2": the pixels deflated

    /// <param name="shipped">
    /// A read-only folder of entries that came with the game (<see cref="Bake"/>, compressed): a first start
    /// after install finds the sprites of the window's usual size there and never needs Svg.Skia.
    /// </param>
    public RasterCache(string directory, ILog log, string? shipped = null)
    {
        Directory = directory;
        _log = log;
        Shipped = shipped;
    }

    public string Directory { get; }
    public string? Shipped { get; }
    public int Hits => _hits;
    public int Misses => _misses;
    public int CorruptEntries => _corrupt;

    /// <summary>The raster folder in the game's cache folder (on Linux $XDG_CACHE_HOME/glamworks/raster, or ~/.cache/glamworks/raster).</summary>
    public static string DefaultDirectory() => Path.Combine(GameFolders.Current().Cache, "raster");

    /// <summary>The key of <paramref name="svgBytes"/> rasterised at <paramref name="scale"/>.</summary>
    public static string Key(ReadOnlySpan<byte> svgBytes, float scale, string fontFingerprint)
    {
        // Not a cryptographic hash: nobody forges sprites, and SHA-256 would load OpenSSL into every start.
        var content = Convert.ToHexString(XxHash128.Hash(svgBytes)).ToLowerInvariant();
        var s = scale.ToString("0.000", CultureInfo.InvariantCulture);
        var font = fontFingerprint.Length == 0 ? "nofont" : fontFingerprint.ToLowerInvariant();
        return $"{content}-x{s}-v{SvgRasterizer.Version}-{font}";
    }

    private string PathOf(string key) => Path.Combine(Directory, key + ".rgba");

    public RasterImage? TryLoad(string key)
    {
        var path = PathOf(key);
        RasterImage? image;
        try
        {
            if (!File.Exists(path))
            {
                if (Shipped is not null && File.Exists(Path.Combine(Shipped, key + ".rgbz")))
                {
                    using var z = new FileStream(Path.Combine(Shipped, key + ".rgbz"), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
                    if (DecodeShipped(z) is { } shipped)
                    {
                        Interlocked.Increment(ref _hits);
                        return shipped;
                    }
                }
                Interlocked.Increment(ref _misses);
                return null;
            }
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            image = Decode(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Increment(ref _misses);
            return null;
        }

        if (image is null)
        {
            Interlocked.Increment(ref _corrupt);
            Interlocked.Increment(ref _misses);
            return null;
        }
        Interlocked.Increment(ref _hits);
        return image;
    }

    /// <summary>An entry whose header has been read and checked; its pixels are read by <see cref="ReadInto"/>.</summary>
    public sealed record Entry(string Path, bool Compressed, int Width, int Height, float NaturalWidth, float NaturalHeight, ulong Checksum);

    /// <summary>
    /// The entry for <paramref name="key"/> (the cache's own, else the game's shipped one) by its header
    /// alone; null when there is none or its header is bad. Counts nothing until its pixels are read.
    /// </summary>
    public Entry? TryOpen(string key)
    {
        var path = PathOf(key);
        var compressed = false;
        if (!File.Exists(path))
        {
            if (Shipped is null || !File.Exists(path = Path.Combine(Shipped, key + ".rgbz")))
            {
                Interlocked.Increment(ref _misses);
                return null;
            }
            compressed = true;
        }
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            if (ReadHeader(f, path, compressed) is { } entry) return entry;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Increment(ref _misses);
            return null;
        }
        Interlocked.Increment(ref _corrupt);
        Interlocked.Increment(ref _misses);
        return null;
    }

    /// <summary>
    /// Reads the entry's pixels straight onto a page (<paramref name="pageWidth"/> pixels a row) with
    /// their top left at (<paramref name="x"/>, <paramref name="y"/>): a warm start puts tens of
    /// megabytes in place with no copy of them on the managed heap, so no collection follows it.
    /// False (the place cleared, the entry counted corrupt) when they do not check out.
    /// </summary>
    public bool ReadInto(Entry entry, Span<byte> page, int pageWidth, int x, int y)
    {
        var rowBytes = entry.Width * 4;
        var ok = false;
        try
        {
            // Unbuffered: each row goes from the file (or the inflater's own buffer) onto the page.
            using var f = new FileStream(entry.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            f.Position = HeaderSize;
            using var source = entry.Compressed ? new System.IO.Compression.ZLibStream(f, System.IO.Compression.CompressionMode.Decompress) : (Stream)f;
            var hash = new XxHash3();
            ok = true;
            for (var row = 0; row < entry.Height && ok; row++)
            {
                var into = page.Slice(((y + row) * pageWidth + x) * 4, rowBytes);
                ok = source.ReadAtLeast(into, rowBytes, throwOnEndOfStream: false) == rowBytes;
                hash.Append(into);
            }
            ok = ok && hash.GetCurrentHashAsUInt64() == entry.Checksum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ok = false;
        }
        if (ok)
        {
            Interlocked.Increment(ref _hits);
            return true;
        }
        for (var row = 0; row < entry.Height; row++) page.Slice(((y + row) * pageWidth + x) * 4, rowBytes).Clear();
        Interlocked.Increment(ref _corrupt);
        Interlocked.Increment(ref _misses);
        return false;
    }

    /// <summary>Takes one row of an entry's pixels (<paramref name="row"/> from its top) as it is read.</summary>
    public delegate void RowSink(int row, ReadOnlySpan<byte> pixels);

    /// <summary>
    /// Reads the entry's pixels a row at a time into <paramref name="sink"/> (the pieces of a sprite cut
    /// across pages each take their part of it); false (the entry counted corrupt) when they do not check
    /// out, and what the sink was given must then be cleared by the caller.
    /// </summary>
    public bool ReadRows(Entry entry, RowSink sink)
    {
        var rowBytes = entry.Width * 4;
        var row = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes);
        var ok = false;
        try
        {
            using var f = new FileStream(entry.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            f.Position = HeaderSize;
            using var source = entry.Compressed ? new System.IO.Compression.ZLibStream(f, System.IO.Compression.CompressionMode.Decompress) : (Stream)f;
            var hash = new XxHash3();
            ok = true;
            for (var y = 0; y < entry.Height && ok; y++)
            {
                var pixels = row.AsSpan(0, rowBytes);
                ok = source.ReadAtLeast(pixels, rowBytes, throwOnEndOfStream: false) == rowBytes;
                if (!ok) break;
                hash.Append(pixels);
                sink(y, pixels);
            }
            ok = ok && hash.GetCurrentHashAsUInt64() == entry.Checksum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ok = false;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(row);
        }
        if (ok)
        {
            Interlocked.Increment(ref _hits);
            return true;
        }
        Interlocked.Increment(ref _corrupt);
        Interlocked.Increment(ref _misses);
        return false;
    }

    public void Store(string key, RasterImage image)
    {
        if (image.IsPlaceholder) return;
        var path = PathOf(key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                WriteHeader(header, Magic, image);
                f.Write(header);
                f.Write(image.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // One line for the whole run: a read-only home should not flood the log.
            if (!_writeFailed)
            {
                _writeFailed = true;
                lock (_log) _log.Line($"raster cache: cannot write to {Directory} ({e.Message}); sprites are rasterised every start");
            }
        }
    }

    /// <summary>
    /// Rasterises every sprite under <paramref name="spritesRoot"/> at <paramref name="scale"/> into
    /// <paramref name="into"/> as compressed entries, for the game's folder (the build does it once).
    /// Returns how many entries were written.
    /// </summary>
    public static int Bake(string spritesRoot, string? fontPath, float scale, string into, ILog log)
    {
        using var rasterizer = new SvgRasterizer(log, fontPath);
        System.IO.Directory.CreateDirectory(into);
        foreach (var old in System.IO.Directory.EnumerateFiles(into, "*.rgbz")) File.Delete(old);
        var files = SpriteAtlas.FindSprites(spritesRoot);
        var written = 0;
        Parallel.ForEach(files, file =>
        {
            var bytes = File.ReadAllBytes(file.Path);
            var image = rasterizer.Rasterize(bytes, file.Path, scale);
            if (image.IsPlaceholder) return;
            var path = Path.Combine(into, Key(bytes, scale, rasterizer.FontFingerprint) + ".rgbz");
            using (var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                WriteHeader(header, ShippedMagic, image);
                f.Write(header);
                using var z = new System.IO.Compression.ZLibStream(f, System.IO.Compression.CompressionLevel.SmallestSize);
                z.Write(image.Pixels);
            }
            Interlocked.Increment(ref written);
        });
        return written;
    }

    private static void WriteHeader(Span<byte> header, uint magic, RasterImage image)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header, magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Height);
        BinaryPrimitives.WriteSingleLittleEndian(header[12..], image.NaturalWidth);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], image.NaturalHeight);
        BinaryPrimitives.WriteUInt64LittleEndian(header[20..], Checksum(image.Pixels));
    }

    private static RasterImage? DecodeShipped(FileStream file)
    {
        try
        {
            if (ReadHeader(file, file.Name, compressed: true) is not { } e) return null;
            var pixels = new byte[e.Width * e.Height * 4];
            using var z = new System.IO.Compression.ZLibStream(file, System.IO.Compression.CompressionMode.Decompress, leaveOpen: true);
            if (z.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) < pixels.Length) return null;
            return Checksum(pixels) == e.Checksum ? new RasterImage(e.Width, e.Height, e.NaturalWidth, e.NaturalHeight, pixels) : null;
        }
        catch (InvalidDataException)
        {
            return null; // a damaged entry: rasterised as if it were not there
        }
    }

    /// <summary>Deletes the oldest entries until the folder holds at most <paramref name="maxBytes"/>.</summary>
    public void Trim(long maxBytes)
    {
        try
        {
            var dir = new DirectoryInfo(Directory);
            if (!dir.Exists) return;
            var files = dir.GetFiles("*.rgba").OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            long total = 0;
            foreach (var f in files)
            {
                total += f.Length;
                if (total > maxBytes) TryDelete(f.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Straight from the file into the image's own pixels: a warm start reads tens of megabytes, and a
    // second copy of each would raise the peak memory for nothing.
    private static RasterImage? Decode(FileStream file)
    {
        if (ReadHeader(file, file.Name, compressed: false) is not { } e) return null;
        var pixels = new byte[e.Width * e.Height * 4];
        if (file.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) < pixels.Length) return null;
        if (Checksum(pixels) != e.Checksum) return null;
        return new RasterImage(e.Width, e.Height, e.NaturalWidth, e.NaturalHeight, pixels);
    }

    // An entry's header, read from the start of its file: null unless it is whole and its sizes make sense
    // (an uncompressed entry's file holds exactly its pixels after it).
    private static Entry? ReadHeader(FileStream file, string path, bool compressed)
    {
        Span<byte> span = stackalloc byte[HeaderSize];
        if (file.Length < HeaderSize || file.ReadAtLeast(span, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != (compressed ? ShippedMagic : Magic)) return null;
        var w = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var nw = BinaryPrimitives.ReadSingleLittleEndian(span[12..]);
        var nh = BinaryPrimitives.ReadSingleLittleEndian(span[16..]);
        if (w <= 0 || h <= 0 || w > 32768 || h > 32768 || !(nw > 0) || !(nh > 0)) return null;
        if (!compressed && (long)w * h * 4 != file.Length - HeaderSize) return null;
        return new Entry(path, compressed, w, h, nw, nh, BinaryPrimitives.ReadUInt64LittleEndian(span[20..]));
    }

    /// <summary>Cheap, and enough to catch a torn or scribbled file.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes) => XxHash3.HashToUInt64(bytes);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
