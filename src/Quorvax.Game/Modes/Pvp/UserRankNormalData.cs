namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The ranking of the normal ladder that the arena replaced: kept in the save as it was, its own entry and a list of others.
/// Nothing plays it any more.
/// </summary>
public sealed class UserRankNormalData : BaseUserData
{
    public NormalRank_PlayerData UserRankData = new();
    public List<NormalRank_PlayerData> ListRankData = [];

    /// <summary>A new save draws the own entry's fallback avatar, 1 to 9.</summary>
    public override void InitData()
    {
        base.InitData();
        UserRankData.UIDAvatarBackup = Rng.Range(1, 10);
    }

    /// <summary>The list by points, the most first, numbered from 1.</summary>
    public void SortRank()
    {
        ListRankData = [.. ListRankData.OrderByDescending(entry => entry.RankNormalPoint)];
        for (var i = 0; i < ListRankData.Count; i++)
        {
            ListRankData[i].RankNumber = i + 1;
        }
    }

    public sealed class NormalRank_PlayerData
    {
        public int UIDAvatarBackup = 1;
        public string PlayerId = "";
        public int RankNormalPoint = 1000;
        public string DisplayName = "";
        public int RankNumber;
    }
}
