namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>One duel in a player's history, as its owner saw it.</summary>
public sealed class SoloBattleHistory
{
    public string RivalPlayerId = "";
    public string AvatarUrl = "";
    public uint AvatarId;
    public string RivalName = "";
    public uint RivalMonsterID;
    public uint AllyMonsterID;

    /// <summary>The player's own monster that fought, and the mutation each side's monster wore; none in rows written before they were kept.</summary>
    public int AllyMonsterGuid;

    public MutantType AllyMutant;
    public MutantType RivalMutant;
    public bool IsWin;

    /// <summary>yyyyMMddHHmmss, server time.</summary>
    public long Date;

    /// <summary>Never filled.</summary>
    public int TotalRankPoint;

    /// <summary>The fight's points as the player who fought counted them: positive for a win, negative for a loss, in both copies.</summary>
    public int EndFightPoint;

    public SoloBattleHistory()
    {
    }

    public SoloBattleHistory(Player1vs1 other, SoloBattleMonster? ownMonster, bool isWin, long date, int point)
    {
        (RivalPlayerId, AvatarUrl, AvatarId, RivalName) = (other.UserID, other.AvatarUrl, other.AvatarId, Utils.SanitizeCloudKey(other.UserName));
        (RivalMonsterID, AllyMonsterID, IsWin, Date, EndFightPoint) = (other.Monster?.UIDBaseData ?? 0, ownMonster?.UIDBaseData ?? 0, isWin, date, point);
        (AllyMonsterGuid, AllyMutant, RivalMutant) = (ownMonster?.MonsterId ?? 0, ownMonster?.MutantData.Mutant ?? MutantType.None, other.Monster?.MutantData.Mutant ?? MutantType.None);
    }

    /// <summary>The player's own monster as it looks on the board now, or as it fought if it is no longer owned.</summary>
    public Look? AllyLook() => MutationLooks.OfOwned(AllyMonsterGuid, Known(AllyMutant));

    /// <summary>The rival's monster in the mutation it fought in.</summary>
    public Look? RivalLook() => MutationLooks.Of(Known(RivalMutant));

    /// <summary>A kind this game does not know draws as none.</summary>
    private static MutantType Known(MutantType mutation) => Enum.IsDefined(mutation) ? mutation : MutantType.None;
}
