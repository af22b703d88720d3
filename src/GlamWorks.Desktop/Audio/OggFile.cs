using System.Buffers.Binary;

namespace GlamWorks.Desktop.Audio;

/// <summary>
/// Checks an Ogg file's pages before a decoder sees it: each page where the last one ended, each page's
/// checksum right, the last page marked as the end. A file cut short or written over somewhere fails here,
/// however much of it is good, at the cost of one pass over its bytes.
/// </summary>
public static class OggFile
{
    private const int HeaderBytes = 27;
    private const byte EndOfStream = 0x04;
    private static readonly uint[] Crc = MakeCrcTable();

    /// <summary>Null when every page holds together; otherwise what is wrong, and where.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) return "is empty";
        var at = 0;
        var pages = 0;
        var ended = false;
        while (at < file.Length)
        {
            if (ended) return $"goes on past its last page (at byte {at})";
            if (PageLength(file[at..]) is not { } length)
                return pages == 0 ? "is not an Ogg file" : $"is cut short or damaged at byte {at} (page {pages + 1})";
            var page = file.Slice(at, length);
            if (Checksum(page) != BinaryPrimitives.ReadUInt32LittleEndian(page[22..]))
                return $"is damaged at byte {at} (page {pages + 1} fails its checksum)";
            ended = (page[5] & EndOfStream) != 0;
            at += length;
            pages++;
        }
        return ended ? null : $"is cut short: its last page (page {pages}) does not end the stream";
    }

    /// <summary>The whole pages of the file's first <paramref name="atLeast"/> bytes or more: enough for its headers and first sounds.</summary>
    public static ReadOnlySpan<byte> FirstPages(ReadOnlySpan<byte> file, int atLeast)
    {
        var at = 0;
        while (at < atLeast && at < file.Length && PageLength(file[at..]) is { } length) at += length;
        return file[..at];
    }

    /// <summary>The length of the page that starts <paramref name="rest"/>, null when there is no whole page there.</summary>
    private static int? PageLength(ReadOnlySpan<byte> rest)
    {
        if (rest.Length < HeaderBytes || !rest[..4].SequenceEqual("OggS"u8) || rest[4] != 0) return null;
        int segments = rest[26];
        if (rest.Length < HeaderBytes + segments) return null;
        var length = HeaderBytes + segments;
        foreach (var s in rest.Slice(HeaderBytes, segments)) length += s;
        return length <= rest.Length ? length : null;
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            // The checksum is computed with its own four bytes taken as zero.
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ Crc[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
