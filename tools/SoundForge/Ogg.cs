using System.Buffers.Binary;

namespace SoundForge;

/// <summary>Just enough of the Ogg container to move a stream's final sample position.</summary>
public static class Ogg
{
    private const byte LastPage = 4;

    /// <summary>
    /// Sets the final page's granule position (for Vorbis, the number of samples per channel the
    /// stream decodes to) and re-seals the page's checksum. Refuses, leaving the bytes untouched,
    /// when the position would not fall inside the last page: decoders may only trim there.
    /// </summary>
    public static bool TrySetFinalPosition(byte[] ogg, long samples)
    {
        int pos = 0;
        long before = 0;
        while (pos + 27 <= ogg.Length)
        {
            if (!ogg.AsSpan(pos, 4).SequenceEqual("OggS"u8))
            {
                throw new InvalidDataException($"no Ogg page at byte {pos}");
            }
            int segments = ogg[pos + 26];
            int size = 27 + segments;
            for (int i = 0; i < segments; i++)
            {
                size += ogg[pos + 27 + i];
            }
            long granule = BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(pos + 6));
            if ((ogg[pos + 5] & LastPage) != 0)
            {
                if (samples <= before || samples > granule)
                {
                    return false;
                }
                BinaryPrimitives.WriteInt64LittleEndian(ogg.AsSpan(pos + 6), samples);
                BinaryPrimitives.WriteUInt32LittleEndian(ogg.AsSpan(pos + 22), 0);
                BinaryPrimitives.WriteUInt32LittleEndian(ogg.AsSpan(pos + 22), Crc(ogg.AsSpan(pos, size)));
                return true;
            }
            if (granule >= 0)
            {
                before = granule;
            }
            pos += size;
        }
        throw new InvalidDataException("Ogg stream without a last page");
    }

    /// <summary>The page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, starting from zero.</summary>
    public static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (byte b in page)
        {
            crc ^= (uint)b << 24;
            for (int i = 0; i < 8; i++)
            {
                crc = (crc & 0x80000000u) != 0 ? (crc << 1) ^ 0x04C11DB7u : crc << 1;
            }
        }
        return crc;
    }
}
