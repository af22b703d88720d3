using System.Globalization;

namespace SoundForge;

/// <summary>
/// A busy moment in the workshop: the music at the volume the game plays it, the tap running and
/// the pot boiling, and a button pressed that ends in a sparkle. The mix is tried at every tenth
/// of a second of each track and must never clip.
/// </summary>
public static class BusyMoment
{
    /// <summary>The background music's volume in the game (OnDen sets it on the music object).</summary>
    public const double MusicVolume = 0.45;

    /// <summary>The loops as the workshop scene plays them (name, volume).</summary>
    private static readonly (string Name, double Volume)[] Loops = [("water-loop", 1.0), ("boil-loop", 0.7)];

    /// <summary>The one-shots of a busy tap (name, start in seconds).</summary>
    private static readonly (string Name, double At)[] Taps = [("click", 0.0), ("press", 0.15), ("sparkle", 0.3)];

    private static string Describe() =>
        string.Join(", ", Loops.Select(l => l.Name).Concat(Taps.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Name} at {t.At:0.00} s"))));

    public static IEnumerable<string> Check(IReadOnlyList<Encoded> files)
    {
        var byName = files.ToDictionary(f => f.Name);
        int span = Taps.Max(t => Dsp.Samples(t.At) + byName[t.Name].Channels[0].Length);
        // The effects' part of the mix, the same in both speakers.
        var effects = new double[span];
        foreach (var (name, volume) in Loops)
        {
            double[] x = byName[name].Channels[0];
            for (int i = 0; i < span; i++)
            {
                effects[i] += volume * x[i % x.Length];
            }
        }
        foreach (var (name, at) in Taps)
        {
            Buf.Mix(effects, byName[name].Channels[0], Dsp.Samples(at), 1.0, wrap: false);
        }

        double worst = 0.0;
        string worstTrack = "";
        foreach (Encoded track in files.Where(f => f.IsMusic))
        {
            int length = track.Channels[0].Length;
            for (int start = 0; start < length; start += Dsp.Samples(0.1))
            {
                foreach (double[] channel in track.Channels)
                {
                    for (int i = 0; i < span; i++)
                    {
                        double v = Math.Abs(effects[i] + MusicVolume * channel[(start + i) % length]);
                        if (v > worst)
                        {
                            worst = v;
                            worstTrack = track.Name;
                        }
                    }
                }
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busy moment ({Describe()} over the music at {MusicVolume:0.00}): peak {Dsp.Db(worst):0.0} dBFS, over {worstTrack}"));
        if (worst >= 1.0)
        {
            yield return $"the busy moment clips: {Dsp.Db(worst):0.0} dBFS over {worstTrack}";
        }
    }
}
