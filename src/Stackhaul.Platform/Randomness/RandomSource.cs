namespace Stackhaul.Platform.Randomness;

/// <summary>Uniform random numbers. Seeded, it repeats the same draws run after run.</summary>
public sealed class RandomSource
{
    private readonly Random _random;

    public RandomSource(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } value ? new Random(value) : new Random();
    }

    /// <summary>The seed of this source, when it has one.</summary>
    public int? Seed { get; }

    /// <summary>A real between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        var t = (float)(_random.NextDouble() * (1.0 + 1e-7));
        return min + ((max - min) * Math.Min(t, 1f));
    }

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A generator seeded with <paramref name="seed"/>: the same seed gives the same draws.</summary>
    public static Random CreateGenerator(int seed) => new(seed);

    /// <summary>
    /// A fresh generator for one task. A seeded source seeds it from its own draws, so one run seed reproduces every
    /// draw of the run; an unseeded source gives a generator seeded by the system.
    /// </summary>
    public Random CreateGenerator() => Seed is null ? new Random() : new Random(_random.Next());
}
