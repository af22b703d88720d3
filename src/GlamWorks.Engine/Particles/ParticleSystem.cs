using System.Numerics;
using System.Runtime.InteropServices;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Particles;

/// <summary>Where new particles appear around the emitter.</summary>
public enum EmitterShape : byte
{
    /// <summary>At the emitter's position.</summary>
    Point,
    /// <summary>Anywhere in a <see cref="ParticleSystem.ShapeWidth"/> × <see cref="ParticleSystem.ShapeHeight"/> rectangle centred on the emitter.</summary>
    Box,
    /// <summary>Anywhere in a disc of <see cref="ParticleSystem.ShapeRadius"/> around the emitter.</summary>
    Circle,
}

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each round of emission.</summary>
public sealed record ParticleBurst(float Time, int Count)
{
    public ParticleBurst() : this(0f, 0) { }
}

/// <summary>
/// Emits, moves and fades particles; each live particle is drawn as a sprite.
/// <list type="bullet">
/// <item>Emission: <see cref="Rate"/> particles a second, plus <see cref="Bursts"/>, for <see cref="Duration"/> seconds
/// a round; a looping system starts a new round at once, another stops playing at the end of its round.
/// <see cref="Stop"/> ends emission; the particles alive finish their lives.</item>
/// <item>Particles live in the world: once out, they do not follow the emitter. They start at the emitter's world
/// position (spread over <see cref="Shape"/>, turned with the emitter), head in <see cref="Direction"/> degrees
/// (0 is +x, 90 is up, turned with the emitter's world rotation about z) give or take half of <see cref="Spread"/>,
/// and fall under <see cref="Gravity"/> (units/s², negative pulls down). Their path is worked out from their age,
/// so it does not depend on the frame rate.</item>
/// <item>Over its life a particle's size goes from its start size to start size × <see cref="EndSize"/> and its
/// colour from <see cref="StartColor"/> to <see cref="EndColor"/>; sizes are factors of the sprite's natural size.</item>
/// <item>At most <see cref="MaxParticles"/> live at once; particles that would pass that are not emitted.</item>
/// <item><see cref="PlayOnAwake"/> plays the system each time its object becomes active in the scene; when the
/// object goes inactive its particles are cleared and emission stops.</item>
/// <item>Random numbers come from the engine's generator, per particle in this order: lifetime, speed, direction,
/// size, rotation speed, then for a box x and y, for a circle angle and distance.</item>
/// </list>
/// Particles are kept in a fixed array of structs: nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Component, ISimulated, IDrawable
{
    private const float Epsilon = 1e-5f;

    private struct Particle
    {
        public Vector2 Origin;
        public Vector2 Velocity;
        public Vector2 Position;
        public float Age;
        public float Lifetime;
        public float Size;
        public float RotationSpeed;
    }

    private Particle[] _particles = [];
    private int _live;
    private float _time;       // seconds into the current round of emission
    /// <summary>Under the calm setting one particle in this many is emitted, drawn at <see cref="CalmAlpha"/> of its brightness.</summary>
    private const int CalmShare = 3;
    private const float CalmAlpha = 0.6f;
    private int _calmSkip;
    private float _rateDebt;   // particles owed by the rate, carried from frame to frame
    private bool _freshRound;  // bursts at time 0 of a round are still to come

    // ---- settings (set in the scene file) -------------------------------------------------------

    /// <summary>The sprite drawn for each particle, e.g. "fx/drop".</summary>
    [SpriteName]
    public string Image { get; set; } = "";

    /// <summary>Draw order; higher draws later, on top.</summary>
    public float Order { get; set; }

    /// <summary>The length of one round of emission, in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Plays when its object becomes active in the scene.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second.</summary>
    public float Rate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Starting speed in units per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;

    /// <summary>Heading in degrees: 0 is +x, 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The width of the cone of headings, in degrees, centred on <see cref="Direction"/>.</summary>
    public float Spread { get; set; }

    /// <summary>Vertical acceleration in units/s²; negative pulls down.</summary>
    public float Gravity { get; set; }

    /// <summary>Starting size, as a factor of the sprite's natural size.</summary>
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;

    /// <summary>The size at the end of a life, as a factor of the starting size.</summary>
    public float EndSize { get; set; } = 1f;

    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Spin in degrees per second.</summary>
    public float RotationSpeedMin { get; set; }
    public float RotationSpeedMax { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeWidth { get; set; } = 1f;
    public float ShapeHeight { get; set; } = 1f;
    public float ShapeRadius { get; set; } = 0.5f;

    public int MaxParticles { get; set; } = 200;

    // ---- state and control -----------------------------------------------------------------------

    /// <summary>Making new particles: from <see cref="Play"/> until <see cref="Stop"/>, the end of a run that does not loop, or the object going inactive.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _live > 0;

    public int ParticleCount => _live;

    public bool IsRunning => IsAttached && Owner.ActiveInHierarchy;

    /// <summary>With this on, <see cref="Play"/> and <see cref="Stop"/> also play and stop the audio source on the same object.</summary>
    public bool WithSound { get; set; }

    /// <summary>Starts emitting from the start of a round; the system already playing goes on as it is.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        if (WithSound && IsAttached) Owner.Get<Audio.AudioSource>()?.Play();
        IsPlaying = true;
        _time = 0f;
        _rateDebt = 0f;
        _freshRound = true;
    }

    /// <summary>Ends emission; live particles finish their lives.</summary>
    public void Stop()
    {
        if (IsPlaying && WithSound && IsAttached) Owner.Get<Audio.AudioSource>()?.Stop();
        IsPlaying = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _live = 0;

    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (_particles.Length != Math.Max(0, MaxParticles)) Resize();

        var g = new Vector2(0f, Gravity);
        for (var i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age + Epsilon >= p.Lifetime)
            {
                _particles[i] = _particles[--_live];
                i--;
                continue;
            }
            p.Position = p.Origin + p.Velocity * p.Age + 0.5f * p.Age * p.Age * g;
        }

        if (IsPlaying) Emit(deltaTime);
    }

    private void Emit(float dt)
    {
        var start = _time;
        var fresh = _freshRound;
        _freshRound = false;
        var end = start + dt;
        var round = Duration;

        if (round <= Epsilon || end + Epsilon < round)
        {
            EmitSpan(start, end, fresh, dt);
            _time = end;
            return;
        }

        // The frame crosses the end of the round.
        EmitSpan(start, round, fresh, round - start);
        if (!Looping)
        {
            IsPlaying = false;
            _time = round;
            return;
        }
        var rest = end - round;
        while (rest + Epsilon >= round)
        {
            EmitSpan(0f, round, true, round);
            rest -= round;
        }
        rest = Math.Max(0f, rest);
        EmitSpan(0f, rest, true, rest);
        _time = rest;
    }

    /// <summary>Emits what the rate and the bursts owe for the round's time from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void EmitSpan(float from, float to, bool includeFrom, float seconds)
    {
        var bursts = Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var t = bursts[b].Time;
            if ((t > from + Epsilon || (includeFrom && t >= from - Epsilon)) && t <= to + Epsilon)
                EmitMany(bursts[b].Count);
        }
        if (Rate > 0f && seconds > 0f)
        {
            _rateDebt += Rate * seconds;
            var n = (int)(_rateDebt + 1e-4f);
            _rateDebt -= n;
            EmitMany(n);
        }
    }

    private void EmitMany(int count)
    {
        if (count <= 0) return;
        if (Engine.Display.Calm)
        {
            // One particle in three, so a burst is a glimmer and a steady stream stays a stream.
            var kept = (count + _calmSkip) / CalmShare;
            _calmSkip = (count + _calmSkip) % CalmShare;
            count = kept;
            if (count <= 0) return;
        }
        var o = Owner;
        var world = o.WorldPosition;
        var here = new Vector2(world.X, world.Y);
        var turn = o.WorldEulerAngles.Z;
        const float rad = MathF.PI / 180f;
        var cosT = MathF.Cos(turn * rad);
        var sinT = MathF.Sin(turn * rad);
        var random = Engine.Random;
        for (var k = 0; k < count && _live < _particles.Length; k++)
        {
            ref var p = ref _particles[_live++];
            p.Age = 0f;
            p.Lifetime = random.Range(LifetimeMin, LifetimeMax);
            var speed = random.Range(SpeedMin, SpeedMax);
            var heading = (Direction + turn + random.Range(-0.5f * Spread, 0.5f * Spread)) * rad;
            p.Velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed;
            p.Size = random.Range(StartSizeMin, StartSizeMax);
            p.RotationSpeed = random.Range(RotationSpeedMin, RotationSpeedMax);
            var offset = Shape switch
            {
                EmitterShape.Box => new Vector2(random.Range(-0.5f, 0.5f) * ShapeWidth, random.Range(-0.5f, 0.5f) * ShapeHeight),
                EmitterShape.Circle => InDisc(random.Range(0f, 360f) * rad, random.Range(0f, 1f)),
                _ => Vector2.Zero,
            };
            // The shape turns with the emitter.
            p.Origin = here + new Vector2(offset.X * cosT - offset.Y * sinT, offset.X * sinT + offset.Y * cosT);
            p.Position = p.Origin;
        }
    }

    // The square root spreads points evenly over the disc rather than bunching them at its centre.
    private Vector2 InDisc(float angle, float u) => new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ShapeRadius * MathF.Sqrt(u));

    private void Resize()
    {
        var size = Math.Max(0, MaxParticles);
        var fresh = new Particle[size];
        _live = Math.Min(_live, size);
        Array.Copy(_particles, fresh, _live);
        _particles = fresh;
    }

    // ---- drawing ---------------------------------------------------------------------------------

    public void CollectDraw(List<DrawCommand> into)
    {
        if (_live == 0 || Image.Length == 0) return;
        var start = into.Count;
        // Written in place: the list grows once (if at all) and no command is copied twice.
        CollectionsMarshal.SetCount(into, start + _live);
        var commands = CollectionsMarshal.AsSpan(into).Slice(start, _live);
        var image = Image;
        var order = Order;
        var shrink = EndSize - 1f;
        var a = StartColor;
        var b = EndColor;
        if (Engine.Display.Calm)
        {
            a = a with { A = (byte)(a.A * CalmAlpha) };
            b = b with { A = (byte)(b.A * CalmAlpha) };
        }
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var size = p.Size * (1f + shrink * life);
            ref var c = ref commands[i];
            c = default;
            c.Kind = DrawKind.Sprite;
            c.Image = image;
            c.Position = p.Position;
            c.RotationDegrees = p.RotationSpeed * p.Age;
            c.Scale = new Vector2(size, size);
            c.Tint = new Rgba(Mix(a.R, b.R, life), Mix(a.G, b.G, life), Mix(a.B, b.B, life), Mix(a.A, b.A, life));
            c.Order = order;
        }
    }

    private static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    // ---- life of the component -----------------------------------------------------------------------

    protected internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            if (PlayOnAwake) Play();
            return;
        }
        IsPlaying = false;
        Clear();
    }

    protected internal override void OnRemoved()
    {
        IsPlaying = false;
        Clear();
    }

    protected internal override Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (ParticleSystem)base.CloneFor(newOwner, map);
        // The copy gets its own buffer and starts empty; it plays when it becomes active if it plays on awake.
        copy._particles = [];
        copy._live = 0;
        copy.IsPlaying = false;
        copy._time = 0f;
        copy._rateDebt = 0f;
        copy._freshRound = false;
        return copy;
    }
}
