/*
 * Checks the game's font from two sides: it must have a glyph for the characters in each
 * language's strings, and FontFile.Problem must return null for it but not for damaged copies. The
 * damage is done in memory, by cutting the good bytes, replacing them with noise or editing the
 * tables of a clone. Each damaged copy is then judged twice, as a byte array and as a file on
 * disk.
 */
using GlamWorks.Testing;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Text;

namespace GlamWorks.Desktop.Tests;

public class FontFileTests
{
    [Fact]
    public void The_games_font_is_whole()
    {
        var font = Fixtures.Font();
        Assert.NotNull(font);
        Assert.Null(FontFile.Problem(font));
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void The_games_font_draws_every_letter_of_every_language(string language)
    {
        var path = Fixtures.Font();
        Assert.NotNull(path);
        using var face = SkiaSharp.SKTypeface.FromFile(path);
        using var font = new SkiaSharp.SKFont(face);
        var table = StringTable.Load(AssetPaths.FromBase(AppContext.BaseDirectory).Strings, language, new MemoryLog());
        var used = string.Concat(table.Ids.Select(id => table[id]));
        // Glyph 0 is what a font gives for a character it lacks. White space is left out because
        // it needs no drawing.
        var missing = used.Distinct().Where(c => !char.IsWhiteSpace(c) && font.GetGlyph(c) == 0).ToArray();
        Assert.True(missing.Length == 0, $"{language}: the font has no {string.Join(", ", missing)}");
        // The letters beyond ASCII are the ones the renderer adds to the font's glyphs.
        Assert.All(used.Where(c => c > '~'), c => Assert.Contains(c, table.Letters));
    }

    public static TheoryData<string> EveryLanguage => [.. Languages.Codes];

    public enum Damage { FirstHalf, FirstTenth, Garbage, Empty, GlyphOffsetsPastTheEnd, DirectoryCountTooLarge }

    [Theory]
    [InlineData(Damage.FirstHalf)]
    [InlineData(Damage.FirstTenth)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.GlyphOffsetsPastTheEnd)]
    [InlineData(Damage.DirectoryCountTooLarge)]
    public void A_damaged_font_is_named_as_such(Damage damage)
    {
        var path = Fixtures.Font();
        Assert.NotNull(path);
        var good = File.ReadAllBytes(path);
        var bytes = damage switch
        {
            Damage.FirstHalf => good[..(good.Length / 2)],
            Damage.FirstTenth => good[..(good.Length / 10)],
            Damage.Garbage => Garbage(good.Length),
            Damage.Empty => [],
            Damage.GlyphOffsetsPastTheEnd => Overwritten(good, "loca", 0xFF),
            Damage.DirectoryCountTooLarge => WithTableCount(good, 0xFFFF),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.NotNull(FontFile.Problem(bytes));
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "font.ttf");
        File.WriteAllBytes(file, bytes);
        Assert.NotNull(FontFile.Problem(file));
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] WithTableCount(byte[] good, ushort count)
    {
        var bytes = (byte[])good.Clone();
        // The table count is a big-endian 16-bit number at bytes 4 and 5. With 0xFFFF the
        // directory claims 65535 entries of 16 bytes, or 1,048,560 bytes.
        bytes[4] = (byte)(count >> 8);
        bytes[5] = (byte)count;
        return bytes;
    }

    // Fills one table with a byte: the directory still points at it, its contents are nonsense.
    private static byte[] Overwritten(byte[] good, string tag, byte fill)
    {
        var bytes = (byte[])good.Clone();
        int count = bytes[4] << 8 | bytes[5];
        for (var i = 0; i < count; i++)
        {
            // Directory entries follow the 12-byte header, 16 bytes each: tag, checksum, offset,
            // length. The third one (i = 2) starts at 12 + 32 = 44. If no tag matches, the clone
            // comes back unchanged and the test fails, since Problem finds nothing wrong.
            var at = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(bytes, at, 4) != tag) continue;
            var offset = bytes[at + 8] << 24 | bytes[at + 9] << 16 | bytes[at + 10] << 8 | bytes[at + 11];
            var length = bytes[at + 12] << 24 | bytes[at + 13] << 16 | bytes[at + 14] << 8 | bytes[at + 15];
            Array.Fill(bytes, fill, offset, length);
        }
        return bytes;
    }
}
