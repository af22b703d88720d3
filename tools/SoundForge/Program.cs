using System.Globalization;
using SoundForge;

// Renders every game sound into the folder named on the command line (default assets/sounds) as
// Ogg Vorbis at 44.1 kHz: effects in mono, music in stereo. Output is byte-identical from run to
// run: all randomness comes from fixed seeds and the encoder is given a fixed stream serial.

string outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "sounds");
Directory.CreateDirectory(outDir);

(string Name, bool Loop, double TrimDb, Func<double[]> Make)[] effects =
[
    ("click", false, 0.0, Effects.Click),
    ("click-up", false, -4.0, Effects.ClickUp),
    ("press", false, -1.0, Effects.Press),
    ("whoosh", false, -2.0, Effects.Whoosh),
    ("water-loop", true, -4.0, Effects.WaterLoop),
    ("pour", false, -3.0, Effects.Pour),
    ("boil-loop", true, -4.0, Effects.BoilLoop),
    ("fire-on", false, -1.0, Effects.FireOn),
    ("fire-off", false, -3.0, Effects.FireOff),
    ("fill", false, -3.0, Effects.Fill),
    ("clank", false, 0.0, Effects.Clank),
    ("machine-loop", true, -5.0, Effects.MachineLoop),
    ("steam", false, -3.0, Effects.Steam),
    ("press-thump", false, 0.0, Effects.PressThump),
    ("switch", false, -2.0, Effects.Switch),
    ("car-start", false, 0.0, Effects.CarStart),
    ("car-loop", true, -4.0, Effects.CarLoop),
    ("sparkle", false, -1.0, Effects.Sparkle),
    ("pop", false, -1.0, Effects.Pop),
    ("coin", false, 0.0, Effects.Coin),
    ("cash", false, 0.0, Effects.Cash),
    ("tada", false, 0.0, Effects.Tada),
    ("unlock", false, 0.0, Effects.Unlock),
    ("error", false, -1.0, Effects.Error),
    ("drop", false, -1.0, Effects.Drop),
    ("camera", false, -1.0, Effects.Camera),
    ("swoosh-cloth", false, -2.0, Effects.SwooshCloth),
];

(string Name, Func<double[][]> Make)[] music =
[
    ("MenuMusic", Songs.Menu),
    ("GameMusic1", Songs.Game1),
    ("GameMusic2", Songs.Game2),
];

// Quality 4 (about 128 kbit/s in stereo) keeps the bells' and cymbals' shimmer. The effect loops
// are coded finer, at 6: they are small, and the finer coding keeps their seam clean.
const int Quality = 4;
const int LoopQuality = 6;

var jobs = effects.Select(e => (e.Name, e.Loop, IsMusic: false, Make: (Func<double[][]>)(() => [Master.Effect(e.Make(), e.Loop, e.TrimDb)])))
    .Concat(music.Select(m => (m.Name, Loop: true, IsMusic: true, Make: (Func<double[][]>)(() => Master.Music(m.Make())))))
    .ToArray();

// Each sound is independent, so render, encode and measure them side by side; the report keeps
// the list's order. Everything is measured on the decoded file: what the player will hear.
var files = new Encoded[jobs.Length];
var lengths = new int[jobs.Length];
Parallel.For(0, jobs.Length, i =>
{
    double[][] sound = jobs[i].Make();
    int quality = jobs[i].Loop && !jobs[i].IsMusic ? LoopQuality : Quality;
    Func<double[][], byte[]> encode = jobs[i].Loop ? x => Vorbis.EncodeLoop(x, quality) : x => Vorbis.Encode(x, quality);
    byte[] ogg = encode(sound);
    double[][] decoded = Vorbis.Decode(ogg);
    // The encoder can lift a sharp effect's peak by a fraction of a dB; if it passed the limit,
    // the effect is turned down by that much and encoded again.
    double over = Dsp.Db(decoded.Max(Meter.TruePeak)) - Master.EffectPeakDb;
    if (!jobs[i].IsMusic && over > 0.0)
    {
        double gain = Dsp.Gain(-over - 0.05);
        sound = sound.Select(c => c.Select(v => v * gain).ToArray()).ToArray();
        ogg = encode(sound);
        decoded = Vorbis.Decode(ogg);
    }
    files[i] = Encoded.Measure(jobs[i].Name, jobs[i].Loop, jobs[i].IsMusic, ogg, decoded);
    lengths[i] = sound[0].Length;
});

var problems = new List<string>();
Console.WriteLine("Loudness: LUFS integrated (I) and loudest momentary (M), ITU-R BS.1770; effects as heard on both speakers.");
Console.WriteLine($"{"file",-18} {"ch",2} {"secs",6} {"kB",5} {"I LUFS",7} {"M LUFS",7} {"dBTP",6} {"seam",5}");
for (int i = 0; i < files.Length; i++)
{
    Encoded f = files[i];
    string name = f.Name + ".ogg";
    File.WriteAllBytes(Path.Combine(outDir, name), f.Ogg);
    // The game looks for NAME.ogg before NAME.wav; an older render's WAV would only confuse.
    File.Delete(Path.Combine(outDir, f.Name + ".wav"));

    string seam = f.Loop ? f.Seam.ToString("0.00", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18} {f.Channels.Length,2} {f.Seconds,6:0.00} {f.Ogg.Length / 1024.0,5:0} {f.Integrated,7:0.0} {f.Momentary,7:0.0} {f.TruePeakDb,6:0.0} {seam,5}"));

    if (f.Channels[0].Length != lengths[i])
    {
        problems.Add($"{name}: decodes to {f.Channels[0].Length} samples, not the {lengths[i]} rendered");
    }
    int wantChannels = f.IsMusic ? 2 : 1;
    if (f.Channels.Length != wantChannels)
    {
        problems.Add($"{name}: {f.Channels.Length} channels, not {wantChannels}");
    }
    if (f.IsMusic && Math.Abs(f.Integrated - Master.MusicLufs) > 0.5)
    {
        problems.Add($"{name}: {f.Integrated:0.0} LUFS, not {Master.MusicLufs:0.0}");
    }
    double peakLimit = f.IsMusic ? Master.MusicTruePeakDb : Master.EffectPeakDb + 0.05;
    if (f.TruePeakDb >= peakLimit)
    {
        problems.Add($"{name}: true peak {f.TruePeakDb:0.00} dBTP is not under {peakLimit:0.0}");
    }
    if (f.Loop && f.Seam > 3.0)
    {
        problems.Add($"{name}: the jump across the loop point is {f.Seam:0.0} times a normal step");
    }
    if (f.IsMusic && (f.Seconds < 24.0 || f.Seconds > 40.0))
    {
        problems.Add($"{name}: {f.Seconds:0.0} s is outside 24-40 s");
    }
    if (!f.Loop && f.Channels.Any(c => Math.Abs(c[0]) > 0.01))
    {
        problems.Add($"{name}: does not start from silence");
    }
}

// Effects should read over the music as the game plays it, not only be louder on their own.
double musicAsPlayed = files.Where(f => f.IsMusic).Max(f => f.Integrated) + Dsp.Db(BusyMoment.MusicVolume);
double[] effectLevels = files.Where(f => !f.IsMusic).Select(f => f.Momentary).Order().ToArray();
double typicalEffect = effectLevels[effectLevels.Length / 2];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"effects: momentary loudness {effectLevels[0]:0.0} to {effectLevels[^1]:0.0} LUFS, typically {typicalEffect:0.0}; the music as played (volume {BusyMoment.MusicVolume:0.00}) is {musicAsPlayed:0.0} LUFS"));
if (typicalEffect < musicAsPlayed + 2.0)
{
    problems.Add($"a typical effect ({typicalEffect:0.0} LUFS) is less than 2 LU over the music as played ({musicAsPlayed:0.0} LUFS)");
}
problems.AddRange(BusyMoment.Check(files));

foreach (string problem in problems)
{
    Console.Error.WriteLine("problem: " + problem);
}
return problems.Count == 0 ? 0 : 1;
