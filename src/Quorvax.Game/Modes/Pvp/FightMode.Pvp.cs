namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The arena, against another player's stored team.</summary>
    public static readonly FightMode Pvp = new("pvp", new() { LineUp = "pvp" });
}
