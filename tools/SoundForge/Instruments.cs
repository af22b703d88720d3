/*
 * Synthesises notes and drum hits as sample buffers, built from sines, FM, band-shaped waves and
 * filtered noise. Each method allocates its buffer, then walks it sample by sample, turning the
 * index into time and multiplying a raw tone by an envelope from Env and by velocity. Oscillators
 * and filters carry state from one sample to the next, so they are created per call and must be
 * stepped in order; no state is shared between notes. Pitched methods match the Voice delegate and
 * drums match Drum, which lets a caller pass either kind around as a value.
 */
namespace SoundForge;

/// <summary>Renders one note: frequency, held length in seconds, velocity 0..1; returns the note with its tail.</summary>
public delegate double[] Voice(double hz, double seconds, double velocity);

/// <summary>Renders one drum hit at a velocity, with its own random source for small variations.</summary>
public delegate double[] Drum(double velocity, Rng rng);

/// <summary>The instruments the music is played on.</summary>
public static class Instruments
{
    /// <summary>
    /// Typed as double so that n / R divides in floating point; an integer rate would truncate
    /// every time below one second to 0.
    /// </summary>
    private const double R = Dsp.Rate;

    /// <summary>Wooden mallet (FM with a quick, bright strike and the marimba's fourth partial).</summary>
    public static double[] Marimba(double hz, double seconds, double velocity)
    {
        // The tail covers the damping below, but the cap means notes held longer than 0.7 s all
        // get 1.4 s, by when the 0.35 s decay has fallen to about 2%.
        var b = Buf.Seconds(Math.Min(1.4, seconds + 0.7));
        // Above 1800 Hz the modulation depth shrinks in proportion to pitch (half at 3600 Hz),
        // which holds back the sidebands that FM would spread ever higher.
        double indexScale = Math.Min(1.0, 1800.0 / hz);
        bool partial4 = Dsp.Fits(hz * 4.0);
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            // The bar rings freely until 0.05 s after the held length, then fades with a 0.12 s
            // time constant. The factor starts from 1 there, so the switch makes no step.
            double damp = t > seconds + 0.05 ? Math.Exp(-(t - seconds - 0.05) / 0.12) : 1.0;
            // Velocity sets brightness as well as loudness: the starting index runs from 0.8 to
            // 2.0 before scaling, and the 15 ms decay confines it to the strike.
            double index = (0.8 + 1.2 * velocity) * indexScale * Math.Exp(-t / 0.015);
            double v = Math.Sin(Dsp.Tau * hz * t + index * Math.Sin(Dsp.Tau * hz * 4.0 * t)) * Env.Perc(t, 0.002, 0.35);
            if (partial4)
            {
                v += 0.2 * Math.Sin(Dsp.Tau * hz * 4.0 * t) * Env.Perc(t, 0.001, 0.035);
            }
            b[n] = velocity * v * damp;
        }
        return b;
    }

    /// <summary>Glockenspiel: bar partials at 1, 2.76 and 5.4 times the fundamental.</summary>
    public static double[] Glock(double hz, double seconds, double velocity)
    {
        // The length is fixed, so a struck bar rings the same way however long the note is held.
        var b = Buf.Seconds(1.2);
        (double ratio, double decay, double level)[] partials = [(1.0, 0.45, 1.0), (2.76, 0.12, 0.35), (5.4, 0.04, 0.2)];
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double v = 0.0;
            foreach (var (ratio, decay, level) in partials)
            {
                // Partials are tested one by one, so a high note can drop its upper ones and still
                // keep the fundamental.
                if (Dsp.Fits(hz * ratio))
                {
                    v += level * Math.Sin(Dsp.Tau * hz * ratio * t) * Env.Perc(t, 0.001, decay);
                }
            }
            b[n] = velocity * v;
        }
        return b;
    }

    /// <summary>Soft square-ish lead, short and bouncy, with a slow vibrato on longer notes.</summary>
    public static double[] PulseLead(double hz, double seconds, double velocity)
    {
        // Sounding only 80% of the written length leaves a gap before the next note. A 0.5 s note
        // closes at 0.4 s and fills a 0.8 s buffer; the floor keeps very short notes audible.
        double gate = Math.Max(0.05, seconds * 0.8);
        var b = Buf.Seconds(gate + 0.4);
        var osc = new Phasor();
        var filter = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double vibrato = 1.0 + 0.004 * Math.Sin(Dsp.Tau * 5.5 * t) * Dsp.Smooth(0.15, 0.3, t);
            // The varying frequency goes through the phasor one step at a time. Multiplying it by
            // t instead would make the pitch swings grow as the note goes on.
            double f = hz * vibrato;
            double p = osc.Step(f);
            double raw = 0.55 * (Wave.Pulse(p, 0.3, f / R) + 0.4) + 0.45 * Wave.Tri(p); // +0.4 cancels the 30% pulse's offset
            // The cutoff slides down to three times the pitch: at 440 Hz, from 3520 Hz towards
            // 1320 Hz. It follows hz rather than f, so vibrato does not move the filter.
            double v = filter.LowPass(raw, hz * 3.0 + 2200.0 * Math.Exp(-t / 0.06), 0.7);
            b[n] = velocity * v * Env.Adsr(t, gate, 0.004, 0.12, 0.55, 0.07);
        }
        return b;
    }

    /// <summary>Breathy flute: near-sine with a little breath noise, slow swell and vibrato.</summary>
    public static double[] Flute(double hz, double seconds, double velocity)
    {
        var b = Buf.Seconds(seconds + 1.2);
        var osc = new Phasor();
        var breath = new Svf();
        // Seeding from pitch and length makes a repeated note render with the same breath: 440 Hz
        // for 0.5 s always gives 44500. Velocity plays no part in the seed.
        var rng = new Rng((ulong)(hz * 100.0) + (ulong)(seconds * 1000.0));
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double vibrato = 1.0 + 0.005 * Math.Sin(Dsp.Tau * 5.0 * t) * Dsp.Smooth(0.2, 0.5, t);
            double p = osc.Step(hz * vibrato);
            // The overtones are multiples of the one phase, so they stay locked to the fundamental
            // and share its vibrato.
            double tone = Wave.Sine(p) + 0.18 * Wave.Sine(2.0 * p) + 0.05 * Wave.Sine(3.0 * p);
            double env = Env.Adsr(t, seconds, 0.07, 0.3, 0.8, 0.22);
            // Breath is centred an octave above the note, up to 8 kHz. Its gain starts at 0.35 and
            // settles to 0.1, giving a puff at the onset.
            double air = breath.BandPass(rng.White(), Math.Min(hz * 2.0, 8000.0), 3.0) * (0.1 + 0.25 * Math.Exp(-t / 0.08));
            b[n] = velocity * (tone + air) * env;
        }
        return b;
    }

    /// <summary>Electric piano: 1:1 FM whose brightness fades, plus a small bell-like tine.</summary>
    public static double[] EPiano(double hz, double seconds, double velocity)
    {
        var b = Buf.Seconds(seconds + 0.8);
        bool tine = Dsp.Fits(hz * 7.0);
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            // Brightness fades with a 0.35 s time constant, much faster than the 1.6 s loudness
            // decay below, so a long note mellows towards a plain sine.
            double index = (0.5 + 1.0 * velocity) * Math.Exp(-t / 0.35);
            double v = Math.Sin(Dsp.Tau * hz * t + index * Math.Sin(Dsp.Tau * hz * t));
            if (tine)
            {
                v += 0.12 * Math.Sin(Dsp.Tau * hz * 7.0 * t) * Env.Perc(t, 0.001, 0.02);
            }
            // The release multiplies the running decay and starts from 1 at the end of the hold,
            // so the level stays continuous there.
            double env = Env.Perc(t, 0.003, 1.6) * (t < seconds ? 1.0 : Math.Exp(-(t - seconds) / 0.12));
            b[n] = velocity * v * env;
        }
        return b;
    }

    /// <summary>Warm pad: three slightly detuned saws through a gentle low-pass, slow in and out.</summary>
    public static double[] Pad(double hz, double seconds, double velocity)
    {
        var b = Buf.Seconds(seconds + 2.5);
        double[] detune = [0.9965, 1.0, 1.0035];
        // Spread starting phases (0, 0.31, 0.62) keep the three saws from starting in step and
        // piling up at the onset.
        var oscs = detune.Select((_, i) => new Phasor(i * 0.31)).ToArray();
        var filter = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double raw = 0.0;
            for (int k = 0; k < detune.Length; k++)
            {
                double f = hz * detune[k];
                raw += Wave.Saw(oscs[k].Step(f), f / R);
            }
            // The divisor is the number of saws and must change with the detune list, or the pad's
            // level shifts.
            double v = filter.LowPass(raw / 3.0, 1000.0 + hz * 0.5, 0.6);
            // A note shorter than the 0.45 s attack never reaches full level: held for 0.2 s, it
            // climbs to about 0.44 and releases from there.
            b[n] = velocity * v * Env.Adsr(t, seconds, 0.45, 0.8, 0.75, 0.5);
        }
        return b;
    }

    /// <summary>Round plucked bass: sine and saw under a closing filter.</summary>
    public static double[] PluckBass(double hz, double seconds, double velocity)
    {
        double gate = Math.Max(0.06, seconds * 0.85);
        var b = Buf.Seconds(gate + 0.4);
        var osc = new Phasor();
        var filter = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double p = osc.Step(hz);
            double raw = 0.65 * Wave.Sine(p) + 0.35 * Wave.Saw(p, hz / R);
            // The pluck is in the cutoff: at 100 Hz it closes from 1150 Hz towards 250 Hz, leaving
            // mostly the fundamental.
            double v = filter.LowPass(raw, hz * 2.5 + 900.0 * Math.Exp(-t / 0.05), 0.8);
            b[n] = velocity * v * Env.Adsr(t, gate, 0.004, 0.22, 0.55, 0.05);
        }
        return b;
    }

    /// <summary>Soft sine bass with a touch of triangle, for the calm track.</summary>
    public static double[] SoftBass(double hz, double seconds, double velocity)
    {
        var b = Buf.Seconds(seconds + 0.8);
        var osc = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double p = osc.Step(hz);
            double v = Wave.Sine(p) + 0.2 * Wave.Tri(p) + 0.15 * Wave.Sine(2.0 * p);
            b[n] = velocity * v * Env.Adsr(t, seconds, 0.02, 0.6, 0.6, 0.15);
        }
        return b;
    }

    // ---- drums --------------------------------------------------------------------------------

    public static double[] Kick(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.35);
        var osc = new Phasor();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            // Pitch drops from 133 Hz towards 48 Hz, passing about 79 Hz after 30 ms; that fast
            // fall makes the thump.
            double f = 48.0 + 85.0 * Math.Exp(-t / 0.03);
            b[n] = velocity * Wave.Sine(osc.Step(f)) * Env.Perc(t, 0.002, 0.14);
        }
        return b;
    }

    /// <summary>A soft clap: three quick noise flams and a short tail.</summary>
    public static double[] Clap(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.3);
        var bp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double flams = 0.0;
            for (int k = 0; k < 3; k++)
            {
                // Bursts start at 0, 9 and 18 ms. Env.Perc returns 0 for negative time, so each
                // stays silent until its turn.
                flams += Env.Perc(t - k * 0.009, 0.0008, 0.006);
            }
            // The tail starts together with the third burst, so the two must be moved together.
            double env = 0.7 * flams + 0.5 * Env.Perc(t - 0.018, 0.001, 0.07);
            // One random draw is made per sample, so changing the buffer length also changes the
            // noise of whatever next draws from the same rng.
            b[n] = velocity * bp.BandPass(rng.White(), 1500.0, 0.9) * env;
        }
        return b;
    }

    /// <summary>A gentle snare: a noise burst over a short tone.</summary>
    public static double[] Snare(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.25);
        var bp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            double noise = bp.BandPass(rng.White(), 2500.0, 0.7) * Env.Perc(t, 0.001, 0.05);
            double tone = Math.Sin(Dsp.Tau * 190.0 * t) * Env.Perc(t, 0.001, 0.03);
            b[n] = velocity * (noise + 0.5 * tone);
        }
        return b;
    }

    /// <summary>
    /// Closed hat: noise above 7 kHz with an 18 ms decay, which has dropped below 1% by the end of
    /// the buffer.
    /// </summary>
    public static double[] HatClosed(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.09);
        var hp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            b[n] = velocity * hp.HighPass(rng.White(), 7000.0, 0.8) * Env.Perc(t, 0.0005, 0.018);
        }
        return b;
    }

    /// <summary>
    /// Open hat: a slightly lower cutoff and a decay over five times the closed hat's. Each hit is
    /// its own buffer, so a later closed hat does not cut it short here.
    /// </summary>
    public static double[] HatOpen(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.45);
        var hp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            b[n] = velocity * hp.HighPass(rng.White(), 6500.0, 0.8) * Env.Perc(t, 0.001, 0.1);
        }
        return b;
    }

    /// <summary>
    /// Shaker: the 8 ms attack, far slower than the hats', turns the noise burst into a swish
    /// instead of a click.
    /// </summary>
    public static double[] Shaker(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.12);
        var bp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            b[n] = velocity * bp.BandPass(rng.White(), 6000.0, 1.2) * Env.Perc(t, 0.008, 0.025);
        }
        return b;
    }

    /// <summary>A hollow wood-block knock.</summary>
    public static double[] Block(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.15);
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            // The two tones are not in a whole-number ratio (about 2.37), so they sound like a
            // knock more than a note; the upper one dies first.
            double v = Math.Sin(Dsp.Tau * 820.0 * t) * Env.Perc(t, 0.0008, 0.03)
                + 0.4 * Math.Sin(Dsp.Tau * 1940.0 * t) * Env.Perc(t, 0.0005, 0.012);
            b[n] = velocity * v;
        }
        return b;
    }

    /// <summary>A soft brushed rim for the calm track.</summary>
    public static double[] Rim(double velocity, Rng rng)
    {
        var b = Buf.Seconds(0.2);
        var bp = new Svf();
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / R;
            // The brush rises over 4 ms while the knock peaks within 1 ms, so the tap leads and
            // the noise outlasts it.
            double brush = bp.BandPass(rng.White(), 3000.0, 0.6) * Env.Perc(t, 0.004, 0.05);
            double knock = Math.Sin(Dsp.Tau * 520.0 * t) * Env.Perc(t, 0.0008, 0.015);
            b[n] = velocity * (0.8 * brush + 0.5 * knock);
        }
        return b;
    }
}
