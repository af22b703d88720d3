using System.Globalization;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Text;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The grown-up's question: the sum of two two-digit numbers written in words, at least one hundred, typed on a
/// number pad and checked only on OK. A child who cannot read it passes only by typing three digits right by chance
/// and then OK: well under once in a thousand tries.
/// </summary>
public sealed class GrownUpQuestion
{
    /// <summary>Digits the pad takes; more are not written.</summary>
    public const int MaxDigits = 3;

    /// <param name="words">The player's language: the question and its numbers are written in it.</param>
    public GrownUpQuestion(IRandom random, StringTable words)
    {
        var a = random.Range(21, 100);
        var b = random.Range(Math.Max(21, 100 - a), 100);
        Answer = a + b;
        Text = words.Format("gate.question", NumberWords.Spell(a, words.Language), NumberWords.Spell(b, words.Language));
    }

    public string Text { get; }
    public int Answer { get; }
    public string Typed { get; private set; } = "";

    public void Type(int digit)
    {
        if (Typed.Length < MaxDigits && digit is >= 0 and <= 9) Typed += digit.ToString(CultureInfo.InvariantCulture);
    }

    public void Clear() => Typed = "";

    public bool IsRight => Typed == Answer.ToString(CultureInfo.InvariantCulture);
}
