namespace Quorvax.Game.Rewards;

/// <summary>
/// The stars that the card of a new monster pays as it closes. They are owed from the monster's arrival, in the trade that
/// gives it, so that a game killed while the card is open pays them at its next start; a result taken back forgoes them.
/// </summary>
public static class NewMonsterStars
{
    private static readonly RunLocal<Dictionary<int, PendingGrant>> owedOfRun = new(() => []);
    private static Dictionary<int, PendingGrant> Owed => owedOfRun.Value;

    /// <summary>What the card of a monster of this species pays.</summary>
    public static int Of(UserBaseData monster) => 2 * monster.GetBaseData().BaseStar - 8;

    /// <summary>Owes the stars of the card that will show this monster, saved in the trade that encloses the call.</summary>
    public static void Owe(UserBaseData monster)
    {
        if (Of(monster) > 0)
        {
            Owed[monster.GUID] = PendingGrant.Owe(CURRENCY.STAR, Of(monster));
        }
    }

    /// <summary>The stars owed for this monster's card, which its closing pays; none when nothing is owed.</summary>
    public static PendingGrant? Take(UserBaseData monster) => Owed.Remove(monster.GUID, out var owed) ? owed : null;

    /// <summary>Drops the stars of a monster that is taken back before its card closes, in the trade that takes it.</summary>
    public static void Forgo(UserBaseData monster) => Take(monster)?.Forgo();
}
