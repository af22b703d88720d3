namespace SoundForge;

/// <summary>
/// A looping piece of music being assembled: a fixed number of bars at a tempo, in stereo. Every
/// note is written modulo the loop length, so a tail that rings past the last bar lands on the
/// first; the echo and reverb run over several turns of the loop, so their tails wrap the same way.
/// </summary>
/// <remarks>
/// Placement: a pan of -1 is hard left, 0 the middle, 1 hard right, at constant power (the
/// middle is 3 dB down in each speaker). A line given a spread fans its notes out by pitch, its
/// lowest note at -spread and its highest at +spread; bass, drums and the tune stay in the middle.
/// The echo returns in the middle and the reverb is a stereo room.
/// </remarks>
public sealed class Track
{
    private readonly double[] _left;
    private readonly double[] _right;
    private readonly double[] _reverbSend;
    private readonly double[] _echoSend;
    private readonly string[] _chords;

    public Track(double bpm, string progression, int beatsPerBar = 4)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        _chords = progression.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Bars = _chords.Length;
        Length = (int)Math.Round(Bars * beatsPerBar * 60.0 / bpm * Dsp.Rate);
        _left = new double[Length];
        _right = new double[Length];
        _reverbSend = new double[Length];
        _echoSend = new double[Length];
    }

    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public int Length { get; }
    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>The chord sounding at a beat; a bar may hold several chords, sharing it equally.</summary>
    public Chord ChordAt(double beat)
    {
        int bar = (int)Math.Floor(beat / BeatsPerBar) % Bars;
        string[] names = _chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double within = beat - Math.Floor(beat / BeatsPerBar) * BeatsPerBar;
        int which = Math.Min(names.Length - 1, (int)(within / BeatsPerBar * names.Length));
        return Chord.Parse(names[which]);
    }

    /// <summary>The chord spans of the whole loop (start beat, length in beats, chord).</summary>
    public IEnumerable<(double Beat, double Beats, Chord Chord)> Spans()
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            string[] names = _chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double each = (double)BeatsPerBar / names.Length;
            for (int i = 0; i < names.Length; i++)
            {
                yield return (bar * BeatsPerBar + i * each, each, Chord.Parse(names[i]));
            }
        }
    }

    public void Place(double beat, double[] sound, double gain, double reverb, double echo = 0.0, double pan = 0.0)
    {
        int start = (int)Math.Round(beat * SecondsPerBeat * Dsp.Rate);
        double angle = (Math.Clamp(pan, -1.0, 1.0) + 1.0) * Math.PI / 4.0;
        double toLeft = Math.Cos(angle);
        double toRight = Math.Sin(angle);
        for (int i = 0; i < sound.Length; i++)
        {
            int index = (start + i) % Length;
            double v = sound[i] * gain;
            _left[index] += v * toLeft;
            _right[index] += v * toRight;
            _reverbSend[index] += v * reverb;
            _echoSend[index] += v * echo;
        }
    }

    /// <summary>A note waiting to be placed: when, which pitch, how long it is held, how strongly and how loud.</summary>
    private readonly record struct Note(double Beat, int Midi, double Seconds, double Velocity, double Gain);

    /// <summary>Renders and places a line's notes, fanned out by pitch over ±<paramref name="spread"/>.</summary>
    private void PlaceAll(List<Note> notes, Voice voice, double reverb, double echo, double spread)
    {
        if (notes.Count == 0)
        {
            return;
        }
        int low = notes.Min(n => n.Midi);
        int high = notes.Max(n => n.Midi);
        foreach (Note n in notes)
        {
            double pan = high > low ? spread * (2.0 * (n.Midi - low) / (high - low) - 1.0) : 0.0;
            Place(n.Beat, voice(Dsp.Hz(n.Midi), n.Seconds, n.Velocity), n.Gain, reverb, echo, pan);
        }
    }

    /// <summary>
    /// A melody on a step grid (see <see cref="Score.Grid"/>); each bar has
    /// <paramref name="stepsPerBar"/> steps; notes on the beat are played a little stronger.
    /// </summary>
    public void Melody(string grid, int stepsPerBar, Voice voice, double gain, double reverb, double echo = 0.0, double spread = 0.0)
    {
        CheckBars(grid, stepsPerBar);
        double stepBeats = (double)BeatsPerBar / stepsPerBar;
        int stepsPerBeat = Math.Max(1, stepsPerBar / BeatsPerBar);
        var notes = new List<Note>();
        foreach (Step s in Score.Grid(grid))
        {
            double accent = s.Start % stepsPerBeat == 0 ? 1.0 : 0.85;
            double seconds = s.Length * stepBeats * SecondsPerBeat;
            notes.Add(new Note(s.Start * stepBeats, Score.Midi(s.Token), seconds, accent, gain));
        }
        PlaceAll(notes, voice, reverb, echo, spread);
    }

    /// <summary>Catches a miscounted bar in a written melody before it shifts everything after it.</summary>
    private void CheckBars(string grid, int stepsPerBar)
    {
        string[] bars = grid.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < bars.Length; i++)
        {
            int count = Score.Count(bars[i]);
            if (count != stepsPerBar)
            {
                throw new FormatException($"bar {i + 1} has {count} steps, not {stepsPerBar}");
            }
        }
        if (Score.Count(grid) > Bars * stepsPerBar)
        {
            throw new FormatException($"melody is longer than the {Bars} bars of the track");
        }
    }

    /// <summary>
    /// A one-bar pattern of chord-relative tokens repeated over every bar: R, 3, 5, 7, 8, L5 (see
    /// <see cref="Chord.Bass"/>) or "a" and a number for the n-th arpeggio tone (<see cref="Chord.Arp"/>). Notes are placed from
    /// <paramref name="low"/> up; <paramref name="lastBar"/>, if given, replaces the pattern in the final bar (a walk back to the top).
    /// </summary>
    public void Pattern(string barPattern, int low, Voice voice, double gain, double reverb, double echo = 0.0, string? lastBar = null, double spread = 0.0)
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            string pattern = bar == Bars - 1 && lastBar is not null ? lastBar : barPattern;
            int stepsPerBar = Score.Count(pattern);
            double stepBeats = (double)BeatsPerBar / stepsPerBar;
            int stepsPerBeat = Math.Max(1, stepsPerBar / BeatsPerBar);
            foreach (Step s in Score.Grid(pattern))
            {
                double beat = bar * BeatsPerBar + s.Start * stepBeats;
                Chord chord = ChordAt(beat);
                int midi = s.Token[0] == 'a'
                    ? chord.Arp(int.Parse(s.Token[1..], System.Globalization.CultureInfo.InvariantCulture), low)
                    : chord.Bass(s.Token, low);
                double accent = s.Start % stepsPerBeat == 0 ? 1.0 : 0.85;
                double seconds = s.Length * stepBeats * SecondsPerBeat;
                notes.Add(new Note(beat, midi, seconds, accent, gain));
            }
        }
        PlaceAll(notes, voice, reverb, echo, spread);
    }

    /// <summary>Chord stabs: the whole voicing struck at every 'x' of a one-bar rhythm ("-" holds, "." rests).</summary>
    public void Stabs(string barRhythm, int low, Voice voice, double gain, double reverb, double echo = 0.0, double spread = 0.0)
    {
        int stepsPerBar = Score.Count(barRhythm);
        double stepBeats = (double)BeatsPerBar / stepsPerBar;
        var notes = new List<Note>();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (Step s in Score.Grid(barRhythm))
            {
                double beat = bar * BeatsPerBar + s.Start * stepBeats;
                double seconds = s.Length * stepBeats * SecondsPerBeat;
                int[] tones = ChordAt(beat).Voicing(low);
                notes.AddRange(tones.Select(m => new Note(beat, m, seconds, 0.8, gain / Math.Sqrt(tones.Length))));
            }
        }
        PlaceAll(notes, voice, reverb, echo, spread);
    }

    /// <summary>Each chord of the progression held for its whole span.</summary>
    public void Held(int low, Voice voice, double gain, double reverb, double echo = 0.0, double spread = 0.0)
    {
        var notes = new List<Note>();
        foreach (var (beat, beats, chord) in Spans())
        {
            int[] tones = chord.Voicing(low);
            notes.AddRange(tones.Select(m => new Note(beat, m, beats * SecondsPerBeat, 0.8, gain / Math.Sqrt(tones.Length))));
        }
        PlaceAll(notes, voice, reverb, echo, spread);
    }

    /// <summary>A drum line: a one-bar pattern (see <see cref="Score.Hits"/>), with an optional fill on every n-th bar.</summary>
    public void Drums(string barPattern, Drum drum, double gain, double reverb, ulong seed, string? fill = null, int fillEvery = 4, double pan = 0.0)
    {
        var rng = new Rng(seed);
        for (int bar = 0; bar < Bars; bar++)
        {
            string pattern = fill is not null && bar % fillEvery == fillEvery - 1 ? fill : barPattern;
            int steps = pattern.Count(c => !char.IsWhiteSpace(c) && c != '|');
            double stepBeats = (double)BeatsPerBar / steps;
            foreach (var (step, velocity) in Score.Hits(pattern))
            {
                double v = velocity * rng.Range(0.9, 1.0);
                Place(bar * BeatsPerBar + step * stepBeats, drum(v, rng), gain, reverb, pan: pan);
            }
        }
    }

    /// <summary>Mixes the dry notes with the echo and reverb returns; the result (left, right) loops seamlessly.</summary>
    public double[][] Mix(double reverbSize, double reverbDamp, double reverbLevel, double echoBeats = 0.75, double echoFeedback = 0.35, double echoLevel = 0.0)
    {
        var roomLeft = new Reverb(reverbSize, reverbDamp);
        var roomRight = new Reverb(reverbSize, reverbDamp, Reverb.StereoSpreadSeconds);
        var echo = new Echo(echoBeats * SecondsPerBeat, echoFeedback, 3000.0);
        // The returns come back at the level a note placed in the middle has in each speaker.
        double middle = Math.Sqrt(0.5);
        var left = new double[Length];
        var right = new double[Length];
        // Several turns of the loop, keeping the last, so the echo and the rooms' tails have wrapped round.
        const int turns = 3;
        for (int n = 0; n < turns * Length; n++)
        {
            int i = n % Length;
            double e = echo.Process(_echoSend[i]);
            double send = _reverbSend[i] + 0.4 * e;
            double l = roomLeft.Process(send);
            double r = roomRight.Process(send);
            if (n >= (turns - 1) * Length)
            {
                left[i] = _left[i] + middle * (echoLevel * e + reverbLevel * l);
                right[i] = _right[i] + middle * (echoLevel * e + reverbLevel * r);
            }
        }
        return [left, right];
    }
}
