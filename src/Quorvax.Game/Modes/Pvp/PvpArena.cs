namespace Quorvax.Game.Modes.Pvp;

/// <summary>The arena's own ground, among the arenas.</summary>
public static class PvpArena
{
    extension(FightAreaConfig arenas)
    {
        public FightAreaBackGroundData PVPBackground => new(BASE_TYPE.NONE, PVPConfig.Config.ArenaSheet);
    }
}
