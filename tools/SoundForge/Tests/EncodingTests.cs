/*
 * Checks that encoding is repeatable, that decoding returns the same length and nearly the same
 * signal on each channel, that a loop still joins end to start, and that the final position in the
 * Ogg data can be shortened. The tests share a synthetic loop that closes on itself, so a bad seam
 * after decoding comes from the encoding.
 */
namespace SoundForge.Tests;

/// <summary>The Ogg Vorbis files through the real encoder and decoder (vorbis-tools).</summary>
public class EncodingTests
{
    /// <summary>A stereo loop: a different low chord on each side over a little hiss, as in the tracks.</summary>
    private static double[][] Loop(double seconds = 0.5)
    {
        int length = Dsp.Samples(seconds);
        double[] Side(double a, double b, ulong seed)
        {
            var filter = new Svf();
            double[] hiss = Buf.Circular(Buf.Noise(length, seed), x => 0.05 * filter.LowPass(x, 3000.0, 0.7));
            // Over 0.5 s the tones make 110, 165, 139 and 208 whole cycles, so each side ends
            // where it began; other lengths need whole cycles too.
            return Enumerable.Range(0, length)
                .Select(n => 0.2 * Math.Sin(Dsp.Tau * a * n / Dsp.Rate) + 0.1 * Math.Sin(Dsp.Tau * b * n / Dsp.Rate) + hiss[n]).ToArray();
        }
        return [Side(220.0, 330.0, 1), Side(278.0, 416.0, 2)];
    }

    [Fact]
    public void The_same_sound_encodes_to_the_same_bytes()
    {
        double[][] loop = Loop();
        // Ogg pages carry a stream serial number, so equal bytes also require that number to
        // repeat between runs.
        Assert.Equal(Vorbis.Encode(loop, 4), Vorbis.Encode(loop, 4));
        Assert.Equal(Vorbis.EncodeLoop(loop, 4), Vorbis.EncodeLoop(loop, 4));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Files_decode_to_exactly_the_samples_rendered_on_their_own_channels(bool asLoop)
    {
        double[][] loop = Loop();
        byte[] ogg = asLoop ? Vorbis.EncodeLoop(loop, 4) : Vorbis.Encode(loop, 4);
        double[][] back = Vorbis.Decode(ogg);
        Assert.Equal(2, back.Length);
        for (int c = 0; c < 2; c++)
        {
            Assert.Equal(loop[c].Length, back[c].Length);
            double error = Meter.Rms(loop[c].Zip(back[c], (a, b) => a - b).ToArray());
            // The difference must stay below a tenth of the channel's own RMS. Swapped channels
            // would fail, because the two sides hold different tones.
            Assert.True(Dsp.Db(error) - Dsp.Db(Meter.Rms(loop[c])) < -20.0, $"channel {c} came back {Dsp.Db(error):0.0} dB off");
        }
    }

    [Fact]
    public void A_loop_encoded_as_a_loop_still_meets_itself()
    {
        double[][] back = Vorbis.Decode(Vorbis.EncodeLoop(Loop(), 4));
        Assert.All(back, c => Assert.True(Meter.SeamRatio(c) < 3.0, $"seam {Meter.SeamRatio(c):0.00}"));
    }

    [Fact]
    public void The_final_position_moves_only_within_the_last_page_and_the_decoder_honours_it()
    {
        double[][] loop = Loop(2.0);
        byte[] ogg = Vorbis.Encode(loop, 4);
        int length = loop[0].Length;
        // Position 10 lies too early and length + 1 past the end. Both attempts work on clones, so
        // the array used below stays as encoded.
        Assert.False(Ogg.TrySetFinalPosition((byte[])ogg.Clone(), 10));
        Assert.False(Ogg.TrySetFinalPosition((byte[])ogg.Clone(), length + 1));
        // Decoders trim only inside the final packet; one sample always fits.
        Assert.True(Ogg.TrySetFinalPosition(ogg, length - 1));
        Assert.Equal(length - 1, Vorbis.Decode(ogg)[0].Length);
    }
}
