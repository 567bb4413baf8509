/*
 * Wraps a required sheet as the arena's fight background.
 */
namespace Quorvax.Game.Battle.Flow;

public sealed partial record FightAreaConfig
{
    public required string PvpSheet { get; init; }

    /// <summary>
    /// Built anew on each read, under BASE_TYPE.NONE.
    /// </summary>
    public FightAreaBackGroundData PVPBackground => new(BASE_TYPE.NONE, PvpSheet);
}
