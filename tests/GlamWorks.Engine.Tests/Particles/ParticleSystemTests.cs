/*
 * Checks emission, motion, look, copying, allocation and sound of the particle system by stepping
 * a headless host and reading ParticleCount or the collected draw commands. Most tests go through
 * Setup, which attaches a configured system to a new object and uses frames of 0.1 seconds. New
 * particles have age 0 in the frame that emits them, so after n frames a particle from the first
 * frame is n - 1 frames old. Many tests set the smallest and largest value of a range equal, which
 * takes chance out of the expected numbers.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Rendering;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings object is itself the component that gets attached, so the returned P is the
    /// instance passed in.
    /// </summary>
    private static (HeadlessHost Host, SceneObject O, ParticleSystem P) Setup(ParticleSystem settings, float frameTime = 0.1f)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var o = host.Engine.CreateObject("Fx");
        o.Add(settings);
        return (host, o, settings);
    }

    private static List<DrawCommand> Draw(ParticleSystem p)
    {
        var list = new List<DrawCommand>();
        p.CollectDraw(list);
        return list;
    }

    /// <summary>
    /// At 25 a second a 0.1 second frame is worth 2.5 particles: the first frame emits 2 and
    /// carries 0.5, and the second brings the total to 5. At 0.5 a second a frame is worth 0.05, so
    /// 19 frames reach only 0.95 and the 20th completes one particle.
    /// </summary>
    [Theory]
    [InlineData(25f, 1, 2)]
    [InlineData(25f, 2, 5)]
    [InlineData(25f, 4, 10)]
    [InlineData(25f, 10, 25)]
    [InlineData(10f, 7, 7)]
    [InlineData(0.5f, 19, 0)]
    [InlineData(0.5f, 20, 1)]
    public void The_rate_emits_its_count_over_time_carrying_fractions_from_frame_to_frame(float rate, int frames, int count)
    {
        // Lifetime and duration lie far beyond the frames stepped, so no particle dies and the
        // count equals the number emitted.
        var (host, _, p) = Setup(new ParticleSystem { Rate = rate, LifetimeMin = 100, LifetimeMax = 100, Duration = 100 });
        host.Step(frames);
        Assert.Equal(count, p.ParticleCount);
    }

    /// <summary>
    /// A round lasts 10 frames. The burst of 5 comes in frame 1 and the burst of 10 in frame 5,
    /// making 15. When looping, frame 10 already opens the next round with 5 more, and frame 15
    /// adds 10 for a total of 30.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 4, 5, 10, 11, 15 }, new[] { 5, 5, 15, 20, 20, 30 })]
    [InlineData(false, new[] { 1, 5, 10, 15 }, new[] { 5, 15, 15, 15 })]
    public void Bursts_come_at_their_time_in_each_round(bool looping, int[] frames, int[] counts)
    {
        var (host, _, p) = Setup(new ParticleSystem
        {
            Rate = 0,
            Duration = 1,
            Looping = looping,
            LifetimeMin = 100,
            LifetimeMax = 100,
            Bursts = [new(0f, 5), new(0.5f, 10)],
        });
        var done = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            // The frames in the data are counted from the start, so only the difference from the
            // last check is stepped.
            host.Step(frames[i] - done);
            done = frames[i];
            Assert.Equal(counts[i], p.ParticleCount);
        }
        // Frame 15 lies past the one round, so a system that does not loop has stopped playing
        // although its particles are still alive.
        Assert.Equal(looping, p.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_finish_their_lives()
    {
        var (host, _, p) = Setup(new ParticleSystem { Rate = 10, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        host.Step(10);
        Assert.Equal(5, p.ParticleCount); // one a frame, each living five frames

        p.Stop();
        // IsAlive stays true after Stop for as long as particles remain, and turns false only with
        // the last one.
        Assert.True(p.IsAlive);
        host.Step(2);
        // The five particles are one frame apart in age, so each frame after Stop removes one: 5 -
        // 2 = 3.
        Assert.Equal(3, p.ParticleCount);
        host.Step(3);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_particle_lives_exactly_its_lifetime()
    {
        var (host, _, p) = Setup(new ParticleSystem { Rate = 0, Bursts = [new(0f, 1)], LifetimeMin = 0.3f, LifetimeMax = 0.3f, Looping = false });
        host.Step(3); // ages 0, 0.1, 0.2
        Assert.Equal(1, p.ParticleCount);
        // This frame brings the age to 0.3, equal to the lifetime, and the particle is gone at
        // that point and not one frame later.
        host.Step();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Particles_fly_from_where_they_were_emitted_under_gravity_and_stay_behind_when_the_emitter_moves()
    {
        var (host, o, p) = Setup(new ParticleSystem
        {
            Rate = 0,
            Bursts = [new(0f, 1)],
            Looping = false,
            LifetimeMin = 10,
            LifetimeMax = 10,
            SpeedMin = 2,
            SpeedMax = 2,
            Direction = 0,
            Gravity = -10,
            Image = "fx/drop",
        });
        // Set before the first step, because the burst at time 0 takes the emitter's position in
        // that frame.
        o.LocalPosition = new Vector3(1, 2, 0);
        host.Step(); // emitted at age 0
        o.LocalPosition = new Vector3(50, 50, 0);
        host.Step(5); // age 0.5

        var c = Assert.Single(Draw(p));
        // Heading 0 points along +x, so the particle has gone from 1 to 1 + 2 * 0.5 = 2. Following
        // the emitter would put it near 50.
        Near(1f + 2f * 0.5f, c.Position.X);
        // Falls by half the gravity times the squared age: 2 - 0.5 * 10 * 0.25 = 0.75.
        Near(2f - 0.5f * 10f * 0.25f, c.Position.Y);
    }

    [Fact]
    public void Each_particle_draws_as_a_sprite_whose_size_colour_and_spin_follow_its_age()
    {
        var (host, _, p) = Setup(new ParticleSystem
        {
            PlayOnAwake = false,
            Rate = 0,
            Bursts = [new(0f, 1)],
            Looping = false,
            Image = "fx/sparkle",
            Order = 7,
            StartColor = new Rgba(255, 200, 100, 255),
            EndColor = new Rgba(255, 200, 100, 0),
            EndSize = 0.5f,
        });
        // The queued values are handed out in the order in which the system asks for them, so
        // these lines must keep that order. This is also why the system does not play on awake:
        // the queue has to be full before the particle is emitted.
        host.Random.Floats.Enqueue(4f);   // lifetime
        host.Random.Floats.Enqueue(0f);   // speed
        host.Random.Floats.Enqueue(0f);   // direction
        host.Random.Floats.Enqueue(0.8f); // size
        host.Random.Floats.Enqueue(90f);  // spin
        p.Play();
        host.Step(11); // age 1.0, a quarter of its life

        var c = Assert.Single(Draw(p));
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal("fx/sparkle", c.Image);
        Assert.Equal(7f, c.Order);
        // The size factor runs from 1 to EndSize: a quarter of the way to 0.5 is 1 - 0.25 * 0.5 =
        // 0.875, which gives 0.7.
        Near(0.8f * 0.875f, c.Scale.X);
        Near(c.Scale.X, c.Scale.Y);
        Near(90f, c.RotationDegrees);
        // Only alpha differs between the two colours: 255 * 0.75 = 191.25, stored as 191.
        Assert.Equal(new Rgba(255, 200, 100, 191), c.Tint);
    }

    [Fact]
    public void Emission_stops_at_the_cap_of_live_particles()
    {
        var (host, _, p) = Setup(new ParticleSystem { Rate = 1000, LifetimeMin = 5, LifetimeMax = 5, MaxParticles = 50, Image = "fx/drop" });
        // The first frame alone is worth 100 particles, twice the cap, and none dies within these
        // 0.3 seconds.
        host.Step(3);
        Assert.Equal(50, p.ParticleCount);
        Assert.Equal(50, Draw(p).Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Builds a fresh host on each call, so both runs begin from the same random state.
        List<DrawCommand> Run()
        {
            var (host, _, p) = Setup(new ParticleSystem
            {
                Image = "fx/drop",
                Rate = 30,
                LifetimeMin = 0.5f,
                LifetimeMax = 1.5f,
                SpeedMin = 1,
                SpeedMax = 3,
                Spread = 60,
                StartSizeMin = 0.5f,
                StartSizeMax = 1f,
                RotationSpeedMin = -90,
                RotationSpeedMax = 90,
                Shape = EmitterShape.Circle,
            });
            host.Step(12);
            return Draw(p);
        }
        var a = Run();
        var b = Run();
        Assert.True(a.Count > 10);
        Assert.Equal(a, b);
        // Guards against a hollow pass in which all particles are alike and any two runs would
        // match.
        Assert.NotEqual(a[0].Position, a[1].Position);
    }

    [Theory]
    [InlineData(EmitterShape.Box, 0f)]
    [InlineData(EmitterShape.Box, 90f)]
    [InlineData(EmitterShape.Circle, 0f)]
    public void Shapes_spread_new_particles_over_their_area_turned_with_the_emitter(EmitterShape shape, float turn)
    {
        var (host, o, p) = Setup(new ParticleSystem
        {
            Image = "fx/drop",
            Rate = 0,
            Bursts = [new(0f, 100)],
            Looping = false,
            SpeedMin = 0,
            SpeedMax = 0,
            LifetimeMin = 5,
            LifetimeMax = 5,
            Shape = shape,
            ShapeWidth = 4,
            ShapeHeight = 1,
            ShapeRadius = 2,
        });
        o.LocalPosition = new Vector3(10, 0, 0);
        o.LocalEulerAngles = new Vector3(0, 0, turn);
        // One frame at speed 0 leaves each particle exactly where it was emitted, so the draw
        // positions show the shape itself.
        host.Step();

        foreach (var c in Draw(p))
        {
            var d = c.Position - new Vector2(10, 0);
            if (shape == EmitterShape.Circle) Assert.True(d.Length() <= 2f + 1e-4f);
            else
            {
                // Turned by 90 degrees, the emitter's width lies along y and its height along -x,
                // so the offset is turned back before it is compared with half the width, 2, and
                // half the height, 0.5.
                var (along, across) = turn == 0f ? (d.X, d.Y) : (d.Y, -d.X);
                Assert.InRange(along, -2f - 1e-4f, 2f + 1e-4f);
                Assert.InRange(across, -0.5f - 1e-4f, 0.5f + 1e-4f);
            }
        }
    }

    [Fact]
    public void The_heading_turns_with_the_emitter()
    {
        var (host, o, p) = Setup(new ParticleSystem
        {
            Image = "fx/drop",
            Rate = 0,
            Bursts = [new(0f, 1)],
            Looping = false,
            SpeedMin = 1,
            SpeedMax = 1,
            Direction = 0,
            LifetimeMin = 5,
            LifetimeMax = 5,
        });
        o.LocalEulerAngles = new Vector3(0, 0, 90);
        // Eleven frames make the particle 1 second old, so at speed 1 it has moved one unit, along
        // y after the turn.
        host.Step(11);
        var c = Assert.Single(Draw(p));
        Near(0f, c.Position.X);
        Near(1f, c.Position.Y);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_object_becomes_active_and_going_inactive_clears()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var o = host.Engine.CreateDetached("Fx");
        // Made inactive before Spawn, so that the later SetActive is the first time the object
        // becomes active.
        o.SetActiveRaw(false);
        var p = new ParticleSystem { LifetimeMin = 10, LifetimeMax = 10 };
        o.AddComponentRaw(p);
        host.Engine.Spawn([o]);
        Assert.False(p.IsPlaying);

        o.SetActive(true);
        Assert.True(p.IsPlaying);
        host.Step(5);
        Assert.Equal(5, p.ParticleCount);

        o.SetActive(false);
        Assert.False(p.IsAlive);
        o.SetActive(true);
        host.Step();
        // One particle and not six: going inactive dropped the five old ones, and becoming active
        // started a new run.
        Assert.Equal(1, p.ParticleCount);

        var quiet = host.Engine.CreateObject("Quiet").Add(new ParticleSystem { PlayOnAwake = false }) as ParticleSystem;
        host.Step(5);
        Assert.False(quiet!.IsAlive);
    }

    [Fact]
    public void Particles_stand_still_when_game_time_stops()
    {
        var (host, _, p) = Setup(new ParticleSystem { Rate = 10, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        host.Step(3);
        host.Engine.Time.TimeScale = 0f;
        host.Step(10);
        // With time running, ten more frames would have filled the system to its steady five.
        // Staying at 3 shows that nothing was emitted and nothing aged.
        Assert.Equal(3, p.ParticleCount);
    }

    [Fact]
    public void A_copy_has_its_own_particles()
    {
        var (host, o, p) = Setup(new ParticleSystem { Rate = 10, LifetimeMin = 10, LifetimeMax = 10, Image = "fx/drop" });
        host.Step(4);
        var copy = host.Engine.Instantiate(o, new Vector3(5, 0, 0)).Require<ParticleSystem>();
        // The original has 4 particles at this moment, and none of them go into the copy.
        Assert.Equal(0, copy.ParticleCount);
        host.Step(2);
        Assert.Equal(6, p.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);
        // The emitters stand 5 apart, so a tolerance of about 1 allows for the particles' own
        // flight and still tells the two systems apart.
        Assert.All(Draw(copy), c => Near(5f, c.Position.X, 1f + 1e-3f));
        Assert.All(Draw(p), c => Near(0f, c.Position.X, 1f + 1e-3f));
    }

    [Fact]
    public void A_busy_system_allocates_nothing_per_frame()
    {
        var (host, _, p) = Setup(new ParticleSystem { Rate = 300, LifetimeMin = 0.5f, LifetimeMax = 1f, Spread = 90, Image = "fx/drop" });
        // At 300 a second and a life of at most 1 second about 300 particles are alive, so the
        // list never has to grow past 512.
        var into = new List<DrawCommand>(512);
        // Two seconds is longer than the longest life, so births and deaths have balanced before
        // measuring starts.
        host.Step(20);
        p.Simulate(0.1f);
        p.CollectDraw(into);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Calls the system directly instead of stepping the host, so only its own simulation
            // and drawing are measured.
            p.Simulate(1f / 60f);
            into.Clear();
            p.CollectDraw(into);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true, "play,stop")]
    [InlineData(false, "")]
    public void A_system_with_sound_plays_and_stops_its_objects_audio_source_with_it(bool withSound, string expected)
    {
        var (host, o, p) = Setup(new ParticleSystem { PlayOnAwake = false, WithSound = withSound });
        o.Add(new Audio.AudioSource { Clip = new Audio.AudioClip("pour", null, null), Loop = true, PlayOnAwake = false });
        p.Play();
        p.Play(); // already playing: no second start
        host.Step(3);
        p.Stop();
        p.Stop();
        // The history must hold exactly one play and one stop, so the repeated calls added
        // nothing. Without WithSound it stays empty.
        Assert.Equal(expected, string.Join(",", host.Engine.Audio.History!.Select(e => e.What)));
    }
}
