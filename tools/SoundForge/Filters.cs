namespace SoundForge;

/// <summary>
/// Trapezoidal state-variable filter: low, band and high outputs from one stage, safe to sweep
/// every sample.
/// </summary>
public sealed class Svf
{
    private double _ic1;
    private double _ic2;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Run(double x, double hz, double q)
    {
        hz = Math.Clamp(hz, 10.0, Dsp.Rate * 0.45);
        double g = Math.Tan(Math.PI * hz / Dsp.Rate);
        double k = 1.0 / Math.Max(q, 0.05);
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double LowPass(double x, double hz, double q = 0.707)
    {
        Run(x, hz, q);
        return Low;
    }

    public double BandPass(double x, double hz, double q = 1.0)
    {
        Run(x, hz, q);
        return Band;
    }

    public double HighPass(double x, double hz, double q = 0.707)
    {
        Run(x, hz, q);
        return High;
    }
}

/// <summary>One-pole smoother / low-pass, with the matching high-pass.</summary>
public sealed class OnePole
{
    private double _z;

    public double LowPass(double x, double hz)
    {
        double a = 1.0 - Math.Exp(-Dsp.Tau * hz / Dsp.Rate);
        _z += a * (x - _z);
        return _z;
    }

    public double HighPass(double x, double hz) => x - LowPass(x, hz);
}

/// <summary>
/// Room reverb: eight damped combs into four all-passes (the classic Schroeder-Moorer layout).
/// A stereo room is two of them, the right one's lines a hair longer, so the two sides ring
/// alike but never in step.
/// </summary>
public sealed class Reverb
{
    // Delay lines in samples at the rate the room was tuned at (Dsp.VoicedRate).
    private static readonly int[] CombLengths = [558, 594, 638, 678, 711, 745, 778, 808];
    private static readonly int[] AllPassLengths = [278, 220, 170, 112];

    /// <summary>How much longer the right side's lines are, in seconds (Freeverb's 23 samples at 44.1 kHz).</summary>
    public const double StereoSpreadSeconds = 23.0 / 44100.0;

    private readonly double[][] _combs;
    private readonly double[] _combStore;
    private readonly int[] _combPos;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">comb feedback, 0..1: how long the room rings</param>
    /// <param name="damp">how quickly the highs die, 0..1, as it was voiced at Dsp.VoicedRate</param>
    /// <param name="spreadSeconds">added to every line; 0 for the left side, <see cref="StereoSpreadSeconds"/> for the right</param>
    public Reverb(double size, double damp, double spreadSeconds = 0.0)
    {
        double scale = (double)Dsp.Rate / Dsp.VoicedRate;
        int spread = (int)Math.Round(spreadSeconds * Dsp.Rate);
        _feedback = size;
        // The damping is a one-pole in each comb's loop; its pole moves with the rate so the
        // highs die at the same speed in seconds.
        _damp = Math.Pow(damp, 1.0 / scale);
        _combs = CombLengths.Select(n => new double[(int)Math.Round(n * scale) + spread]).ToArray();
        _combStore = new double[CombLengths.Length];
        _combPos = new int[CombLengths.Length];
        _allPasses = AllPassLengths.Select(n => new double[(int)Math.Round(n * scale) + spread]).ToArray();
        _allPassPos = new int[AllPassLengths.Length];
    }

    public double Process(double x)
    {
        double input = x * 0.05;
        double sum = 0.0;
        for (int i = 0; i < _combs.Length; i++)
        {
            double[] line = _combs[i];
            int p = _combPos[i];
            double output = line[p];
            _combStore[i] = output * (1.0 - _damp) + _combStore[i] * _damp;
            line[p] = input + _combStore[i] * _feedback;
            _combPos[i] = (p + 1) % line.Length;
            sum += output;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            double[] line = _allPasses[i];
            int p = _allPassPos[i];
            double buffered = line[p];
            line[p] = sum + buffered * 0.5;
            sum = buffered - sum;
            _allPassPos[i] = (p + 1) % line.Length;
        }
        return sum;
    }
}

/// <summary>Feedback echo with a darkening low-pass in the loop.</summary>
public sealed class Echo(double seconds, double feedback, double toneHz)
{
    private readonly double[] _line = new double[Math.Max(1, Dsp.Samples(seconds))];
    private readonly OnePole _tone = new();
    private int _pos;

    public double Process(double x)
    {
        double delayed = _line[_pos];
        _line[_pos] = x + _tone.LowPass(delayed, toneHz) * feedback;
        _pos = (_pos + 1) % _line.Length;
        return delayed;
    }
}
