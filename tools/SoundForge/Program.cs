using System.Globalization;
using SoundForge;

// Renders every game sound into the folder named on the command line (default assets/sounds).
// Output is bit-identical from run to run: all randomness comes from fixed seeds.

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

(string Name, Func<double[]> Make)[] music =
[
    ("MenuMusic", Songs.Menu),
    ("GameMusic1", Songs.Game1),
    ("GameMusic2", Songs.Game2),
];

var jobs = effects.Select(e => (e.Name, e.Loop, Make: (Func<double[]>)(() => Master.Effect(e.Make(), e.Loop, e.TrimDb))))
    .Concat(music.Select(m => (m.Name, Loop: true, Make: (Func<double[]>)(() => Master.Music(m.Make())))))
    .ToArray();

// Each sound is independent, so render them side by side; the report keeps the list's order.
var rendered = new double[jobs.Length][];
Parallel.For(0, jobs.Length, i => rendered[i] = jobs[i].Make());

// The report doubles as the final check: anything outside the limits the game relies on fails the run.
var problems = new List<string>();
Console.WriteLine($"{"file",-18} {"secs",6} {"peak dB",8} {"rms dB",7} {"wrms dB",8} {"loud dB",8} {"seam",6}");
for (int i = 0; i < jobs.Length; i++)
{
    double[] x = rendered[i];
    string name = jobs[i].Name + ".wav";
    File.WriteAllBytes(Path.Combine(outDir, name), Wav.Encode(x));

    double seconds = x.Length / (double)Dsp.Rate;
    double peakDb = Dsp.Db(Meter.Peak(x));
    double seamRatio = jobs[i].Loop ? Meter.SeamRatio(x) : 0.0;
    string seam = jobs[i].Loop ? seamRatio.ToString("0.00", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18} {seconds,6:0.00} {peakDb,8:0.0} {Dsp.Db(Meter.Rms(x)),7:0.0} {Dsp.Db(Meter.WeightedRms(x)),8:0.0} {Dsp.Db(Meter.Loudness(x)),8:0.0} {seam,6}"));

    bool isMusic = music.Any(m => m.Name == jobs[i].Name);
    double peakLimit = isMusic ? -1.0 : Master.EffectPeakDb + 0.05;
    if (peakDb > peakLimit)
    {
        problems.Add($"{name}: peak {peakDb:0.0} dBFS is over {peakLimit:0.0}");
    }
    if (jobs[i].Loop && seamRatio > 3.0)
    {
        problems.Add($"{name}: the jump across the loop point is {seamRatio:0.0} times a normal step");
    }
    if (isMusic && (seconds < 24.0 || seconds > 40.0))
    {
        problems.Add($"{name}: {seconds:0.0} s is outside 24-40 s");
    }
    if (Math.Abs(x[0]) > 0.01 && !jobs[i].Loop)
    {
        problems.Add($"{name}: does not start from silence");
    }
}

foreach (string problem in problems)
{
    Console.Error.WriteLine("problem: " + problem);
}
return problems.Count == 0 ? 0 : 1;
