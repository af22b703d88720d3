namespace SoundForge;

/// <summary>A note on a step grid: start step, length in steps, MIDI pitch (or a pattern token).</summary>
public readonly record struct Step(int Start, int Length, string Token);

/// <summary>A chord as a root pitch class and intervals above the root.</summary>
public sealed record Chord(int Root, int[] Intervals)
{
    /// <summary>Parses names like C, Am, F#m7, Bbmaj7, G7, Asus4, Dadd9, C6.</summary>
    public static Chord Parse(string name)
    {
        int root = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal);
        if (root < 0)
        {
            throw new FormatException($"bad chord '{name}'");
        }
        int i = 1;
        if (i < name.Length && name[i] == '#')
        {
            root++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            root--;
            i++;
        }
        int[] intervals = name[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "add9" => [0, 4, 7, 14],
            "6" => [0, 4, 7, 9],
            _ => throw new FormatException($"bad chord quality in '{name}'"),
        };
        return new Chord(((root % 12) + 12) % 12, intervals);
    }

    /// <summary>The root as a MIDI note in [low, low + 12).</summary>
    public int RootFrom(int low) => low + ((Root - low) % 12 + 12) % 12;

    /// <summary>Close-position chord tones starting from the root placed at or above <paramref name="low"/>.</summary>
    public int[] Voicing(int low) => Intervals.Select(iv => RootFrom(low) + iv).ToArray();

    /// <summary>Resolves a bass/arpeggio token: R root, 3 third, 5 fifth, 7 seventh (or octave), 8 octave, L5 the fifth below.</summary>
    public int Bass(string token, int low)
    {
        int root = RootFrom(low);
        return token switch
        {
            "R" => root,
            "3" => root + Intervals[1],
            "5" => root + (Intervals.Length > 2 ? Intervals[2] : 7),
            "7" => root + (Intervals.Length > 3 ? Intervals[3] : 12),
            "8" => root + 12,
            "L5" => root + (Intervals.Length > 2 ? Intervals[2] : 7) - 12,
            _ => throw new FormatException($"bad bass token '{token}'"),
        };
    }

    /// <summary>Arpeggio tone number <paramref name="index"/>: chord tones climbing through octaves above <paramref name="low"/>.</summary>
    public int Arp(int index, int low)
    {
        int[] tones = Voicing(low).Where(m => m - RootFrom(low) < 12).ToArray();
        return tones[index % tones.Length] + 12 * (index / tones.Length);
    }
}

/// <summary>Reads the little text notation the tracks are written in.</summary>
public static class Score
{
    /// <summary>
    /// A step grid: one whitespace-separated token per step; "-" holds the previous note, "." is a
    /// rest and "|" (bar line) is ignored. Anything else is a note or pattern token.
    /// </summary>
    public static List<Step> Grid(string text)
    {
        var steps = new List<Step>();
        int position = 0;
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (steps.Count > 0 && steps[^1].Start + steps[^1].Length == position)
                    {
                        steps[^1] = steps[^1] with { Length = steps[^1].Length + 1 };
                    }
                    break;
                case ".":
                    break;
                default:
                    steps.Add(new Step(position, 1, token));
                    break;
            }
            position++;
        }
        return steps;
    }

    /// <summary>Counts the steps in a grid (holds and rests included).</summary>
    public static int Count(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries).Count(t => t != "|");

    /// <summary>MIDI number of a note name such as c5, f#4, bb3 (c4 = 60).</summary>
    public static int Midi(string name)
    {
        int pc = "c d ef g a b".IndexOf(char.ToLowerInvariant(name[0]), StringComparison.Ordinal);
        if (pc < 0)
        {
            throw new FormatException($"bad note '{name}'");
        }
        int i = 1;
        if (name[i] == '#')
        {
            pc++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pc--;
            i++;
        }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>A drum line: one character per step, x full, o medium, g ghost, . rest.</summary>
    public static IEnumerable<(int Step, double Velocity)> Hits(string pattern)
    {
        int position = 0;
        foreach (char c in pattern)
        {
            if (char.IsWhiteSpace(c) || c == '|')
            {
                continue;
            }
            double velocity = c switch
            {
                'x' => 1.0,
                'o' => 0.65,
                'g' => 0.35,
                '.' => 0.0,
                _ => throw new FormatException($"bad drum step '{c}'"),
            };
            if (velocity > 0.0)
            {
                yield return (position, velocity);
            }
            position++;
        }
    }
}
