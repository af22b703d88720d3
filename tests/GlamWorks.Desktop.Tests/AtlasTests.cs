/*
 * Tests how sprites get from SVG files onto texture pages. The first class checks the packer's
 * geometry, the second takes an atlas through building, lookup, rescaling and an opening build
 * with the rest to follow, and the third follows large shared sprites that come up only when asked
 * for. Time is handed to Update as a number, so no test has to sleep through a wait. A build made
 * aside keeps one order: it is started, WaitForBuild lets it finish, and the next Update swaps its
 * result in.
 */
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>
/// Judges the packer by its placements and page sizes alone, so another packing method passes as
/// long as nothing overlaps, nothing sticks out and the page sizes asked for here still come out.
/// </summary>
public class AtlasPackerTests
{
    public static TheoryData<string, int, int, int> Sets => new()
    {
        // name, count, largest side, page size
        { "many small", 400, 64, 512 },
        { "mixed", 120, 300, 1024 },
        { "tall and thin", 60, 900, 1024 },
        { "some larger than a page", 40, 1500, 1024 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_rectangle_is_placed_inside_its_page_and_none_overlap(string name, int count, int largest, int pageSize)
    {
        const int padding = 2;
        // The seed comes from the name's length and the count, for example 10 * 7919 + 400 = 79590
        // for "many small", so a failing set comes back the same on the next run. A string's hash
        // code would differ between processes.
        var rng = new Random(name.Length * 7919 + count);
        // Next leaves out its upper bound: sides run from 1 to largest - 1, so the last set
        // reaches 1499 against a page of 1024.
        var sizes = Enumerable.Range(0, count).Select(_ => (rng.Next(1, largest), rng.Next(1, largest))).ToArray();

        var result = AtlasPacker.Pack(sizes, pageSize, padding);

        Assert.Equal(count, result.Placements.Length);
        var rects = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < count; i++)
        {
            var p = result.Placements[i];
            var (pw, ph) = result.PageSizes[p.Page];
            var (w, h) = sizes[i];
            // Padding is required on all four sides: a sprite 100 wide at x 2 needs a page at
            // least 104 wide.
            Assert.True(p.X >= padding && p.Y >= padding && p.X + w + padding <= pw && p.Y + h + padding <= ph,
                $"{name}: #{i} {w}x{h} at {p} outside page {pw}x{ph}");
            // With padding 2, a side above 1020 no longer fits a 1024 page. Such a sprite gets a
            // page beyond the normal size and must start at its corner, (2, 2).
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize)
                Assert.True(p.X == padding && p.Y == padding, $"{name}: #{i} {w}x{h} larger than a page is not at its page's corner");
            // Stored with the padding around it, so the overlap check below also demands 4 px
            // between neighbouring images, 2 from each.
            rects.Add((p.Page, p.X - padding, p.Y - padding, w + 2 * padding, h + 2 * padding));
        }
        Assert.All(result.PageSizes, s => Assert.True(System.Numerics.BitOperations.IsPow2(s.Width) && System.Numerics.BitOperations.IsPow2(s.Height), $"{name}: page {s.Width}x{s.Height}"));
        foreach (var group in rects.GroupBy(r => r.Page))
        {
            var list = group.ToList();
            for (var a = 0; a < list.Count; a++)
                for (var b = a + 1; b < list.Count; b++)
                {
                    var (ra, rb) = (list[a], list[b]);
                    // The comparisons are strict, so rectangles that only touch pass: one covering
                    // x 0 to 104 and one starting at 104 do not overlap.
                    var overlap = ra.X < rb.X + rb.W && rb.X < ra.X + ra.W && ra.Y < rb.Y + rb.H && rb.Y < ra.Y + ra.H;
                    Assert.False(overlap, $"{name}: padded rectangles overlap on page {group.Key}: {ra} and {rb}");
                }
        }
    }

    [Fact]
    public void Small_sets_share_one_page_that_shrinks_to_what_it_holds()
    {
        var result = AtlasPacker.Pack([(100, 100), (50, 20), (30, 30)], 2048, 2);
        Assert.All(result.Placements, p => Assert.Equal(0, p.Page));
        var (w, h) = Assert.Single(result.PageSizes);
        // With padding the three widths are 104 + 54 + 34 = 192 and the tallest is 104, so a
        // single row fits in 256x128.
        Assert.True(w <= 256 && h <= 128, $"page {w}x{h}");
    }

    [Fact]
    public void A_last_page_little_over_half_full_becomes_a_half_page_and_a_small_one()
    {
        // 500 + 100 rows: rounded up, one page would be a whole 1024 high.
        var result = AtlasPacker.Pack([(1000, 500), (1000, 100)], 1024, 2);
        // With padding the rows are 504 and 104 high. Apart they round up to 512 and 128, 640 rows
        // in all; together, 608 would round up to 1024.
        Assert.Equal([(1024, 512), (1024, 128)], result.PageSizes);
        Assert.Equal([0, 1], result.Placements.Select(p => p.Page));
    }

    [Fact]
    public void Backgrounds_cut_in_rows_of_half_a_page_leave_no_third_of_each_page_empty()
    {
        // The menu's kind of set: three panels 1100x680 and a 1280x720 background, cut to fit 1024 px pages.
        (int, int)[] sprites = [(1100, 680), (1100, 680), (1100, 680), (1280, 720)];
        // 1020 plus 2 px of padding on both sides fills a 1024 page. A tallest of 508 gives rows
        // of 512 with padding, so two of them stack exactly in one page; null sets no such limit.
        long Bytes(int? tallest) => AtlasPacker.Pack(
                sprites.SelectMany(s => SpriteTiles.Cut(s.Item1, s.Item2, 1020, tallest)).Select(p => (p.Width, p.Height)).ToArray(), 1024, 2)
            .PageSizes.Sum(s => (long)s.Width * s.Height * 4);
        Assert.True(Bytes(508) <= Bytes(null) * 3 / 4, $"{Bytes(508)} B in rows of half a page against {Bytes(null)} B whole");
    }
}

/// <summary>
/// Each test builds its own atlas over a temporary folder. The null passed after the rasterizer
/// stands where a raster cache could go, so these atlases work without one.
/// </summary>
public class SpriteAtlasTests
{
    [Fact]
    public void Sprites_are_named_by_path_under_the_sprites_folder_and_hold_their_pixels()
    {
        using var dir = new TempFolder();
        Fixtures.CopySprites(dir.Path);
        var log = new MemoryLog();
        using var rasterizer = new SvgRasterizer(log, Fixtures.Font());
        var atlas = new SpriteAtlas(dir.Path, rasterizer, null, log, pageSize: 512);

        atlas.Build(1.5f);

        // "broken" is listed too: a file that cannot be drawn keeps its name and answers with the
        // placeholder.
        Assert.Equal(["bottle", "broken", "common/hint-hand", "common/next-button", "gear", "label-text"], atlas.Names.Order());
        Assert.Equal(1.5f, atlas.RasterScale);
        var hand = atlas.Get("common/hint-hand");
        Assert.Equal((100f, 120f), (hand.NaturalWidth, hand.NaturalHeight));
        // Natural size times the raster scale: 100 * 1.5 = 150 and 120 * 1.5 = 180. The natural
        // size itself does not change with the scale.
        Assert.Equal((150f, 180f), (hand.Width, hand.Height));
        Assert.False(hand.IsPlaceholder);
        Assert.True(atlas.Get("broken").IsPlaceholder);

        // The page holds exactly the rasterised image where the lookup says.
        var expected = rasterizer.Rasterize(Path.Combine(dir.Path, "common", "next-button.svg"), 1.5f);
        var button = atlas.Get("common/next-button");
        var page = atlas.Pages[button.Page]!;
        for (var y = 0; y < expected.Height; y += 7)
            for (var x = 0; x < expected.Width; x += 7)
            {
                // Pixels are four bytes each, stored row by row across the whole page, so the
                // sprite's own offset is added before multiplying by the page width.
                var i = (((int)button.Y + y) * page.Width + (int)button.X + x) * 4;
                Assert.Equal(expected.At(x, y), (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]));
            }
    }

    [Fact]
    public void An_unknown_name_draws_the_placeholder_and_is_logged_once()
    {
        using var dir = new TempFolder();
        Fixtures.CopySprites(dir.Path);
        var log = new MemoryLog();
        using var rasterizer = new SvgRasterizer(log, null);
        var atlas = new SpriteAtlas(dir.Path, rasterizer, null, log);
        atlas.Build(1f);
        // Drops whatever the build logged, so that the single line expected below can only come
        // from the two lookups.
        log.Lines.Clear();

        var a = atlas.Get("factory/no-such-machine");
        var b = atlas.Get("factory/no-such-machine");

        Assert.True(a.IsPlaceholder);
        Assert.Equal(a, b);
        Assert.Contains("factory/no-such-machine", Assert.Single(log.Lines));
    }

    // Each step: (view scale, seconds) -> whether that frame rebuilds. The atlas starts at scale 1.
    public static TheoryData<string, (float Scale, double Time, bool Rebuilds)[]> ResizeSteps => new()
    {
        { "small drift keeps the pixels", [(1.02f, 0.0, false), (1.02f, 5.0, false), (0.98f, 9.0, false)] },
        { "a settled resize rebuilds once", [(1.5f, 0.0, false), (1.5f, 0.2, false), (1.5f, 0.31, true), (1.5f, 1.0, false)] },
        { "a drag keeps restarting the wait", [(1.2f, 0.0, false), (1.3f, 0.2, false), (1.4f, 0.4, false), (1.5f, 0.6, false), (1.5f, 0.8, false), (1.5f, 0.95, true)] },
        { "back to the old size before the wait ends", [(1.5f, 0.0, false), (1.0f, 0.2, false), (1.0f, 2.0, false)] },
        { "shrinking rebuilds too", [(0.5f, 10.0, false), (0.5f, 10.5, true)] },
    };

    /// <summary>
    /// The wait runs from the last change of scale, not from the first. In the drag, the scale last
    /// moves at 0.6 s: at 0.8 s only 0.2 s have passed and nothing happens, at 0.95 s 0.35 s have
    /// passed and the atlas rebuilds.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResizeSteps))]
    public void Rescaling_waits_for_the_window_size_to_settle(string name, (float Scale, double Time, bool Rebuilds)[] steps)
    {
        using var dir = new TempFolder();
        dir.File("dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="5"/></svg>""");
        using var rasterizer = new SvgRasterizer(new MemoryLog(), null);
        // With background rebuilds off, the rebuild happens inside Update, which can then return
        // true in the very frame the wait ends, with no WaitForBuild in between.
        var atlas = new SpriteAtlas(dir.Path, rasterizer, null, new MemoryLog()) { BackgroundRebuilds = false };
        atlas.Build(1f);

        foreach (var (scale, time, rebuilds) in steps)
        {
            var generation = atlas.Generation;
            Assert.True(rebuilds == atlas.Update(scale, time), $"{name}: at {time}s, scale {scale}");
            // The generation goes up by exactly one with a rebuild and stays put otherwise, so a
            // needless rebuild is caught even if Update returned false.
            Assert.Equal(rebuilds ? generation + 1 : generation, atlas.Generation);
            if (rebuilds) Assert.Equal(scale, atlas.RasterScale);
        }
    }

    [Fact]
    public void A_rebuild_after_a_resize_runs_aside_and_the_old_pages_draw_until_it_is_done()
    {
        using var dir = new TempFolder();
        Fixtures.CopySprites(dir.Path);
        using var rasterizer = new SvgRasterizer(new MemoryLog(), null);
        var atlas = new SpriteAtlas(dir.Path, rasterizer, null, new MemoryLog());
        atlas.Build(1f);
        var oldPages = atlas.Pages;
        var oldGear = atlas.Get("gear");

        // The first call only notes the new scale. The second starts the build but still returns
        // false, because nothing has been swapped in yet.
        Assert.False(atlas.Update(2f, 0.0));
        Assert.False(atlas.Update(2f, 0.5)); // settled: the build starts aside
        // The build may already have ended by this line, so Building alone could be false. In that
        // case the raster scale must still be the old one, as only Update swaps.
        Assert.True(atlas.Building || atlas.RasterScale == 1f);
        Assert.Same(oldPages, atlas.Pages);
        Assert.Equal(oldGear, atlas.Get("gear"));

        atlas.WaitForBuild();
        Assert.True(atlas.Update(2f, 0.6));
        Assert.Equal(2f, atlas.RasterScale);
        Assert.Equal(oldGear.Width * 2f, atlas.Get("gear").Width);
        Assert.False(atlas.Update(2f, 0.7));
    }

    [Fact]
    public void Sprites_the_first_frame_does_without_come_later_onto_pages_of_their_own_and_draw_as_nothing_meanwhile()
    {
        using var dir = new TempFolder();
        Fixtures.CopySprites(dir.Path);
        var log = new MemoryLog();
        using var rasterizer = new SvgRasterizer(log, null);
        var atlas = new SpriteAtlas(dir.Path, rasterizer, null, log, pageSize: 512);
        // Only grouped sprites can be left for later: "label-text" belongs to the opening scene
        // and three others to the next. The two under common/ have no group and therefore come
        // with the opening.
        var groups = new SpriteGroups(["Start", "Next"], new Dictionary<string, string> { ["label-text"] = "Start", ["gear"] = "Next", ["bottle"] = "Next", ["broken"] = "Next" });

        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        atlas.EnsureBuilt(1f);
        var generation = atlas.Generation;
        var firstPages = atlas.Pages.ToList();
        var hand = atlas.Get("common/hint-hand");

        Assert.Equal(["common/hint-hand", "common/next-button", "label-text"], atlas.Names.Order());
        Assert.Equal(SpriteAtlas.NotYet, atlas.Get("gear"));
        Assert.Empty(log.Lines); // waiting is not missing
        // A name with no file behind it gets the placeholder even now, while a known sprite that
        // is still to come gets NotYet.
        Assert.True(atlas.Get("factory/no-such-machine").IsPlaceholder);

        atlas.StartRest();
        atlas.WaitForBuild();
        Assert.True(atlas.Update(1f, 0.0));

        Assert.Equal(6, atlas.Names.Count());
        // Unlike a rescale, which raises the generation, the rest is added beside the pages
        // already there, so lookups made before it stay valid.
        Assert.Equal(generation, atlas.Generation); // the pages on the GPU stay
        Assert.Equal(firstPages, atlas.Pages.Take(firstPages.Count));
        Assert.Equal(hand, atlas.Get("common/hint-hand"));
        var gear = atlas.Get("gear").Page;
        // A new page may take an index past the opening pages or fill a slot that was null among
        // them.
        Assert.True(gear >= firstPages.Count || firstPages[gear] is null, "the next scene's sprites on a page of their own");
        Assert.True(atlas.Get("broken").IsPlaceholder);
    }
}

/// <summary>
/// Covers shared sprites, those that belong to no scene. With a raster cache the 500 px card is on
/// call, raised by a lookup and dropped after a while unused, while the 48 px button stays up;
/// without a cache both stay.
/// </summary>
public sealed class OnCallSpriteTests : IDisposable
{
    private readonly TempFolder _sprites = new();
    private readonly TempFolder _cache = new();
    private readonly MemoryLog _log = new();
    private readonly SvgRasterizer _rasterizer;

    public OnCallSpriteTests()
    {
        _rasterizer = new SvgRasterizer(_log, null);
        _sprites.File("scene/bg.svg", Square(64, "#fc9"));
        _sprites.File("next/bg.svg", Square(64, "#9cf"));
        _sprites.File("common/button.svg", Square(48, "#f0a"));
        _sprites.File("common/card.svg", Square(500, "#a0f"));
    }

    public void Dispose()
    {
        _rasterizer.Dispose();
        _sprites.Dispose();
        _cache.Dispose();
    }

    private static string Square(int side, string fill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}"><rect width="{side}" height="{side}" fill="{fill}"/></svg>""";

    /// <summary>
    /// Brings an atlas to the state of a running first scene: the opening is built, the scene
    /// entered, and the rest built aside and swapped in by the Update at time 0. The times the
    /// tests pass afterwards go on from there.
    /// </summary>
    private SpriteAtlas Started(bool withCache)
    {
        var atlas = new SpriteAtlas(_sprites.Path, _rasterizer, withCache ? new RasterCache(_cache.Path, _log) : null, _log, pageSize: 1024);
        var groups = new SpriteGroups(["Start", "Next"], new Dictionary<string, string> { ["scene/bg"] = "Start", ["next/bg"] = "Next" });
        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        atlas.EnsureBuilt(1f);
        atlas.Enter("Start");
        atlas.StartRest();
        atlas.WaitForBuild();
        atlas.Update(1f, 0.0);
        return atlas;
    }

    /// <summary>
    /// A negative page means the sprite is on none, and has to be ruled out before indexing. A page
    /// that was let go leaves a null in its slot.
    /// </summary>
    private static bool OnPage(SpriteAtlas atlas, AtlasSprite s) => s.Page >= 0 && atlas.Pages[s.Page] is not null;

    [Fact]
    public void A_large_shared_card_is_up_from_the_frame_that_first_draws_it_until_a_few_seconds_after_the_last()
    {
        var atlas = Started(withCache: true);
        var card = SpriteGroups.OnCall("common/card");
        Assert.Equal(["common/card"], atlas.OnCallNames);
        Assert.DoesNotContain(card, atlas.Resident);
        Assert.True(OnPage(atlas, atlas.Get("common/button")), "small shared sprites stay up");

        // Drawn the frame it is first asked for, not a frame later.
        var first = atlas.Get("common/card");
        Assert.True(OnPage(atlas, first));
        Assert.Equal(500f, first.Width);
        Assert.Contains(card, atlas.Resident);

        // Kept while drawn, over a scene change too.
        atlas.Update(1f, 2.0);
        // A lookup counts as drawing at the time of the latest Update, so the card's time now runs
        // from 2.0.
        atlas.Get("common/card");
        atlas.Enter("Next");
        // Just 0.1 s before the card would be let go, counted from 2.0. Had entering the next
        // scene dropped it, or had the time run from the first lookup at 0, it would be gone here.
        var lastShown = 2.0 + SpriteAtlas.OnCallKeepSeconds - 0.1;
        atlas.Update(1f, lastShown);
        Assert.Contains(card, atlas.Resident);

        // Closed: let go of a few seconds after the last frame that drew it.
        var page = atlas.Get("common/card").Page;
        atlas.Update(1f, lastShown + SpriteAtlas.OnCallKeepSeconds - 0.1);
        Assert.Contains(card, atlas.Resident);
        atlas.Update(1f, lastShown + SpriteAtlas.OnCallKeepSeconds + 0.1);
        Assert.DoesNotContain(card, atlas.Resident);
        // The slot is emptied, not removed, so the page numbers held by other sprites still point
        // to the right pages.
        Assert.Null(atlas.Pages[page]);

        // Shown again: back on its first frame.
        Assert.True(OnPage(atlas, atlas.Get("common/card")));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("were not up"));
    }

    [Fact]
    public void A_card_up_when_the_window_is_resized_comes_back_at_the_new_scale()
    {
        var atlas = Started(withCache: true);
        Assert.Equal(500f, atlas.Get("common/card").Width);

        // The scale moves and holds still past the debounce: every page is built again aside, then swapped in.
        atlas.Update(2f, 1.0);
        // The last Update below, at 1.5, must come later than this one, so the debounce has to
        // stay under 0.4 s for these times to keep their order.
        atlas.Update(2f, 1.0 + SpriteAtlas.RescaleDebounceSeconds + 0.1);
        atlas.WaitForBuild();
        Assert.True(atlas.Update(2f, 1.5));
        Assert.Equal(2f, atlas.RasterScale);
        // The swap brings back only the sprites that are always up. The card waits for its next
        // lookup, which raises it at the new scale: 500 * 2 = 1000.
        Assert.DoesNotContain(SpriteGroups.OnCall("common/card"), atlas.Resident);

        var card = atlas.Get("common/card");
        Assert.True(OnPage(atlas, card));
        Assert.Equal(1000f, card.Width);
    }

    [Fact]
    public void Without_a_raster_cache_every_shared_sprite_stays_up_with_the_scenes()
    {
        var atlas = Started(withCache: false);
        // Nothing is on call without a cache, so the large card is built along with the others and
        // listed among the names.
        Assert.Empty(atlas.OnCallNames);
        Assert.Contains("common/card", atlas.Names);
    }
}
