using System.Diagnostics;
using GlamWorks.Desktop.Audio;
using GlamWorks.Desktop.Platform;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop;

/// <summary>
/// Everything the game needs from the machine, opened in the order that starts fastest: the
/// sprites begin rasterising on worker threads, then the window opens meanwhile, then the font
/// and the audio device. Dispose closes them in reverse.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    /// <param name="IconSprite">A sprite for the window's icon, drawn square at 64 px; none or missing leaves the system's.</param>
    /// <param name="FirstSprites">
    /// Which scene draws which sprite, and the scene to start at (asked on the atlas's worker thread, so
    /// it may wait for the scene files): only the scenes in play get pages, the start scene's and the
    /// shared ones first, the next scene's after <see cref="SpriteAtlas.StartRest"/>. None, or none answered: all at once.
    /// </param>
    /// <param name="Letters">The letters beyond ASCII the game's text uses, for the font to hold (asked on a worker thread: it may wait for the player's words).</param>
    /// <param name="WhileWindowOpens">Work of the caller's beside the window's opening, given the sound device's opening; a start that fails waits for it before closing the device.</param>
    /// <param name="ShippedRaster">The game folder's own pre-rasterised sprites (<see cref="RasterCache.Bake"/>), read when the cache lacks one.</param>
    public sealed record Options(string SpritesRoot, string? FontPath, bool Fullscreen = false, bool UseRasterCache = true, string Title = "GlamWorks", string? IconSprite = "menu/logo", bool ReportUnknownNames = true, Func<SpriteAtlas.Opening?>? FirstSprites = null, string? ShippedRaster = null, Func<string>? Letters = null,
        Func<Task<RaylibAudio>, Task>? WhileWindowOpens = null);

    /// <summary>
    /// Sprites go on pages this wide. Small pages: a software renderer takes milliseconds to make each
    /// texture, and the first frame makes only those it draws from.
    /// </summary>
    public const int PageSize = 1024;

    private DesktopSession(Window window, SvgRasterizer rasterizer, SpriteAtlas atlas, RaylibRenderer renderer, RaylibAudio audio, string startUp)
    {
        Window = window;
        Rasterizer = rasterizer;
        Atlas = atlas;
        Renderer = renderer;
        Audio = audio;
        StartUpTimes = startUp;
    }

    private Task? _icon;

    public Window Window { get; }
    public SvgRasterizer Rasterizer { get; }
    public SpriteAtlas Atlas { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibAudio Audio { get; }

    /// <summary>How long each step of opening took, as one line for the log.</summary>
    public string StartUpTimes { get; }

    /// <summary>Opens the session; check <see cref="DisplayCheck"/> first (the window throws without a display).</summary>
    public static DesktopSession Open(Options options, ILog log)
    {
        var openedAt = DateTime.Now;
        var clock = Stopwatch.StartNew();
        // The sprites start on a worker thread, the sound device on another: the window is the longest
        // step of the start, and only it needs this thread.
        var sprites = Task.Run(() =>
        {
            var rasterizer = new SvgRasterizer(log, options.FontPath);
            var cache = options.UseRasterCache ? new RasterCache(RasterCache.DefaultDirectory(), log, options.ShippedRaster) : null;
            var atlas = new SpriteAtlas(options.SpritesRoot, rasterizer, cache, log, pageSize: PageSize) { ReportUnknownNames = options.ReportUnknownNames };
            // Guess the scale of the window about to open; a different real size rebuilds once it settles.
            atlas.StartBuild(options.Fullscreen ? 1.5f : new Letterbox(Window.DefaultWidth, Window.DefaultHeight).Scale, options.FirstSprites);
            return (rasterizer, cache, atlas);
        });

        // The font's glyphs too: only their texture needs the window.
        var glyphs = Task.Run(() => RaylibRenderer.RasteriseFirstGlyphs(options.FontPath, options.Letters?.Invoke() ?? ""));

        Window? window = null;
        RaylibRenderer? renderer = null;
        Task<RasterImage?>? icon = null;
        Task<RaylibAudio>? audioOpening = null;
        Task? besides = null;
        try
        {
            var t0 = clock.Elapsed;
            // Not without a display: the run ends there, and should say only that.
            if (DisplayCheck.Problem() is { } problem) throw new WindowUnavailableException(problem);
            var opening = Task.Run(() => new RaylibAudio(log));
            audioOpening = opening;
            // Work of the caller's that needs no window (the engine and its start scene) goes on beside it.
            besides = options.WhileWindowOpens?.Invoke(opening);
            window = new Window(options.Title, fullscreen: options.Fullscreen);
            var t1 = clock.Elapsed;
            var (rasterizer, cache, atlas) = sprites.GetAwaiter().GetResult();
            var iconTask = Task.Run(() => RasterizeIcon(rasterizer, cache, options));
            icon = iconTask;
            window.SetIconWhenReady(iconTask);
            renderer = new RaylibRenderer(window, atlas, options.FontPath, log, options.Letters?.Invoke() ?? "", glyphs);
            var t2 = clock.Elapsed;
            var audio = opening.GetAwaiter().GetResult();
            var t3 = clock.Elapsed;
            var line = $"start-up: runtime {ProcessStart.Before(openedAt).TotalMilliseconds:0} ms, window {(t1 - t0).TotalMilliseconds:0} ms, " +
                       $"font {(t2 - t1).TotalMilliseconds:0} ms, audio {(t3 - t2).TotalMilliseconds:0} ms more (sprites rasterise and the audio opens meanwhile)";
            return new DesktopSession(window, rasterizer, atlas, renderer, audio, line) { _icon = icon };
        }
        catch
        {
            // That work may be using the sound device: it ends first.
            if (audioOpening is not null && Settle(besides, TimeSpan.FromSeconds(5)) && Settle(audioOpening, TimeSpan.FromSeconds(5)) && audioOpening.IsCompletedSuccessfully)
                audioOpening.Result.Dispose();
            renderer?.Dispose();
            if (renderer is null && Settle(glyphs, TimeSpan.FromSeconds(2)) && glyphs.IsCompletedSuccessfully) glyphs.Result?.Dispose();
            window?.Dispose();
            // Skia may still be drawing the first sprites on the worker, and its font must outlive that;
            // the run is ending, so it is not waited for.
            if (sprites.IsCompletedSuccessfully && sprites.Result.atlas.WaitForBuild(TimeSpan.Zero)) sprites.Result.rasterizer.Dispose();
            throw;
        }
    }

    // On a worker thread, and through the raster cache: a warm start never loads Svg.Skia for it.
    private static RasterImage? RasterizeIcon(SvgRasterizer rasterizer, RasterCache? cache, Options options)
    {
        if (options.IconSprite is null) return null;
        var file = Path.Combine(options.SpritesRoot, options.IconSprite + ".svg");
        if (!File.Exists(file) || Engine.Rendering.SpriteCatalog.ReadSize(file) is not { } size) return null;
        var scale = MathF.Round(64f / MathF.Max(size.X, size.Y), 3);
        var bytes = File.ReadAllBytes(file);
        var key = RasterCache.Key(bytes, scale, rasterizer.FontFingerprint);
        if (cache?.TryLoad(key) is { } cached) return cached;
        var image = rasterizer.Rasterize(bytes, file, scale);
        if (image.IsPlaceholder) return null;
        cache?.Store(key, image);
        return image;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Window.Dispose();
        // Skia may still be drawing on a worker thread (a quick exit during a rebuild, or the
        // icon): its font must outlive that work, so wait for it before letting go of it.
        var idle = Settle(_icon, TimeSpan.FromSeconds(2)) & Atlas.WaitForBuild(TimeSpan.FromSeconds(5));
        if (idle) Rasterizer.Dispose();
    }

    private static bool Settle(Task? task, TimeSpan timeout)
    {
        try
        {
            return task?.Wait(timeout) ?? true;
        }
        catch (AggregateException)
        {
            return true; // it ended, badly; nothing runs any more
        }
    }
}
