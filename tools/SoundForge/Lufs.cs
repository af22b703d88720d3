namespace SoundForge;

/// <summary>
/// Programme loudness as broadcasters measure it (ITU-R BS.1770-4, EBU R128): each channel
/// K-weighted (a high shelf for the head and a high-pass for the deep lows), mean square taken
/// over 400 ms blocks, the blocks gated, the left and right channels summed with weight one.
/// Results are in LUFS; a 997 Hz sine peaking at 0 dBFS on both channels reads 0.
/// </summary>
public static class Lufs
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>
    /// Integrated loudness of the whole signal: the mean over all 400 ms blocks (overlapping by
    /// three quarters) that are above -70 LUFS and no more than 10 LU under the ungated mean.
    /// Silence gives negative infinity.
    /// </summary>
    public static double Integrated(double[][] channels)
    {
        double[] blocks = BlockPowers(channels, Dsp.Samples(BlockSeconds / 4));
        double[] audible = blocks.Where(p => ToLufs(p) > AbsoluteGate).ToArray();
        if (audible.Length == 0)
        {
            return double.NegativeInfinity;
        }
        double gate = ToLufs(audible.Average()) + RelativeGate;
        double[] kept = audible.Where(p => ToLufs(p) > gate).ToArray();
        return ToLufs(kept.Average());
    }

    /// <summary>
    /// The loudest momentary loudness (a 400 ms window, looked at every 10 ms). A sound shorter
    /// than the window counts as padded with silence, so a tick reads quieter than a held note
    /// of the same level, as it sounds.
    /// </summary>
    public static double MomentaryMax(double[][] channels) =>
        ToLufs(BlockPowers(channels, Dsp.Samples(0.01)).Max());

    /// <summary>The K-weighted power of every 400 ms block, summed over channels; blocks start <paramref name="hop"/> samples apart.</summary>
    private static double[] BlockPowers(double[][] channels, int hop)
    {
        int length = channels[0].Length;
        int window = Dsp.Samples(BlockSeconds);
        var prefix = new double[length + 1];
        foreach (double[] channel in channels)
        {
            var k = new KWeighting();
            double sum = 0.0;
            for (int i = 0; i < length; i++)
            {
                double y = k.Process(channel[i]);
                sum += y * y;
                prefix[i + 1] += sum;
            }
        }
        var blocks = new List<double>();
        for (int start = 0; start == 0 || start + window <= length; start += hop)
        {
            int end = Math.Min(length, start + window);
            blocks.Add((prefix[end] - prefix[start]) / window);
        }
        return blocks.ToArray();
    }

    private static double ToLufs(double power) => power > 0.0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    /// <summary>The two K-weighting biquads, designed for the render rate from their analogue prototypes.</summary>
    private sealed class KWeighting
    {
        private readonly Biquad _shelf;
        private readonly Biquad _highPass;

        public KWeighting()
        {
            double rate = Dsp.Rate;

            // Stage one: +4 dB above about 1.7 kHz, the acoustic effect of the head.
            double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
            const double q = 0.7071752369554196;
            double vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1.0 + k / q + k * k;
            _shelf = new Biquad(
                (vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);

            // Stage two: the revised low-frequency B curve, a high-pass near 38 Hz.
            k = Math.Tan(Math.PI * 38.13547087602444 / rate);
            const double q2 = 0.5003270373238773;
            a0 = 1.0 + k / q2 + k * k;
            _highPass = new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q2 + k * k) / a0);
        }

        public double Process(double x) => _highPass.Process(_shelf.Process(x));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _z1;
        private double _z2;

        public double Process(double x)
        {
            double y = b0 * x + _z1;
            _z1 = b1 * x - a1 * y + _z2;
            _z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
