namespace SoundForge;

/// <summary>Envelopes as pure functions of time (seconds since the note began).</summary>
public static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0.0)
        {
            return 0.0;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, exponential decay towards the sustain level while the gate is held, then an
    /// exponential release from wherever the level was when the gate closed.
    /// </summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0.0)
        {
            return 0.0;
        }
        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }
        return Held(gate, attack, decay, sustain) * Math.Exp(-(t - gate) / release);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        return sustain + (1.0 - sustain) * Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth swell and fall over <paramref name="length"/> seconds, peaking at <paramref name="peakAt"/> (0..1).</summary>
    public static double Hump(double t, double length, double peakAt = 0.5)
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }
        double x = t / length;
        double y = x < peakAt ? x / peakAt : (1.0 - x) / (1.0 - peakAt);
        return Math.Sin(Math.PI * 0.5 * y) * Math.Sin(Math.PI * 0.5 * y);
    }

    /// <summary>Gate with short linear fades at both ends, for sounds that hold then stop.</summary>
    public static double Gate(double t, double length, double fadeIn, double fadeOut)
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }
        return Math.Min(Math.Min(1.0, t / fadeIn), Math.Min(1.0, (length - t) / fadeOut));
    }
}
