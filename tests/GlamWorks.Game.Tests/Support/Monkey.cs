using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Game.Tests.Support;

/// <summary>
/// A child let loose on a scene: seeded random taps, double taps, slides and drags anywhere in the view,
/// half of them aimed at things that can be touched. The same seed always plays the same game.
/// </summary>
public sealed class Monkey(HeadlessHost host, int seed)
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>What the monkey did, newest last (a short tail is kept for the failure message).</summary>
    public Queue<string> Recent { get; } = new();

    /// <summary>Plays for <paramref name="frames"/> frames; <paramref name="afterFrame"/> runs after each one.</summary>
    public void Play(int frames, Action? afterFrame = null)
    {
        var gestures = Gestures().GetEnumerator();
        for (var i = 0; i < frames; i++)
        {
            gestures.MoveNext();
            host.Step();
            afterFrame?.Invoke();
        }
        host.PointerUp();
        host.Step();
    }

    /// <summary>Each step sets the input for one frame.</summary>
    private IEnumerable<bool> Gestures()
    {
        while (true)
        {
            var roll = _random.NextDouble();
            IEnumerable<bool> gesture = roll switch
            {
                < 0.35 => Tap(Aim(), holdFrames: _random.Next(1, 5)),
                < 0.45 => DoubleTap(Aim()),
                < 0.65 => Drag(Aim(), Aim(), _random.Next(2, 40)),
                < 0.80 => Drag(AnyPoint(), AnyPoint(), _random.Next(2, 25)),
                _ => Idle(_random.Next(1, 45)),
            };
            foreach (var frame in gesture) yield return frame;
        }
    }

    private IEnumerable<bool> Tap(Vector2 at, int holdFrames)
    {
        Note($"tap {at}");
        host.PointerDown(at);
        for (var i = 0; i < holdFrames; i++) yield return true;
        host.PointerUp();
        yield return true;
    }

    private IEnumerable<bool> DoubleTap(Vector2 at)
    {
        foreach (var f in Tap(at, 1)) yield return f;
        foreach (var f in Tap(at, 1)) yield return f;
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 to, int frames)
    {
        Note($"drag {from} → {to} in {frames} frames");
        host.PointerDown(from);
        yield return true;
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            yield return true;
        }
        host.PointerUp();
        yield return true;
    }

    private IEnumerable<bool> Idle(int frames)
    {
        for (var i = 0; i < frames; i++) yield return true;
    }

    /// <summary>Half the time something touchable (a collider's middle, a little off), else anywhere.</summary>
    private Vector2 Aim()
    {
        if (_random.NextDouble() < 0.5) return AnyPoint();
        var targets = new List<Vector2>();
        foreach (var root in host.Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy) continue;
                if (o.Get<BoxCollider2D>() is { Enabled: true } box2) targets.Add(box2.WorldBounds.Centre);
                else if (o.Get<BoxCollider>() is { Enabled: true } box) targets.Add(Flat(Vector3.Transform(box.Center, o.WorldMatrix)));
            }
        if (targets.Count == 0) return AnyPoint();
        var jitter = new Vector2((float)(_random.NextDouble() - 0.5), (float)(_random.NextDouble() - 0.5)) * 0.4f;
        return targets[_random.Next(targets.Count)] + jitter;
    }

    /// <summary>Anywhere in the view, in world units.</summary>
    private Vector2 AnyPoint()
    {
        var cam = host.Engine.MainCamera!;
        var screen = host.Engine.ScreenSize;
        var at = new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
        return Flat(cam.ScreenToWorldPoint(new Vector3(at, 0f)));
    }

    private void Note(string what)
    {
        Recent.Enqueue($"{host.Engine.Time.Time:F2} s: {what}");
        if (Recent.Count > 12) Recent.Dequeue();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
