namespace SoundForge;

/// <summary>Small sound events that effects and loops are built from; each adds itself into a buffer.</summary>
public static class Parts
{
    /// <summary>
    /// A bubble: a sine ringing at its resonance, its pitch rising as it decays (that rise is what
    /// makes it read as water): it ends up <paramref name="rise"/> times higher again.
    /// </summary>
    public static void Bubble(double[] buffer, double start, double hz, double rise, double decay, double amp, bool wrap)
    {
        int s0 = Dsp.Samples(start);
        int length = Dsp.Samples(decay * 6.0);
        double phase = 0.0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = hz * (1.0 + rise * (1.0 - Math.Exp(-t / decay)));
            phase += f / Dsp.Rate;
            Buf.Add(buffer, s0 + i, amp * Env.Perc(t, 0.0015, decay) * Math.Sin(Dsp.Tau * phase), wrap);
        }
    }

    /// <summary>A two-operator FM bell: the modulation index fades faster than the tone, so it mellows as it rings.</summary>
    public static void Bell(double[] buffer, double start, double hz, double decay, double amp,
        double ratio = 3.5, double index = 1.2, bool wrap = false)
    {
        int s0 = Dsp.Samples(start);
        int length = Dsp.Samples(decay * 6.0);
        double indexScale = Math.Min(1.0, 2500.0 / hz);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double mod = index * indexScale * Math.Exp(-t / (decay * 0.4)) * Math.Sin(Dsp.Tau * hz * ratio * t);
            double v = Math.Sin(Dsp.Tau * hz * t + mod);
            Buf.Add(buffer, s0 + i, amp * Env.Perc(t, 0.002, decay) * v, wrap);
        }
    }

    /// <summary>A short, resonant tick: a noise burst rung through a band-pass.</summary>
    public static void Tick(double[] buffer, double start, double hz, double q, double decay, double amp, ulong seed, bool wrap = false)
    {
        int s0 = Dsp.Samples(start);
        int length = Dsp.Samples(decay * 8.0 + 0.01);
        var rng = new Rng(seed);
        var bp = new Svf();
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double burst = rng.White() * Env.Perc(t, 0.0005, 0.0015);
            double v = bp.BandPass(burst, hz, q) * Env.Perc(t, 0.0002, decay);
            Buf.Add(buffer, s0 + i, amp * v, wrap);
        }
    }

    /// <summary>A plain tone with a frequency that glides exponentially from <paramref name="hz0"/> to <paramref name="hz1"/>.</summary>
    public static void Glide(double[] buffer, double start, double length, double hz0, double hz1, double glideTime,
        Func<double, double> shape, Func<double, double> env, double amp)
    {
        int s0 = Dsp.Samples(start);
        int n = Dsp.Samples(length);
        var osc = new Phasor();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = hz1 + (hz0 - hz1) * Math.Exp(-t / glideTime);
            Buf.Add(buffer, s0 + i, amp * env(t) * shape(osc.Step(f)), false);
        }
    }
}
