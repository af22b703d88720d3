using System.Diagnostics;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Rendering;

/// <summary>One sprite's place in the atlas: its page, its pixels there, and its size in reference px.</summary>
/// <param name="Tiles">A sprite larger than a page is cut into pieces (<see cref="SpriteTiles"/>), drawn side by side; then Page, X and Y are its first piece's.</param>
public readonly record struct AtlasSprite(int Page, float X, float Y, float Width, float Height, float NaturalWidth, float NaturalHeight, bool IsPlaceholder, AtlasTile[]? Tiles = null);

/// <summary>
/// Every SVG under assets/sprites rasterised at the window's scale and packed onto pages, each scene's
/// sprites on pages of their own (<see cref="SpriteGroups"/>). Only the scenes in play hold pages: the
/// one showing, the one its Next leads to and the shared sprites; of the next one, where its first frame
/// was noted, only that frame's sprites (the rest, its <see cref="SpriteGroups.Later"/> group, come as it
/// shows). Entering a scene (<see cref="Enter"/>)
/// lets go of the one before and starts the next one's pages on a worker thread, from the raster cache
/// when it has them, so they are up long before that Next is tapped; a scene reached another way (the
/// level select, an advert) waits for its own pages before its first frame (<see cref="EnsureCurrent"/>).
/// Sprites are named by their path under the sprites folder without ".svg" ("common/hint-hand").
/// When the view's scale drifts from the raster scale, the scenes in play are rasterised again once the
/// size has held still for a moment (not on every step of a window-edge drag).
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
    private readonly Lazy<List<(string Name, string Path)>> _files;
    private readonly Lazy<HashSet<string>> _known;
    private readonly Lazy<System.Numerics.Vector2?[]> _sizes;
    private readonly Lazy<float> _budgetScale;
    // The large shared sprites only a card or a dialog draws, each its own group (SpriteGroups.OnCall),
    // and when each page was last drawn from (the real time Update was given).
    private volatile Dictionary<string, string>? _onCall;
    private double[] _drawnAt = [];
    private double _clock;
    private float _warmedScale;
    private SpriteGroups _groups = SpriteGroups.AllShared;
    // Changed in place, and made with room for every name: a scene's pages landing in the middle of
    // play allocate nothing on the main thread.
    private Dictionary<string, AtlasSprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Held> _held = new(StringComparer.Ordinal);
    private AtlasPage?[] _pages = [];
    private readonly List<Task<BuildResult>> _building = [];
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private Task<BuildResult>? _rebuild;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedLate = new(StringComparer.Ordinal);
    private string? _current;
    // Each scene's first-frame sprites, where a note of them was found at the first build: the rest of
    // its own sprites are then its Later group. Set once, before any build that reads it.
    private volatile IReadOnlyDictionary<string, (HashSet<string> First, string Later)>? _firstParts;
    private bool _holdBack;
    private float _pendingScale;
    private double _pendingSince;

    private sealed record Held(int[] Pages, string[] Names);

    public SpriteAtlas(string spritesRoot, SvgRasterizer rasterizer, RasterCache? cache, ILog log, int pageSize = 2048, int padding = 2)
    {
        _spritesRoot = spritesRoot;
        _rasterizer = rasterizer;
        _cache = cache;
        _log = log;
        _pageSize = pageSize;
        _padding = padding;
        _files = new Lazy<List<(string, string)>>(() => FindSprites(spritesRoot), LazyThreadSafetyMode.ExecutionAndPublication);
        _known = new Lazy<HashSet<string>>(() => new HashSet<string>(_files.Value.Select(f => f.Name), StringComparer.Ordinal), LazyThreadSafetyMode.ExecutionAndPublication);
        _sizes = new Lazy<System.Numerics.Vector2?[]>(() => ReadSizes(_files.Value), LazyThreadSafetyMode.ExecutionAndPublication);
        _budgetScale = new Lazy<float>(() => BudgetScale(_sizes.Value), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    // Every sprite's size, a few files at a time; the engine's catalog finds them read when its scene asks.
    private static System.Numerics.Vector2?[] ReadSizes(List<(string Name, string Path)> files)
    {
        var sizes = new System.Numerics.Vector2?[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = FirstBuildThreads }, i => sizes[i] = Engine.Rendering.SpriteCatalog.ReadSize(files[i].Path));
        return sizes;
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

    /// <summary>The pages by number (<see cref="AtlasSprite.Page"/>); a number whose scene is out of play holds null.</summary>
    public IReadOnlyList<AtlasPage?> Pages => _pages;

    /// <summary>The scale the current pixels were rasterised at (0 before the first build).</summary>
    public float RasterScale { get; private set; }

    /// <summary>Goes up with every build that replaces every page (the first, and each at a new scale).</summary>
    public int Generation { get; private set; }

    /// <summary>The names of the sprites on the pages now.</summary>
    public IEnumerable<string> Names => _sprites.Keys.Where(n => n != PlaceholderName);

    public SpriteGroups Groups => _groups;

    /// <summary>The scene showing (null before the first <see cref="Enter"/>: every group is in play).</summary>
    public string? Current => _current;

    /// <summary>The groups whose pages are held now (<see cref="SpriteGroups.Shared"/> among them).</summary>
    public IEnumerable<string> Resident => _held.Keys;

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

    /// <summary>What the first build needs to know: which scene draws which sprite, and the scene to start at.</summary>
    public sealed record Opening(SpriteGroups Groups, string Start);

    /// <summary>
    /// Starts the first build on worker threads, so rasterising overlaps opening the window.
    /// <see cref="EnsureBuilt"/> waits for it. When <paramref name="first"/> answers (on the worker
    /// thread: it may wait for the scene files), only the shared sprites and the start scene's are in
    /// it; the next scene's follow after <see cref="StartRest"/>, and until then draw as nothing.
    /// </summary>
    public void StartBuild(float scale, Func<Opening?>? first = null)
    {
        if (_building.Count > 0 || RasterScale > 0f) return;
        _holdBack = first is not null;
        // The sizes of every sprite bound the scale: read meanwhile, while the scene files are.
        if (first is not null) _ = Task.Run(() => _budgetScale.Value);
        _building.Add(Task.Run(() =>
        {
            var opening = first?.Invoke();
            var groups = opening?.Groups ?? SpriteGroups.AllShared;
            string[] wanted = opening is null || opening.Start.Length == 0 ? [SpriteGroups.Shared] : [SpriteGroups.Shared, opening.Start];
            _firstFrameRead = opening is null ? null : ReadFirstFrame(opening.Start);
            if (opening is not null) _firstParts = FirstParts(groups, opening.Start, _firstFrameRead);
            if (opening is not null && _cache is not null) _onCall = OnCallSprites(groups, _firstFrameRead);
            return Compute(groups, wanted, scale, FirstBuildThreads, replaces: true, _firstFrameRead) with { Start = opening?.Start };
        }));
    }

    private const int FirstFrameFileBytes = 64 * 1024;

    /// <summary>
    /// A shared sprite at least this many reference pixels large, that the start scene's first frame does
    /// not draw, is on call: the cards and dialogs over a scene (pause, parent's gate, exit, adverts). Held
    /// through every scene they were a third of its texture bytes, for a few seconds of showing.
    /// </summary>
    public const float OnCallArea = 400 * 400;

    /// <summary>Seconds a sprite on call stays on the GPU after the last frame that drew it.</summary>
    public const double OnCallKeepSeconds = 3.0;

    // Only with a raster cache: its first frame then reads it (milliseconds) instead of drawing the SVG.
    private Dictionary<string, string> OnCallSprites(SpriteGroups groups, HashSet<string>? startNote)
    {
        var onCall = new Dictionary<string, string>(StringComparer.Ordinal);
        var (files, sizes) = (_files.Value, _sizes.Value);
        for (var i = 0; i < files.Count; i++)
            if (sizes[i] is { } size && size.X * size.Y >= OnCallArea && groups.Of(files[i].Name) == SpriteGroups.Shared && startNote?.Contains(files[i].Name) != true)
                onCall[files[i].Name] = SpriteGroups.OnCall(files[i].Name);
        return onCall;
    }

    /// <summary>The sprites on call (empty before the first build, or with no raster cache).</summary>
    public IEnumerable<string> OnCallNames => _onCall?.Keys ?? Enumerable.Empty<string>();

    // A scene is split only where its note names some of its own sprites and leaves some out.
    private Dictionary<string, (HashSet<string>, string)> FirstParts(SpriteGroups groups, string start, HashSet<string>? startNote)
    {
        var parts = new Dictionary<string, (HashSet<string>, string)>(StringComparer.Ordinal);
        foreach (var scene in groups.Scenes)
        {
            var note = scene == start ? startNote : ReadFirstFrame(scene);
            if (note is null) continue;
            var own = _files.Value.Where(f => groups.Of(f.Name) == scene).Select(f => f.Name).ToList();
            // The Later group's name made once: a frame asks for it without making a string.
            if (own.Exists(note.Contains) && !own.TrueForAll(note.Contains)) parts[scene] = (note, SpriteGroups.Later(scene));
        }
        return parts;
    }

    /// <summary>The group a sprite goes up with: its scene's, that scene's <see cref="SpriteGroups.Later"/> part, or the shared one.</summary>
    public string GroupOf(string sprite) => GroupOf(_groups, sprite);

    private string GroupOf(SpriteGroups by, string sprite)
    {
        var scene = by.Of(sprite);
        if (scene.Length == 0) return _onCall is { } onCall && onCall.TryGetValue(sprite, out var alone) ? alone : scene;
        return _firstParts is { } parts && parts.TryGetValue(scene, out var part) && !part.First.Contains(sprite) ? part.Later : scene;
    }

    private string? LaterOf(string? scene) => scene is not null && _firstParts is { } parts && parts.TryGetValue(scene, out var part) ? part.Later : null;

    // The sprites the start scene's first frame drew last time: packed first, they share as few pages as
    // they can, and that frame makes only the pages it draws from. Kept beside the cached pixels.
    private HashSet<string>? _firstFrameRead;
    private HashSet<string>? _drawnFirst;

    /// <summary>The folder, in the raster cache and in the game's shipped sprites, of each start scene's first-frame sprites.</summary>
    public const string FirstFrameFolder = "first-frame";

    private static bool SafeName(string scene) => scene.Length > 0 && scene.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private string? FirstFrameFile(string scene) =>
        _cache is null || !SafeName(scene) ? null : Path.Combine(_cache.Directory, FirstFrameFolder, scene + ".txt");

    // The cache's own note, else the one the game was built with (a first start after install).
    private HashSet<string>? ReadFirstFrame(string scene)
    {
        if (FirstFrameFile(scene) is not { } file) return null;
        return ReadNames(file) ?? (_cache!.Shipped is { } shipped ? ReadNames(Path.Combine(shipped, FirstFrameFolder, scene + ".txt")) : null);
    }

    private HashSet<string>? ReadNames(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > FirstFrameFileBytes) return null;
            // Only names of sprites there are; anything else in the file is left out.
            var known = _known.Value;
            return File.ReadAllLines(file).Where(known.Contains).ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes a list of sprite names for <see cref="FirstFrameFolder"/>, whole or not at all; false when it cannot.</summary>
    public static bool WriteFirstFrame(string file, IEnumerable<string> names)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temporary = file + "." + Environment.ProcessId + ".new";
            File.WriteAllLines(temporary, names.Order(StringComparer.Ordinal));
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // only a hint for the packing: without it the pages are packed as before
        }
    }

    /// <summary>From now until <see cref="KeepFirstFrame"/>, the sprites drawn are noted (the start scene's first frame).</summary>
    public void NoteFirstFrame() => _drawnFirst = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Keeps the sprites noted since <see cref="NoteFirstFrame"/> for the next start at <paramref name="scene"/>, on a worker thread.</summary>
    public void KeepFirstFrame(string scene)
    {
        var drawn = _drawnFirst;
        _drawnFirst = null;
        if (drawn is null || drawn.Count == 0 || FirstFrameFile(scene) is not { } file || (_firstFrameRead is { } read && read.SetEquals(drawn))) return;
        Task.Run(() => WriteFirstFrame(file, drawn));
    }

    /// <summary>Lets the next scene's sprites follow, on a few worker threads, once the first frame is up.</summary>
    public void StartRest()
    {
        if (!_holdBack || RasterScale == 0f) return;
        _holdBack = false;
        AskForInPlay();
        WarmOnCall();
    }

    // The sprites on call into the cache at this scale, on a worker, so that the frame that first shows
    // one reads it rather than draw it: a cache without them (a first start from a build that shipped
    // none, or a new window size) would make that frame wait for Svg.Skia.
    private void WarmOnCall()
    {
        if (_onCall is not { Count: > 0 } onCall || _cache is null || RasterScale == 0f || _warmedScale == RasterScale) return;
        var (scale, cache, names) = (_warmedScale = RasterScale, _cache, onCall.Keys.ToHashSet(StringComparer.Ordinal));
        var files = _files.Value.FindAll(f => names.Contains(f.Name));
        Task.Factory.StartNew(() =>
        {
            foreach (var (_, path) in files)
            {
                try
                {
                    var bytes = File.ReadAllBytes(path);
                    var key = RasterCache.Key(bytes, scale, _rasterizer.FontFingerprint);
                    if (cache.TryOpen(key) is null) cache.Store(key, _rasterizer.Rasterize(bytes, path, scale));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log($"sprite: cannot read {path} ({e.Message}); it is drawn when first shown");
                }
            }
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The scene now showing: the groups out of play let go of their pages, the ones in play that are
    /// not held start building. Nothing waits here; <see cref="EnsureCurrent"/> does, before a frame.
    /// </summary>
    public void Enter(string scene)
    {
        if (_current == scene) return;
        _current = scene;
        foreach (var group in _held.Keys.ToArray())
            if (!_groups.InPlay(group, scene)) Drop(group);
        AskForInPlay();
    }

    /// <summary>Waits, if need be, for the pages of the scene showing and the shared sprites; the next scene's go on aside.</summary>
    public void EnsureCurrent()
    {
        if (RasterScale == 0f || (Holds(SpriteGroups.Shared) && (_current is null || Holds(_current)))) return;
        if (_rebuild is { } rebuild)
        {
            _rebuild = null;
            Apply(rebuild.GetAwaiter().GetResult());
            if (Holds(SpriteGroups.Shared) && (_current is null || Holds(_current))) return;
        }
        Ask(SpriteGroups.Shared);
        if (_current is not null) Ask(_current);
        for (var i = _building.Count - 1; i >= 0; i--)
            if (_building[i].IsCompleted || Wanted(_building[i])) Land(i);
    }

    private bool Holds(string group) => _held.ContainsKey(group) || !HasSprites(group);

    // A scene whose sprites are all shared has nothing of its own to wait for.
    private bool HasSprites(string group)
    {
        if (group == SpriteGroups.Shared) return true;
        foreach (var (name, _) in _files.Value)
            if (GroupOf(name) == group) return true;
        return false;
    }

    private bool Wanted(Task<BuildResult> task) => task.AsyncState is string[] groups &&
        (groups.Contains(SpriteGroups.Shared) || (_current is not null && groups.Contains(_current)));

    private void AskForInPlay()
    {
        if (RasterScale == 0f || _rebuild is not null) return;
        Ask(SpriteGroups.Shared);
        if (_current is null)
        {
            foreach (var scene in _groups.Scenes) Ask(scene);
            return;
        }
        Ask(_current);
        if (_holdBack) return;
        if (LaterOf(_current) is { } later) Ask(later);
        // Only the next scene's first-frame sprites: the rest come once it shows.
        if (_groups.NextAfter(_current) is { } next) Ask(next);
    }

    private void Ask(string group)
    {
        if (_held.ContainsKey(group) || !HasSprites(group) || !_asked.Add(group)) return;
        var groups = _groups;
        var scale = RasterScale;
        string[] wanted = [group];
        _building.Add(Task.Factory.StartNew(state => Compute(groups, (string[])state!, scale, BackgroundThreads, replaces: false),
            wanted, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default));
    }

    /// <summary>Makes sure there are pages: waits for a started build, or builds now at <paramref name="scale"/>.</summary>
    public void EnsureBuilt(float scale)
    {
        while (RasterScale == 0f && _building.Count > 0) Land(0);
        if (RasterScale == 0f) Build(scale);
    }

    /// <summary>Rasterises the scenes in play at <paramref name="scale"/> (cache first) and packs their pages, now.</summary>
    public void Build(float scale) => Apply(ComputeInPlay(scale));

    /// <summary>
    /// Called every frame with the view's scale and the real time: puts in the pages of any build that
    /// has finished, and once the scale has moved past the threshold and then held still for the
    /// debounce time, rasterises the scenes in play again on a worker thread while the old pages go on
    /// drawing (a little soft) — no frame waits for Svg.Skia. Returns true on a call that puts new pages in place.
    /// </summary>
    public bool Update(float viewScale, double nowSeconds)
    {
        _clock = nowSeconds;
        LetGoOfIdle();
        if (_rebuild is { IsCompleted: true } done)
        {
            _rebuild = null;
            // A build for a size the window has already left is still better than the old one.
            Apply(done.GetAwaiter().GetResult());
            return true;
        }
        var landed = false;
        for (var i = _building.Count - 1; i >= 0; i--)
            if (_building[i].IsCompleted)
            {
                Land(i);
                landed = true;
            }
        if (landed || _rebuild is not null) return landed;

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

    // A sprite on call not drawn for a few seconds: its card is closed. One a frame, allocating nothing.
    private void LetGoOfIdle()
    {
        if (_onCall is null) return;
        string? idle = null;
        foreach (var (group, held) in _held)
        {
            if (!SpriteGroups.IsOnCall(group)) continue;
            var last = double.MinValue;
            foreach (var n in held.Pages) last = Math.Max(last, _drawnAt[n]);
            if (_clock - last <= OnCallKeepSeconds) continue;
            idle = group;
            break;
        }
        if (idle is not null) Drop(idle);
    }

    // Apart from Update: a lambda there would allocate its closure on every call, not only when it runs.
    private void StartRebuild(float scale) => _rebuild = Task.Run(() => ComputeInPlay(scale));

    private BuildResult ComputeInPlay(float scale)
    {
        var groups = _groups;
        var current = _current;
        var wanted = new List<string> { SpriteGroups.Shared };
        wanted.AddRange(groups.Scenes.Where(g => g != SpriteGroups.Shared && groups.InPlay(g, current)));
        if (LaterOf(current) is { } later) wanted.Add(later);
        return Compute(groups, [.. wanted], scale, WorkerThreads, replaces: true);
    }

    private void Land(int index)
    {
        var task = _building[index];
        _building.RemoveAt(index);
        Apply(task.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Threads rasterising at once. Leaves some cores to the main thread, which opens the window
    /// meanwhile (and Mesa's software renderer uses threads of its own).
    /// </summary>
    public static int WorkerThreads => Math.Max(1, Environment.ProcessorCount * 3 / 4);

    /// <summary>The first build's threads: half the cores, the other half for the window opening meanwhile.</summary>
    public static int FirstBuildThreads => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>A scene's build during play: a quarter of the cores, so the frames of the scene showing go on smoothly.</summary>
    public static int BackgroundThreads => Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Rebuilds after a resize run on a worker thread (true by default); false rebuilds inside <see cref="Update"/>.</summary>
    public bool BackgroundRebuilds { get; init; } = true;

    /// <summary>The first frame's work is done and nothing is being built: the scenes in play have their pages.</summary>
    public bool Complete => RasterScale > 0f && !_holdBack && _building.Count == 0 && _rebuild is null;

    /// <summary>True while a build runs on a worker thread.</summary>
    public bool Building => _rebuild is { IsCompleted: false } || _building.Exists(t => !t.IsCompleted);

    /// <summary>Waits for the builds on worker threads to finish (their pages go in at the next <see cref="Update"/>).</summary>
    public void WaitForBuild() => WaitForBuild(Timeout.InfiniteTimeSpan);

    /// <summary>Waits at most <paramref name="timeout"/>; false when a build is still running.</summary>
    public bool WaitForBuild(TimeSpan timeout)
    {
        var running = new List<Task>(_building);
        if (_rebuild is not null) running.Add(_rebuild);
        try
        {
            return Task.WaitAll([.. running], timeout);
        }
        catch (AggregateException)
        {
            return true; // they ended, badly; nothing runs any more
        }
    }

    private sealed record GroupPages(string Group, AtlasPage[] Pages, (string Name, AtlasSprite Sprite)[] Sprites);

    private sealed record BuildResult(GroupPages[] Groups, SpriteGroups By, float Scale, int Hits, TimeSpan Time, bool Replaces)
    {
        /// <summary>The scene the first build was made for.</summary>
        public string? Start { get; init; }
    }

    // Each group is packed onto pages of its own, so that it can go without disturbing the others;
    // the placeholder goes with the shared sprites. A sprite the cache has is known by its entry's
    // header until the pages are laid out, then read straight onto its page; only the ones rasterised
    // now pass through the managed heap.
    private BuildResult Compute(SpriteGroups by, string[] groups, float scale, int threads, bool replaces, IReadOnlySet<string>? early = null)
    {
        var started = Stopwatch.GetTimestamp();
        scale = MathF.Round(RasterScaleFor(scale), 3);
        var files = _files.Value.FindAll(f => groups.Contains(GroupOf(by, f.Name)));
        var withPlaceholder = groups.Contains(SpriteGroups.Shared);
        var count = files.Count + (withPlaceholder ? 1 : 0);
        var images = new RasterImage?[count];
        var entries = new RasterCache.Entry?[count];
        var keys = new string?[count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        var rasterised = 0;

        Parallel.For(0, files.Count, options, i =>
        {
            var path = files[i].Path;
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
            var key = keys[i] = _cache is null ? null : RasterCache.Key(bytes, scale, _rasterizer.FontFingerprint);
            if (key is not null && _cache!.TryOpen(key) is { } entry)
            {
                entries[i] = entry;
                return;
            }
            var image = _rasterizer.Rasterize(bytes, path, scale);
            Interlocked.Increment(ref rasterised);
            if (key is not null) _cache!.Store(key, image);
            images[i] = image;
        });
        if (withPlaceholder) images[files.Count] = SvgRasterizer.Placeholder(SvgRasterizer.PlaceholderSize, SvgRasterizer.PlaceholderSize, scale);

        var result = new List<GroupPages>(groups.Length);
        // A sprite larger than a page goes on as pieces that each fit one.
        var pieces = new SpriteTiles.Piece[count][];
        var (largest, tallest) = (_pageSize - 2 * _padding, _pageSize / 2 - 2 * _padding);
        for (var i = 0; i < count; i++)
            pieces[i] = entries[i] is { } e ? SpriteTiles.Cut(e.Width, e.Height, largest, tallest)
                : SpriteTiles.Cut(images[i]!.Width, images[i]!.Height, largest, tallest);
        var places = new (AtlasPage Page, int X, int Y)[count][];
        foreach (var group in groups)
        {
            var members = Enumerable.Range(0, count)
                .Where(i => i < files.Count ? GroupOf(by, files[i].Name) == group : group == SpriteGroups.Shared).ToArray();
            if (members.Length == 0) continue;
            var packed = AtlasPacker.Pack(members.SelectMany(i => pieces[i].Select(p => (p.Width, p.Height))).ToArray(), _pageSize, _padding,
                early is null ? null : members.SelectMany(i => pieces[i].Select(_ => i < files.Count && early.Contains(files[i].Name))).ToArray());
            var pages = packed.PageSizes.Select(s => new AtlasPage(s.Width, s.Height) { Group = group }).ToArray();
            var sprites = new (string, AtlasSprite)[members.Length];
            var next = 0;
            for (var m = 0; m < members.Length; m++)
            {
                var i = members[m];
                var (width, height, naturalWidth, naturalHeight, placeholder) = entries[i] is { } e
                    ? (e.Width, e.Height, e.NaturalWidth, e.NaturalHeight, false)
                    : (images[i]!.Width, images[i]!.Height, images[i]!.NaturalWidth, images[i]!.NaturalHeight, images[i]!.IsPlaceholder);
                // The exact extent of the drawing, not the whole pixels it was rounded up to.
                var (extentX, extentY) = (Math.Min(width, naturalWidth * scale), Math.Min(height, naturalHeight * scale));
                places[i] = new (AtlasPage, int, int)[pieces[i].Length];
                AtlasTile[]? tiles = pieces[i].Length > 1 ? new AtlasTile[pieces[i].Length] : null;
                for (var k = 0; k < pieces[i].Length; k++)
                {
                    var at = packed.Placements[next++];
                    places[i][k] = (pages[at.Page], at.X, at.Y);
                    if (tiles is null) continue;
                    var piece = pieces[i][k];
                    var (x0, y0) = (piece.InnerX, piece.InnerY);
                    var (x1, y1) = (Math.Min(piece.InnerX + piece.InnerWidth, extentX), Math.Min(piece.InnerY + piece.InnerHeight, extentY));
                    tiles[k] = new AtlasTile(at.Page, at.X + x0 - piece.X, at.Y + y0 - piece.Y, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0),
                        x0 / extentX, y0 / extentY,
                        // The far edges of the last pieces are the sprite's own, exactly.
                        piece.InnerX + piece.InnerWidth >= width ? 1f : x1 / extentX, piece.InnerY + piece.InnerHeight >= height ? 1f : y1 / extentY);
                }
                var first = packed.Placements[next - pieces[i].Length];
                var (firstX, firstY) = tiles is null ? (first.X, first.Y) : (tiles[0].X, tiles[0].Y);
                var name = i < files.Count ? files[i].Name : PlaceholderName;
                sprites[m] = (name, new AtlasSprite(first.Page, firstX, firstY, extentX, extentY, naturalWidth, naturalHeight, placeholder, tiles));
            }
            result.Add(new GroupPages(group, pages, sprites));
        }

        var hits = 0;
        Parallel.For(0, count, options, i =>
        {
            var at = places[i];
            if (at is null) return;
            if (entries[i] is { } entry)
            {
                if (ReadPieces(entry, pieces[i], at))
                {
                    Interlocked.Increment(ref hits);
                    return;
                }
                // Its header was good and its pixels not: drawn again, into the place the header gave it.
                var again = _rasterizer.Rasterize(files[i].Path, scale);
                Interlocked.Increment(ref rasterised);
                if (again.Width != entry.Width || again.Height != entry.Height)
                {
                    Log($"sprite: the cached {files[i].Name} had the wrong size; it draws as nothing until the next start");
                    return;
                }
                _cache!.Store(keys[i]!, again);
                images[i] = again;
            }
            for (var k = 0; k < at.Length; k++) Blit(images[i]!, pieces[i][k], at[k].Page, at[k].X, at[k].Y);
            images[i] = null; // on the page now; the collector may have it while the rest are copied
        });
        // Trimming reads the whole cache folder: not while the first frame waits.
        if (!replaces || Generation > 0) _cache?.Trim(512L << 20);
        // Sprites rasterised just now left megabytes of images behind. A background collection gives
        // them back without stopping the main thread's frames (a blocking one here, with the next
        // scene's first frames waiting on it, made frames of 80-100 ms). The first build's is left to
        // the collector: the first frame waits for it.
        images = [];
        if (rasterised > 0 && (!replaces || Generation > 0)) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return new BuildResult([.. result], by, scale, hits, Stopwatch.GetElapsedTime(started), replaces);
    }

    private void Apply(BuildResult result)
    {
        LastBuildCacheHits = result.Hits;
        LastBuildTime = result.Time;
        if (result.Replaces)
        {
            foreach (var group in _held.Keys.ToArray()) Drop(group);
            foreach (var task in _building) task.ContinueWith(static t => { if (t.IsCompletedSuccessfully) foreach (var g in t.Result.Groups) foreach (var p in g.Pages) p.Dispose(); }, TaskScheduler.Default);
            _building.Clear();
            _asked.Clear();
            _groups = result.By;
            if (result.Start is not null) _current = result.Start.Length == 0 ? null : result.Start;
            RasterScale = result.Scale;
            Generation++;
            _pages = [];
            _drawnAt = [];
            // Room for every name at once: later groups land without the table growing.
            _sprites = new Dictionary<string, AtlasSprite>(_known.Value.Count + 1, StringComparer.Ordinal);
            _reportedLate.Clear();
        }
        foreach (var group in result.Groups)
        {
            _asked.Remove(group.Group);
            // Built for a scale the atlas has left, or for a scene no longer in play: not kept.
            if (result.Scale != RasterScale || _held.ContainsKey(group.Group) || (!result.Replaces && !_groups.InPlay(group.Group, _current)))
            {
                foreach (var page in group.Pages) page.Dispose();
                continue;
            }
            Hold(group);
        }
        // The scene may have changed while it was built.
        AskForInPlay();
        if (result.Replaces && !_holdBack) WarmOnCall();
    }

    private void Hold(GroupPages group)
    {
        var numbers = new int[group.Pages.Length];
        var free = 0;
        for (var p = 0; p < group.Pages.Length; p++)
        {
            while (free < _pages.Length && _pages[free] is not null) free++;
            // Numbers are reused once a scene is out of play, so after a round the table no longer grows.
            if (free == _pages.Length) Array.Resize(ref _pages, _pages.Length + 1);
            _pages[free] = group.Pages[p];
            numbers[p] = free;
            if (_drawnAt.Length < _pages.Length) Array.Resize(ref _drawnAt, _pages.Length);
            _drawnAt[free] = _clock;
        }
        var names = new string[group.Sprites.Length];
        for (var s = 0; s < group.Sprites.Length; s++)
        {
            var (name, sprite) = group.Sprites[s];
            _sprites[name] = sprite with { Page = numbers[sprite.Page], Tiles = sprite.Tiles?.Select(t => t with { Page = numbers[t.Page] }).ToArray() };
            names[s] = name;
        }
        _held[group.Group] = new Held(numbers, names);
    }

    private void Drop(string group)
    {
        if (!_held.Remove(group, out var held)) return;
        foreach (var name in held.Names) _sprites.Remove(name);
        foreach (var n in held.Pages)
        {
            _pages[n]?.Dispose();
            _pages[n] = null;
        }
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

    /// <summary>A sprite whose scene's pages are not held: on no page, so it draws as nothing.</summary>
    public static readonly AtlasSprite NotYet = new(-1, 0, 0, 0, 0, 0, 0, false);

    /// <summary>
    /// The sprite, <see cref="NotYet"/> while its scene's pages are not held, or the placeholder (and one
    /// log line per unknown name). A scene that draws a sprite it was not known to draw gets it a moment
    /// later: its group is asked for, and the miss said once.
    /// </summary>
    public AtlasSprite Get(string name)
    {
        _drawnFirst?.Add(name);
        if (_sprites.TryGetValue(name, out var sprite))
        {
            if ((uint)sprite.Page < (uint)_drawnAt.Length) _drawnAt[sprite.Page] = _clock;
            return sprite;
        }
        if (_known.Value.Contains(name))
        {
            // The scene showing draws one of the sprites its first frame did without, in its first frames:
            // it waits for them (read from the cache, milliseconds) rather than draw it as nothing.
            var group = GroupOf(name);
            // So does a card's sprite on call, the frame that first shows it.
            if (_rebuild is null && RasterScale > 0f && (SpriteGroups.IsLaterOf(group, _current) || SpriteGroups.IsOnCall(group))
                && LandNow(group) && _sprites.TryGetValue(name, out sprite))
            {
                _drawnAt[sprite.Page] = _clock;
                return sprite;
            }
            if (_rebuild is null && RasterScale > 0f && !_holdBack && _reportedLate.Add(name))
            {
                Log($"sprite: {name} drawn while the pages of {(group.Length == 0 ? "the shared sprites" : group)} were not up; they follow");
                Ask(group);
            }
            return NotYet;
        }
        if (ReportUnknownNames && _reportedMissing.Add(name))
            Log($"sprite: no {name}.svg under {_spritesRoot}; drawing a placeholder");
        return _sprites.TryGetValue(PlaceholderName, out sprite) ? sprite : default;
    }

    private bool LandNow(string group)
    {
        if (_held.ContainsKey(group)) return true;
        Ask(group);
        for (var i = _building.Count - 1; i >= 0; i--)
            if (_building[i].AsyncState is string[] groups && groups.Contains(group))
            {
                Land(i);
                return _held.ContainsKey(group);
            }
        return false;
    }

    private static void Blit(RasterImage image, in SpriteTiles.Piece piece, AtlasPage page, int x, int y)
    {
        var rowBytes = piece.Width * 4;
        for (var row = 0; row < piece.Height; row++)
            image.Pixels.AsSpan(((piece.Y + row) * image.Width + piece.X) * 4, rowBytes).CopyTo(page.Pixels[(((y + row) * page.Width + x) * 4)..]);
    }

    // A whole sprite straight onto its page; the pieces of a cut one row by row, each row to the pieces it crosses.
    private bool ReadPieces(RasterCache.Entry entry, SpriteTiles.Piece[] pieces, (AtlasPage Page, int X, int Y)[] at)
    {
        if (pieces.Length == 1 && pieces[0].Whole(entry.Width, entry.Height))
            return _cache!.ReadInto(entry, at[0].Page.Pixels, at[0].Page.Width, at[0].X, at[0].Y);
        var ok = _cache!.ReadRows(entry, (row, pixels) =>
        {
            for (var k = 0; k < pieces.Length; k++)
            {
                var p = pieces[k];
                if (row < p.Y || row >= p.Y + p.Height) continue;
                var (page, x, y) = at[k];
                pixels.Slice(p.X * 4, p.Width * 4).CopyTo(page.Pixels[(((y + row - p.Y) * page.Width + x) * 4)..]);
            }
        });
        if (!ok)
            for (var k = 0; k < pieces.Length; k++)
                for (var row = 0; row < pieces[k].Height; row++)
                    at[k].Page.Pixels.Slice(((at[k].Y + row) * at[k].Page.Width + at[k].X) * 4, pieces[k].Width * 4).Clear();
        return ok;
    }
}
