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
    public sealed record Options(string SpritesRoot, string? FontPath, bool Fullscreen = false, bool UseRasterCache = true, string Title = "GlamWorks");

    private DesktopSession(Window window, SvgRasterizer rasterizer, SpriteAtlas atlas, RaylibRenderer renderer, RaylibAudio audio, string startUp)
    {
        Window = window;
        Rasterizer = rasterizer;
        Atlas = atlas;
        Renderer = renderer;
        Audio = audio;
        StartUpTimes = startUp;
    }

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
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        var rasterizer = new SvgRasterizer(log, options.FontPath);
        var cache = options.UseRasterCache ? new RasterCache(RasterCache.DefaultDirectory(), log) : null;
        var atlas = new SpriteAtlas(options.SpritesRoot, rasterizer, cache, log);
        // Guess the scale of the window about to open; a different real size rebuilds once it settles.
        atlas.StartBuild(options.Fullscreen ? 1.5f : new Letterbox(Window.DefaultWidth, Window.DefaultHeight).Scale);

        Window? window = null;
        RaylibRenderer? renderer = null;
        try
        {
            var t0 = clock.Elapsed;
            window = new Window(options.Title, fullscreen: options.Fullscreen);
            var t1 = clock.Elapsed;
            renderer = new RaylibRenderer(window, atlas, options.FontPath, log);
            var t2 = clock.Elapsed;
            var audio = new RaylibAudio(log);
            var t3 = clock.Elapsed;
            var line = $"start-up: runtime {sinceStart.TotalMilliseconds:0} ms, window {(t1 - t0).TotalMilliseconds:0} ms, " +
                       $"font {(t2 - t1).TotalMilliseconds:0} ms, audio {(t3 - t2).TotalMilliseconds:0} ms (sprites rasterise meanwhile)";
            return new DesktopSession(window, rasterizer, atlas, renderer, audio, line);
        }
        catch
        {
            renderer?.Dispose();
            window?.Dispose();
            rasterizer.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Window.Dispose();
        Rasterizer.Dispose();
    }
}
