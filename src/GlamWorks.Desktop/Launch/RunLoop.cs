using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Running;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// What every run does around the engine's frame, window or not: the scene check's verdict and the
/// autoplay driver before the frame, and after it the one-round watch and the frame limit.
/// </summary>
public sealed class RunLoop
{
    private readonly GameEngine _engine;
    private readonly LaunchOptions _options;
    private readonly AutoplayDriver? _driver;
    private readonly RoundWatcher? _watcher;
    private BackgroundSceneCheck? _sceneCheck;
    private long _frames;
    private string? _firstScene;
    private bool _leftFirstScene;

    public RunLoop(GameEngine engine, LaunchOptions options, BackgroundSceneCheck? sceneCheck = null)
    {
        _engine = engine;
        _options = options;
        _sceneCheck = sceneCheck;
        _driver = GameSetup.MakeDriver(engine, options);
        Ring = new FocusRing(engine);
        if (options.ExitAfterRound)
        {
            _watcher = new RoundWatcher(engine, Console.Out);
            if (_driver is not null) _driver.Acted += a => _watcher.Progress(a.ToString());
        }
        // A reload of the same scene (F5) is not leaving it.
        if (options.ExitAfterScene)
            engine.Scenes.SceneStarted += name =>
            {
                _firstScene ??= name;
                if (name != _firstScene) _leftFirstScene = true;
            };
    }

    public bool Autoplaying => _driver is not null;

    /// <summary>What the autoplay driver itself has allocated on this thread, looking for its next move: a player's hand allocates nothing.</summary>
    public long DriverBytes { get; private set; }

    /// <summary>The gamepad's and the keyboard's way through the scene; the window draws it.</summary>
    public FocusRing Ring { get; }

    /// <summary>The exit code once the run should end, else null.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>The faults that ended the run (the other scenes' check, or a scene that would not build), else null.</summary>
    public IReadOnlyList<string>? SceneFaults { get; private set; }

    public void Frame(float seconds)
    {
        if (StoppedByBadScenes()) return;
        if (_driver is not null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _driver.BeforeFrame();
            DriverBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Ring.BeforeFrame();
        try
        {
            _engine.Step(seconds);
        }
        catch (SceneLoadException e)
        {
            // A file changed on disk since it was checked: it is reported as the check would have.
            Stop(e.Faults, "the game stops before it plays it");
            return;
        }
        _frames++;
        if (_watcher is not null)
        {
            _watcher.Check();
            if (_watcher.RoundComplete) ExitCode = 0;
            else if (_watcher.Stalled is { } why)
            {
                Console.Error.WriteLine($"glamworks: {why}");
                ExitCode = 1;
            }
        }
        if (_leftFirstScene) ExitCode ??= 0;
        if (_options.Frames is { } limit && _frames >= limit) ExitCode ??= 0;
        if (_engine.Application.QuitRequested) ExitCode ??= 0;
    }

    /// <summary>
    /// True once the check of the other scenes has found faults: they are printed and the run ends.
    /// A scene change asked for in the last frame runs at the start of this one, so it waits for the
    /// check first (nearly always long done): no broken scene is ever played.
    /// </summary>
    private bool StoppedByBadScenes()
    {
        if (_sceneCheck is null) return false;
        var faults = _engine.Scenes.LoadPending ? _sceneCheck.Wait() : _sceneCheck.Faults;
        if (faults is null) return false;
        _sceneCheck = null;
        if (faults.Count == 0) return false;
        Stop(faults, "the game stops before it reaches them");
        return true;
    }

    private void Stop(IReadOnlyList<string> faults, string outcome)
    {
        GameLauncher.ReportFaults(faults, outcome);
        SceneFaults = faults;
        ExitCode = GameLauncher.BadScenesExitCode;
    }
}

/// <summary>The --screenshot plan: each scene 3 s of game time after it starts, and again when its Next button is ready.</summary>
public sealed class ScreenshotPlan
{
    private readonly GameEngine _engine;
    private readonly string _dir;
    private string _scene = "";
    private double _startedAt;
    private bool _tookStart;
    private bool _tookNext;
    private readonly float _every;
    private int _periodicTaken;

    /// <param name="every">When above 0, also a shot every this many seconds of the scene (NAME-at-12s.png), counted in real time so a paused scene is shot too.</param>
    public ScreenshotPlan(GameEngine engine, string dir, float every = 0f)
    {
        _engine = engine;
        _dir = dir;
        _every = every;
        Directory.CreateDirectory(dir);
        engine.Scenes.SceneStarted += name =>
        {
            _scene = name;
            _startedAt = engine.Time.RealTime;
            _tookStart = _tookNext = false;
            _periodicTaken = 0;
        };
    }

    /// <summary>The file to save this frame, if one is due.</summary>
    public string? Due()
    {
        if (_scene.Length == 0) return null;
        // A scene left before its three seconds (the menu, when the game plays itself) is shot as it is left.
        if (!_tookStart && (_engine.Time.RealTime - _startedAt >= 3.0 || _engine.Scenes.LoadPending))
        {
            _tookStart = true;
            return Path.Combine(_dir, _scene + ".png");
        }
        if (!_tookNext && NextButtonMover.ReadyIn(_engine) is not null)
        {
            _tookNext = true;
            return Path.Combine(_dir, _scene + "-next.png");
        }
        if (_every > 0f && _engine.Time.RealTime - _startedAt >= _every * (_periodicTaken + 1))
        {
            _periodicTaken++;
            return Path.Combine(_dir, FormattableString.Invariant($"{_scene}-at-{_every * _periodicTaken:0.#}s.png"));
        }
        return null;
    }
}
