namespace SoundForge;

/// <summary>Sample rate, unit conversions and the waveform shapes every generator shares.</summary>
public static class Dsp
{
    public const int Rate = 44100;

    /// <summary>
    /// The rate the instruments, noises and rooms were first voiced at. The few settings that
    /// count in samples rather than seconds or hertz (noise density, the reverb's delay lines)
    /// are converted from it, so the sounds keep their character at <see cref="Rate"/>.
    /// </summary>
    public const int VoicedRate = 22050;
    public const double Tau = Math.PI * 2.0;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Gain(double db) => Math.Pow(10.0, db / 20.0);

    public static double Db(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));

    public static double Frac(double x) => x - Math.Floor(x);

    public static double Clamp01(double x) => Math.Clamp(x, 0.0, 1.0);

    /// <summary>Smooth 0..1 ramp (cubic smoothstep) of <paramref name="x"/> between two edges.</summary>
    public static double Smooth(double edge0, double edge1, double x)
    {
        double t = Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3.0 - 2.0 * t);
    }

    /// <summary>True when a partial at <paramref name="hz"/> still fits under the Nyquist limit with some margin.</summary>
    public static bool Fits(double hz) => hz < Rate * 0.45;
}

/// <summary>Band-limited (polyBLEP) and plain waveforms, all taking a phase in cycles.</summary>
public static class Wave
{
    public static double Sine(double phase) => Math.Sin(Dsp.Tau * phase);

    public static double Tri(double phase)
    {
        double p = Dsp.Frac(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    /// <param name="dt">phase increment per sample (frequency / rate)</param>
    public static double Saw(double phase, double dt)
    {
        double p = Dsp.Frac(phase);
        return 2.0 * p - 1.0 - PolyBlep(p, dt);
    }

    public static double Pulse(double phase, double width, double dt)
    {
        double p = Dsp.Frac(phase);
        double v = p < width ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        v -= PolyBlep(Dsp.Frac(p - width), dt);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}

/// <summary>Phase accumulator for oscillators whose frequency moves.</summary>
public sealed class Phasor
{
    public double Phase { get; private set; }

    public Phasor(double start = 0.0) => Phase = start;

    /// <summary>Returns the current phase and advances by one sample at <paramref name="hz"/>.</summary>
    public double Step(double hz)
    {
        double p = Phase;
        Phase = Dsp.Frac(Phase + hz / Dsp.Rate);
        return p;
    }
}

/// <summary>Small deterministic generator (xorshift64*), so every render is bit-identical.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (_state == 0)
        {
            _state = 1;
        }
        for (int i = 0; i < 4; i++)
        {
            NextBits();
        }
    }

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => Next() * 2.0 - 1.0;

    /// <summary>
    /// One sample of white noise. Its level is set so the noise has the same energy per hertz
    /// as it had at <see cref="Dsp.VoicedRate"/>: a filtered hiss comes out as loud as it was
    /// voiced, and the octave above the old limit adds the air it lacked.
    /// </summary>
    public double White() => Signed() * WhiteGain;

    private static readonly double WhiteGain = Math.Sqrt((double)Dsp.Rate / Dsp.VoicedRate);

    public int Int(int lo, int hiExclusive) => lo + (int)(Next() * (hiExclusive - lo));
}
