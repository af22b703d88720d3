/*
 * Measures message dispatch, sequence start-up and whole frames on a headless host, with two small
 * behaviours as the load. Each benchmark class builds its own host in its GlobalSetup, which
 * BenchmarkDotNet runs before it measures, and does some of the measured work there so that
 * first-use costs stay out of the figures. The benchmarks leave nothing piling up in the scene, so
 * one invocation costs about as much as the next.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Bench;

public class Pinger : Behaviour
{
    public int Count;
    public void Ping() => Count++;
    // Not inlined, so the baseline is a real call, as a handler behind a message would be.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public virtual void PingVirtual() => Count++;

    public IEnumerator<Wait> Sleep()
    {
        // About 31 years, so the wait does not end by itself while a benchmark holds it.
        yield return Wait.Seconds(1e9f);
    }
}

public sealed class Ticker : Behaviour
{
    public int Frames;
    protected override void Update() => Frames++;

    public IEnumerator<Wait> Loop()
    {
        // Never ends by itself, so FrameBench keeps the same set of live sequences from frame to
        // frame.
        while (true)
        {
            yield return Wait.Seconds(0.05f);
            yield return Wait.Frame;
        }
    }
}

/// <summary>Named-message dispatch against a direct virtual call and reflection.</summary>
[MemoryDiagnoser]
public class MessageBench
{
    private HeadlessHost _host = null!;
    private SceneObject _target = null!;
    private Pinger _pinger = null!;
    private MethodInfo _method = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _target = _host.Engine.CreateObject("Target");
        _pinger = _target.Add<Pinger>();
        _method = typeof(Pinger).GetMethod(nameof(Pinger.Ping))!;
        _host.Engine.Messages.Send(_target, "Ping");
    }

    [Benchmark(Baseline = true)]
    public void DirectVirtualCall() => _pinger.PingVirtual();

    /// <summary>
    /// Returning the result hands it to BenchmarkDotNet, which keeps the call from being optimised
    /// away.
    /// </summary>
    [Benchmark]
    public int NamedMessage() => _host.Engine.Messages.Send(_target, "Ping");

    [Benchmark]
    public object? MethodInfoInvoke() => _method.Invoke(_pinger, null);
}

/// <summary>What starting a timed sequence costs: the iterator should be the only allocation.</summary>
[MemoryDiagnoser]
public class SequenceStartBench
{
    private HeadlessHost _host = null!;
    private Pinger _pinger = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _pinger = _host.Engine.CreateObject("P").Add<Pinger>();
        // Each start is stopped before the next, so the 64 rounds warm the path and leave no
        // sequence running.
        for (var i = 0; i < 64; i++) _pinger.StopRoutine(_pinger.StartRoutine(_pinger.Sleep()));
    }

    [Benchmark]
    public void StartAndStop() => _pinger.StopRoutine(_pinger.StartRoutine(_pinger.Sleep()));
}

/// <summary>One steady-state frame with 1,000 behaviours updating and 1,000 sequences waiting.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            var t = _host.Engine.CreateObject("T" + i).Add<Ticker>();
            t.StartRoutine(t.Loop());
        }
        _host.Step(120);
    }

    [Benchmark]
    public void SteadyFrame() => _host.Step();
}
