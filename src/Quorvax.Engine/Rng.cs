namespace Quorvax.Engine;

/// <summary>
/// The run's seeded randomness, and beside it the stream of the fight on the field, seeded per fight: whatever else draws while a
/// fight runs (the board, effects, popups) leaves its outcome as it was, so the same teams and seed fight the same fight anywhere.
/// </summary>
public static class Rng
{

    /// <summary>Draws of the fight's own rules; reseeded when a fight starts.</summary>
    public static RandomStream Fight { get => Run.Current.fight; private set => Run.Current.fight = value; }

    private static ref RandomStream run => ref Run.Current.rng;

    /// <summary>0 to 1.</summary>
    public static float Value => run.Value;

    public static Vector2 InsideUnitCircle => run.InsideUnitCircle;

    public static void Reseed(int seed) => (run, Fight) = (new RandomStream(seed), new RandomStream(seed));

    /// <summary>Starts the fight's stream on the fight's seed, leaving the run's as it was.</summary>
    public static void ReseedFight(int seed) => Fight = new RandomStream(seed);

    /// <summary>Makes something from a seed of its own, the same in every run, and leaves the run's sequence as it was.</summary>
    public static T Seeded<T>(int seed, Func<T> make)
    {
        var outer = run;
        run = new RandomStream(seed);
        try
        {
            return make();
        }
        finally
        {
            run = outer;
        }
    }

    /// <summary>The upper bound is excluded; an empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => run.Range(min, max);

    public static float Range(float min, float max) => run.Range(min, max);

    public static T Pick<T>(IReadOnlyList<T> items) => run.Pick(items);

    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        run.NextBytes(bytes);
        return new Guid(bytes);
    }
}

/// <summary>One seeded sequence of draws.</summary>
public sealed class RandomStream(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>0 to 1.</summary>
    public float Value => random.NextSingle();

    public Vector2 InsideUnitCircle => Maths.Direction(Range(0f, 360f)) * MathF.Sqrt(Value);

    /// <summary>The upper bound is excluded; an empty range gives <paramref name="min"/>.</summary>
    public int Range(int min, int max) => max >= min ? random.Next(min, max) : min - random.Next(min - max);

    public float Range(float min, float max) => min + (max - min) * Value;

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>A uniform pick; the type's default for a missing or empty sequence.</summary>
    public T? PickOrDefault<T>(IEnumerable<T>? source)
    {
        var items = source as IReadOnlyList<T> ?? source?.ToList();
        return items is { Count: > 0 } ? items[Range(0, items.Count)] : default;
    }

    /// <summary>True with a chance of <paramref name="luckyRange"/> in <paramref name="max"/>.</summary>
    public bool IsLucky(int luckyRange, int max = 100) => luckyRange >= Range(1, max + 1);

    /// <summary>True with a chance of <paramref name="luckyRange"/> in <paramref name="max"/>.</summary>
    public bool IsLucky(float luckyRange, float max = 100) => luckyRange >= Range(1f, max + 1);

    /// <summary>A uniform shuffle in place.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var pick = Range(0, last + 1);
            (list[pick], list[last]) = (list[last], list[pick]);
        }
    }

    internal void NextBytes(Span<byte> bytes) => random.NextBytes(bytes);
}
