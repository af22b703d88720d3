namespace SoundForge.Tests;

/// <summary>The loudness meter against the EBU's minimum-requirement signals (Tech 3341), 1 kHz sines.</summary>
public class LoudnessTests
{
    /// <summary>Consecutive stretches of a 1 kHz sine, each "seconds@dBFS", on the given channels.</summary>
    private static double[][] Sine(string stretches, bool left = true, bool right = true)
    {
        var samples = new List<double>();
        foreach (string stretch in stretches.Split(' '))
        {
            string[] parts = stretch.Split('@');
            int n = Dsp.Samples(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            double amp = Dsp.Gain(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            int start = samples.Count;
            for (int i = 0; i < n; i++)
            {
                samples.Add(amp * Math.Sin(Dsp.Tau * 1000.0 * (start + i) / Dsp.Rate));
            }
        }
        double[] wave = samples.ToArray();
        var silence = new double[wave.Length];
        return [left ? wave : silence, right ? (double[])wave.Clone() : silence];
    }

    [Theory]
    [InlineData("20@-23", -23.0)]
    [InlineData("20@-33", -33.0)]
    [InlineData("10@-36 60@-23 10@-36", -23.0)]
    [InlineData("10@-72 10@-36 60@-23 10@-36 10@-72", -23.0)]
    [InlineData("20@-26 20.1@-20 20@-26", -23.0)]
    public void Integrated_loudness_matches_the_reference_signals(string stretches, double lufs) =>
        Assert.InRange(Lufs.Integrated(Sine(stretches)), lufs - 0.1, lufs + 0.1);

    [Fact]
    public void One_channel_alone_reads_three_dB_under_both()
    {
        Assert.InRange(Lufs.Integrated(Sine("20@-20", right: false)), -23.1, -22.9);
        Assert.InRange(Lufs.MomentaryMax(Sine("20@-20", left: false)), -23.1, -22.9);
    }

    [Fact]
    public void Silence_is_below_every_gate() =>
        Assert.Equal(double.NegativeInfinity, Lufs.Integrated([new double[Dsp.Rate], new double[Dsp.Rate]]));

    [Fact]
    public void Momentary_loudness_finds_the_loud_moment_and_counts_a_short_sound_as_padded()
    {
        Assert.InRange(Lufs.MomentaryMax(Sine("5@-40 1@-20 5@-40")), -20.1, -19.9);
        // 0.1 s of tone in the 0.4 s window: a quarter of the energy, 6 dB down.
        Assert.InRange(Lufs.MomentaryMax(Sine("0.1@-20")), -26.2, -25.8);
    }

    [Theory]
    // A quarter-rate sine at 45 degrees is sampled only at 0.707 of its crest.
    [InlineData(0.25, 45.0, -3.01, 0.0)]
    [InlineData(0.25, 0.0, 0.0, 0.0)]
    [InlineData(1000.0 / 44100.0, 10.0, 0.0, 0.0)]
    // A third of the rate (14.7 kHz) lands the samples at 120 degrees apart, 1.25 dB under the crest.
    [InlineData(1.0 / 3.0, 0.0, -1.2, 0.0)]
    public void True_peak_finds_the_crest_between_samples(double cyclesPerSample, double phaseDegrees, double samplePeakAtMostDb, double truePeakDb)
    {
        double phase = phaseDegrees / 360.0;
        double[] x = Enumerable.Range(0, 4410).Select(n => Math.Sin(Dsp.Tau * (cyclesPerSample * n + phase))).ToArray();
        // Faded in and out, as every sound is: an abrupt edge would ring past the crest.
        Buf.FadeIn(x, 0.01);
        Buf.FadeOut(x, 0.01);
        Assert.True(Dsp.Db(Meter.Peak(x)) <= samplePeakAtMostDb + 0.01);
        Assert.InRange(Dsp.Db(Meter.TruePeak(x)), truePeakDb - 0.4, truePeakDb + 0.2);
    }
}
