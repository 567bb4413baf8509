/*
 * Pairs the required gold mine sheet with BASE_TYPE.NONE as background data.
 */
namespace Quorvax.Game.Battle.Flow;

public sealed partial record FightAreaConfig
{
    public required string GoldMineSheet { get; init; }

    public FightAreaBackGroundData GoldMineBackgroup => new(BASE_TYPE.NONE, GoldMineSheet);
}
