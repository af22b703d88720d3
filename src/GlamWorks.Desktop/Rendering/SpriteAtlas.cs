using System.Diagnostics;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Rendering;

/// <summary>One sprite's place in the atlas: its page, its pixels there, and its size in reference px.</summary>
public readonly record struct AtlasSprite(int Page, float X, float Y, float Width, float Height, float NaturalWidth, float NaturalHeight, bool IsPlaceholder);

/// <summary>
/// Every SVG under assets/sprites rasterised at the window's scale and packed onto a few pages.
/// Sprites are named by their path under the sprites folder without ".svg" ("common/hint-hand").
/// When the view's scale drifts from the raster scale, everything is rasterised again once the
/// size has held still for a moment (not on every step of a window-edge drag).
/// At start-up the sprites the first scene needs can go first and the rest follow onto pages of
/// their own (<see cref="StartRest"/>), so the first frame waits for as little as it can.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The name under which the placeholder is packed; no SVG file can have it.</summary>
    public const string PlaceholderName = "<placeholder>";

    /// <summary>A scale change smaller than this fraction keeps the current pixels (filtering hides it).</summary>
    public const float RescaleThreshold = 0.03f;

    /// <summary>How long the size must hold still before a rebuild.</summary>
    public const double RescaleDebounceSeconds = 0.3;

    public const float MinScale = 0.25f, MaxScale = 4f;

    /// <summary>
    /// The most texture every sprite of the game may take at once. Memory would otherwise grow with the
    /// square of the window: past this the sprites are drawn from smaller pixels, scaled up on the GPU.
    /// </summary>
    public const long TextureBudgetBytes = 320L * 1024 * 1024;

    private readonly string _spritesRoot;
    private readonly SvgRasterizer _rasterizer;
    private readonly RasterCache? _cache;
    private readonly ILog _log;
    private readonly int _pageSize;
    private readonly int _padding;
    private Dictionary<string, AtlasSprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Task<BuildResult>? _building;
    private List<(string Name, string Path)> _rest = [];
    private readonly HashSet<string> _later = new(StringComparer.Ordinal);
    private float _pendingScale;
    private double _pendingSince;
    private readonly Lazy<float> _budgetScale;

    public SpriteAtlas(string spritesRoot, SvgRasterizer rasterizer, RasterCache? cache, ILog log, int pageSize = 2048, int padding = 2)
    {
        _spritesRoot = spritesRoot;
        _rasterizer = rasterizer;
        _cache = cache;
        _log = log;
        _pageSize = pageSize;
        _padding = padding;
        _budgetScale = new Lazy<float>(() => BudgetScale(FindSprites(spritesRoot).Select(f => Engine.Rendering.SpriteCatalog.ReadSize(f.Path))), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The largest raster scale at which sprites of these natural sizes fit <see cref="TextureBudgetBytes"/>.</summary>
    public static float BudgetScale(IEnumerable<System.Numerics.Vector2?> naturalSizes)
    {
        double area = 0;
        foreach (var size in naturalSizes)
            if (size is { } s) area += (double)s.X * s.Y;
        // Packing leaves gaps between sprites on a page: a fifth more than their own area.
        var bytesAtOne = area * 4 * 1.2;
        return bytesAtOne <= 0 ? MaxScale : (float)Math.Min(MaxScale, Math.Sqrt(TextureBudgetBytes / bytesAtOne));
    }

    /// <summary>The scale sprites are rasterised at for a view scale: the window's, within the texture budget.</summary>
    public float RasterScaleFor(float viewScale) => Math.Min(ClampScale(viewScale), _budgetScale.Value);

    public IReadOnlyList<AtlasPage> Pages { get; private set; } = [];

    /// <summary>The scale the current pixels were rasterised at (0 before the first build).</summary>
    public float RasterScale { get; private set; }

    /// <summary>Goes up with every build: the renderer uploads the pages again when it changes.</summary>
    public int Generation { get; private set; }

    public IEnumerable<string> Names => _sprites.Keys.Where(n => n != PlaceholderName);

    /// <summary>How long the last build took, and how many sprites it read from the cache.</summary>
    public TimeSpan LastBuildTime { get; private set; }
    public int LastBuildCacheHits { get; private set; }

    /// <summary>Every sprite name found under the sprites folder, sorted.</summary>
    public static List<(string Name, string Path)> FindSprites(string spritesRoot)
    {
        var found = new List<(string, string)>();
        if (!Directory.Exists(spritesRoot)) return found;
        foreach (var path in Directory.EnumerateFiles(spritesRoot, "*.svg", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(spritesRoot, path).Replace('\\', '/');
            found.Add((rel[..^4], path));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }

    public static float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinScale, MaxScale) : 1f;

    /// <summary>
    /// Starts the first build on worker threads, so rasterising overlaps opening the window.
    /// <see cref="EnsureBuilt"/> waits for it. When <paramref name="first"/> answers (on the worker
    /// thread: it may wait for the scene files), only the sprites it picks are in that build;
    /// <see cref="StartRest"/> adds the others, and until then they draw as nothing.
    /// </summary>
    public void StartBuild(float scale, Func<Predicate<string>?>? first = null)
    {
        _building ??= Task.Run(() =>
        {
            var files = FindSprites(_spritesRoot);
            var pick = first?.Invoke();
            if (pick is not null)
            {
                _rest = files.FindAll(f => !pick(f.Name));
                files = files.FindAll(f => pick(f.Name));
                foreach (var (name, _) in _rest) _later.Add(name);
            }
            return Compute(files, scale, FirstBuildThreads, extends: false) with { Everything = pick is null };
        });
    }

    /// <summary>
    /// Rasterises the sprites the first build left out, on a few worker threads, onto pages of their
    /// own: the pages already on the GPU stay as they are. They go in at an <see cref="Update"/>.
    /// </summary>
    public void StartRest()
    {
        if (_rest.Count == 0 || _building is not null || RasterScale == 0f) return;
        var files = _rest;
        var scale = RasterScale;
        _rest = [];
        _building = Task.Run(() => Compute(files, scale, BackgroundThreads, extends: true));
    }

    /// <summary>Makes sure there are pages: waits for a started build, or builds now at <paramref name="scale"/>.</summary>
    public void EnsureBuilt(float scale)
    {
        if (_building is { } pending)
        {
            _building = null;
            Apply(pending.GetAwaiter().GetResult());
        }
        if (RasterScale == 0f) Build(scale);
    }

    /// <summary>Rasterises every sprite at <paramref name="scale"/> (cache first) and packs the pages, now.</summary>
    public void Build(float scale)
    {
        _rest = [];
        Apply(ComputeAll(scale));
    }

    /// <summary>
    /// Called every frame with the view's scale and the real time. Once the scale has moved past the
    /// threshold and then held still for the debounce time, the sprites are rasterised again on a
    /// worker thread while the old pages go on drawing (a little soft) — no frame waits for Svg.Skia.
    /// Returns true on the call that puts the new pages in place.
    /// </summary>
    public bool Update(float viewScale, double nowSeconds)
    {
        if (_building is { IsCompleted: true } done)
        {
            _building = null;
            var result = done.GetAwaiter().GetResult();
            // A build for a size the window has already left is still better than the old one.
            Apply(result);
            return true;
        }
        if (_building is not null) return false;

        viewScale = RasterScaleFor(viewScale);
        if (RasterScale > 0f && MathF.Abs(viewScale / RasterScale - 1f) <= RescaleThreshold)
        {
            _pendingScale = 0f;
            return false;
        }
        if (_pendingScale == 0f || MathF.Abs(viewScale - _pendingScale) > 0.001f)
        {
            // Still moving: start (or restart) the wait.
            _pendingScale = viewScale;
            _pendingSince = nowSeconds;
            return false;
        }
        if (nowSeconds - _pendingSince < RescaleDebounceSeconds) return false;
        _pendingScale = 0f;
        if (!BackgroundRebuilds)
        {
            Build(viewScale);
            return true;
        }
        StartRebuild(viewScale);
        return false;
    }

    // Apart from Update: a lambda there would allocate its closure on every call, not only when it runs.
    private void StartRebuild(float scale)
    {
        _rest = [];
        _building = Task.Run(() => ComputeAll(scale));
    }

    private BuildResult ComputeAll(float scale) => Compute(FindSprites(_spritesRoot), scale, WorkerThreads, extends: false) with { Everything = true };

    /// <summary>
    /// Threads rasterising at once. Leaves some cores to the main thread, which opens the window
    /// meanwhile (and Mesa's software renderer uses threads of its own).
    /// </summary>
    public static int WorkerThreads => Math.Max(1, Environment.ProcessorCount * 3 / 4);

    /// <summary>The first build's threads: half the cores, the other half for the window opening meanwhile.</summary>
    public static int FirstBuildThreads => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The rest's threads: a quarter of the cores, so the frames of the first scene go on smoothly.</summary>
    public static int BackgroundThreads => Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Whether the last build to go in added sprites to the pages there were (rather than replacing them).</summary>
    public bool LastBuildExtended { get; private set; }

    /// <summary>Rebuilds after a resize run on a worker thread (true by default); false rebuilds inside <see cref="Update"/>.</summary>
    public bool BackgroundRebuilds { get; init; } = true;

    /// <summary>Every sprite is on the pages: none waits for <see cref="StartRest"/> any more.</summary>
    public bool Complete => RasterScale > 0f && _later.Count == 0 && _rest.Count == 0;

    /// <summary>True while a build runs on a worker thread.</summary>
    public bool Building => _building is { IsCompleted: false };

    /// <summary>Waits for a build on a worker thread to finish (its pages go in at the next <see cref="Update"/>).</summary>
    public void WaitForBuild() => _building?.Wait();

    /// <summary>Waits at most <paramref name="timeout"/>; false when a build is still running.</summary>
    public bool WaitForBuild(TimeSpan timeout)
    {
        try
        {
            return _building?.Wait(timeout) ?? true;
        }
        catch (AggregateException)
        {
            return true; // it ended, badly; nothing runs any more
        }
    }

    private sealed record BuildResult(AtlasPage[] Pages, Dictionary<string, AtlasSprite> Sprites, float Scale, int Hits, TimeSpan Time, bool Extends)
    {
        /// <summary>Holds every sprite: nothing waits any more.</summary>
        public bool Everything { get; init; }
    }

    // An extending build packs only its own sprites; the placeholder is already on the first pages.
    private BuildResult Compute(List<(string Name, string Path)> files, float scale, int threads, bool extends)
    {
        var started = Stopwatch.GetTimestamp();
        scale = MathF.Round(RasterScaleFor(scale), 3);
        var images = new RasterImage[files.Count + (extends ? 0 : 1)];
        var hits = 0;

        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var (_, path) = files[i];
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"sprite: cannot read {path} ({e.Message}); drawing a placeholder");
                images[i] = SvgRasterizer.Placeholder(SvgRasterizer.PlaceholderSize, SvgRasterizer.PlaceholderSize, scale);
                return;
            }
            var key = _cache is null ? null : RasterCache.Key(bytes, scale, _rasterizer.FontFingerprint);
            var cached = key is null ? null : _cache!.TryLoad(key);
            if (cached is not null)
            {
                Interlocked.Increment(ref hits);
                images[i] = cached;
                return;
            }
            var image = _rasterizer.Rasterize(bytes, path, scale);
            if (key is not null) _cache!.Store(key, image);
            images[i] = image;
        });
        if (!extends) images[files.Count] = SvgRasterizer.Placeholder(SvgRasterizer.PlaceholderSize, SvgRasterizer.PlaceholderSize, scale);

        var packed = AtlasPacker.Pack(images.Select(im => (im.Width, im.Height)).ToArray(), _pageSize, _padding);
        var pages = packed.PageSizes.Select(s => new AtlasPage(s.Width, s.Height)).ToArray();
        var sprites = new Dictionary<string, AtlasSprite>(images.Length, StringComparer.Ordinal);
        for (var i = 0; i < images.Length; i++)
        {
            var im = images[i];
            var at = packed.Placements[i];
            Blit(im, pages[at.Page], at.X, at.Y);
            images[i] = null!; // on the page now; the collector may have it while the rest are copied
            var name = i < files.Count ? files[i].Name : PlaceholderName;
            sprites[name] = new AtlasSprite(at.Page, at.X, at.Y,
                // The exact extent of the drawing, not the whole pixels it was rounded up to.
                Math.Min(im.Width, im.NaturalWidth * scale), Math.Min(im.Height, im.NaturalHeight * scale),
                im.NaturalWidth, im.NaturalHeight, im.IsPlaceholder);
        }
        // Trimming reads the whole cache folder: not while the first frame waits.
        if (extends || _rest.Count == 0)
        {
            _cache?.Trim(512L << 20);
            // The images just copied onto the pages are tens of megabytes of garbage. Collected here,
            // on the worker thread (a few ms, once, never in steady play), before the pages go up to the
            // GPU, the process never holds images, pages and textures at once: its peak is 50-60 MiB lower.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        return new BuildResult(pages, sprites, scale, hits, Stopwatch.GetElapsedTime(started), extends);
    }

    private void Apply(BuildResult result)
    {
        LastBuildExtended = result.Extends;
        if (result.Extends)
        {
            // Same scale, new pages after the old ones; the generation stays, so nothing is uploaded twice.
            var offset = Pages.Count;
            var sprites = new Dictionary<string, AtlasSprite>(_sprites, StringComparer.Ordinal);
            foreach (var (name, sprite) in result.Sprites)
            {
                sprites[name] = sprite with { Page = sprite.Page + offset };
                _later.Remove(name);
            }
            _sprites = sprites;
            Pages = [.. Pages, .. result.Pages];
            LastBuildCacheHits = result.Hits;
            LastBuildTime = result.Time;
            return;
        }
        if (result.Everything) _later.Clear();
        _sprites = result.Sprites;
        Pages = result.Pages;
        RasterScale = result.Scale;
        Generation++;
        LastBuildCacheHits = result.Hits;
        LastBuildTime = result.Time;
    }

    private void Log(string line)
    {
        lock (_log) _log.Line(line);
    }

    public bool TryGet(string name, out AtlasSprite sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// Whether <see cref="Get"/> logs a name it does not know (once per name). Off where the engine
    /// already reports missing sprite files, so one fault makes one line.
    /// </summary>
    public bool ReportUnknownNames { get; init; } = true;

    /// <summary>A sprite still to come from <see cref="StartRest"/>: on no page, so it draws as nothing.</summary>
    public static readonly AtlasSprite NotYet = new(-1, 0, 0, 0, 0, 0, 0, false);

    /// <summary>The sprite, <see cref="NotYet"/> while it waits for its turn, or the placeholder (and one log line per unknown name).</summary>
    public AtlasSprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        if (_later.Contains(name)) return NotYet;
        if (ReportUnknownNames && _reportedMissing.Add(name))
            Log($"sprite: no {name}.svg under {_spritesRoot}; drawing a placeholder");
        return _sprites.TryGetValue(PlaceholderName, out sprite) ? sprite : default;
    }

    private static void Blit(RasterImage image, AtlasPage page, int x, int y)
    {
        var rowBytes = image.Width * 4;
        for (var row = 0; row < image.Height; row++)
        {
            image.Pixels.AsSpan(row * rowBytes, rowBytes).CopyTo(page.Pixels[(((y + row) * page.Width + x) * 4)..]);
        }
    }
}
