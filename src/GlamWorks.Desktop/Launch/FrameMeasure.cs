/*
 * Compares the cost of whole played frames with that of drawing one frame's commands alone. The
 * caller brackets each played frame with FrameStart and PlayFrameEnd until PlayDone, then calls
 * DrawAlone, which replays the kept frame and logs both averages. The two phases share one
 * stopwatch, so they must not overlap.
 */
using System.Diagnostics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// --measure-frames: times uncapped frames of real play (input, engine step, draw list, drawing and
/// presenting), then the busiest of those frames' sprites drawn alone through raylib the same number of times.
/// </summary>
public sealed class FrameMeasure(int frames)
{
    private readonly Stopwatch _clock = new();
    private double _playSeconds;
    private int _played;
    private List<DrawCommand> _busiest = [];
    private CameraView _busiestView;

    public bool PlayDone => _played >= frames;

    public void FrameStart() => _clock.Restart();

    public void PlayFrameEnd(List<DrawCommand> commands, in CameraView view)
    {
        _playSeconds += _clock.Elapsed.TotalSeconds;
        _played++;
        // The time is already taken, so this copy is not counted in it. Copying keeps the commands
        // even if the caller refills its list; on a tie the later frame wins.
        if (commands.Count >= _busiest.Count)
        {
            _busiest = [.. commands];
            _busiestView = view;
        }
    }

    public int DrawAlone(DesktopSession session, ILog log)
    {
        var window = session.Window;
        var renderer = session.Renderer;
        var seconds = 0.0;
        for (var i = 0; i < frames && !window.CloseRequested; i++)
        {
            _clock.Restart();
            window.BeginFrame();
            renderer.Begin(_busiestView);
            foreach (var c in _busiest) renderer.Draw(c);
            renderer.End();
            window.EndFrame();
            seconds += _clock.Elapsed.TotalSeconds;
        }
        // Max keeps the division valid when no frame was played. Averages of 6 ms and 4 ms log a
        // ratio of 1.50.
        var play = _playSeconds / Math.Max(1, _played) * 1000.0;
        var alone = seconds / Math.Max(1, frames) * 1000.0;
        log.Line(FormattableString.Invariant(
            $"measure: {_played} frames of play {play:0.000} ms each; the busiest frame's {_busiest.Count} sprites drawn alone {alone:0.000} ms; ratio {play / Math.Max(1e-9, alone):0.00}"));
        return 0;
    }
}
