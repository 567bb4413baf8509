using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Battle.Flow;

public sealed partial class FightMode
{
    /// <summary>The ladder's rolled challenges.</summary>
    public static readonly FightMode Challenger = new("challenge", new() { OffersWaysToGetStronger = true });
}
