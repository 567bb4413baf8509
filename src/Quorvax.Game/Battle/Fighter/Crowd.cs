namespace Quorvax.Game.Battle.Fighter;

/// <summary>
/// Fighters walk through each other, so those with one target end up in a heap. Their figures are drawn leaning out of it;
/// ranges, areas and aims know nothing of that.
/// </summary>
public static class Crowd
{
    /// <summary>Interface units: less than half a body, so that whatever is aimed at a fighter still lands on its figure.</summary>
    public const float Farthest = 80;

    private const int Passes = 3;

    /// <summary>The room that two neighbours want between their feet, in interface units.</summary>
    private static readonly Vector2 Elbow = new(175, 150);

    public static void Spread(List<FightMonster> fighters)
    {
        Span<Vector2> feet = stackalloc Vector2[fighters.Count], shifts = stackalloc Vector2[fighters.Count];
        for (var i = 0; i < fighters.Count; i++)
        {
            feet[i] = fighters[i].AnchoredPosition;
        }
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var i = 0; i < fighters.Count; i++)
            {
                for (var j = 0; j < i; j++)
                {
                    var gap = (feet[i] + shifts[i] - feet[j] - shifts[j]) / Elbow;
                    if (gap.LengthSquared() < 1)
                    {
                        var push = (gap.Length() < 0.01f ? Vector2.UnitX : gap.Normalized()) * (1 - gap.Length()) / 2 * Elbow;
                        (shifts[i], shifts[j]) = (Limit(shifts[i] + push), Limit(shifts[j] - push));
                    }
                }
            }
        }
        for (var i = 0; i < fighters.Count; i++)
        {
            fighters[i].Lean = shifts[i];
        }
    }

    private static Vector2 Limit(Vector2 shift) => shift.Length() > Farthest ? shift.Normalized() * Farthest : shift;
}
