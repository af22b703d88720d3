namespace SoundForge;

/// <summary>Level measurements used for normalising and for the report.</summary>
public static class Meter
{
    public static double Peak(double[] x)
    {
        double peak = 0.0;
        foreach (double v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }

    /// <summary>
    /// True peak (ITU-R BS.1770 annex 2): the highest level the waveform reaches between samples
    /// as well as on them, found by four-times oversampling, so what a playback filter rebuilds
    /// is counted too.
    /// </summary>
    public static double TruePeak(double[] x)
    {
        double peak = Peak(x);
        int taps = Oversampler.GetLength(1);
        for (int n = 0; n < x.Length + taps; n++)
        {
            for (int phase = 1; phase < 4; phase++)
            {
                double y = 0.0;
                for (int k = 0; k < taps; k++)
                {
                    int i = n - k;
                    if (i >= 0 && i < x.Length)
                    {
                        y += x[i] * Oversampler[phase, k];
                    }
                }
                peak = Math.Max(peak, Math.Abs(y));
            }
        }
        return peak;
    }

    /// <summary>The four phases of a Blackman-windowed sinc interpolator, 32 taps each; phase 0 is the samples themselves.</summary>
    private static readonly double[,] Oversampler = MakeOversampler(32);

    private static double[,] MakeOversampler(int tapsPerPhase)
    {
        var h = new double[4, tapsPerPhase];
        double delay = tapsPerPhase / 2;
        for (int phase = 1; phase < 4; phase++)
        {
            // Phase p rebuilds the waveform p/4 of a sample after input sample n - delay.
            double sum = 0.0;
            for (int k = 0; k < tapsPerPhase; k++)
            {
                double t = k - delay + phase / 4.0;
                double sinc = Math.Sin(Math.PI * t) / (Math.PI * t);
                double w = t / tapsPerPhase + 0.5;
                double window = 0.42 - 0.5 * Math.Cos(Dsp.Tau * w) + 0.08 * Math.Cos(2.0 * Dsp.Tau * w);
                h[phase, k] = sinc * window;
                sum += h[phase, k];
            }
            for (int k = 0; k < tapsPerPhase; k++)
            {
                h[phase, k] /= sum;
            }
        }
        return h;
    }

    public static double Rms(double[] x)
    {
        double sum = 0.0;
        foreach (double v in x)
        {
            sum += v * v;
        }
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>Whole-file RMS after the same gentle high-pass as <see cref="Loudness"/>: how loud a long track sits.</summary>
    public static double WeightedRms(double[] x)
    {
        var hp = new Svf();
        double sum = 0.0;
        foreach (double v in x)
        {
            double y = hp.HighPass(v, 150.0, 0.6);
            sum += y * y;
        }
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>
    /// Short-term loudness: the loudest 100 ms window of the signal after a gentle high-pass
    /// (the ear cares little for deep lows), as a linear RMS. Sounds shorter than the window
    /// count as padded with silence, so tiny clicks read quieter, as they sound.
    /// </summary>
    public static double Loudness(double[] x)
    {
        var hp = new Svf();
        var prefix = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++)
        {
            double y = hp.HighPass(x[i], 150.0, 0.6);
            prefix[i + 1] = prefix[i] + y * y;
        }
        int window = Dsp.Samples(0.1);
        int hop = Dsp.Samples(0.005);
        double best = 0.0;
        for (int start = 0; start == 0 || start + window <= x.Length; start += hop)
        {
            int end = Math.Min(x.Length, start + window);
            best = Math.Max(best, (prefix[end] - prefix[start]) / window);
        }
        return Math.Sqrt(best);
    }

    /// <summary>
    /// How far the step across the loop point (last sample to first) stands out from the typical
    /// step between neighbouring samples: near 1 or below means the seam is invisible.
    /// </summary>
    public static double SeamRatio(double[] x)
    {
        double sum = 0.0;
        for (int i = 1; i < x.Length; i++)
        {
            sum += Math.Abs(x[i] - x[i - 1]);
        }
        double mean = sum / (x.Length - 1);
        return Math.Abs(x[0] - x[^1]) / Math.Max(mean, 1e-12);
    }
}
