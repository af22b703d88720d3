namespace SoundForge;

/// <summary>One encoded file and its measurements, taken on the decoded samples.</summary>
public sealed record Encoded(string Name, bool Loop, bool IsMusic, byte[] Ogg, double[][] Channels,
    double Integrated, double Momentary, double TruePeakDb, double Seam)
{
    public double Seconds => Channels[0].Length / (double)Dsp.Rate;

    public static Encoded Measure(string name, bool loop, bool isMusic, byte[] ogg, double[][] decoded)
    {
        // A mono effect plays on both speakers, so it is measured as the two-channel sound it becomes.
        double[][] heard = decoded.Length == 1 ? [decoded[0], decoded[0]] : decoded;
        return new Encoded(name, loop, isMusic, ogg, decoded,
            Lufs.Integrated(heard),
            Lufs.MomentaryMax(heard),
            Dsp.Db(decoded.Max(Meter.TruePeak)),
            loop ? decoded.Max(Meter.SeamRatio) : 0.0);
    }
}
