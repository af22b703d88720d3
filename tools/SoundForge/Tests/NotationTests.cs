/*
 * Pins down the text notation with worked values, from note and chord names through bass and
 * arpeggio tokens to step grids, drum lines and the bar check in Track.Melody.
 */
namespace SoundForge.Tests;

public class NotationTests
{
    /// <summary>
    /// The octave adds 12 * (octave + 1): f#5 is 72 + 6 = 78. In bb3 the second b is a flat, giving
    /// 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("f#5", 78)]
    [InlineData("bb3", 58)]
    [InlineData("C#6", 85)]
    [InlineData("b4", 71)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    /// <summary>
    /// Cb covers the wrap below zero: 0 - 1 becomes 11.
    /// </summary>
    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("Bbmaj7", 10, new[] { 0, 4, 7, 11 })]
    [InlineData("G7", 7, new[] { 0, 4, 7, 10 })]
    [InlineData("Asus4", 9, new[] { 0, 5, 7 })]
    [InlineData("Cb", 11, new[] { 0, 4, 7 })]
    public void Chord_names_give_root_and_intervals(string name, int root, int[] intervals)
    {
        Chord chord = Chord.Parse(name);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    /// <summary>
    /// H fails on its root letter, while Cdim has a valid root and fails on its quality.
    /// </summary>
    [Theory]
    [InlineData("H")]
    [InlineData("Cdim")]
    public void Unknown_chords_are_rejected(string name) => Assert.Throws<FormatException>(() => Chord.Parse(name));

    /// <summary>
    /// G sits exactly on the low limit, so the root is 43 itself; L5 is 50 - 12 = 38, below that
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("R", 43)]
    [InlineData("3", 47)]
    [InlineData("5", 50)]
    [InlineData("7", 53)]
    [InlineData("8", 55)]
    [InlineData("L5", 38)]
    public void Bass_tokens_follow_the_chord(string token, int midi) => Assert.Equal(midi, Chord.Parse("G7").Bass(token, 43));

    [Fact]
    public void Arpeggio_climbs_through_octaves()
    {
        // The first D at or above 55 is 62. Index 4 runs past the four chord tones and starts
        // again an octave up, at 74.
        Chord d = Chord.Parse("Dmaj7");
        int[] tones = Enumerable.Range(0, 6).Select(i => d.Arp(i, 55)).ToArray();
        Assert.Equal(new[] { 62, 66, 69, 73, 74, 78 }, tones);
    }

    [Fact]
    public void Grid_holds_extend_notes_and_rests_break_them()
    {
        // The hold at step 7 follows a rest, so it lengthens nothing, yet it still takes a step
        // and puts a5 at 8.
        List<Step> steps = Score.Grid("c5 - - . e5 | g5 . - a5");
        Assert.Equal(
            new[] { new Step(0, 3, "c5"), new Step(4, 1, "e5"), new Step(5, 1, "g5"), new Step(8, 1, "a5") },
            steps);
        Assert.Equal(9, Score.Count("c5 - - . e5 | g5 . - a5"));
    }

    [Fact]
    public void Drum_lines_give_steps_and_velocities()
    {
        var hits = Score.Hits("x.o. g...").ToArray();
        Assert.Equal(new[] { (0, 1.0), (2, 0.65), (4, 0.35) }, hits);
    }

    [Fact]
    public void A_miscounted_melody_bar_is_reported()
    {
        // The second bar has three steps instead of four; the message counts bars from 1.
        var track = new Track(120, "C | G");
        var error = Assert.Throws<FormatException>(() =>
            track.Melody("c5 d5 e5 f5 | g5 a5 b5", 4, Instruments.Glock, 1.0, 0.0));
        Assert.Contains("bar 2", error.Message, StringComparison.Ordinal);
    }
}
