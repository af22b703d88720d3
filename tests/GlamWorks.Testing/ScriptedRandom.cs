using GlamWorks.Engine.Platform;

namespace GlamWorks.Testing;

/// <summary>Returns queued values first (tests choose what the dice say), then a seeded generator's.</summary>
public sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SystemRandom _fallback = new(seed);
    public Queue<int> Ints { get; } = new();
    public Queue<float> Floats { get; } = new();

    public int Range(int minInclusive, int maxExclusive) =>
        Ints.Count > 0 ? Ints.Dequeue() : _fallback.Range(minInclusive, maxExclusive);

    public float Range(float min, float max) => Floats.Count > 0 ? Floats.Dequeue() : _fallback.Range(min, max);
}
