using System.Buffers.Binary;
using System.Text;

namespace SoundForge;

/// <summary>WAV files: 32-bit float out (what the encoder is fed), 16-bit PCM or float back in (what the decoder gives).</summary>
public static class Wav
{
    private const short Pcm = 1;
    private const short Float = 3;

    /// <summary>A 32-bit float WAV at the render rate, one channel per array, interleaved.</summary>
    public static byte[] Encode(double[][] channels)
    {
        int frames = channels[0].Length;
        int dataBytes = frames * channels.Length * 4;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(Float);
        w.Write((short)channels.Length);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * channels.Length * 4);
        w.Write((short)(channels.Length * 4));
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            foreach (double[] channel in channels)
            {
                w.Write((float)channel[i]);
            }
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Reads the samples back, one array per channel. A data chunk whose size says more than the
    /// file holds (a decoder writing to a pipe cannot know the length) runs to the end of the file.
    /// </summary>
    public static (int Rate, double[][] Channels) Decode(byte[] wav)
    {
        ReadOnlySpan<byte> b = wav;
        if (wav.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!(format == Pcm && bits == 16) && !(format == Float && bits == 32))
                {
                    throw new InvalidDataException($"WAV format {format} with {bits}-bit samples is not read here");
                }
                int bytes = (int)Math.Min(size, wav.Length - body);
                int width = bits / 8;
                int frames = bytes / (width * channels);
                var result = new double[channels][];
                for (int c = 0; c < channels; c++)
                {
                    result[c] = new double[frames];
                }
                for (int i = 0; i < frames; i++)
                {
                    for (int c = 0; c < channels; c++)
                    {
                        ReadOnlySpan<byte> at = b[(body + (i * channels + c) * width)..];
                        result[c][i] = format == Float
                            ? BinaryPrimitives.ReadSingleLittleEndian(at)
                            : BinaryPrimitives.ReadInt16LittleEndian(at) / 32768.0;
                    }
                }
                return (rate, result);
            }
            pos = body + (int)Math.Min(size + (size & 1), wav.Length);
        }
        throw new InvalidDataException("WAV file without a data chunk");
    }
}
