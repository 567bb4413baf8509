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

    public SoloBattleHistory(Player1vs1 other, uint ownMonster, bool isWin, long date, int point)
    {
        (RivalPlayerId, AvatarUrl, AvatarId, RivalName) = (other.UserID, other.AvatarUrl, other.AvatarId, Utils.SanitizeCloudKey(other.UserName));
        (RivalMonsterID, AllyMonsterID, IsWin, Date, EndFightPoint) = (other.Monster?.UIDBaseData ?? 0, ownMonster, isWin, date, point);
    }
}
