namespace SoundForge;

/// <summary>Final level setting for effects and music.</summary>
public static class Master
{
    /// <summary>
    /// Effects' true peak stays at or under this (measured on the encoded file), so that a few of
    /// them can pile up over the music without clipping; <see cref="BusyMoment"/> checks it.
    /// </summary>
    public const double EffectPeakDb = -6.0;

    /// <summary>
    /// Short-term loudness (<see cref="Meter.Loudness"/>) every effect is brought to, unless its peak
    /// would pass <see cref="EffectPeakDb"/>; the trims in the sound list set the lighter ones lower.
    /// This meter balances the effects among themselves, as they were voiced; the report gives
    /// their BS.1770 loudness beside the music's.
    /// </summary>
    public const double EffectLoudnessDb = -17.0;

    /// <summary>Integrated loudness (BS.1770) of every music track.</summary>
    public const double MusicLufs = -16.0;

    /// <summary>The tracks' true peak stays under this, after encoding.</summary>
    public const double MusicTruePeakDb = -1.0;

    /// <summary>Where the soft clipper rounds the music's samples off: enough under the true-peak limit for the encoder's overshoot.</summary>
    public const double MusicCeilingDb = -2.0;

    /// <summary>
    /// Silence before every one-shot. The encoder smears a sharp attack a few milliseconds
    /// earlier (pre-echo); with this lead the smear lands in silence and the file still starts from nothing.
    /// </summary>
    public const double EffectLeadSeconds = 0.005;

    /// <summary>
    /// Matches an effect's loudness to the others, capped by the peak limit; one-shots get their
    /// silent tail cut, a tiny fade at each end and the silent lead, loops are left exactly periodic.
    /// </summary>
    public static double[] Effect(double[] raw, bool loop, double trimDb)
    {
        double[] x = loop ? (double[])raw.Clone() : Buf.TrimTail(raw, -66.0);
        if (!loop)
        {
            Buf.FadeIn(x, 0.0008);
            Buf.FadeOut(x, 0.006);
            x = [.. new double[Dsp.Samples(EffectLeadSeconds)], .. x];
        }
        double byPeak = Dsp.Gain(EffectPeakDb) / Meter.TruePeak(x);
        double byLoudness = Dsp.Gain(EffectLoudnessDb + trimDb) / Meter.Loudness(x);
        Buf.Scale(x, Math.Min(byPeak, byLoudness));
        return x;
    }

    /// <summary>
    /// Brings a track (left, right) to <see cref="MusicLufs"/> and rounds off any peak above the
    /// ceiling with a soft knee, sample by sample, so the loop stays seamless. The clipper takes
    /// a little loudness off the loudest hits, so the level is measured again and set once more.
    /// </summary>
    public static double[][] Music(double[][] raw)
    {
        // Removing the mean takes out any DC without touching the loop (a filter would need warming up).
        double[][] centred = raw.Select(c =>
        {
            double mean = c.Average();
            return c.Select(v => v - mean).ToArray();
        }).ToArray();
        double gain = Dsp.Gain(MusicLufs - Lufs.Integrated(centred));
        double[][] x = Clipped(centred, gain);
        gain *= Dsp.Gain(MusicLufs - Lufs.Integrated(x));
        return Clipped(centred, gain);
    }

    private static double[][] Clipped(double[][] channels, double gain)
    {
        double ceiling = Dsp.Gain(MusicCeilingDb);
        double knee = ceiling * 0.7;
        return channels.Select(c => c.Select(v =>
        {
            double y = v * gain;
            double a = Math.Abs(y);
            return a > knee ? Math.Sign(y) * (knee + (ceiling - knee) * Math.Tanh((a - knee) / (ceiling - knee))) : y;
        }).ToArray()).ToArray();
    }
}
