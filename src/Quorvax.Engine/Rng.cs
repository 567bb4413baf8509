namespace Quorvax.Engine;

/// <summary>The run's seeded randomness.</summary>
public static class Rng
{
    private static Random random = new(0);

    /// <summary>0 to 1.</summary>
    public static float Value => random.NextSingle();

    public static Vector2 InsideUnitCircle => Maths.Direction(Range(0f, 360f)) * MathF.Sqrt(Value);

    public static void Reseed(int seed) => random = new Random(seed);

    /// <summary>Makes something from a seed of its own, the same in every run, and leaves the run's sequence as it was.</summary>
    public static T Seeded<T>(int seed, Func<T> make)
    {
        var outer = random;
        Reseed(seed);
        try
        {
            return make();
        }
        finally
        {
            random = outer;
        }
    }

    /// <summary>The upper bound is excluded; an empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => max >= min ? random.Next(min, max) : min - random.Next(min - max);

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes);
    }
}
