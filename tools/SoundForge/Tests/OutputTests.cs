/*
 * Checks the last stages of rendering: the WAV bytes written and read back, the levelling of
 * effects and music, and the seeded random source behind repeatable sounds. The WAV tests compare
 * header fields at fixed offsets and feed the reader a hand-built stream. The levelling tests
 * measure the output of Master with the meters and compare it with the limits Master itself
 * declares, so they follow when those constants change.
 */
using System.Buffers.Binary;

namespace SoundForge.Tests;

public class OutputTests
{
    [Fact]
    public void Wav_files_carry_float_channels_at_the_render_rate_and_read_back()
    {
        double[][] stereo = [[0.0, 0.5, -0.25], [1.0, -1.0, 0.125]];
        byte[] wav = Wav.Encode(stereo);
        // A 44-byte header, then 3 frames of 2 channels at 4 bytes each: 68 bytes in all.
        Assert.Equal(44 + 3 * 2 * 4, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // Format tag 3 marks IEEE float samples; the channel count and the sample rate follow it
        // in the header.
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Interleaved: left, right, left, right...
        Assert.Equal(1.0f, BinaryPrimitives.ReadSingleLittleEndian(wav.AsSpan(48)));
        var (rate, channels) = Wav.Decode(wav);
        Assert.Equal(44100, rate);
        // Exact equality works because each test value, such as 0.125, has an exact 32-bit float
        // form.
        Assert.Equal(stereo, channels);
    }

    [Fact]
    public void Sixteen_bit_wav_from_a_pipe_reads_to_the_end_past_other_chunks()
    {
        // As a decoder writes it to a pipe: a chunk before the data, and sizes it could not know.
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The size -1 has all bits set, so the reader cannot rely on it to find the end and has to
        // stop where the bytes do.
        w.Write(-1);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(88200);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("LIST"u8);
        // Chunks are padded to an even length, so a size of 3 occupies 4 bytes. A reader that
        // skipped only 3 would miss the start of the data chunk.
        w.Write(3);
        w.Write("abc\0"u8);
        w.Write("data"u8);
        w.Write(-1);
        foreach (short v in new short[] { 0, 16384, -32768, 32767 })
        {
            w.Write(v);
        }
        var (_, channels) = Wav.Decode(stream.ToArray());
        // Samples are divided by 32768, so -32768 gives exactly -1 and 32767 falls just short of
        // 1.
        Assert.Equal(new[] { 0.0, 0.5, -1.0, 32767 / 32768.0 }, Assert.Single(channels));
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
            Assert.True(Dsp.Db(Meter.TruePeak(levelled)) <= Master.EffectPeakDb + 1e-9);
            Assert.True(Dsp.Db(Meter.Loudness(levelled)) <= Master.EffectLoudnessDb + 1e-6);
        }
        // The upper limits above would also pass for silence; this requires the sine to reach the
        // loudness target itself.
        Assert.Equal(Master.EffectLoudnessDb, Dsp.Db(Meter.Loudness(Master.Effect(sine, loop, 0.0))), 3);
    }

    [Fact]
    public void Music_levelling_reaches_the_loudness_and_keeps_the_loop_and_the_ceiling()
    {
        // A loud chord with an offset and a spiky beat, the right side quieter: one gain for both sides.
        double[] Side(double level) => Enumerable.Range(0, 4 * Dsp.Rate).Select(n =>
            level * (0.3 + 3.0 * Math.Sin(Dsp.Tau * 441.0 * n / Dsp.Rate) + 2.0 * Math.Sin(Dsp.Tau * 661.5 * n / Dsp.Rate)
                + ((n + 5000) % 11025 < 200 ? 6.0 : 0.0))).ToArray();
        // The tones complete whole cycles in 4 s and the spikes repeat every 11025 samples, first
        // at 6025, clear of the seam. The input therefore loops cleanly, and a jump at the join
        // would come from the levelling.
        double[][] levelled = Master.Music([Side(1.0), Side(0.5)]);
        Assert.InRange(Lufs.Integrated(levelled), Master.MusicLufs - 0.1, Master.MusicLufs + 0.1);
        Assert.All(levelled, c =>
        {
            Assert.True(Dsp.Db(Meter.Peak(c)) <= Master.MusicCeilingDb + 1e-9);
            // The input has an offset of 0.3 plus the mean of its one-sided spikes, so this passes
            // only if the offset is removed.
            Assert.True(Math.Abs(c.Average()) < 1e-3);
            Assert.True(Meter.SeamRatio(c) < 3.0);
        });
        // Levelling each side separately would bring the two to the same level and lose the
        // balance.
        Assert.True(Meter.Rms(levelled[1]) < Meter.Rms(levelled[0]));
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed()
    {
        double[] Draw(ulong seed)
        {
            var rng = new Rng(seed);
            return Enumerable.Range(0, 100).Select(_ => rng.Signed()).ToArray();
        }
        // Each Draw starts a new Rng, so equal results depend on the seed alone and not on earlier
        // draws.
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.All(Draw(5), v => Assert.InRange(v, -1.0, 1.0));
    }
}
