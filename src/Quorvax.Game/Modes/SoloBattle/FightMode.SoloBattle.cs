namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The duel: one monster against another player's stored one.</summary>
    public static readonly FightMode SoloBattle = new("solo_battle", new());
}
