using GlamWorks.Desktop.Launch;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;
using GlamWorks.Testing;
using Xunit.Abstractions;

namespace GlamWorks.Desktop.Tests;

/// <summary>
/// The game's own scenes played headless against an atlas of every sprite of the game (drawn as tiny
/// squares: which sprites are on the pages is what counts here, not their pixels).
/// </summary>
public sealed class SpriteResidencyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _sprites = TinySprites();
    private readonly TempFolder _cache = new();
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        _sprites.Dispose();
        _cache.Dispose();
    }

    private static TempFolder TinySprites()
    {
        var dir = new TempFolder();
        foreach (var (name, _) in SpriteAtlas.FindSprites(ScenePlay.Assets.Sprites))
            dir.File(name + ".svg", """<svg xmlns="http://www.w3.org/2000/svg" width="6" height="6"><rect width="6" height="6" fill="#f0a"/></svg>""");
        return dir;
    }

    private static IReadOnlyList<string> Order => ScenePlay.Files.BuildOrder;

    private static readonly HashSet<string> GameSprites = [.. SpriteAtlas.FindSprites(ScenePlay.Assets.Sprites).Select(s => s.Name)];

    /// <param name="notes">
    /// With a note of every scene's first frame, as the raster cache keeps them: here the first half of
    /// each scene's own sprites by name, so that its first frames also draw sprites the note left out.
    /// </param>
    private (SpriteAtlas Atlas, SvgRasterizer Rasterizer) StartedAtlas(string start, bool notes = false)
    {
        var rasterizer = new SvgRasterizer(_log, null);
        var groups = SceneSprites.Groups(ScenePlay.Assets.Scenes, Order);
        RasterCache? cache = null;
        if (notes)
        {
            cache = new RasterCache(_cache.Path, _log);
            foreach (var scene in Order)
            {
                var own = GameSprites.Where(n => groups.Of(n) == scene).Order(StringComparer.Ordinal).ToList();
                if (own.Count > 1)
                    Assert.True(SpriteAtlas.WriteFirstFrame(Path.Combine(cache.Directory, SpriteAtlas.FirstFrameFolder, scene + ".txt"), own.Take(own.Count / 2)));
            }
        }
        var atlas = new SpriteAtlas(_sprites.Path, rasterizer, cache, _log, pageSize: 128);
        atlas.StartBuild(1f, () => new SpriteAtlas.Opening(groups, start));
        atlas.EnsureBuilt(1f);
        return (atlas, rasterizer);
    }

    // The groups that have sprites of their own: a scene drawing only shared ones holds no pages.
    private static string[] Expected(SpriteAtlas atlas, params string?[] groups)
    {
        var owners = GameSprites.Select(atlas.GroupOf).ToHashSet();
        return [.. groups.OfType<string>().Distinct().Where(owners.Contains).Order()];
    }

    /// <summary>Every sprite the frame draws that is not on a page, as "scene: sprite".</summary>
    private static IEnumerable<string> NotUp(GameEngine engine, SpriteAtlas atlas)
    {
        foreach (var c in DrawList.Build(engine, out _))
        {
            if (c.Kind != DrawKind.Sprite || string.IsNullOrEmpty(c.Image) || c.Tint.A == 0) continue;
            if (!GameSprites.Contains(c.Image)) continue; // a placeholder's business
            var s = atlas.Get(c.Image);
            if (s.Page < 0 || atlas.Pages[s.Page] is null) yield return $"{engine.Scenes.ActiveName}: {c.Image}";
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the next scene holds only its first frame's part; the rest comes as it shows
    public void A_round_holds_the_scene_showing_its_next_and_the_shared_sprites_and_every_frame_draws_with_all_its_art(bool notes)
    {
        var (atlas, rasterizer) = StartedAtlas(Order[0], notes);
        using var _ = rasterizer;
        // The first frame waits for the start scene's sprites and the shared ones alone.
        Assert.Equal(Expected(atlas, SpriteGroups.Shared, Order[0]), atlas.Resident.Order());
        atlas.StartRest();

        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets);
        var engine = host.Engine;
        engine.Tweens.Recorded = null;
        engine.Audio.History = null;
        var visited = new List<string>();
        var broughtUpBefore = new List<string>();
        var notUp = new List<string>();
        engine.Scenes.SceneStarted += name =>
        {
            // Reached by its Next: its pages were up before the tap, so the change waits for nothing.
            if (visited.Count > 0 && atlas.Groups.NextAfter(visited[^1]) == name && !Expected(atlas, name).All(atlas.Resident.Contains))
                broughtUpBefore.Add(name);
            visited.Add(name);
            atlas.Enter(name);
        };
        host.Load(Order[0]);
        var driver = new AutoplayDriver(engine);
        var checkedScenes = new HashSet<string>();
        bool Frame(Func<bool> done)
        {
            // What the renderer does before each frame, then what the frame draws.
            atlas.EnsureCurrent();
            notUp.AddRange(NotUp(engine, atlas));
            var scene = engine.Scenes.ActiveName;
            if (checkedScenes.Add(scene))
            {
                // The scene lasts long enough for its next one's build (tiny sprites: milliseconds).
                atlas.WaitForBuild();
                atlas.Update(1f, 0.0);
                var next = atlas.Groups.NextAfter(scene);
                output.WriteLine($"{scene}: {string.Join(", ", atlas.Resident.Order().Select(g => g.Length == 0 ? "shared" : g))}");
                Assert.Equal(Expected(atlas, SpriteGroups.Shared, scene, SpriteGroups.Later(scene), next), atlas.Resident.Order());
                if (notes && next is not null) Assert.DoesNotContain(SpriteGroups.Later(next), atlas.Resident);
            }
            return done();
        }

        Assert.True(driver.RunUntil(() => Frame(() => engine.Scenes.ActiveName != Order[0]), 30f, host.FrameTime), "the driver did not leave the menu");
        Assert.True(driver.RunUntil(() => Frame(() => engine.Scenes.ActiveName == Order[0]), 900f, host.FrameTime), $"the round did not come back to the menu (in {engine.Scenes.ActiveName})");
        Frame(() => true);

        Assert.Equal([.. Order, Order[0]], visited);
        if (notes) Assert.Contains(SpriteGroups.Later(Order[0]), atlas.Resident); // or the case shows nothing
        Assert.Empty(broughtUpBefore);
        Assert.Empty(notUp);
        Assert.DoesNotContain(_log.Lines, l => l.Contains("were not up", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("09KitMaking")]
    [InlineData("13Shopping")]
    public void A_scene_reached_out_of_turn_waits_for_its_own_pages_before_its_first_frame(string scene)
    {
        var (atlas, rasterizer) = StartedAtlas(Order[0]);
        using var _ = rasterizer;
        atlas.StartRest();
        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets);
        host.Engine.Scenes.SceneStarted += atlas.Enter;

        host.Load(scene); // as the level select or an advert opens it
        atlas.EnsureCurrent();

        Assert.Contains(scene, atlas.Resident);
        Assert.DoesNotContain(Order[0], atlas.Resident);
        Assert.Empty(NotUp(host.Engine, atlas));
    }
}
