using System.Buffers.Binary;

namespace SoundForge.Tests;

public class OutputTests
{
    [Fact]
    public void Wav_header_describes_16_bit_mono_at_the_game_rate()
    {
        byte[] wav = Wav.Encode([0.0, 0.5, -0.5, 2.0, -2.0]);
        Assert.Equal(44 + 5 * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        short[] samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 }, samples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Effects_are_levelled_under_the_peak_limit(bool loop)
    {
        // A loud sine and a spiky click: one is held back by loudness, the other by its peak.
        double[] sine = Enumerable.Range(0, 22050).Select(n => 0.9 * Math.Sin(n * 0.1)).ToArray();
        double[] click = new double[2000];
        click[100] = 1.0;
        foreach (double[] raw in new[] { sine, click })
        {
            double[] levelled = Master.Effect(raw, loop, 0.0);
            Assert.True(Dsp.Db(Meter.Peak(levelled)) <= Master.EffectPeakDb + 1e-9);
            Assert.True(Dsp.Db(Meter.Loudness(levelled)) <= Master.EffectLoudnessDb + 1e-6);
        }
        Assert.Equal(Master.EffectLoudnessDb, Dsp.Db(Meter.Loudness(Master.Effect(sine, loop, 0.0))), 3);
    }

    [Fact]
    public void Music_levelling_keeps_the_loop_and_the_ceiling()
    {
        double[] raw = Enumerable.Range(0, 44100).Select(n => 0.3 + 5.0 * Math.Sin(Dsp.Tau * 441.0 * n / Dsp.Rate)).ToArray();
        double[] levelled = Master.Music(raw);
        Assert.True(Dsp.Db(Meter.Peak(levelled)) <= Master.MusicCeilingDb + 1e-9);
        Assert.True(Math.Abs(levelled.Average()) < 1e-3);
        Assert.True(Meter.SeamRatio(levelled) < 3.0);
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed()
    {
        double[] Draw(ulong seed)
        {
            var rng = new Rng(seed);
            return Enumerable.Range(0, 100).Select(_ => rng.Signed()).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.All(Draw(5), v => Assert.InRange(v, -1.0, 1.0));
    }
}
