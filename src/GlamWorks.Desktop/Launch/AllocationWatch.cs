using GlamWorks.Engine.Core;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// What the main thread allocates frame by frame in the window, for the log at the end of a run:
/// steady frames should allocate nothing (a collection in the middle of play is a hitch), and a scene
/// change should allocate its scene's objects and little else. A scene change counts with the half
/// second after it, while its lists and pools grow to the size the scene needs. Frames before the
/// start-up's work on other threads is done (the scene check, the later scenes' sprites, whose
/// allocations can set off a collection at any moment) are not steady play and are left out.
/// </summary>
public sealed class AllocationWatch
{
    /// <summary>Frames after a scene starts that still count towards its change.</summary>
    public const int SettlingFrames = 30;

    private long _frameStartBytes;
    private int _frameStartCollections;
    private int _sinceChange;
    private long _changeBytes;

    private readonly Func<bool> _startUpDone;
    private bool _started;
    private readonly GameEngine _engine;
    private long _frameStartTicks;
    private readonly Dictionary<string, SceneFigures> _scenes = new(StringComparer.Ordinal);
    private SceneFigures? _current;

    /// <summary>One scene's share: its steady frames and what they allocated, and its longest frame at the change into it.</summary>
    private sealed class SceneFigures
    {
        public long Frames;
        public long Bytes;
        public int Collections;
        public double LongestChangeFrameMs;
        public double LongestSteadyFrameMs;
    }

    /// <summary>Bytes allocated so far that are not the game's (the autoplay driver's); left out of every frame's figure.</summary>
    public Func<long>? NotTheGame { get; init; }

    private long _frameStartLeftOut;

    public AllocationWatch(GameEngine engine, Func<bool> startUpDone)
    {
        _engine = engine;
        _startUpDone = startUpDone;
        engine.Scenes.SceneStarted += _ => SceneStarted();
    }

    /// <summary>Frames left out while the start-up's background work went on.</summary>
    public long StartUpFrames { get; private set; }

    public long SteadyFrames { get; private set; }
    public long SteadyBytes { get; private set; }
    public int SteadyCollections { get; private set; }

    /// <summary>Steady frames that allocated anything at all (a tap's sequence starting, a particle buffer on first use).</summary>
    public long AllocatingFrames { get; private set; }

    public long LargestSteadyFrameBytes { get; private set; }
    public int SceneChanges { get; private set; }

    /// <summary>The most a scene change (with its settling frames) allocated.</summary>
    public long LargestChangeBytes { get; private set; }

    /// <summary>Call before the scene's first load (outside any frame) and at the start of every frame.</summary>
    public void FrameStart()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStartLeftOut = NotTheGame?.Invoke() ?? 0;
        _frameStartCollections = GC.CollectionCount(0);
        _frameStartTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void FrameEnd()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes - ((NotTheGame?.Invoke() ?? 0) - _frameStartLeftOut);
        if (!_started && !(_started = _startUpDone()))
        {
            StartUpFrames++;
            return;
        }
        if (_sinceChange <= SettlingFrames && SceneChanges > 0)
        {
            _sinceChange++;
            _changeBytes += bytes;
            LargestChangeBytes = Math.Max(LargestChangeBytes, _changeBytes);
            if (_current is not null)
                _current.LongestChangeFrameMs = Math.Max(_current.LongestChangeFrameMs, System.Diagnostics.Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds);
            return;
        }
        var collections = GC.CollectionCount(0) - _frameStartCollections;
        SteadyFrames++;
        SteadyBytes += bytes;
        if (bytes > 0) AllocatingFrames++;
        LargestSteadyFrameBytes = Math.Max(LargestSteadyFrameBytes, bytes);
        SteadyCollections += collections;
        if (_current is not null)
        {
            _current.Frames++;
            _current.Bytes += bytes;
            _current.Collections += collections;
            _current.LongestSteadyFrameMs = Math.Max(_current.LongestSteadyFrameMs, System.Diagnostics.Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds);
        }
    }

    private void SceneStarted()
    {
        var name = _engine.Scenes.ActiveName;
        if (!_scenes.TryGetValue(name, out _current)) _scenes[name] = _current = new SceneFigures();
        SceneChanges++;
        _sinceChange = 0;
        // The load ran inside this frame (or before the first): what it allocated so far is the change's.
        _changeBytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        LargestChangeBytes = Math.Max(LargestChangeBytes, _changeBytes);
    }

    /// <summary>A line a scene: its steady frames' bytes and collections, its longest frame at the change into it, and its longest steady frame.</summary>
    public IEnumerable<string> SceneReport()
    {
        foreach (var (scene, f) in _scenes)
            yield return FormattableString.Invariant(
                $"allocation: {scene}: {f.Frames} steady frames, {(f.Frames == 0 ? 0 : (double)f.Bytes / f.Frames):0.#} B a frame on average, {f.Collections} gen-0 collections; its longest frame at the change {f.LongestChangeFrameMs:0} ms, its longest steady frame {f.LongestSteadyFrameMs:0.#} ms");
    }

    public string Report() => FormattableString.Invariant(
        $"allocation: after {StartUpFrames} frames of start-up, {SteadyFrames} steady frames, {SteadyFrames - AllocatingFrames} of them allocated nothing; {SteadyBytes} B in all ({(SteadyFrames == 0 ? 0 : (double)SteadyBytes / SteadyFrames):0.#} B a frame on average, the most {LargestSteadyFrameBytes} B), {SteadyCollections} gen-0 collections; {SceneChanges} scene changes, the largest {LargestChangeBytes / 1024.0:0} KiB with its first {SettlingFrames} frames{(NotTheGame is null ? "" : "; the autoplay driver's own allocations left out")}");
}
