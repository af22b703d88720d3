using System.Numerics;
using GlamWorks.Desktop.Audio;
using GlamWorks.Desktop.Platform;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Text;
using GlamWorks.Game.Adverts;
using GlamWorks.Game.Flow;
using Raylib_cs;

namespace GlamWorks.Desktop.Launch;

/// <summary>The game in its window: the mouse as one finger, the keys, the overlays, screenshots.</summary>
public static class WindowRun
{
    private const float MaxFrameSeconds = 0.1f;

    /// <param name="plan">The scene files and the start scene, worked out on worker threads while the window opens.</param>
    public static int Run(LaunchOptions options, AssetPaths assets, StartPlan plan)
    {
        // The X server is asked meanwhile; the window waits for its answer, and says it when it is no.
        DeferredConsole.Out.Warm();
        ProcessStart.ReadSoon();
        if (DisplayCheck.RequireSoon(DeferredConsole.Error) is { } noDisplay)
            // A scene author without a display still hears about the scene first.
            return plan.Stops() ? GameLauncher.BadScenesExitCode : noDisplay;
        using var log = RunLog.Open(GameFolders.Current().Log, DeferredConsole.Out);
        var preferences = new FilePreferences(FilePreferences.DefaultPath(), log);
        if (options.Fullscreen) preferences.SetInt(DisplaySettings.FullscreenKey, 1);
        var fullscreen = DisplaySettings.Stored(preferences);
        var font = Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf");
        // The player's words are read beside the window's opening; the font waits for their letters.
        var reading = Task.Run(() => StringTable.Load(assets.Strings, options.Language ?? SystemLanguage.Current(), log));
        // The engine names a missing sprite once itself; the atlas need not say it again.
        DesktopSession session;
        DesktopSession? opened = null;
        Task<Prepared?>? preparing = null;
        try
        {
            session = DesktopSession.Open(new DesktopSession.Options(assets.Sprites, File.Exists(font) ? font : null, fullscreen,
                !options.NoRasterCache, ReportUnknownNames: false, FirstSprites: () => plan.Opening.GetAwaiter().GetResult() is { Start: { } start } opened
                    ? new SpriteAtlas.Opening(SceneSprites.Groups(assets.Scenes, opened.Files.BuildOrder), start)
                    : null, ShippedRaster: Path.Combine(AppContext.BaseDirectory, "assets", RasterCache.ShippedFolder), Letters: () => reading.GetAwaiter().GetResult().Letters,
                // The engine and its start scene are built while the window opens: they need its sound, not it.
                WhileWindowOpens: audio => preparing = Task.Run(() => Prepare(options, assets, plan, log, preferences, reading, audio,
                    () => opened is { } s && !s.Atlas.Building && s.Atlas.Complete))), log);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return plan.Stops() ? GameLauncher.BadScenesExitCode : DisplayCheck.NoDisplayExitCode;
        }
        using var _ = session;
        opened = session;
        log.Line(session.StartUpTimes);
        // Nothing has been drawn yet: a broken start scene closes the window before it shows anything.
        if (plan.Stops()) return GameLauncher.BadScenesExitCode;
        var (engine, loop, sceneCheck, pictures, shots, allocations) = preparing!.GetAwaiter().GetResult()!;
        var startScene = engine.Scenes.ActiveName;
        if (!options.ExitAfterRound)
        {
            log.Line($"scene {startScene}");
            engine.Scenes.SceneStarted += name => log.Line($"scene {name}");
        }
        var thumbnails = new Thumbnails(Thumbnails.DefaultFolder(), log);
        engine.Album = new DesktopPictureAlbum(PicturesFolder.Find, thumbnails, session.Renderer.RunTime, log);
        DesktopPictureAlbum.WarmUp(thumbnails, log).ContinueWith(t => log.Line($"album: warm-up failed: {t.Exception?.GetBaseException().Message}"), TaskContinuationOptions.OnlyOnFaulted);
        var display = engine.Display;
        var displayVersion = display.Version;
        // The scene before lets go of its pages, the next one's start building; the renderer waits for the new one's own.
        session.Atlas.Enter(startScene);
        engine.Scenes.SceneStarted += session.Atlas.Enter;
        var debug = new DebugOverlay();
        var window = session.Window;
        var overlay = new List<DrawCommand>();
        session.Atlas.NoteFirstFrame();
        var measure = options.MeasureFrames is { } m ? new FrameMeasure(m) : null;
        if (measure is not null) window.Uncap();

        var shownScene = false;
        var pad = new PadInput();
        var fingers = new TouchTracker();
        Span<PointerSample> touchPoints = stackalloc PointerSample[10];
        PointerSample? lastMouse = null;
        while (loop.ExitCode is null && !window.CloseRequested && measure?.PlayDone != true)
        {
            allocations.FrameStart();
            measure?.FrameStart();
            window.PollWindowKeys();
            foreach (var key in window.KeysPressed)
                switch (key)
                {
                    case KeyboardKey.F3: debug.Shown = !debug.Shown; break;
                    case KeyboardKey.F5: engine.Scenes.Reload(); break;
                }
            // The menu's button asks through the settings; F11 changes the window itself.
            if (display.Version != displayVersion)
            {
                displayVersion = display.Version;
                window.Fullscreen = display.FullscreenRequested;
            }
            else if (window.Fullscreen != display.FullscreenRequested)
            {
                display.Set(window.Fullscreen, preferences);
                displayVersion = display.Version;
            }

            // Minimised or behind another window: silent, and a scene's pause card waits for the player's return.
            var away = window.Away;
            if (away != engine.Audio.Away) log.Line(away ? $"window: away (minimised or behind another window), the game silent" : "window: back");
            engine.SetAway(away);
            // Esc and the arrows, Enter, Tab and the gamepads: the focus ring answers them, and passes the back key on to the scene.
            pad.Read(window.KeysPressed, engine.Input);
            var mouse = window.Mouse();
            engine.ScreenSize = ViewSize(window);
            var camera = engine.MainCamera;
            var pointerWorld = camera is null ? Vector2.Zero : Flat(camera.ScreenToWorldPoint(new Vector3(mouse.ViewPosition, 0f)));
            // Fingers on a touch screen. The one at the mouse while its button is down is the mouse itself, as some
            // systems report it; a real finger's tap reaches the game as a finger and never again as a click.
            var count = window.Touches(touchPoints);
            if (count == 1 && mouse.Down && Vector2.DistanceSquared(touchPoints[0].ViewPosition, mouse.ViewPosition) < 1f) count = 0;
            var touches = fingers.Update(touchPoints[..count]);
            if (fingers.Active)
            {
                engine.Input.MultiTouchEnabled = true;
                mouse = mouse with { Down = false };
            }
            if (engine.Input.MultiTouchEnabled && !loop.Autoplaying) engine.Input.SetTouches(touches);
            // The mouse works beside the ring: moved, it hides the ring and is the pointer again; at rest it leaves the ring its pointer.
            var mouseMoved = lastMouse is { } before && (Vector2.DistanceSquared(before.ViewPosition, mouse.ViewPosition) > 0.25f || before.Down != mouse.Down);
            lastMouse = mouse;
            if (mouseMoved || fingers.Active) loop.Ring.PointerMoved();
            if (!loop.Autoplaying && (mouseMoved || !loop.Ring.Driving)) engine.Input.SetMouse(mouse.ViewPosition, mouse.Down);

            var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            loop.Frame(dt);

            if (shots?.Due() is { } png)
                window.RequestScreenshot(png, (p, ok) => log.Line(ok ? $"screenshot {p}" : $"screenshot failed: {p}"));

            var commands = DrawList.Build(engine, out var view);
            overlay.Clear();
            loop.Ring.CollectDraw(overlay, dt);
            debug.Draw(engine, view, dt, pointerWorld, overlay);
            // The scene is built and has had its first update while the sprites finished; the first frame waits for them.
            if (!shownScene) ShowLoadingWhileBuilding(session);
            window.BeginFrame();
            pictures.TakePending(engine, session.Renderer, window);
            session.Renderer.Begin(view);
            foreach (var c in commands) session.Renderer.Draw(c);
            foreach (var c in overlay) session.Renderer.Draw(c);
            session.Renderer.End();
            window.EndFrame();
            measure?.PlayFrameEnd(commands, view);
            allocations.FrameEnd();
            if (!shownScene)
            {
                shownScene = true;
                log.Line($"first frame {ProcessStart.Before(DateTime.Now).TotalMilliseconds:0} ms after process start, the scene with its art");
                // Only now the work the first frame did not need: the other scenes' check and the next one's sprites.
                sceneCheck.Start();
                session.Atlas.KeepFirstFrame(startScene);
                session.Atlas.StartRest();
            }
        }
        log.Line(allocations.Report());
        if (session.Renderer.MissedDraws > 0) log.Line($"sprites: {session.Renderer.MissedDraws} draws came before their page was on the GPU");
        foreach (var line in allocations.SceneReport()) log.Line(line);
        // The window stays up with the faults on it: a player never sees the terminal.
        if (loop.SceneFaults is { } faults) return SceneFaultCard.Show(session, faults, options.ScreenshotDir);
        if (measure is not null) return measure.DrawAlone(session, log);
        return loop.ExitCode ?? 0;
    }

    private sealed record Prepared(GameEngine Engine, RunLoop Loop, BackgroundSceneCheck SceneCheck, WindowViewCapture Pictures,
        ScreenshotPlan? Shots, AllocationWatch Allocations);

    // On a worker while the window opens: the engine, its settings and the start scene, built and waiting
    // for their first frame. Null when the start scene does not build (the main thread then says why).
    private static Prepared? Prepare(LaunchOptions options, AssetPaths assets, StartPlan plan, ILog log, FilePreferences preferences,
        Task<StringTable> reading, Task<RaylibAudio> audio, Func<bool> spritesDone)
    {
        if (!plan.Builds) return null;
        var startScene = plan.Start;
        var sceneCheck = new BackgroundSceneCheck(assets, startScene);
        var pictures = new WindowViewCapture();
        var engine = new GameEngine(new EngineServices
        {
            Log = log,
            AudioOutput = audio.GetAwaiter().GetResult(),
            Application = new SystemApplication(log),
            Preferences = preferences,
            Scenes = plan.Files,
            Assets = assets,
            ViewCapture = pictures,
            Strings = reading.GetAwaiter().GetResult(),
            Advertising = e => new HouseAdverts(e) { Enabled = !options.NoAdverts && preferences.GetInt("adverts", 1) != 0 },
        });
        engine.Display.Load(preferences);
        var loop = new RunLoop(engine, options, sceneCheck);
        var shots = options.ScreenshotDir is { } dir ? new ScreenshotPlan(engine, dir, options.ScreenshotEvery) : null;
        // The window's own size: every frame tells the engine again before its update.
        engine.ScreenSize = new Vector2(Window.DefaultWidth, Window.DefaultHeight);
        var allocations = new AllocationWatch(engine, () => sceneCheck.Faults is not null && spritesDone())
        {
            NotTheGame = loop.Autoplaying ? () => loop.DriverBytes : null,
        };
        allocations.FrameStart();
        engine.Scenes.LoadNow(startScene);
        return new Prepared(engine, loop, sceneCheck, pictures, shots, allocations);
    }

    // A moment's wait costs less than a frame of its own; only sprites still rasterising (a first start
    // without the shipped ones, another window size) get the loading card.
    private static void ShowLoadingWhileBuilding(DesktopSession session)
    {
        if (session.Atlas.WaitForBuild(TimeSpan.FromMilliseconds(100))) return;
        var loadingSince = Raylib.GetTime();
        while (session.Atlas.Building && !session.Window.CloseRequested)
        {
            session.Window.PollWindowKeys();
            session.Window.BeginFrame();
            session.Renderer.DrawLoading(Raylib.GetTime() - loadingSince);
            session.Window.EndFrame();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 ViewSize(Window window)
    {
        var v = window.Letterbox.Viewport;
        return new Vector2(MathF.Max(1f, v.Width), MathF.Max(1f, v.Height));
    }
}
