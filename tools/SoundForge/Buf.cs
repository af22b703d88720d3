namespace SoundForge;

/// <summary>Helpers on mono sample buffers (doubles in -1..1).</summary>
public static class Buf
{
    public static double[] Seconds(double seconds) => new double[Dsp.Samples(seconds)];

    /// <summary>Adds one sample; with <paramref name="wrap"/> a write past the end folds back to the start (loops).</summary>
    public static void Add(double[] buffer, int index, double value, bool wrap)
    {
        if (wrap)
        {
            buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        }
        else if (index >= 0 && index < buffer.Length)
        {
            buffer[index] += value;
        }
    }

    public static void Mix(double[] into, double[] source, int offset, double gain, bool wrap)
    {
        for (int i = 0; i < source.Length; i++)
        {
            Add(into, offset + i, source[i] * gain, wrap);
        }
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Renders a seamless loop of <paramref name="length"/> samples through a stateful generator:
    /// the generator runs for several periods (with its noise and modulation periodic in
    /// <paramref name="length"/>) and only the last period is kept, so filter and echo state at
    /// the end runs straight on into the start.
    /// </summary>
    public static double[] Circular(int length, Func<int, double> sampleAt, int periods = 3)
    {
        var result = new double[length];
        int total = length * periods;
        for (int n = 0; n < total; n++)
        {
            double v = sampleAt(n);
            if (n >= total - length)
            {
                result[n - (total - length)] = v;
            }
        }
        return result;
    }

    /// <summary>Runs a periodic signal through a stateful effect and keeps the settled last period.</summary>
    public static double[] Circular(double[] periodic, Func<double, double> effect, int periods = 3) =>
        Circular(periodic.Length, n => effect(periodic[n % periodic.Length]), periods);

    /// <summary>A periodic white-noise table; index it modulo its length for loops.</summary>
    public static double[] Noise(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var table = new double[length];
        for (int i = 0; i < length; i++)
        {
            table[i] = rng.White();
        }
        return table;
    }

    public static void FadeIn(double[] buffer, double seconds)
    {
        int n = Math.Min(buffer.Length, Dsp.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            buffer[i] *= (double)i / n;
        }
    }

    public static void FadeOut(double[] buffer, double seconds)
    {
        int n = Math.Min(buffer.Length, Dsp.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            buffer[buffer.Length - 1 - i] *= (double)i / n;
        }
    }

    /// <summary>Cuts trailing samples quieter than <paramref name="belowPeakDb"/> relative to the peak.</summary>
    public static double[] TrimTail(double[] buffer, double belowPeakDb)
    {
        double limit = Meter.Peak(buffer) * Dsp.Gain(belowPeakDb);
        int end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) < limit)
        {
            end--;
        }
        end = Math.Min(buffer.Length, end + Dsp.Samples(0.005));
        return buffer[..end];
    }
}
