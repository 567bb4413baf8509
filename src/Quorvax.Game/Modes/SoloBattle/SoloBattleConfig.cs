namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The duel's rewards: a loop of rewards that the total points fill up, and the prize of each place of the daily group.</summary>
public sealed class SoloBattleConfig : ILoaded
{
    public static SoloBattleConfig Config => ConfigController.Table<SoloBattleConfig>("modes/solo_battle");

    public required List<SoloBattleLoopRewardItem> ListLoopReward;
    public required List<SoloBattleDailyRankRewardItem> ListDailyReward;

    /// <summary>The row at that index, or the nearest end.</summary>
    public SoloBattleLoopRewardItem GetReward(int id) => ListLoopReward[Math.Clamp(id, 0, ListLoopReward.Count - 1)];

    public SoloBattleLoopRewardItem GetLasReward() => ListLoopReward[^1];

    /// <summary>The prize of a place; a place that no row names gets the last row's.</summary>
    public RewardStruct GetRewardRank(int rank) => (ListDailyReward.Find(row => row.rank == rank) ?? ListDailyReward[^1]).reward;

    public void OnLoaded()
    {
        if (ListLoopReward.Count == 0 || ListDailyReward.Count == 0)
        {
            throw new InvalidDataException("The duel needs a loop reward and a daily prize.");
        }

        if (ListLoopReward.Zip(ListLoopReward.Skip(1)).Any(pair => pair.Second.rankPoint <= pair.First.rankPoint) || ListLoopReward[0].rankPoint <= 0)
        {
            throw new InvalidDataException("The duel's loop rewards must be reached at rising points.");
        }
    }
}

public sealed record SoloBattleLoopRewardItem(int rankPoint, RewardStruct reward);

public sealed record SoloBattleDailyRankRewardItem(int rank, RewardStruct reward);
