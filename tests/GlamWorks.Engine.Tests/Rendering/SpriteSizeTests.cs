/*
 * Holds the two ways SpriteCatalog finds an SVG's size, ReadSize and ReadSizeByXml, to the same
 * answer. Written texts with known sizes come first, then the sprites in the game's own folder are
 * read both ways and compared. The last test rewrites a file and then deletes it, so an answer
 * left from an earlier read would show. Tests that write files do so in a temporary folder of
 * their own.
 */
using System.Numerics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Testing;
using Xunit;

namespace GlamWorks.Engine.Tests.Rendering;

public class SpriteSizeTests
{
    // The plain tag is read without the XML reader; every other opening must still come out as the reader says.
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"640\" height=\"330\" viewBox=\"0 0 640 330\"><rect/></svg>", 640f, 330f)]
    [InlineData("\uFEFF<?xml version=\"1.0\"?>\n<!-- drawn by hand -->\n<svg width='12px' height = '34'/>", 12f, 34f)]
    [InlineData("<svg viewBox=\"0,0 80 40\"></svg>", 80f, 40f)]
    [InlineData("<svg width=\"0\" height=\"5\" viewBox=\"0 0 7 9\"></svg>", 7f, 9f)]
    // The reader ignores a DOCTYPE, so an entity it defines is a fault, not a width.
    [InlineData("<!DOCTYPE svg [<!ENTITY w \"50\">]><svg width=\"&w;\" height=\"20\"/>", null, null)]
    [InlineData("<svg width=\"&#49;0\" height=\"20\"/>", 10f, 20f)]
    [InlineData("<svg width=\"1e2\"\nheight=\"2.5\"\n>", 100f, 2.5f)]
    [InlineData("<svg width=\"10\" width=\"20\" height=\"5\"/>", null, null)]
    [InlineData("<svg width=\"10\" height=\"5", null, null)]
    [InlineData("<svgx width=\"10\" height=\"5\"/>", null, null)]
    [InlineData("<html><svg width=\"10\" height=\"5\"/></html>", null, null)]
    [InlineData("<svg/>", null, null)]
    [InlineData("", null, null)]
    public void A_root_tag_reads_as_the_xml_reader_reads_it(string text, float? width, float? height)
    {
        using var folder = new TempFolder();
        var file = folder.File("s.svg", text);
        // Width and height are given or left null together, so the width alone decides: 80 and 40
        // expect (80, 40), a null width expects no size at all.
        Vector2? expected = width is { } w ? new Vector2(w, height!.Value) : null;
        Assert.Equal(expected, SpriteCatalog.ReadSizeByXml(file));
        Assert.Equal(expected, SpriteCatalog.ReadSize(file));
    }

    [Fact]
    public void Every_sprite_of_the_game_reads_the_same_both_ways()
    {
        var sprites = AssetPaths.FromBase(AppContext.BaseDirectory).Sprites;
        var files = Directory.GetFiles(sprites, "*.svg", SearchOption.AllDirectories);
        // An empty folder would let the loop below pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var size = SpriteCatalog.ReadSize(file);
            // Two nulls would count as equal, so a size is demanded first; the path in the message
            // tells which sprite failed.
            Assert.True(size is not null, file);
            Assert.Equal(SpriteCatalog.ReadSizeByXml(file), size);
        }
    }

    [Fact]
    public void A_sprite_redrawn_at_another_size_is_read_again()
    {
        using var folder = new TempFolder();
        var file = folder.File("s.svg", "<svg width=\"10\" height=\"20\"/>");
        Assert.Equal(new Vector2(10f, 20f), SpriteCatalog.ReadSize(file));
        File.WriteAllText(file, "<svg width=\"30\" height=\"40\"/>");
        // Moved a minute ahead so that the write time differs from the first one even when both
        // writes fall within one tick of the file clock.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(new Vector2(30f, 40f), SpriteCatalog.ReadSize(file));
        File.Delete(file);
        // A deleted file must give null, not the 30 by 40 read just before.
        Assert.Null(SpriteCatalog.ReadSize(file));
    }
}
