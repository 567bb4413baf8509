namespace Quorvax.Engine.Particles;

/// <summary>A value over a particle's life: evenly spaced stops joined by <c>></c>, each a number or a random range <c>a~b</c>.</summary>
internal readonly struct Curve
{
    private readonly (float Low, float High)[] stops;

    public Curve(Phrase phrase, string key, string fallback)
    {
        stops = Array.ConvertAll((phrase[key] ?? fallback).Split('>'), stop => stop.Split('~') switch
        {
            [var only] => (phrase.Parse(only), phrase.Parse(only)),
            [var low, var high] => (phrase.Parse(low), phrase.Parse(high)),
            _ => throw phrase.Error($"'{stop}' is neither a number nor a range"),
        });
        Highest = stops.Max(stop => MathF.Max(MathF.Abs(stop.Low), MathF.Abs(stop.High)));
    }

    public float Highest { get; }

    /// <param name="progress">0 at the first stop, 1 at the last.</param>
    /// <param name="chance">The particle's place in every range, 0 to 1.</param>
    public float At(float progress, float chance)
    {
        var position = progress * (stops.Length - 1);
        var index = Math.Min((int)position, stops.Length - 1);
        var (from, to) = (stops[index], stops[Math.Min(index + 1, stops.Length - 1)]);
        return float.Lerp(float.Lerp(from.Low, from.High, chance), float.Lerp(to.Low, to.High, chance), position - index);
    }
}

/// <summary>Repeatable chance for looks alone, so that drawing never disturbs the random numbers of the rules.</summary>
internal struct Scatter(int seed, int index)
{
    private uint state = (uint)seed * 0x9E3779B1 + (uint)index * 0x7F4A7C15;

    /// <summary>Like <see cref="Next"/>, but successive particles land far apart instead of clumping. The stride is irrational.</summary>
    public readonly float Spaced(double stride) => (float)((new Scatter(seed, -1).Next() + index * stride) % 1);

    /// <summary>From 0 up to, not including, 1.</summary>
    public float Next()
    {
        var bits = state += 0x6D2B79F5;
        bits = (bits ^ bits >> 16) * 0x85EBCA6B;
        bits = (bits ^ bits >> 13) * 0xC2B2AE35;
        return ((bits ^ bits >> 16) >> 8) / 16777216f;
    }
}
