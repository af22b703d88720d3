using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace SoundForge;

/// <summary>
/// Ogg Vorbis through the reference encoder and decoder (oggenc and oggdec, Debian's
/// vorbis-tools; tools/install-deps installs them). Each file gets the same stream serial
/// number, so a given input always encodes to the same bytes.
/// </summary>
public static class Vorbis
{
    /// <summary>Any fixed number will do: the serial only tells streams apart inside one file.</summary>
    public const int Serial = 20261224;

    /// <summary>Encodes at a quality from -1 to 10 (3 is about 110 kbit/s for stereo, 4 about 128).</summary>
    public static byte[] Encode(double[][] channels, int quality) =>
        Run("oggenc", ["-Q", "-q", quality.ToString(CultureInfo.InvariantCulture), "-s", Serial.ToString(CultureInfo.InvariantCulture), "-o", "-", "-"],
            Wav.Encode(channels));

    /// <summary>
    /// Encodes a loop so that its end runs on into its start. The encoder treats the end of its
    /// input as the edge of silence and smears the last few milliseconds; so the loop is encoded
    /// with the beginning of its next turn after it (fading out, so that no edge is left), and
    /// the stream's final position is then set back to the loop's length. Decoders stop there
    /// (it is how every Vorbis file states its exact length), but they trim only inside the
    /// final packet (at most a thousand samples or so), so the run-on must fit in it: a few
    /// lengths are tried, longest first, and the first that decodes to exactly the loop is kept;
    /// if none fits, the loop is encoded as it is.
    /// </summary>
    public static byte[] EncodeLoop(double[][] channels, int quality)
    {
        int length = channels[0].Length;
        for (int extra = 1024; extra >= 64; extra -= 64)
        {
            double[][] longer = channels.Select(c => c.Concat(Enumerable.Range(0, extra).Select(i =>
                c[i % length] * (0.5 + 0.5 * Math.Cos(Math.PI * i / extra)))).ToArray()).ToArray();
            byte[] ogg = Encode(longer, quality);
            if (Ogg.TrySetFinalPosition(ogg, length) && Decode(ogg)[0].Length == length)
            {
                return ogg;
            }
        }
        return Encode(channels, quality);
    }

    /// <summary>Decodes as a player would, to 16-bit samples, one array per channel.</summary>
    public static double[][] Decode(byte[] ogg) => Wav.Decode(Run("oggdec", ["-Q", "-o", "-", "-"], ogg)).Channels;

    private static byte[] Run(string tool, string[] arguments, byte[] input)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        }
        catch (Win32Exception)
        {
            throw new InvalidOperationException($"{tool} is not installed; run tools/install-deps (Debian package vorbis-tools)");
        }
        using (process)
        {
            // Feed and drain at once: either pipe filling up would stall the other side.
            Task feed = Task.Run(() =>
            {
                process.StandardInput.BaseStream.Write(input);
                process.StandardInput.Close();
            });
            Task<string> errors = process.StandardError.ReadToEndAsync();
            using var output = new MemoryStream();
            process.StandardOutput.BaseStream.CopyTo(output);
            feed.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{tool} failed ({process.ExitCode}): {errors.Result.Trim()}");
            }
            return output.ToArray();
        }
    }
}
