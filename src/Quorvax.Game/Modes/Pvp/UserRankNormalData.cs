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

    /// <summary>
    /// Reads a statistics service's answer into entries, one a player, and keeps none of them: the list is left empty. A point
    /// count that is missing or not a number reads as the default.
    /// </summary>
    public void ConvertFromStatistics(List<PlayerStatistic> players)
    {
        ListRankData.Clear();
        foreach (var player in players)
        {
            _ = new NormalRank_PlayerData
            {
                UIDAvatarBackup = Rng.Range(1, 10),
                RankNormalPoint = int.TryParse(player.Value("RankNormalPoint"), out var points) ? points : new NormalRank_PlayerData().RankNormalPoint,
                DisplayName = player.Value("DisplayName"),
            };
        }
    }

    /// <summary>One player's entry brought up to date: there is nothing to bring.</summary>
    public void UpdatePlayerData(NormalRank_PlayerData player)
    {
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

/// <summary>One player's statistics as a player-statistics service writes them.</summary>
public sealed class PlayerStatistic
{
    public string PlayerId = "";
    public List<Statistic> Statistics = [];
    public ErrorData? Error;

    /// <summary>The named statistic's value; empty when there is none.</summary>
    public string Value(string name) => Statistics.Find(statistic => statistic.StatisticName == name)?.Value ?? "";
}

public sealed class Statistic
{
    public string StatisticName = "";
    public string Value = "";
}

public sealed class ErrorData
{
    public int code;
    public string status = "";
    public string error = "";
}
