namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The gold mine's own ground, among the arenas.</summary>
public static class GoldMineArena
{
    extension(FightAreaConfig arenas)
    {
        public FightAreaBackGroundData GoldMineBackgroup => new(BASE_TYPE.NONE, GoldMineConfig_v2.Config.arenaSheet);
    }
}
