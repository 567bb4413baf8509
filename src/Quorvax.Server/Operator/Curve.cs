namespace Quorvax.Server.Operator;

/// <summary>A curve given by its knots, joined by straight lines; the last line goes on for ever.</summary>
internal static class Curve
{
    public static double At(IReadOnlyDictionary<int, int> knots, int x)
    {
        var ordered = knots.OrderBy(knot => knot.Key).ToList();
        var next = Math.Clamp(ordered.Count(knot => knot.Key < x), 1, ordered.Count - 1);
        var (from, to) = (ordered[next - 1], ordered[next]);
        return double.Lerp(from.Value, to.Value, (double)(x - from.Key) / (to.Key - from.Key));
    }
}
