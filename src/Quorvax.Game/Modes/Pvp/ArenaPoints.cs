namespace Quorvax.Game.Modes.Pvp;

/// <summary>The points a fight wins or loses, by how far the opponent's points are from the player's.</summary>
public static class ArenaPoints
{
    public const int Most = 15;

    private static readonly int[] Thresholds = [0, 5, 10, 20, 50, 100];

    /// <summary>10 against an equal opponent, up to 15 against a far better one, down to 5 against a far weaker one.</summary>
    public static int Win(int difference) => difference >= 0 ? 10 + Step(difference) : 10 - Step(-difference);

    /// <summary>A loss costs 5 to 10: less against a better opponent close by, more against a weaker or equal one.</summary>
    public static int Loss(int difference) => difference >= 1 ? 5 + Step(difference) : 10 - Step(-difference);

    private static int Step(int distance) => Array.FindLastIndex(Thresholds, threshold => threshold <= distance);
}
