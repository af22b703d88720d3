/*
 * Draws integers and floats from one shared generator, so a seed repeats results only for the same
 * sequence of calls.
 */
namespace GlamWorks.Engine.Platform;

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>
    /// An empty or reversed range returns minInclusive without advancing the generator.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
