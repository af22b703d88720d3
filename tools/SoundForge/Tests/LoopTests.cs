namespace SoundForge.Tests;

public class LoopTests
{
    [Fact]
    public void Notes_ringing_past_the_end_land_on_the_start()
    {
        var track = new Track(120, "C");
        int length = track.Length;
        var tone = new double[length / 2];
        Array.Fill(tone, 0.25);

        // Placed at beat 3 of a one-bar loop, the second half of the note wraps to beat 0.
        // Hard left, it sounds at full level there and not at all on the right.
        track.Place(3.0, tone, 1.0, 0.0, pan: -1.0);
        double[][] stereo = track.Mix(reverbSize: 0.8, reverbDamp: 0.3, reverbLevel: 0.0);
        double[] mix = stereo[0];
        Assert.All(stereo[1], v => Assert.Equal(0.0, v, 9));

        int quarter = length / 4;
        Assert.Equal(0.25, mix[10], 9);
        Assert.Equal(0.25, mix[quarter - 10], 9);
        Assert.Equal(0.0, mix[quarter + 10], 9);
        Assert.Equal(0.25, mix[length - 10], 9);
        Assert.Equal(0.25 * tone.Length, mix.Sum(), 6);
    }

    [Fact]
    public void Filtered_loops_come_out_periodic()
    {
        const int length = 4000;
        double[] noise = Buf.Noise(length, 7);
        double[] Render(int periods)
        {
            var filter = new Svf();
            return Buf.Circular(noise, x => filter.LowPass(x, 300.0, 2.0), periods);
        }

        double[] settled = Render(3);
        double[] longer = Render(5);
        for (int i = 0; i < length; i++)
        {
            Assert.Equal(longer[i], settled[i], 9);
        }
        Assert.True(Meter.SeamRatio(settled) < 3.0);
    }

    [Fact]
    public void Reverb_tails_wrap_round_the_loop()
    {
        var track = new Track(240, "C");
        var click = new double[50];
        click[0] = 1.0;
        track.Place(3.5, click, 1.0, 1.0);
        double[][] mix = track.Mix(reverbSize: 0.85, reverbDamp: 0.2, reverbLevel: 1.0);

        // The click sits in the last eighth of the bar; its reverb carries on into the first, on both sides.
        foreach (double[] side in mix)
        {
            double startEnergy = side.Take(side.Length / 8).Sum(v => v * v);
            Assert.True(startEnergy > 1e-6, $"no reverb tail at the start ({startEnergy})");
        }
        Assert.NotEqual(mix[0], mix[1]);
    }

    [Fact]
    public void Spread_lines_fan_out_by_pitch_and_plain_lines_stay_in_the_middle()
    {
        var track = new Track(120, "C | C");
        track.Melody("c4 . . . | c6 . . . |", 4, Instruments.Glock, 1.0, 0.0, spread: 0.8);
        track.Melody(". . c5 . | . . . . |", 4, Instruments.Glock, 1.0, 0.0);
        double[][] mix = track.Mix(reverbSize: 0.8, reverbDamp: 0.3, reverbLevel: 0.0);

        double Energy(double[] x, double fromBeat, double toBeat) =>
            x.Skip(Dsp.Samples(fromBeat * 0.5)).Take(Dsp.Samples((toBeat - fromBeat) * 0.5)).Sum(v => v * v);
        // The low note sits left, the high note right, each as far as the spread takes it.
        Assert.True(Energy(mix[0], 0, 1) > 4.0 * Energy(mix[1], 0, 1));
        Assert.True(Energy(mix[1], 4, 5) > 4.0 * Energy(mix[0], 4, 5));
        // The unspread note on beat three is the same in both speakers (the low note's tail is long gone).
        Assert.Equal(Energy(mix[0], 2.5, 3), Energy(mix[1], 2.5, 3), 6);
    }
}
