using System.Numerics;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

public class SpriteTilesTests
{
    [Theory]
    [InlineData(300, 200, 1020)] // fits: one piece
    [InlineData(1280, 720, 1020)] // the usual background: two columns
    [InlineData(4100, 900, 1020)] // a long street
    [InlineData(1920, 1080, 1020)] // the background at 1.5x: two by two
    [InlineData(1021, 5, 1020)] // one pixel too wide
    [InlineData(50, 50, 3)] // the smallest room a piece can have
    [InlineData(1280, 720, 1020, 508)] // the background on 1024 px pages: two columns, rows of half a page
    [InlineData(1100, 680, 1020, 508)] // too wide only, still in rows of half a page
    [InlineData(2240, 720, 1020, 3)] // the thinnest rows
    public void Pieces_cover_the_sprite_once_and_keep_their_neighbours_pixel(int width, int height, int largest, int? tallest = null)
    {
        var pieces = SpriteTiles.Cut(width, height, largest, tallest);
        var covered = new int[width, height];
        foreach (var p in pieces)
        {
            Assert.True(p.Width <= largest && p.Height <= (tallest ?? largest), $"{p} larger than {largest} (rows {tallest})");
            // One pixel more on each side that meets a neighbour, none at the sprite's own edges.
            Assert.Equal(p.InnerX == 0 ? 0 : p.InnerX - 1, p.X);
            Assert.Equal(p.InnerY == 0 ? 0 : p.InnerY - 1, p.Y);
            Assert.Equal(p.InnerX + p.InnerWidth == width ? width : p.InnerX + p.InnerWidth + 1, p.X + p.Width);
            Assert.Equal(p.InnerY + p.InnerHeight == height ? height : p.InnerY + p.InnerHeight + 1, p.Y + p.Height);
            for (var x = p.InnerX; x < p.InnerX + p.InnerWidth; x++)
                for (var y = p.InnerY; y < p.InnerY + p.InnerHeight; y++)
                    covered[x, y]++;
        }
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                Assert.Equal(1, covered[x, y]);
        if (width <= largest && height <= largest) Assert.True(Assert.Single(pieces).Whole(width, height));
    }

    // A 700x260 drawing on 256 px pages: three columns by three rows of pieces (rows of half a page), read back from the pages.
    private const string Wide = """
        <svg xmlns="http://www.w3.org/2000/svg" width="700" height="260" viewBox="0 0 700 260">
          <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#ff66aa"/><stop offset="1" stop-color="#3344ff"/></linearGradient></defs>
          <rect x="0" y="0" width="700" height="260" fill="url(#g)"/>
          <circle cx="250" cy="120" r="90" fill="#ffe066" fill-opacity="0.7"/>
          <rect x="400" y="30" width="200" height="200" rx="40" fill="#22aa66"/>
        </svg>
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_larger_than_a_page_is_on_pages_that_fit_in_pieces_holding_its_pixels(bool fromCache)
    {
        using var dir = new TempFolder();
        dir.File("sprites/wide.svg", Wide);
        dir.File("sprites/small.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="30"><rect width="40" height="30" fill="#123456"/></svg>""");
        var log = new MemoryLog();
        using var rasterizer = new SvgRasterizer(log, Fixtures.Font());
        var cache = new RasterCache(dir["cache"], log);
        if (fromCache) new SpriteAtlas(dir["sprites"], rasterizer, cache, log, pageSize: 256).Build(1f);
        var atlas = new SpriteAtlas(dir["sprites"], rasterizer, fromCache ? cache : null, log, pageSize: 256);

        atlas.Build(1f);

        if (fromCache) Assert.True(atlas.LastBuildCacheHits >= 2, $"{atlas.LastBuildCacheHits} from the cache");
        Assert.All(atlas.Pages, p => Assert.True(p!.Width <= 256 && p.Height <= 256 && BitOperations.IsPow2(p.Width) && BitOperations.IsPow2(p.Height), $"page {p.Width}x{p.Height}"));
        var wide = atlas.Get("wide");
        Assert.Equal((700f, 260f), (wide.Width, wide.Height));
        var tiles = Assert.IsType<AtlasTile[]>(wide.Tiles);
        Assert.Equal(9, tiles.Length);
        Assert.Null(atlas.Get("small").Tiles);
        var expected = rasterizer.Rasterize(dir["sprites/wide.svg"], 1f);
        foreach (var t in tiles)
        {
            var page = atlas.Pages[t.Page]!;
            var (sx, sy) = ((int)MathF.Round(t.U0 * 700f), (int)MathF.Round(t.V0 * 260f));
            // The piece's own pixels, and the one beyond each side it shares with a neighbour.
            var (left, top) = (sx > 0 ? -1 : 0, sy > 0 ? -1 : 0);
            var (right, bottom) = ((int)t.Width + (t.U1 < 1f ? 1 : 0), (int)t.Height + (t.V1 < 1f ? 1 : 0));
            for (var dy = top; dy < bottom; dy++)
                for (var dx = left; dx < right; dx++)
                {
                    var i = (((int)t.Y + dy) * page.Width + (int)t.X + dx) * 4;
                    Assert.Equal(expected.At(sx + dx, sy + dy), (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]));
                }
        }
        // Side by side, the pieces span the sprite exactly.
        Assert.Equal(700f, tiles.Where(t => t.V0 == 0f).Sum(t => t.Width));
        Assert.Equal(260f, tiles.Where(t => t.U0 == 0f).Sum(t => t.Height));
    }
}

public class PiecePlacementTests
{
    // A 240x120 sprite cut in two by two at (100, 40).
    private static readonly AtlasTile[] Pieces =
    [
        new(0, 1, 1, 100, 40, 0f, 0f, 100f / 240f, 40f / 120f),
        new(1, 1, 1, 140, 40, 100f / 240f, 0f, 1f, 40f / 120f),
        new(2, 1, 1, 100, 80, 0f, 40f / 120f, 100f / 240f, 1f),
        new(3, 1, 1, 140, 80, 100f / 240f, 40f / 120f, 1f, 1f),
    ];

    private static readonly AtlasSprite Sprite = new(0, 1, 1, 240, 120, 240, 120, false, Pieces);

    public static TheoryData<string, Vector2, float> Cases => new()
    {
        { "as drawn", new(1f, 1f), 0f },
        { "turned a little", new(1.3f, 0.7f), 33f },
        { "a quarter turn", new(1f, 1f), 90f },
        { "mirrored left to right", new(-1f, 1f), 0f },
        { "mirrored both ways and turned", new(-0.8f, -1.2f), -141f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_meet_at_the_same_corners_and_make_up_the_whole_sprite(string name, Vector2 scale, float rotation)
    {
        var c = new DrawCommand { Kind = DrawKind.Sprite, Image = "s", Position = new Vector2(0.4f, -0.3f), Scale = scale, RotationDegrees = rotation, Tint = Rgba.White };
        Assert.True(RaylibRenderer.Place(c, Sprite, new Letterbox(1280, 720), Vector2.Zero, 3f, out var whole), name);
        var corners = new Vector2[4][];
        var texels = new Vector2[4][];
        for (var k = 0; k < 4; k++)
        {
            corners[k] = new Vector2[4];
            texels[k] = new Vector2[4];
            RaylibRenderer.PlacePiece(c, whole, Pieces[k], corners[k], texels[k]);
        }
        // Where any two pieces touch, their corners are the very same numbers: no hairline between them.
        var points = corners.SelectMany(p => p).ToArray();
        var distinct = points.Distinct().Count();
        Assert.Equal(9, distinct);

        // The outer corners are the whole sprite's, as the single quad would put them.
        var (sin, cos) = MathF.SinCos(whole.Rotation * MathF.PI / 180f);
        Vector2 Corner(float u, float v)
        {
            var (dx, dy) = (u * whole.Dest.Width - whole.Origin.X, v * whole.Dest.Height - whole.Origin.Y);
            return new Vector2(whole.Dest.X + dx * cos - dy * sin, whole.Dest.Y + dx * sin + dy * cos);
        }
        foreach (var expected in new[] { Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0) })
            Assert.Contains(points, p => Vector2.Distance(p, expected) < 1e-3f);

        // Each piece draws its own page rectangle, mirrored with the sprite.
        for (var k = 0; k < 4; k++)
        {
            var t = Pieces[k];
            var xs = texels[k].Select(p => p.X).ToArray();
            var ys = texels[k].Select(p => p.Y).ToArray();
            Assert.Equal((t.X, t.X + t.Width, t.Y, t.Y + t.Height), (xs.Min(), xs.Max(), ys.Min(), ys.Max()));
            // Its first corner shows the sprite's top left only where it is not mirrored.
            Assert.Equal(scale.X < 0 ? t.X + t.Width : t.X, texels[k][0].X);
            Assert.Equal(scale.Y < 0 ? t.Y + t.Height : t.Y, texels[k][0].Y);
        }
    }
}

public class AtlasPageTests
{
    [Theory]
    [InlineData(1024, 3, 3)] // a row is one memory page: exactly the rows asked for go
    [InlineData(512, 3, 2)] // two rows a memory page: only whole memory pages go
    [InlineData(2048, 8, 8)] // past the last row: all of them
    public void Rows_already_on_the_gpu_are_given_back_and_the_rest_are_kept(int width, int release, int released)
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the pixels stay until the whole page is up
        using var page = new AtlasPage(width, 8);
        page.Pixels.Fill(0x7F);
        page.ReleaseRowsAbove(release);
        page.ReleaseRowsAbove(1); // never takes back what is gone, nor gives more
        var rowBytes = width * 4;
        for (var row = 0; row < 8; row++)
        {
            var pixels = page.Pixels.Slice(row * rowBytes, rowBytes);
            var expected = row < Math.Min(released, 8) ? (byte)0 : (byte)0x7F;
            Assert.True(pixels.IndexOfAnyExcept(expected) < 0, $"row {row} of {width}: expected all {expected}");
        }
    }
}

public class FirstFramePackingTests
{
    [Fact]
    public void Rectangles_placed_first_share_the_first_page_and_the_rest_still_fit()
    {
        var rng = new Random(17);
        var sizes = Enumerable.Range(0, 80).Select(_ => (rng.Next(20, 300), rng.Next(20, 300))).ToArray();
        // A few scattered through the list, small enough together for one page.
        var first = Enumerable.Range(0, sizes.Length).Select(i => i % 16 == 5).ToArray();
        var result = AtlasPacker.Pack(sizes, 1024, 2, first);
        var plain = AtlasPacker.Pack(sizes, 1024, 2);
        Assert.All(Enumerable.Range(0, sizes.Length).Where(i => first[i]), i => Assert.Equal(0, result.Placements[i].Page));
        Assert.True(Enumerable.Range(0, sizes.Length).Where(i => first[i]).Select(i => plain.Placements[i].Page).Distinct().Count() > 1,
            "without the hint they spread over pages, or the case shows nothing");
        Assert.True(result.PageSizes.Length <= plain.PageSizes.Length + 1, $"{result.PageSizes.Length} pages against {plain.PageSizes.Length}");
    }

    // The first build holds the sprites the note names; once the first frame is up the rest follow, on pages of their own.
    internal static void FirstPartAlone(SpriteAtlas atlas, string[] first, int all)
    {
        Assert.Equal(first.Order(), atlas.Names.Order());
        atlas.StartRest();
        atlas.WaitForBuild();
        atlas.Update(1f, 0.0);
        Assert.Equal(all, atlas.Names.Count());
        var pagesOfFirst = first.Select(n => atlas.Get(n).Page).ToHashSet();
        Assert.DoesNotContain(atlas.Names.Except(first), n => pagesOfFirst.Contains(atlas.Get(n).Page));
    }

    private static SpriteAtlas Atlas(TempFolder dir, MemoryLog log, out SpriteGroups groups)
    {
        var names = "abcdefgh".Select(c => c.ToString()).ToArray();
        foreach (var n in names)
            dir.File($"sprites/{n}.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#aa3366"/></svg>""");
        groups = new SpriteGroups(["Start"], names.ToDictionary(n => n, _ => "Start"));
        // Four to a 256 px page: two pages for the eight.
        return new SpriteAtlas(dir["sprites"], new SvgRasterizer(log, null), new RasterCache(dir["cache"], log), log, pageSize: 256);
    }

    [Fact]
    public void The_sprites_a_first_frame_drew_share_a_page_at_the_next_start()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var atlas = Atlas(dir, log, out var groups);
        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        atlas.EnsureBuilt(1f);
        Assert.NotEqual(atlas.Get("a").Page, atlas.Get("h").Page);

        atlas.NoteFirstFrame();
        foreach (var n in new[] { "a", "e", "h", "no-such-sprite" }) atlas.Get(n);
        atlas.KeepFirstFrame("Start");
        var file = Path.Combine(dir["cache"], "first-frame", "Start.txt");
        for (var i = 0; i < 200 && !File.Exists(file); i++) Thread.Sleep(10);

        var next = Atlas(dir, log, out groups);
        next.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        next.EnsureBuilt(1f);
        FirstPartAlone(next, ["a", "e", "h"], 8);
    }

    [Theory]
    [InlineData("a\ne\nh\n../../etc/passwd\n\0\0garbage")] // names it does not know are left out
    [InlineData(null)] // too large to be one: not read at all
    public void A_damaged_first_frame_file_changes_nothing_but_the_packing(string? text)
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        dir.File("cache/first-frame/Start.txt", text ?? new string('x', 200_000));
        var atlas = Atlas(dir, log, out var groups);
        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        atlas.EnsureBuilt(1f);
        if (text is null) Assert.Equal(8, atlas.Names.Count());
        else FirstPartAlone(atlas, ["a", "e", "h"], 8);
        Assert.Empty(log.Lines);
    }
}

public class ShippedFirstFrameTests
{
    [Fact]
    public void The_menus_first_frame_is_found_without_a_window_and_names_only_real_sprites()
    {
        var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
        var start = GlamWorks.Desktop.Launch.GameSetup.OpenScenes(assets).BuildOrder[0];
        IReadOnlyList<string> drawn;
        // It plays the scene's first frame, which sets the game's process-wide record: not left for other tests.
        try { drawn = GlamWorks.Desktop.Launch.HeadlessRun.FirstFrameSprites(assets, start); }
        finally { FreshGame.Reset(); }
        Assert.Contains("menu/bg-menu", drawn);
        Assert.Contains("menu/play-btn", drawn);
        Assert.All(drawn, n => Assert.True(File.Exists(Path.Combine(assets.Sprites, n + ".svg")), n));
        Assert.Empty(GlamWorks.Desktop.Launch.HeadlessRun.FirstFrameSprites(assets, "NoSuchScene"));
    }

    [Fact]
    public void A_first_start_packs_by_the_list_shipped_with_the_sprites()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        foreach (var n in "abcdefgh")
            dir.File($"sprites/{n}.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#3366aa"/></svg>""");
        Assert.True(SpriteAtlas.WriteFirstFrame(dir[$"shipped/{SpriteAtlas.FirstFrameFolder}/Start.txt"], ["h", "a", "e"]));
        var groups = new SpriteGroups(["Start"], "abcdefgh".ToDictionary(c => c.ToString(), _ => "Start"));
        using var rasterizer = new SvgRasterizer(log, null);
        var atlas = new SpriteAtlas(dir["sprites"], rasterizer, new RasterCache(dir["cache"], log, dir["shipped"]), log, pageSize: 256);
        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, "Start"));
        atlas.EnsureBuilt(1f);
        FirstFramePackingTests.FirstPartAlone(atlas, ["a", "e", "h"], 8);
    }
}
