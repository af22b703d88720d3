/*
 * Times particle simulation and draw collection separately, over systems that Setup fills to their
 * cap. Both benchmarks call the systems directly instead of stepping the host, so the rest of the
 * engine's frame stays out of the figures. Simulated state carries over from one invocation to the
 * next, and the cap is what keeps the load level.
 */
using BenchmarkDotNet.Attributes;
using GlamWorks.Testing;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Bench;

/// <summary>The busiest scene's particles: six systems held at their cap of 200, simulated and collected for one frame.</summary>
[MemoryDiagnoser]
public class ParticleBench
{
    private const int Systems = 6;
    private const float Frame = 1f / 60f;

    private HeadlessHost _host = null!;
    private readonly ParticleSystem[] _systems = new ParticleSystem[Systems];
    private readonly List<DrawCommand> _draw = new(2048);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false) { FrameTime = Frame };
        for (var i = 0; i < Systems; i++)
        {
            var o = _host.Engine.CreateObject("Fx" + i);
            o.LocalPosition = new System.Numerics.Vector3(i - 3, 0, 0);
            // Even if every particle lived only the shortest 0.5 s, 600 a second would sustain
            // 300, above the cap of 200, so the systems stay full.
            _systems[i] = (ParticleSystem)o.Add(new ParticleSystem
            {
                Image = "fx/drop",
                Rate = 600,
                LifetimeMin = 0.5f,
                LifetimeMax = 1.2f,
                SpeedMin = 1,
                SpeedMax = 3,
                Spread = 40,
                Gravity = -6,
                StartSizeMin = 0.5f,
                StartSizeMax = 1f,
                EndSize = 0.2f,
                EndColor = Rgba.White.WithAlpha(0),
                RotationSpeedMin = -180,
                RotationSpeedMax = 180,
                Shape = i % 2 == 0 ? EmitterShape.Circle : EmitterShape.Box,
            });
        }
        _host.Step(120); // two seconds: every system is at its cap, emitting as fast as particles die
    }

    [Benchmark]
    public void SimulateOneFrame()
    {
        foreach (var s in _systems) s.Simulate(Frame);
    }

    [Benchmark]
    public int CollectOneFrame()
    {
        // Clearing keeps the list's capacity, so refilling it allocates only if it outgrows that.
        _draw.Clear();
        foreach (var s in _systems) s.CollectDraw(_draw);
        return _draw.Count;
    }
}
