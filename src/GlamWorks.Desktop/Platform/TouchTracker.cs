using System.Numerics;
using GlamWorks.Engine.Input;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// The touch points the window reports each frame, as fingers with phases: a new id has begun, one seen before
/// has moved or stayed, and one no longer reported has ended (seen once, then dropped).
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _down = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];

    /// <summary>A finger is down now, or lifted this frame.</summary>
    public bool Active => _touches.Count > 0;

    public IReadOnlyList<Touch> Update(ReadOnlySpan<PointerSample> points)
    {
        _touches.Clear();
        _seen.Clear();
        foreach (var p in points)
        {
            if (!_seen.Add(p.Id)) continue;
            var phase = !_down.TryGetValue(p.Id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, p.ViewPosition) > 0.25f ? TouchPhase.Moved : TouchPhase.Stationary;
            _down[p.Id] = p.ViewPosition;
            _touches.Add(new Touch(p.Id, phase, p.ViewPosition));
        }
        _gone.Clear();
        foreach (var (id, at) in _down)
            if (!_seen.Contains(id))
            {
                _gone.Add(id);
                _touches.Add(new Touch(id, TouchPhase.Ended, at));
            }
        foreach (var id in _gone) _down.Remove(id);
        return _touches;
    }
}
