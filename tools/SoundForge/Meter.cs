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
