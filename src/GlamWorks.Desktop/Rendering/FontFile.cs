/*
 * Walks a font from its header inwards and stops at the first inconsistency, returned as a short
 * English phrase; null means every check passed. The path overload of Problem guards the file
 * reading and hands the bytes to the span overload, which does the checking. Order matters there:
 * the table directory is proved to lie inside the file first, so that Table can slice it, and the
 * header tables then supply the counts and formats by which the glyph tables are measured. No
 * state is kept between calls.
 */
using System.Buffers.Binary;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Checks that a TrueType file holds together before raylib sees it: its font loader trusts every
/// offset in the file, and a damaged one (cut short, overwritten) takes the whole process down with
/// it. Reads only the table directory and the tables that locate glyphs, so a good font costs
/// well under a millisecond.
/// </summary>
public static class FontFile
{
    /// <summary>Fonts are a few hundred KB; anything far larger is not the game's font.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    /// <summary>Null when the file is a font raylib can load safely; otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        // A file that vanishes or is locked between these steps becomes a message too; exceptions
        // other than the two caught reach the caller.
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "missing";
            // Tested before reading, so an oversized file never gets loaded into memory.
            if (info.Length > MaxBytes) return $"{info.Length} bytes, too large for a font";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short for a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        var outlines = version switch
        {
            0x00010000 or 0x74727565 /* true */ => Outlines.Glyf,
            0x4F54544F /* OTTO */ => Outlines.Cff,
            _ => Outlines.None,
        };
        if (outlines == Outlines.None) return "not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // The header takes 12 bytes and each table record 16, so 10 tables need at least 172
        // bytes.
        if (count == 0 || 12 + count * 16 > font.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Testing the offset first keeps the unsigned subtraction from wrapping. In a
            // 1000-byte file, offset 900 with length 200 fails because only 100 bytes remain.
            // Passing also means both values fit the int casts below.
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
                return $"its '{tag}' table lies beyond the end of the file";
            // If a tag occurs twice, the later record wins.
            tables[tag] = ((int)offset, (int)length);
        }

        // Tags are four bytes long, so the space in 'CFF ' is part of the name.
        string[] required = outlines == Outlines.Glyf ? ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"] : ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "];
        foreach (var tag in required)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        // These minimums cover the fixed positions read below: head up to byte 52, maxp up to 6,
        // hhea up to 36.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36) return "its header tables are cut short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphs == 0) return "it has no glyphs";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs) return "its horizontal metrics do not match its glyphs";
        // The first glyphs take 4 bytes each and the remaining ones 2: 100 glyphs with 60 metrics
        // need 240 + 80 = 320 bytes.
        if (tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics)) return "its 'hmtx' table is cut short";

        if (CmapProblem(Table(font, tables["cmap"])) is { } cmap) return cmap;
        if (outlines == Outlines.Glyf)
        {
            var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
            if (longOffsets is not (0 or 1)) return "its glyph index format is unknown";
            var loca = Table(font, tables["loca"]);
            var glyf = tables["glyf"].Length;
            var step = longOffsets == 1 ? 4 : 2;
            // There is one entry more than there are glyphs, since a glyph ends where the next
            // begins: 100 glyphs need 202 bytes in the short format.
            if (loca.Length < (glyphs + 1L) * step) return "its 'loca' table is cut short";
            long previous = 0;
            for (var g = 0; g <= glyphs; g++)
            {
                // The short format stores half the offset, hence the doubling.
                long at = step == 4 ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L;
                // Equal neighbours are allowed: they mark a glyph without an outline.
                if (at < previous || at > glyf) return "its glyph offsets point outside its 'glyf' table";
                previous = at;
            }
        }
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is cut short";
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (subtables == 0 || 4 + subtables * 8 > cmap.Length) return "its 'cmap' table is cut short";
        for (var i = 0; i < subtables; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            // Leaves room for the 4 bytes holding the format and a 16-bit length; the size check
            // at the top keeps this subtraction from going negative.
            if (offset > (uint)cmap.Length - 4) return "its 'cmap' table points beyond itself";
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            // Formats 0, 2, 4 and 6 give their length in 16 bits, the later ones in 32.
            long length = format < 8
                ? BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)offset + 2)..])
                : offset + 8 <= cmap.Length ? BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 4)..]) : long.MaxValue;
            if (offset + length > cmap.Length) return "a character map runs beyond its 'cmap' table";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    private enum Outlines { None, Glyf, Cff }
}
