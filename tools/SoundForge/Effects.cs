namespace SoundForge;

/// <summary>
/// The sound effects. Each method returns the raw shape; levels are set afterwards by
/// <see cref="Master.Effect"/>. Loops are built periodic (see <see cref="Buf.Circular(int, Func{int, double}, int)"/>),
/// so they join without a click.
/// </summary>
public static class Effects
{
    private const double R = Dsp.Rate;

    // ---- buttons -------------------------------------------------------------------------

    /// <summary>Button down: a soft, round pop that drops in pitch.</summary>
    public static double[] Click()
    {
        var b = Buf.Seconds(0.09);
        var osc = new Phasor();
        var rng = new Rng(101);
        var lp = new OnePole();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double f = 330.0 + 420.0 * Math.Exp(-t / 0.012);
            double body = Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.0015, 0.02);
            double tap = lp.LowPass(rng.White(), 2500.0) * Env.Perc(t, 0.0003, 0.003) * 0.5;
            b[n] = body + tap;
        }
        return b;
    }

    /// <summary>Button released off the control: a lighter, higher pop.</summary>
    public static double[] ClickUp()
    {
        var b = Buf.Seconds(0.07);
        var osc = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double f = 620.0 + 380.0 * Math.Exp(-t / 0.008);
            b[n] = Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.001, 0.013);
        }
        return b;
    }

    /// <summary>A completed press: a bright two-step blip, up a fifth.</summary>
    public static double[] Press()
    {
        var b = Buf.Seconds(0.3);
        Blip(b, 0.0, Dsp.Hz(84), 0.035, 0.7);
        Blip(b, 0.055, Dsp.Hz(91), 0.07, 1.0);
        return b;
    }

    private static void Blip(double[] b, double start, double hz, double decay, double amp)
    {
        int s0 = Dsp.Samples(start);
        for (int i = 0; s0 + i < b.Length; i++)
        {
            double t = i / R;
            double mod = 0.6 * Math.Exp(-t / 0.02) * Math.Sin(Dsp.Tau * hz * 2.0 * t);
            double v = 0.8 * Math.Sin(Dsp.Tau * hz * t + mod) + 0.2 * Wave.Tri(hz * t);
            b[s0 + i] += amp * Env.Perc(t, 0.002, decay) * v;
        }
    }

    /// <summary>Something sliding past: band-passed air sweeping up and back down.</summary>
    public static double[] Whoosh()
    {
        const double length = 0.5;
        var b = Buf.Seconds(length);
        var rng = new Rng(102);
        var bp = new Svf();
        var lp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double x = t / length;
            double centre = 350.0 + 2100.0 * Math.Sin(Math.PI * Math.Pow(x, 0.8));
            double v = bp.BandPass(rng.White(), centre, 1.4);
            b[n] = lp.LowPass(v, 4000.0) * Env.Hump(t, length, 0.42);
        }
        return b;
    }

    // ---- water, powder, boiling ---------------------------------------------------------------

    /// <summary>Running water from a tap: a two-second seamless loop of hiss, rumble and droplets.</summary>
    public static double[] WaterLoop()
    {
        int length = Dsp.Samples(2.0);
        double[] noise = Buf.Noise(length, 201);
        var hiss = new Svf();
        var rumble = new Svf();
        var air = new OnePole();
        double[] bed = Buf.Circular(length, n =>
        {
            double t = (double)n / R;
            double x = noise[n % length];
            // Wobbles with a whole number of cycles in two seconds keep the loop periodic.
            double wobble = 1.0 + 0.18 * Math.Sin(Dsp.Tau * 3.0 * t) + 0.12 * Math.Sin(Dsp.Tau * 7.5 * t + 1.0);
            double h = hiss.BandPass(x, 1900.0 + 500.0 * Math.Sin(Dsp.Tau * 1.5 * t), 0.9);
            double r = rumble.LowPass(x, 450.0, 0.9);
            return air.LowPass(0.55 * h * wobble + 0.5 * r, 6000.0);
        });

        var drops = new double[length];
        var rng = new Rng(202);
        for (int i = 0; i < 70; i++)
        {
            double start = rng.Range(0.0, 2.0);
            double hz = rng.Range(600.0, 1900.0);
            Parts.Bubble(drops, start, hz, rng.Range(0.3, 1.2), rng.Range(0.006, 0.018), rng.Range(0.1, 0.35), wrap: true);
        }
        for (int n = 0; n < length; n++)
        {
            bed[n] += drops[n];
        }
        return bed;
    }

    /// <summary>Powder or liquid poured from a jar: a grainy stream that swells, holds and tails off (~1.5 s).</summary>
    public static double[] Pour()
    {
        const double length = 1.5;
        var b = Buf.Seconds(length);
        var rng = new Rng(203);
        var grains = new Svf();
        var stream = new Svf();
        double grainLevel = 0.0;
        // Sparse random impulses make the grainy "sand" texture: about 1,760 grains a second,
        // each dying away in well under a millisecond.
        double grainChance = 1760.0 / R;
        double grainFade = Math.Exp(-1.0 / (0.00063 * R));
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            if (rng.Next() < grainChance)
            {
                grainLevel = rng.Range(0.3, 1.0);
            }
            grainLevel *= grainFade;
            double g = grains.BandPass(rng.White() * grainLevel, 3200.0, 1.2);
            double s = stream.BandPass(rng.White(), 1300.0 + 250.0 * Math.Sin(Dsp.Tau * 5.0 * t), 1.6);
            b[n] = (0.7 * g + 0.45 * s) * Env.Gate(t, length, 0.12, 0.45);
        }
        for (int i = 0; i < 9; i++)
        {
            double start = 0.15 + i * 0.13 + rng.Range(0.0, 0.05);
            Parts.Bubble(b, start, rng.Range(350.0, 650.0), 0.8, rng.Range(0.02, 0.035), 0.25, wrap: false);
        }
        return b;
    }

    /// <summary>A pot on a low boil: round bubbles over a soft simmer, a two-second seamless loop.</summary>
    public static double[] BoilLoop()
    {
        int length = Dsp.Samples(2.0);
        double[] noise = Buf.Noise(length, 204);
        var simmer = new Svf();
        double[] bed = Buf.Circular(length, n =>
        {
            double t = (double)n / R;
            double swell = 0.7 + 0.3 * Math.Sin(Dsp.Tau * 2.0 * t);
            return 0.35 * simmer.LowPass(noise[n % length], 380.0, 1.2) * swell;
        });
        var rng = new Rng(205);
        for (int i = 0; i < 48; i++)
        {
            double start = rng.Range(0.0, 2.0);
            double hz = rng.Range(170.0, 520.0);
            Parts.Bubble(bed, start, hz, rng.Range(0.5, 1.5), rng.Range(0.015, 0.04), rng.Range(0.25, 0.7), wrap: true);
        }
        return bed;
    }

    /// <summary>Liquid filling a container: a resonance and bubbles that rise in pitch as it fills (~1.5 s).</summary>
    public static double[] Fill()
    {
        const double length = 1.5;
        var b = Buf.Seconds(length);
        var rng = new Rng(206);
        var cavity = new Svf();
        var splash = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double x = t / length;
            double hz = 320.0 * Math.Pow(3.4, x);
            double c = cavity.BandPass(rng.White(), hz, 7.0);
            double s = splash.HighPass(rng.White(), 2500.0) * 0.025;
            b[n] = (0.8 * c + s) * Env.Gate(t, length, 0.08, 0.2);
        }
        double when = 0.05;
        while (when < length - 0.15)
        {
            double x = when / length;
            double hz = 300.0 * Math.Pow(3.2, x) * rng.Range(0.92, 1.08);
            Parts.Bubble(b, when, hz, 0.6, rng.Range(0.012, 0.025), rng.Range(0.25, 0.45), wrap: false);
            when += rng.Range(0.035, 0.075);
        }
        return b;
    }

    /// <summary>A single water drop: the classic rising "plip".</summary>
    public static double[] Drop()
    {
        var b = Buf.Seconds(0.3);
        Plip(b, 0.0, 1.0);
        Plip(b, 0.11, 0.22);
        return b;
    }

    private static void Plip(double[] b, double start, double amp)
    {
        int s0 = Dsp.Samples(start);
        var osc = new Phasor();
        for (int i = 0; s0 + i < b.Length; i++)
        {
            double t = i / R;
            double f = 650.0 + 1150.0 * (1.0 - Math.Exp(-t / 0.012));
            b[s0 + i] += amp * Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.001, 0.035);
        }
    }

    // ---- heat --------------------------------------------------------------------------------

    /// <summary>A gas burner lighting: a tick, then a soft "whoomph" that settles to a low roar.</summary>
    public static double[] FireOn()
    {
        const double length = 0.9;
        var b = Buf.Seconds(length);
        var rng = new Rng(301);
        var body = new Svf();
        var thump = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double burst = Env.Perc(t - 0.03, 0.025, 0.14);
            double cutoff = 430.0 + 1700.0 * burst;
            double roar = body.LowPass(rng.White(), cutoff, 0.9);
            double level = 0.9 * burst + 0.22 * Env.Gate(t - 0.03, length - 0.03, 0.05, 0.5);
            double low = Math.Sin(Dsp.Tau * thump.Step(55.0 + 40.0 * Math.Exp(-t / 0.05))) * Env.Perc(t - 0.03, 0.01, 0.09);
            b[n] = roar * level + 0.5 * low;
        }
        Parts.Tick(b, 0.0, 3200.0, 6.0, 0.006, 0.5, 302);
        return b;
    }

    /// <summary>A burner going out: a small falling puff.</summary>
    public static double[] FireOff()
    {
        var b = Buf.Seconds(0.4);
        var rng = new Rng(303);
        var lp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double cutoff = 160.0 + 1300.0 * Math.Exp(-t / 0.07);
            b[n] = lp.LowPass(rng.White(), cutoff, 1.1) * Env.Perc(t, 0.012, 0.08);
        }
        return b;
    }

    /// <summary>A puff of steam: a bright hiss that swells quickly and fades.</summary>
    public static double[] Steam()
    {
        const double length = 0.8;
        var b = Buf.Seconds(length);
        var rng = new Rng(304);
        var hp = new Svf();
        var tone = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double x = hp.HighPass(rng.White(), 2200.0, 0.8);
            double v = tone.LowPass(x, 7000.0 - 2500.0 * (t / length), 0.8);
            b[n] = v * Env.Perc(t, 0.03, 0.2) * Env.Gate(t, length, 0.001, 0.15);
        }
        return b;
    }

    // ---- machines ------------------------------------------------------------------------------

    /// <summary>A toy machine part clanking into place: two quick, mellow metallic knocks.</summary>
    public static double[] Clank()
    {
        var b = Buf.Seconds(0.5);
        Knock(b, 0.0, 520.0, 1.0);
        Knock(b, 0.085, 610.0, 0.7);
        var lp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            b[n] = lp.LowPass(b[n], 3800.0, 0.7);
        }
        return b;
    }

    private static void Knock(double[] b, double start, double hz, double amp)
    {
        int s0 = Dsp.Samples(start);
        double[] ratios = [1.0, 2.32, 3.17, 4.53];
        double[] decays = [0.09, 0.06, 0.04, 0.025];
        double[] levels = [1.0, 0.55, 0.35, 0.2];
        for (int i = 0; s0 + i < b.Length; i++)
        {
            double t = i / R;
            double v = 0.0;
            for (int k = 0; k < ratios.Length; k++)
            {
                v += levels[k] * Math.Sin(Dsp.Tau * hz * ratios[k] * t) * Env.Perc(t, 0.0008, decays[k]);
            }
            double thunk = 0.7 * Math.Sin(Dsp.Tau * 170.0 * t) * Env.Perc(t, 0.001, 0.03);
            b[s0 + i] += amp * (0.5 * v + thunk);
        }
    }

    /// <summary>A small machine running: a soft hum with a whirr and gentle gear ticks, a two-second seamless loop.</summary>
    public static double[] MachineLoop()
    {
        int length = Dsp.Samples(2.0);
        double[] noise = Buf.Noise(length, 401);
        var whirr = new Svf();
        double[] bed = Buf.Circular(length, n =>
        {
            double t = (double)n / R;
            // Every frequency here makes a whole number of cycles in two seconds.
            double wobble = 1.0 + 0.1 * Math.Sin(Dsp.Tau * 0.5 * t);
            double hum = Math.Sin(Dsp.Tau * 110.0 * t) + 0.35 * Math.Sin(Dsp.Tau * 220.0 * t + 0.5)
                + 0.15 * Math.Sin(Dsp.Tau * 330.0 * t + 1.0);
            double spin = 0.55 + 0.45 * Math.Abs(Math.Sin(Dsp.Tau * 4.0 * t));
            double w = whirr.BandPass(noise[n % length], 820.0 + 60.0 * Math.Sin(Dsp.Tau * 4.0 * t), 3.0);
            return 0.3 * hum * wobble + 0.9 * w * spin;
        });
        for (int i = 0; i < 8; i++)
        {
            Parts.Tick(bed, i * 0.25 + 0.02, i % 2 == 0 ? 1900.0 : 1500.0, 4.0, 0.008, 1.4, 402UL + (ulong)i, wrap: true);
        }
        return bed;
    }

    /// <summary>A machine press coming down: a deep padded thump with a puff of air.</summary>
    public static double[] PressThump()
    {
        var b = Buf.Seconds(0.55);
        var rng = new Rng(403);
        var osc = new Phasor();
        var knock = new Svf();
        var air = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double f = 48.0 + 100.0 * Math.Exp(-t / 0.035);
            double body = Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.002, 0.12);
            double hit = knock.LowPass(rng.White(), 900.0, 0.8) * Env.Perc(t, 0.0005, 0.018);
            double puff = air.BandPass(rng.White(), 1100.0, 0.7) * Env.Perc(t - 0.04, 0.03, 0.1) * 0.35;
            b[n] = body + 0.8 * hit + puff;
        }
        return b;
    }

    /// <summary>A toggle switch: two tiny ticks, the second lower.</summary>
    public static double[] Switch()
    {
        var b = Buf.Seconds(0.12);
        Parts.Tick(b, 0.0, 3100.0, 5.0, 0.006, 1.0, 404);
        Parts.Tick(b, 0.042, 2100.0, 4.0, 0.008, 0.6, 405);
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            b[n] += 0.35 * Math.Sin(Dsp.Tau * 900.0 * t) * Env.Perc(t, 0.0005, 0.012);
        }
        return b;
    }

    // ---- the car ----------------------------------------------------------------------------------

    /// <summary>
    /// Cartoon engine tone: a soft pulse train at the firing rate, low-passed to a purr, with the
    /// deep fundamental thinned out so it still speaks on small speakers.
    /// </summary>
    private sealed class Engine
    {
        private readonly Svf _tone = new();
        private readonly Svf _thin = new();

        public double Next(double phase, double hz, double noise)
        {
            double pulse = Wave.Pulse(phase, 0.22, hz / R);
            // Each firing swells and falls, which gives the putt-putt.
            double putt = 0.75 + 0.25 * Wave.Sine(phase * 0.5);
            double purr = _tone.LowPass(pulse * putt + 0.25 * noise, hz * 12.0 + 200.0, 1.4);
            return _thin.HighPass(purr, 110.0, 0.7);
        }
    }

    /// <summary>A cartoon car starting: three starter cranks, then the engine catches, revs and settles to idle.</summary>
    public static double[] CarStart()
    {
        const double length = 1.9;
        const double caught = 0.6;
        var b = Buf.Seconds(length);
        var rng = new Rng(501);
        var engine = new Engine();
        var osc = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double hz;
            double level;
            if (t < caught)
            {
                // Starter motor: rr-rr-rr, three cranks that each fade to nothing.
                double crank = Dsp.Frac(t / 0.2);
                hz = 16.0 + 10.0 * Math.Sin(Math.PI * crank);
                level = 0.55 * Math.Sin(Math.PI * crank);
            }
            else
            {
                double u = t - caught;
                hz = 45.0 + 40.0 * Env.Perc(u, 0.12, 0.25);
                level = (0.65 + 0.35 * Env.Perc(u, 0.12, 0.3)) * Dsp.Smooth(0.0, 0.04, u);
            }
            double v = engine.Next(osc.Step(hz), hz, rng.White());
            b[n] = v * level * Env.Gate(t, length, 0.02, 0.3);
        }
        return b;
    }

    /// <summary>The cartoon car idling: a two-second seamless loop.</summary>
    public static double[] CarLoop()
    {
        int length = Dsp.Samples(2.0);
        double[] noise = Buf.Noise(length, 502);
        var engine = new Engine();
        return Buf.Circular(length, n =>
        {
            double t = (double)n / R;
            // 45 Hz firing and a 3 Hz rock: whole cycles in two seconds. The loop starts between
            // two firings, where the wave is smooth, so the encoder has no edge to blur at the seam.
            double phase = Dsp.Frac(45.0 * t + 0.6);
            double rock = 0.85 + 0.15 * Math.Sin(Dsp.Tau * 3.0 * t);
            return engine.Next(phase, 45.0, noise[n % length]) * rock;
        });
    }

    // ---- rewards ------------------------------------------------------------------------------------

    /// <summary>Magic sparkle: a quick rising run of small bells over a soft shimmer.</summary>
    public static double[] Sparkle()
    {
        const double length = 1.4;
        var b = Buf.Seconds(length);
        var rng = new Rng(601);
        int[] notes = [84, 86, 88, 91, 93, 96, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Dsp.Hz(notes[i]) * rng.Range(0.997, 1.003);
            Parts.Bell(b, i * 0.065, hz, 0.28, 0.35, ratio: 3.0, index: 0.8);
        }
        var hp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            b[n] += 0.05 * hp.HighPass(rng.White(), 6500.0) * Env.Hump(t, 0.9, 0.35);
        }
        return b;
    }

    /// <summary>A bubble popping: a quick upward blip.</summary>
    public static double[] Pop()
    {
        var b = Buf.Seconds(0.12);
        var osc = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double f = 260.0 + 700.0 * (1.0 - Math.Exp(-t / 0.009));
            b[n] = Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.0015, 0.025);
        }
        Parts.Tick(b, 0.0, 2400.0, 2.0, 0.003, 0.3, 602);
        return b;
    }

    /// <summary>Payment accepted: the two-note coin ding.</summary>
    public static double[] Coin()
    {
        var b = Buf.Seconds(0.75);
        CoinNote(b, 0.0, 0.075, Dsp.Hz(83), 0.05);
        CoinNote(b, 0.075, 0.65, Dsp.Hz(88), 0.22);
        return b;
    }

    private static void CoinNote(double[] b, double start, double length, double hz, double decay)
    {
        int s0 = Dsp.Samples(start);
        int n = Dsp.Samples(length);
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = i / R;
            double v = Math.Sin(Dsp.Tau * hz * t) + 0.25 * Math.Sin(Dsp.Tau * 2.0 * hz * t) + 0.1 * Math.Sin(Dsp.Tau * 3.0 * hz * t);
            b[s0 + i] += 0.7 * v * Env.Perc(t, 0.002, decay) * Env.Gate(t, length, 0.001, 0.01);
        }
    }

    /// <summary>The cash register: a drawer rattle and a bright double "ching".</summary>
    public static double[] Cash()
    {
        var b = Buf.Seconds(1.2);
        var rng = new Rng(603);
        var rattle = new Svf();
        double grain = 0.0;
        // Coins shaken in the drawer: some 220 little knocks a second, each gone in a couple of milliseconds.
        double knockChance = 220.0 / R;
        double knockFade = Math.Exp(-1.0 / (0.0015 * R));
        for (int n = 0; n < Dsp.Samples(0.3); n++)
        {
            double t = n / R;
            if (rng.Next() < knockChance)
            {
                grain = rng.Range(0.5, 1.0);
            }
            grain *= knockFade;
            b[n] += 0.7 * rattle.BandPass(rng.White() * grain, 3400.0, 2.0) * Env.Gate(t, 0.3, 0.01, 0.1);
        }
        Parts.Tick(b, 0.0, 1800.0, 3.0, 0.01, 0.8, 604);
        Parts.Bell(b, 0.16, Dsp.Hz(96), 0.22, 0.5, ratio: 2.0, index: 1.0);
        Parts.Bell(b, 0.16, Dsp.Hz(100), 0.22, 0.35, ratio: 2.0, index: 0.8);
        Parts.Bell(b, 0.30, Dsp.Hz(96), 0.45, 0.55, ratio: 2.0, index: 1.0);
        Parts.Bell(b, 0.30, Dsp.Hz(103), 0.45, 0.35, ratio: 2.0, index: 0.8);
        return b;
    }

    /// <summary>End-of-round celebration: "ta-daa!" on soft brass, with a timpani, a cymbal swell and sparkles (~2.2 s).</summary>
    public static double[] Tada()
    {
        const double length = 2.3;
        var b = Buf.Seconds(length);
        int[] pickup = [67, 71, 74];
        int[] chord = [72, 76, 79, 84];
        foreach (int m in pickup)
        {
            Brass(b, 0.0, 0.14, Dsp.Hz(m), 0.55);
        }
        foreach (int m in chord)
        {
            Brass(b, 0.2, 1.45, Dsp.Hz(m), 0.6);
        }
        var rng = new Rng(605);
        var hp = new Svf();
        var timp = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double cymbal = hp.HighPass(rng.White(), 6000.0, 0.7) * Env.Perc(t - 0.2, 0.03, 0.35) * 0.1;
            double boom = Wave.Sine(timp.Step(98.0 + 20.0 * Math.Exp(-Math.Max(0, t - 0.2) / 0.03))) * Env.Perc(t - 0.2, 0.004, 0.25) * 0.7;
            b[n] += cymbal + boom;
        }
        int[] twinkles = [96, 100, 103, 108, 103, 108];
        for (int i = 0; i < twinkles.Length; i++)
        {
            Parts.Bell(b, 0.35 + i * 0.11, Dsp.Hz(twinkles[i]), 0.25, 0.18, ratio: 3.0, index: 0.6);
        }
        return b;
    }

    private static void Brass(double[] b, double start, double hold, double hz, double amp)
    {
        int s0 = Dsp.Samples(start);
        var filter = new Svf();
        var osc = new Phasor();
        double release = 0.25;
        int n = Dsp.Samples(hold + release * 5);
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = i / R;
            double vibrato = 1.0 + 0.006 * Math.Sin(Dsp.Tau * 5.5 * t) * Dsp.Smooth(0.25, 0.6, t);
            double f = hz * vibrato;
            double saw = Wave.Saw(osc.Step(f), f / R);
            double bright = hz * 2.0 + 2200.0 * Env.Perc(t, 0.03, 0.2);
            double env = Env.Adsr(t, hold, 0.025, 0.3, 0.7, release);
            b[s0 + i] += amp * 0.35 * filter.LowPass(saw, bright, 0.8) * env;
        }
    }

    /// <summary>A level unlocked: a lock click, then a rising major arpeggio of bells.</summary>
    public static double[] Unlock()
    {
        var b = Buf.Seconds(1.3);
        Parts.Tick(b, 0.0, 2600.0, 5.0, 0.008, 0.6, 606);
        Parts.Tick(b, 0.03, 1700.0, 5.0, 0.01, 0.5, 607);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Parts.Bell(b, 0.08 + i * 0.085, Dsp.Hz(notes[i]), last ? 0.4 : 0.18, last ? 0.6 : 0.45, ratio: 2.0, index: 1.3);
        }
        Parts.Bell(b, 0.335, Dsp.Hz(91), 0.35, 0.2, ratio: 3.0, index: 0.6);
        return b;
    }

    /// <summary>A soft "nope": two mellow falling tones, a third apart.</summary>
    public static double[] Error()
    {
        var b = Buf.Seconds(0.5);
        Nope(b, 0.0, 0.16, Dsp.Hz(64));
        Nope(b, 0.2, 0.26, Dsp.Hz(60));
        return b;
    }

    private static void Nope(double[] b, double start, double length, double hz)
    {
        int s0 = Dsp.Samples(start);
        var filter = new Svf();
        var osc = new Phasor();
        int n = Dsp.Samples(length + 0.05);
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            double t = i / R;
            double f = hz * (1.0 - 0.04 * Dsp.Smooth(length * 0.5, length, t));
            double p = osc.Step(f);
            double v = 0.7 * Wave.Tri(p) + 0.3 * Wave.Pulse(p, 0.5, f / R);
            b[s0 + i] += filter.LowPass(v, 1100.0, 0.7) * Env.Adsr(t, length, 0.012, 0.1, 0.7, 0.025);
        }
    }

    // ---- dress-up -------------------------------------------------------------------------------------

    /// <summary>A camera shutter: click, clack, then a short film-advance whirr.</summary>
    public static double[] Camera()
    {
        var b = Buf.Seconds(0.45);
        Parts.Tick(b, 0.0, 2600.0, 3.0, 0.006, 1.0, 701);
        Parts.Tick(b, 0.004, 5200.0, 2.0, 0.003, 0.4, 702);
        Parts.Tick(b, 0.07, 1300.0, 3.0, 0.012, 0.8, 703);
        var rng = new Rng(704);
        var motor = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double buzz = Wave.Pulse(90.0 * t, 0.3, 90.0 / R) + 0.3 * rng.White();
            b[n] += 0.22 * motor.BandPass(buzz, 950.0, 2.0) * Env.Hump(t - 0.12, 0.28, 0.3);
        }
        return b;
    }

    /// <summary>Clothes changing: a soft fabric rustle with a fluttering grain.</summary>
    public static double[] SwooshCloth()
    {
        const double length = 0.55;
        var b = Buf.Seconds(length);
        var rng = new Rng(705);
        var bp = new Svf();
        var flutter = new OnePole();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double grain = flutter.LowPass(Math.Abs(rng.Signed()), 30.0) * 2.0;
            double v = bp.BandPass(rng.White(), 1400.0 + 1400.0 * Math.Sin(Math.PI * t / length), 0.8);
            b[n] = v * Env.Hump(t, length, 0.35) * (0.45 + 0.9 * grain);
        }
        return b;
    }
}
