/*
 * Writes three pieces as text notation and renders each to a left and a right sample array. Each
 * public method makes its own Track, whose chord string fixes the bar count and the harmony, adds
 * lines to the track's buffers and ends with Mix. Mix has to come last, since a line added
 * afterwards would be missing from the arrays it returned. Melodies name absolute notes, while
 * patterns, stabs and held chords take their pitches from the chord string, so changing a chord
 * moves the accompaniment but not the tune.
 */
namespace SoundForge;

/// <summary>
/// The three looping music tracks, written out note by note, in stereo: the tune, the bass and
/// the kick in the middle, the bells, chords and pads fanned out, the small percussion a little
/// to either side.
/// </summary>
public static class Songs
{
    /// <summary>
    /// A rest takes up a step without adding a note, so Rest(8, 8) in front of a melody delays its
    /// entry to bar 9.
    /// </summary>
    private static string Rest(int bars, int stepsPerBar) =>
        string.Join(" | ", Enumerable.Repeat(string.Join(' ', Enumerable.Repeat(".", stepsPerBar)), bars)) + " |";

    /// <summary>Main menu: playful marimba tune in C major, 112 bpm, 16 bars.</summary>
    public static double[][] Menu()
    {
        var track = new Track(112, "C | Am | F | G | C | Am | Dm | G | F | G | Em | Am | F | G | C | G7");

        const string firstHalf = """
            c5 e5 g5 e5 c6 - g5 - | a5 - g5 e5 c5 - e5 - | f5 - a5 - c6 - a5 f5 | g5 - - - d5 - . . |
            e5 g5 c6 g5 e5 - c5 - | a4 c5 e5 a5 g5 - e5 - | f5 - e5 d5 a4 - d5 f5 | g5 - b5 - d6 - - - |
            """;
        const string secondHalf = """
            c6 - a5 f5 c6 - a5 - | b5 - g5 d5 b5 - g5 - | e5 g5 b5 g5 e6 - b5 - | c6 - b5 a5 e5 - a5 - |
            a5 - c6 a5 f5 - a5 c6 | d6 - b5 g5 d5 - g5 b5 | c6 - g5 e5 g5 - e5 c5 | d5 - f5 - b4 - g4 . |
            """;
        // The newline is needed: without it the closing bar line and the next note would fuse into
        // the token "|c6", which Score.Midi rejects.
        track.Melody(firstHalf + "\n" + secondHalf, 8, Instruments.Marimba, 0.55, 0.25);
        track.Melody(Rest(8, 8) + "\n" + secondHalf, 8, Instruments.Glock, 0.12, 0.4, spread: 0.5);

        // Roots land in 43 to 54, so C is 48 and G is 43. Over the closing G7 the last bar climbs
        // 43, 47, 50, 53 before the loop returns to C.
        track.Pattern("R - . 5 8 . 5 .", 43, Instruments.PluckBass, 0.5, 0.05, lastBar: "R - 3 - 5 - 7 -");
        track.Stabs(". x . x . x . x", 60, Instruments.EPiano, 0.2, 0.3, spread: 0.35);

        track.Drums("x.......x.....g.", Instruments.Kick, 0.55, 0.0, 11);
        track.Drums("....o.......o...", Instruments.Snare, 0.22, 0.2, 12);
        track.Drums("xgogxgogxgogxgog", Instruments.Shaker, 0.13, 0.1, 13, pan: 0.3);
        // The bar pattern is all rests, so the block sounds only in the fill, which replaces it in
        // bars 4, 8, 12 and 16.
        track.Drums("................", Instruments.Block, 0.2, 0.25, 14, fill: "..........o.o.xo", fillEvery: 4, pan: -0.3);

        return track.Mix(reverbSize: 0.82, reverbDamp: 0.35, reverbLevel: 0.5);
    }

    /// <summary>In-game track one: bouncy square-lead tune in G major, 128 bpm, 16 bars.</summary>
    public static double[][] Game1()
    {
        // An entry with two chords is still one bar: "Am D" changes chord halfway through it.
        var track = new Track(128, "G | Em | C | D | G | Em | Am D | G | C | D | Bm Em | C D | G | Em | C | D");

        const string firstHalf = """
            d5 g5 . b5 . g5 d5 . | e5 g5 . b5 - a5 g5 . | e5 . g5 e5 c5 . e5 g5 | a5 - - . f#5 . a5 . |
            b5 . a5 g5 . d5 g5 b5 | d6 . b5 . g5 . e5 . | c6 . b5 a5 f#5 . d5 . | g5 - - . . . d5 . |
            """;
        const string secondHalf = """
            e5 . g5 . c6 . g5 . | f#5 . a5 . d6 . a5 . | b5 . f#5 . g5 . b5 . | c6 . e6 . d6 . a5 . |
            b5 a5 g5 . d5 . g5 . | e5 f#5 g5 . b5 . e6 . | e6 - d6 c6 b5 . a5 g5 | f#5 . e5 . d5 . . . |
            """;
        track.Melody(firstHalf + "\n" + secondHalf, 8, Instruments.PulseLead, 0.34, 0.2, echo: 0.15);
        track.Melody(Rest(8, 8) + "\n" + secondHalf, 8, Instruments.Glock, 0.1, 0.35, spread: 0.5);

        track.Pattern("R . 8 . R . 8 5", 43, Instruments.PluckBass, 0.5, 0.05, lastBar: "R . 3 . 5 . 8 .");
        track.Stabs(". x . x . x . x", 60, Instruments.EPiano, 0.18, 0.25, spread: 0.35);

        track.Drums("x...x...x...x...", Instruments.Kick, 0.4, 0.0, 21);
        track.Drums("....x.......x...", Instruments.Clap, 0.25, 0.2, 22, fill: "....x.......x.ox", fillEvery: 4);
        track.Drums("g.x.g.x.g.x.g.x.", Instruments.HatClosed, 0.16, 0.1, 23, pan: 0.25);
        track.Drums("................", Instruments.HatOpen, 0.1, 0.2, 24, fill: "..............x.", fillEvery: 8, pan: -0.3);

        return track.Mix(reverbSize: 0.8, reverbDamp: 0.35, reverbLevel: 0.45, echoBeats: 0.75, echoFeedback: 0.3, echoLevel: 0.35);
    }

    /// <summary>In-game track two: calm, dreamy flute over electric-piano arpeggios in D major, 80 bpm, 12 bars.</summary>
    public static double[][] Game2()
    {
        var track = new Track(80, "Dmaj7 | Bm7 | Gmaj7 | A | Dmaj7 | F#m7 | Gmaj7 | Em7 A | Bm7 | Gmaj7 | Em7 | Asus4 A");

        const string melody = """
            a5 - - - f#5 - e5 - | d5 - - - - - f#5 - | b5 - - - a5 - f#5 - | e5 - - - - - . . |
            a5 - - - c#6 - d6 - | c#6 - - - a5 - f#5 - | g5 - f#5 - d5 - b4 - | e5 - - - c#5 - e5 - |
            f#5 - - - b5 - a5 - | f#5 - - - d5 - b4 - | g5 - f#5 - e5 - d5 - | e5 - - - - - . . |
            """;
        track.Melody(melody, 8, Instruments.Flute, 0.3, 0.45, echo: 0.25);

        // Four-note chords reach the octave at a4, triads already at a3: Dmaj7 gives 62, 66, 69,
        // 73, 74 and A gives 57, 61, 64, 69, 73.
        track.Pattern("a0 a1 a2 a3 a4 a3 a2 a1", 55, Instruments.EPiano, 0.2, 0.4, echo: 0.2, spread: 0.4);
        track.Held(50, Instruments.Pad, 0.16, 0.5, spread: 0.6);
        // Each token reads the chord at its own beat: in the bar "Em7 A" the held root is 40, from
        // Em7, and the fifth on the last beat is 52, from A.
        track.Pattern("R - - - - - 5 -", 38, Instruments.SoftBass, 0.45, 0.05);

        track.Drums("x.......o.......", Instruments.Kick, 0.42, 0.0, 31);
        track.Drums("....o.......o...", Instruments.Rim, 0.2, 0.3, 32);
        track.Drums("g.o.g.o.g.o.g.o.", Instruments.Shaker, 0.1, 0.2, 33, pan: 0.3);

        return track.Mix(reverbSize: 0.86, reverbDamp: 0.3, reverbLevel: 0.7, echoBeats: 0.75, echoFeedback: 0.4, echoLevel: 0.4);
    }
}
