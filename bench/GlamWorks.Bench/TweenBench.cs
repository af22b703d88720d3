using System.Numerics;
using BenchmarkDotNet.Attributes;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Bench;

/// <summary>
/// The tween step with 10,000 live tweens (moves in world space under a parent, scales, rotations, all looping
/// so the set stays the same), reported per tween; and one request once the pool is warm.
/// Tween updates per ms = 1,000,000 / (the AdvanceOneFrame row's mean in ns).
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    public const int Live = 10_000;
    private const float Frame = 1f / 60f;

    private HeadlessHost _host = null!;
    private Tweens _tweens = null!;
    private SceneObject _requestTarget = null!;
    private TweenArgs _requestArgs;

    /// <summary>"mixed": a quarter each of world moves, local moves, scales and spring rotations; "local": local linear moves only.</summary>
    [Params("mixed", "local")]
    public string Mix { get; set; } = "mixed";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false) { FrameTime = Frame };
        var engine = _host.Engine;
        _tweens = engine.Tweens;
        _tweens.Recorded = null;
        var parent = engine.CreateObject("Parent");
        parent.LocalPosition = new Vector3(1, 2, 0);
        for (var i = 0; i < Live; i++)
        {
            var o = engine.CreateObject("T" + i);
            o.SetParent(parent);
            switch (Mix == "local" ? 1 : i % 4)
            {
                case 0:
                    _tweens.MoveTo(o, new TweenArgs { X = 5, Y = -2, Loop = LoopKind.PingPong, Time = 0.8f });
                    break;
                case 1:
                    _tweens.MoveTo(o, new TweenArgs { X = 3, Local = true, Ease = Ease.Linear, Loop = LoopKind.Loop });
                    break;
                case 2:
                    _tweens.ScaleTo(o, new TweenArgs { X = 1.1f, Y = 1.1f, Local = true, Ease = Ease.Linear, Loop = LoopKind.PingPong });
                    break;
                default:
                    _tweens.RotateBy(o, new TweenArgs { Z = 360, Local = true, Ease = Ease.Spring, Loop = LoopKind.Loop, Time = 2f });
                    break;
            }
        }
        _requestTarget = engine.CreateObject("Requests");
        _requestArgs = new TweenArgs { X = 4, Y = 1, Local = true, Time = 0.5f, Loop = LoopKind.PingPong, OnComplete = "Done" };
        _tweens.MoveTo(_requestTarget, _requestArgs);
        _host.Step(2); // past the frame of the requests, so every tween advances
    }

    /// <summary>A whole engine frame of an otherwise empty scene: the tween step is nearly all of it.</summary>
    [Benchmark(OperationsPerInvoke = Live)]
    public void AdvanceOneFrame() => _host.Engine.Step(Frame);

    /// <summary>A move-to replacing the move-to already on the object: a slot back to the pool and one out of it.</summary>
    [Benchmark]
    public TweenHandle RequestWhenWarm() => _tweens.MoveTo(_requestTarget, _requestArgs);
}
