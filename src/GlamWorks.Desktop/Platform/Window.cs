using System.Numerics;
using GlamWorks.Desktop.Rendering;
using Raylib_cs;

namespace GlamWorks.Desktop.Platform;

/// <summary>A pointer as the game sees it: view pixels (origin top-left of the 16:9 view, y down).</summary>
public readonly record struct PointerSample(int Id, Vector2 ViewPosition, bool Down, bool InsideView);

/// <summary>
/// The game's native window: 1280x720 by default, resizable, vsync, F11 toggles borderless
/// fullscreen, the 16:9 view letterboxed inside. Check <see cref="DisplayCheck"/> before creating one.
/// </summary>
public sealed class Window : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private string? _screenshotPath;
    private bool _screenshotWholeWindow;
    private Action<string, bool>? _screenshotDone;
    private bool _presentedFirstFrame;
    private readonly int _refreshRate;
    private int _pacingFrames;
    private double _pacingTime;
    // Its own connection to the X server, made on a worker once the window is open; until it is up, raylib's state alone.
    private readonly Task<X11Clicks?> _clicksStarting;
    private X11Clicks? _clicks;
    private bool _mouseWasDown;
    private bool _tapReleasePending;

    /// <exception cref="WindowUnavailableException">
    /// There is no display, or it cannot give the window OpenGL (raylib would crash the process on the next call).
    /// </exception>
    public Window(string title, int width = DefaultWidth, int height = DefaultHeight, bool fullscreen = false)
    {
        if (DisplayCheck.Problem() is { } problem) throw new WindowUnavailableException(problem);
        // Its own complaint about a display without OpenGL would only repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(DisplayCheck.NoOpenGlMessage);
        // Only now: the raw-click connection reads the window's own X server (Xlib was made thread-safe
        // before the display check).
        _clicksStarting = Task.Run(X11Clicks.TryStart);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(320, 180);
        // Esc belongs to the game (exit dialog, pause card), not to raylib's close.
        Raylib.SetExitKey(KeyboardKey.Null);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _refreshRate = refresh is >= 30 and <= 360 ? refresh : 60;
        if (fullscreen) Fullscreen = true;
    }

    /// <summary>Set when the first frame has been presented; how long after process start that was.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    public event Action<TimeSpan>? FirstFramePresented;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The current letterbox of the window.</summary>
    public Letterbox Letterbox => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    private bool _focusedOnce;

    /// <summary>
    /// The player is not with the window: it is minimised, or it had the focus and another window has taken it.
    /// A window that never had the focus (a desktop with no window manager) is not away for that.
    /// </summary>
    public bool Away
    {
        get
        {
            if (Raylib.IsWindowMinimized()) return true;
            var focused = (bool)Raylib.IsWindowFocused();
            _focusedOnce |= focused;
            return _focusedOnce && !focused;
        }
    }

    private readonly List<KeyboardKey> _keysPressed = [];

    /// <summary>
    /// Keys pressed since the last frame, in order. Read from raylib's key queue, so a press and
    /// release inside one frame (a quick tap, or xdotool) is not lost.
    /// </summary>
    public IReadOnlyList<KeyboardKey> KeysPressed => _keysPressed;

    /// <summary>Reads this frame's key presses and handles the window's own (F11). Call once a frame before reading input.</summary>
    public void PollWindowKeys()
    {
        _keysPressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keysPressed.Add((KeyboardKey)k);
        if (_keysPressed.Contains(KeyboardKey.F11)) Fullscreen = !Fullscreen;
    }

    /// <summary>
    /// The mouse as one finger: its position in view pixels and whether the left button is down.
    /// Call once a frame. A click that went down and up between two frames is reported down for
    /// this frame and up on the next, so no tap is lost.
    /// </summary>
    public PointerSample Mouse()
    {
        var box = Letterbox;
        var window = ToRenderPixels(Raylib.GetMousePosition());
        if (_clicks is null && _clicksStarting.IsCompletedSuccessfully) _clicks = _clicksStarting.Result;
        var presses = _clicks?.TakeLeftPresses() ?? 0;
        var down = (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_tapReleasePending)
        {
            _tapReleasePending = false;
        }
        else if (!down && !_mouseWasDown && presses > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
        {
            down = true;
            _tapReleasePending = true;
        }
        _mouseWasDown = down;
        return new PointerSample(0, box.WindowToView(window), down, box.ContainsWindowPoint(window));
    }

    /// <summary>
    /// Touches on a touch screen (ids from 1 so they never clash with the mouse); returns how many were written.
    /// On the Linux desktop this is always none: raylib's GLFW backend has no touch input there, and the
    /// X server turns the first finger on a touch screen into the mouse, which <see cref="Mouse"/> reads.
    /// </summary>
    public int Touches(Span<PointerSample> into)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), into.Length);
        var box = Letterbox;
        for (var i = 0; i < count; i++)
        {
            var window = ToRenderPixels(Raylib.GetTouchPosition(i));
            into[i] = new PointerSample(Raylib.GetTouchPointId(i) + 1, box.WindowToView(window), true, box.ContainsWindowPoint(window));
        }
        return count;
    }

    // Mouse positions come in screen coordinates; drawing is in framebuffer pixels (they differ on a HiDPI screen).
    private static Vector2 ToRenderPixels(Vector2 screen)
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return screen;
        return new Vector2(screen.X * Raylib.GetRenderWidth() / sw, screen.Y * Raylib.GetRenderHeight() / sh);
    }

    private Task<RasterImage?>? _pendingIcon;

    /// <summary>Sets the icon from a frame after <paramref name="icon"/> completes (it may be rasterised meanwhile).</summary>
    public void SetIconWhenReady(Task<RasterImage?> icon) => _pendingIcon = icon;

    /// <summary>The window's icon (taskbar, title bar) from a rasterised sprite.</summary>
    public void SetIcon(RasterImage image)
    {
        // The window system wants straight alpha; the rasteriser gives premultiplied.
        var straight = new byte[image.Pixels.Length];
        for (var i = 0; i < straight.Length; i += 4)
        {
            var a = image.Pixels[i + 3];
            straight[i + 3] = a;
            if (a == 0) continue;
            for (var c = 0; c < 3; c++) straight[i + c] = (byte)Math.Min(255, (image.Pixels[i + c] * 255 + a / 2) / a);
        }
        unsafe
        {
            fixed (byte* p = straight)
            {
                Raylib.SetWindowIcon(new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
    }

    /// <summary>
    /// Saves the 16:9 view of the next presented frame as PNG (the whole window, bars too, with
    /// <paramref name="wholeWindow"/>); <paramref name="done"/> gets the path and success.
    /// </summary>
    public void RequestScreenshot(string pngPath, Action<string, bool>? done = null, bool wholeWindow = false)
    {
        _screenshotPath = pngPath;
        _screenshotWholeWindow = wholeWindow;
        _screenshotDone = done;
    }

    public void BeginFrame()
    {
        if (_pendingIcon is { IsCompleted: true } icon)
        {
            _pendingIcon = null;
            if (icon.IsCompletedSuccessfully && icon.Result is { } image) SetIcon(image);
        }
        Raylib.BeginDrawing();
    }

    /// <summary>Takes a requested screenshot from the finished frame, then presents it.</summary>
    public void EndFrame()
    {
        if (_screenshotPath is not null)
        {
            var path = _screenshotPath;
            var done = _screenshotDone;
            _screenshotPath = null;
            _screenshotDone = null;
            bool ok;
            try { ok = SaveToPng(path, _screenshotWholeWindow); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
            done?.Invoke(path, ok);
        }
        Raylib.EndDrawing();
        CheckPacing();
        if (!_presentedFirstFrame)
        {
            _presentedFirstFrame = true;
            var since = ProcessStart.Before(DateTime.Now);
            FirstFrameAfterStart = since;
            FirstFramePresented?.Invoke(since);
        }
    }

    /// <summary>
    /// Vsync paces a real screen by itself, and a frame cap on top of it makes frames miss the
    /// refresh now and then. Where vsync does nothing (Xvfb, some drivers) frames come far faster
    /// than the screen's rate: then, and only then, the loop is capped at that rate.
    /// </summary>
    /// <summary>No frame cap at all (for measuring how long frames take).</summary>
    public void Uncap()
    {
        _pacingFrames = -1;
        Raylib.SetTargetFPS(0);
    }

    private void CheckPacing()
    {
        if (_pacingFrames < 0) return;
        // The first frames include start-up work; judge the ones after.
        if (++_pacingFrames <= 10) return;
        _pacingTime += Raylib.GetFrameTime();
        if (_pacingFrames < 40) return;
        var average = _pacingTime / (_pacingFrames - 10);
        if (average < 0.6 / _refreshRate) Raylib.SetTargetFPS(_refreshRate);
        _pacingFrames = -1;
    }

    /// <summary>Reads back the back buffer (before it is presented) and writes the view area to a PNG.</summary>
    internal bool SaveToPng(string path, bool wholeWindow)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var v = wholeWindow ? new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : Letterbox.Viewport;
            // LoadImageFromScreen scales to screen size on HiDPI; crop in its own pixels.
            var sx = (float)image.Width / Math.Max(1, Raylib.GetRenderWidth());
            var sy = (float)image.Height / Math.Max(1, Raylib.GetRenderHeight());
            Raylib.ImageCrop(ref image, new Rectangle(v.X * sx, v.Y * sy, v.Width * sx, v.Height * sy));
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            // Encoded in memory and written whole, so a full disk is a failure and never a picture cut short.
            WholeFile.Write(path, EncodePng(image));
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] EncodePng(Image image)
    {
        var size = 0;
        var type = ".png"u8;
        byte* data;
        fixed (byte* t = type)
        {
            // raylib wants the file type as a C string.
            Span<byte> name = stackalloc byte[type.Length + 1];
            type.CopyTo(name);
            fixed (byte* n = name) data = Raylib.ExportImageToMemory(image, (sbyte*)n, &size);
        }
        if (data == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private X11Clicks? StartedClicks()
    {
        try
        {
            return _clicksStarting.Wait(TimeSpan.FromSeconds(2)) ? _clicksStarting.Result : null;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _clicks ??= StartedClicks();
        _clicks?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
