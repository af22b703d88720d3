namespace SoundForge;

/// <summary>Final level setting for effects and music.</summary>
public static class Master
{
    /// <summary>Effects peak no higher than this.</summary>
    public const double EffectPeakDb = -3.0;

    /// <summary>Short-term loudness every effect is brought to (unless its peak would pass <see cref="EffectPeakDb"/>).</summary>
    public const double EffectLoudnessDb = -14.0;

    /// <summary>
    /// Whole-track RMS of the music, measured above the deep bass (<see cref="Meter.WeightedRms"/>)
    /// so a track with a busy kick does not come out thinner than the others: a few dB under the effects.
    /// </summary>
    public const double MusicRmsDb = -22.0;

    /// <summary>The music never peaks above this.</summary>
    public const double MusicCeilingDb = -1.5;

    /// <summary>
    /// Matches an effect's loudness to the others, capped by the peak limit; one-shots get their
    /// silent tail cut and a tiny fade at each end, loops are left exactly periodic.
    /// </summary>
    public static double[] Effect(double[] raw, bool loop, double trimDb)
    {
        double[] x = loop ? (double[])raw.Clone() : Buf.TrimTail(raw, -66.0);
        if (!loop)
        {
            Buf.FadeIn(x, 0.0008);
            Buf.FadeOut(x, 0.006);
        }
        double byPeak = Dsp.Gain(EffectPeakDb) / Meter.Peak(x);
        double byLoudness = Dsp.Gain(EffectLoudnessDb + trimDb) / Meter.Loudness(x);
        Buf.Scale(x, Math.Min(byPeak, byLoudness));
        return x;
    }

    /// <summary>Sets the track's level and rounds off any peak above the ceiling with a soft knee (sample by sample, so the loop stays seamless).</summary>
    public static double[] Music(double[] raw)
    {
        // Removing the mean takes out any DC without touching the loop (a filter would need warming up).
        double mean = raw.Average();
        double[] x = raw.Select(v => v - mean).ToArray();
        Buf.Scale(x, Dsp.Gain(MusicRmsDb) / Meter.WeightedRms(x));
        double ceiling = Dsp.Gain(MusicCeilingDb);
        double knee = ceiling * 0.7;
        for (int i = 0; i < x.Length; i++)
        {
            double a = Math.Abs(x[i]);
            if (a > knee)
            {
                double over = (a - knee) / (ceiling - knee);
                x[i] = Math.Sign(x[i]) * (knee + (ceiling - knee) * Math.Tanh(over));
            }
        }
        return x;
    }
}
