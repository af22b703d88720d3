/*
 * Runs a windowed check of drawing, input and sound without a game scene. Run opens a session,
 * builds the atlas, then loops: it polls input, has BuildScene refill one reused command list, and
 * draws that list between the window's and the renderer's begin and end calls. Along the way it
 * logs clicks and window size changes, and counts the bytes allocated in steady frames. The loop
 * ends when the window is closed or the requested number of frames has been drawn.
 */
using System.Numerics;
using GlamWorks.Desktop.Audio;
using GlamWorks.Desktop.Platform;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Desktop.Demo;

/// <summary>
/// Opens the window and draws every sprite it finds in a grid (one turning, one mirrored, one
/// tinted, one missing on purpose), with a line of text and a marker under the mouse. A way to
/// look at the window, the atlas and input before a scene runs.
/// </summary>
public static class DemoDraw
{
    /// <summary>
    /// Frames of zero or less means run until the window is closed; in that case no screenshot is
    /// taken, because there is no known last frame.
    /// </summary>
    public sealed record Options(string SpritesRoot, string? FontPath, string? SoundsRoot, int Frames, string? ScreenshotPath, bool UseCache, bool WholeWindow = false);

    /// <summary>
    /// Returns 0 after a normal run, the display check's own code if that fails, or
    /// NoDisplayExitCode if the window cannot be opened.
    /// </summary>
    public static int Run(Options options, ILog log)
    {
        if (DisplayCheck.Require(Console.Error) is { } code) return code;

        DesktopSession session;
        try
        {
            session = DesktopSession.Open(new DesktopSession.Options(options.SpritesRoot, options.FontPath, UseRasterCache: options.UseCache), log);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        // Ties the session's disposal to every way out of the method from here on, exceptions
        // included.
        using var _ = session;
        var (window, atlas, renderer, audio) = (session.Window, session.Atlas, session.Renderer, session.Audio);
        // Subscribed before the loop, so the handler is in place when the first frame is
        // presented.
        window.FirstFramePresented += t => log.Line($"demo: first frame presented {t.TotalMilliseconds:0} ms after process start");
        log.Line("demo: " + session.StartUpTimes);

        atlas.EnsureBuilt(window.Letterbox.Scale);
        var click = FirstSound(options.SoundsRoot) is { } soundPath ? audio.Load(soundPath) : null;
        var names = SpriteAtlas.FindSprites(options.SpritesRoot).Select(s => s.Name).ToList();
        var commands = new List<DrawCommand>();
        var camera = new CameraView(Vector2.Zero, 3f, new Rgba(0xFF, 0xF4, 0xE8));
        var wasDown = false;
        long steadyBytes = 0;
        var steadyFrames = 0;
        var lastSize = (W: 0, H: 0);
        var reportedAtlas = false;

        for (var frame = 0; options.Frames <= 0 || frame < options.Frames; frame++)
        {
            // Input and audio are measured apart from drawing, because the logging and scene
            // building between them allocate and must not be counted.
            var inputBefore = GC.GetAllocatedBytesForCurrentThread();
            if (window.CloseRequested) break;
            window.PollWindowKeys();
            var mouse = window.Mouse();
            audio.Update();
            var inputBytes = GC.GetAllocatedBytesForCurrentThread() - inputBefore;
            var box = window.Letterbox;
            // lastSize starts at 0x0, so frame 0 stores the real size, and the frame test keeps
            // that from being logged as a change.
            if (box.WindowWidth != lastSize.W || box.WindowHeight != lastSize.H)
            {
                if (frame > 0) log.Line($"demo: window now {box.WindowWidth}x{box.WindowHeight}{(window.Fullscreen ? " (fullscreen)" : "")}");
                lastSize = (box.WindowWidth, box.WindowHeight);
            }
            var world = box.ViewToWorld(mouse.ViewPosition, camera.Centre, camera.HalfHeight);
            // A press is reported only inside the view, but a release is reported anywhere, since
            // wasDown is then true.
            if (mouse.Down != wasDown && (mouse.InsideView || wasDown))
            {
                log.Line($"demo: {(mouse.Down ? "press" : "release")} at view ({mouse.ViewPosition.X:0}, {mouse.ViewPosition.Y:0}) world ({world.X:0.00}, {world.Y:0.00})");
                if (mouse.Down && click is not null) audio.Play(click, 1f, loop: false);
            }
            // Updated even after an unreported press outside the view, so dragging the held button
            // inside does not count as a new press.
            wasDown = mouse.Down;

            BuildScene(commands, atlas, names, frame, world, mouse.Down);
            // With Frames = 120 this is frame 119, the last one drawn.
            var screenshotFrame = options.ScreenshotPath is not null && options.Frames > 0 && frame == options.Frames - 1;
            if (screenshotFrame)
                window.RequestScreenshot(options.ScreenshotPath!, (p, ok) => log.Line(ok ? $"demo: screenshot {p}" : $"demo: screenshot failed {p}"), options.WholeWindow);

            // Steady frames must not allocate: count what the window, audio and renderer allocate after warm-up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.BeginFrame();
            renderer.Begin(camera);
            foreach (var c in commands) renderer.Draw(c);
            renderer.End();
            window.EndFrame();
            // Warm-up is 60 frames or half the run, whichever is longer: a run of 300 counts from
            // frame 150, one of 80 from frame 60, and one of 60 or fewer counts none. Frames with
            // the button down or a screenshot are left out.
            if (frame >= Math.Max(60, options.Frames / 2) && !mouse.Down && !screenshotFrame) { steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before + inputBytes; steadyFrames++; }

            if (!reportedAtlas)
            {
                reportedAtlas = true;
                log.Line($"demo: atlas of {atlas.Names.Count()} sprites on {atlas.Pages.Count} page(s) at scale {atlas.RasterScale:0.###}, built in {atlas.LastBuildTime.TotalMilliseconds:0} ms, {atlas.LastBuildCacheHits} from the raster cache");
            }
        }
        if (steadyFrames > 0) log.Line($"demo: window, audio and drawing allocated {steadyBytes} bytes over {steadyFrames} steady frames");
        return 0;
    }

    /// <summary>
    /// Looks only at the folder's top level. The sort key puts a file named "click" first and the
    /// rest in ordinal order, so click.wav wins over apple.ogg; a null or absent folder, or one
    /// with no such files, gives null and the demo stays without a click sound.
    /// </summary>
    private static string? FirstSound(string? root) =>
        root is not null && Directory.Exists(root)
            ? Directory.EnumerateFiles(root).Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Path.GetFileNameWithoutExtension(f) == "click" ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault()
            : null;

    /// <summary>
    /// Refills the list from scratch each frame. Order sets the layers: background at -1, grid from
    /// 0 up, title at 1000, pointer at 2000.
    /// </summary>
    private static void BuildScene(List<DrawCommand> commands, SpriteAtlas atlas, List<string> names, int frame, Vector2 mouseWorld, bool mouseDown)
    {
        commands.Clear();
        // A painted background (any sprite named bg-*) fills the view behind the grid.
        var background = names.FirstOrDefault(n => Path.GetFileName(n).StartsWith("bg-", StringComparison.Ordinal));
        if (background is not null)
        {
            commands.Add(new DrawCommand { Kind = DrawKind.Sprite, Image = background, Scale = Vector2.One, Tint = Rgba.White, Order = -1 });
        }
        // The appended name also keeps the list from being empty, so there is at least one cell to
        // lay out.
        var all = names.Where(n => n != background).Append("demo/missing-on-purpose").ToList();
        // Aims for about twice as many columns as rows, to suit a wide view. For 21 images, the
        // root of 42 is 6.48, giving 7 columns, and (21 + 6) / 7 rounds down to 3 rows. Past 9
        // columns only the rows grow.
        var columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(all.Count * 2f)), 1, 9);
        var rows = Math.Max(1, (all.Count + columns - 1) / columns);
        var cellW = 10.6f / columns;
        var cellH = 4.6f / rows;
        // Time comes from the frame number, not a clock, so a given frame shows the same angle on
        // each run; a full turn takes 480 frames.
        var t = frame / 60f;
        for (var i = 0; i < all.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            // Shrink what does not fit its cell; never enlarge.
            var fit = 1f;
            if (atlas.TryGet(all[i], out var s))
            {
                // Nine tenths of the cell, converted to pixels, over the sprite's natural size.
                // Taking the smaller ratio keeps its proportions; a name the atlas lacks stays at
                // 1.
                fit = MathF.Min(1f, MathF.Min(cellW * 0.9f * RaylibRenderer.ReferencePixelsPerUnit / s.NaturalWidth,
                                              cellH * 0.9f * RaylibRenderer.ReferencePixelsPerUnit / s.NaturalHeight));
            }
            // The half steps centre each image in its cell: with 7 columns and 3 rows, the first
            // lands near (-4.54, 1.33).
            var c = new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Image = all[i],
                Position = new Vector2(-5.3f + cellW * (col + 0.5f), 2.1f - cellH * (row + 0.5f)),
                Scale = new Vector2(fit),
                Tint = Rgba.White,
                Order = i,
            };
            switch (i % 4)
            {
                case 1: c.RotationDegrees = t * 45f; break;                 // turns counter-clockwise
                case 2: c.Scale = new Vector2(-fit, fit); break;            // mirrored
                case 3: c.Tint = new Rgba(0xB6, 0x9C, 0xFF); break;        // lilac tint
            }
            commands.Add(c);
        }
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Image = "",
            Text = "GlamWorks",
            Position = new Vector2(0f, 2.55f),
            Scale = Vector2.One,
            Tint = new Rgba(0x4A, 0x25, 0x45),
            FontSize = 0.6f,
            Order = 1000,
        });
        // The marker follows the mouse and shrinks to 0.85 while the button is down, which makes
        // presses visible.
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Image = names.Contains("common/hint-hand") ? "common/hint-hand" : "demo/missing-on-purpose",
            Position = mouseWorld,
            Scale = mouseDown ? new Vector2(0.85f) : Vector2.One,
            Tint = Rgba.White.WithAlpha(0.9f),
            Order = 2000,
        });
    }
}
