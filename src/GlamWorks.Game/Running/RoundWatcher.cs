using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Running;

/// <summary>
/// Follows one round of the game for the command line's --exit-after-round: prints each scene as
/// it starts, notices when the game is back at the first scene after the last one, and notices
/// when nothing has moved on for too long.
/// </summary>
public sealed class RoundWatcher
{
    private readonly GameEngine _engine;
    private readonly TextWriter _out;
    private double _lastProgress;
    private bool _leftFirstScene;
    private bool _sawLastScene;
    private readonly List<(string Scene, double Seconds)> _times = [];
    private string? _current;
    private double _currentSince;

    public RoundWatcher(GameEngine engine, TextWriter output, float stallSeconds = 60f)
    {
        _engine = engine;
        _out = output;
        StallSeconds = stallSeconds;
        engine.Scenes.SceneStarted += OnSceneStarted;
    }

    /// <summary>Game seconds without progress after which the round counts as stuck.</summary>
    public float StallSeconds { get; }

    /// <summary>The round came back to the first scene after the last scene of the build order.</summary>
    public bool RoundComplete { get; private set; }

    /// <summary>Set when nothing moved on for <see cref="StallSeconds"/>: names the scene and the step.</summary>
    public string? Stalled { get; private set; }

    /// <summary>What the player (or the driver) did last, for the stall report.</summary>
    public string LastStep { get; private set; } = "the scene's start";

    /// <summary>Counts as progress: the driver performed a step.</summary>
    public void Progress(string step)
    {
        LastStep = step;
        _lastProgress = _engine.Time.Time;
    }

    /// <summary>Call once a frame, after the engine's step.</summary>
    public void Check()
    {
        if (RoundComplete || Stalled is not null) return;
        if (_engine.Time.Time - _lastProgress >= StallSeconds)
            Stalled = $"no progress for {StallSeconds:0} s in scene \"{_engine.Scenes.ActiveName}\" after {LastStep}";
    }

    /// <summary>Each scene left so far and the game time it took, in order.</summary>
    public IReadOnlyList<(string Scene, double Seconds)> Times => _times;

    private void OnSceneStarted(string name)
    {
        var now = _engine.Time.Time;
        if (_current is not null) _times.Add((_current, now - _currentSince));
        _current = name;
        _currentSince = now;
        _out.WriteLine(name);
        _out.Flush();
        var order = _engine.Scenes.BuildOrder;
        var index = _engine.Scenes.IndexOf(name);
        if (index > 0) _leftFirstScene = true;
        if (order.Count > 0 && index == order.Count - 1) _sawLastScene = true;
        if (index == 0 && _leftFirstScene && _sawLastScene)
        {
            RoundComplete = true;
            _out.WriteLine($"the round, in game time ({_times.Sum(t => t.Seconds):0.0} s in all):");
            foreach (var (scene, seconds) in _times)
                _out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  {scene,-20} {seconds,7:0.0} s"));
            _out.Flush();
        }
        LastStep = "the scene's start";
        _lastProgress = _engine.Time.Time;
    }
}
