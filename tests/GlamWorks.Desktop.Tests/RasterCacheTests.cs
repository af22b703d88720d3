/*
 * Checks that sprites read from the raster cache fill the atlas pages with the same pixels as
 * sprites drawn from their SVG. A program start is played by a new RasterCache and SpriteAtlas; a
 * second pair over the same folder is the next start, and finds only what the first left on disk.
 * The cache's Hits and CorruptEntries show where the pixels came from, and comparing whole pages
 * shows that they are right. Damage is done to the entry files between starts.
 */
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public class RasterCacheTests
{
    /// <summary>
    /// Hands back the cache beside the atlas so that a test can read its counters, which cover this
    /// one start only.
    /// </summary>
    private static (SpriteAtlas Atlas, RasterCache Cache) Start(string sprites, string cacheDir, MemoryLog log, SvgRasterizer rasterizer)
    {
        var cache = new RasterCache(cacheDir, log);
        return (new SpriteAtlas(sprites, rasterizer, cache, log), cache);
    }

    [Fact]
    public void A_second_start_reads_every_good_sprite_from_the_cache_with_the_same_pixels()
    {
        using var sprites = new TempFolder();
        using var cacheDir = new TempFolder();
        Fixtures.CopySprites(sprites.Path);
        using var rasterizer = new SvgRasterizer(new MemoryLog(), Fixtures.Font());

        var (first, firstCache) = Start(sprites.Path, cacheDir.Path, new MemoryLog(), rasterizer);
        first.Build(1.25f);
        // The folder is empty on the first start, so a hit here would mean that the second start's
        // count proves nothing.
        Assert.Equal(0, firstCache.Hits);
        Assert.Equal(0, first.LastBuildCacheHits);

        var (second, secondCache) = Start(sprites.Path, cacheDir.Path, new MemoryLog(), rasterizer);
        second.Build(1.25f);
        // Five good sprites; the broken one is never cached, so its log line comes back every start.
        Assert.Equal(5, secondCache.Hits);
        Assert.Equal(5, second.LastBuildCacheHits);
        Assert.Equal(first.Pages.Count, second.Pages.Count);
        for (var p = 0; p < first.Pages.Count; p++) Assert.Equal(first.Pages[p]!.Pixels.ToArray(), second.Pages[p]!.Pixels.ToArray());
    }

    [Fact]
    public void The_key_changes_with_content_scale_and_font()
    {
        var svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>"u8.ToArray();
        var other = "<svg xmlns='http://www.w3.org/2000/svg' width='5' height='4'/>"u8.ToArray();
        // Each later key differs from the first in one input only: content, scale or font. Two
        // equal keys would let one sprite's pixels be served for another.
        var keys = new[]
        {
            RasterCache.Key(svg, 1f, ""),
            RasterCache.Key(other, 1f, ""),
            RasterCache.Key(svg, 1.5f, ""),
            RasterCache.Key(svg, 1f, "abcdef0123456789"),
        };
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // A copy of the array must give the same key, so the key depends on the bytes and not on
        // the array object.
        Assert.Equal(keys[0], RasterCache.Key(svg.ToArray(), 1f, ""));
    }

    /// <summary>
    /// Each action spoils the entry file in place. The last two keep its length, so a check of the
    /// length alone would not catch the flipped pixel.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "truncated", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length / 2)]); } },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "garbage", path => File.WriteAllText(path, "this is not a raster") },
        { "one pixel flipped", path => { var b = File.ReadAllBytes(path); b[^5] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "size in header changed", path => { var b = File.ReadAllBytes(path); b[4] ^= 1; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_ignored_and_rewritten(string name, Action<string> damage)
    {
        using var sprites = new TempFolder();
        using var cacheDir = new TempFolder();
        sprites.File("gear.svg", File.ReadAllText(Path.Combine(Fixtures.Sprites, "gear.svg")));
        using var rasterizer = new SvgRasterizer(new MemoryLog(), null);

        var (first, _) = Start(sprites.Path, cacheDir.Path, new MemoryLog(), rasterizer);
        first.Build(1f);
        // One sprite makes one entry, so the damage is sure to hit the file the second start looks
        // for.
        var entry = Assert.Single(Directory.GetFiles(cacheDir.Path));
        damage(entry);

        var (second, cache) = Start(sprites.Path, cacheDir.Path, new MemoryLog(), rasterizer);
        second.Build(1f);
        Assert.True(cache.Hits == 0, name);
        Assert.Equal(1, cache.CorruptEntries);
        Assert.Equal(first.Pages[0]!.Pixels.ToArray(), second.Pages[0]!.Pixels.ToArray());

        // A hit on the third start proves that the second one replaced the bad entry and did not
        // merely draw around it.
        var (third, healed) = Start(sprites.Path, cacheDir.Path, new MemoryLog(), rasterizer);
        third.Build(1f);
        Assert.Equal(1, healed.Hits);
    }

    [Fact]
    public void An_unwritable_cache_folder_costs_one_log_line_and_nothing_else()
    {
        using var sprites = new TempFolder();
        using var blocker = new TempFolder();
        Fixtures.CopySprites(sprites.Path);
        // A file where the folder should be: every write fails.
        var notADir = blocker.File("cache", "in the way");
        // Shared by the cache and the atlas. The rasterizer has a log of its own, so its lines
        // about sprites do not count towards the single one expected.
        var log = new MemoryLog();
        using var rasterizer = new SvgRasterizer(new MemoryLog(), null);

        var atlas = new SpriteAtlas(sprites.Path, rasterizer, new RasterCache(notADir, log), log);
        atlas.Build(1f);

        Assert.Contains(notADir, Assert.Single(log.Lines));
        Assert.False(atlas.Get("gear").IsPlaceholder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_games_own_baked_sprites_land_on_the_pages_as_if_rasterised_and_a_damaged_one_is_drawn_again(bool damaged)
    {
        using var sprites = new TempFolder();
        using var shipped = new TempFolder();
        using var cacheDir = new TempFolder();
        using var fresh = new TempFolder();
        Fixtures.CopySprites(sprites.Path);
        using var rasterizer = new SvgRasterizer(new MemoryLog(), Fixtures.Font());
        // Baked with the same font and scale as the atlases below, since both are part of the key.
        // The returned count is the number of hits to expect.
        var written = RasterCache.Bake(sprites.Path, Fixtures.Font(), 1.25f, shipped.Path, new MemoryLog());
        if (damaged)
        {
            // Sorted, because the order in which a folder lists its files is not guaranteed.
            var entry = Directory.GetFiles(shipped.Path).Order(StringComparer.Ordinal).First();
            var b = File.ReadAllBytes(entry);
            // Changes one byte halfway through what follows the first 28, keeping the length: in a
            // 128-byte entry that is byte 28 + 50 = 78.
            b[28 + (b.Length - 28) / 2] ^= 0x55;
            File.WriteAllBytes(entry, b);
        }

        // The reference: its cache folder is empty, so these pages are drawn entirely from the SVG
        // files.
        var drawn = new SpriteAtlas(sprites.Path, rasterizer, new RasterCache(fresh.Path, new MemoryLog()), new MemoryLog());
        drawn.Build(1.25f);
        // The writable folder starts empty too, so hits can only come from the shipped one.
        var cache = new RasterCache(cacheDir.Path, new MemoryLog(), shipped.Path);
        var read = new SpriteAtlas(sprites.Path, rasterizer, cache, new MemoryLog());
        read.Build(1.25f);

        // A damaged entry moves from one counter to the other: with 5 baked, 4 hits and 1 corrupt.
        Assert.Equal(damaged ? written - 1 : written, cache.Hits);
        Assert.Equal(damaged ? 1 : 0, cache.CorruptEntries);
        Assert.Equal(drawn.Pages.Count, read.Pages.Count);
        for (var p = 0; p < drawn.Pages.Count; p++) Assert.Equal(drawn.Pages[p]!.Pixels.ToArray(), read.Pages[p]!.Pixels.ToArray());
        // Only the damaged one was drawn again, and kept where the cache can write.
        Assert.Equal(damaged ? 1 : 0, Directory.GetFiles(cacheDir.Path, "*.rgba").Length);
    }
}
