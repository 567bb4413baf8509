namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The world boss's table: the four bosses, the damage thresholds, the chests' drops, the rank rewards and the exchange rows.</summary>
public sealed class WorldBossConfig
{
    /// <summary>Out of this many, a chest pays each slot of its row.</summary>
    public const int RateScale = 10000;

    public List<int> RateDrop = [];
    public List<List<RewardStruct>> ListBossDropReward = [];
    public List<int> ListStarDrop = [];
    public List<List<RewardStruct>> ListRankingReward = [];
    public List<List<RewardStruct>> ListDailyDamageReward = [];
    public List<WorldBossExchangeConfig> ListWorldBossExchange = [];
    public List<WorldBossEnemyRow> Bosses = [];

    /// <summary>Rising; row 0 is the start of the bar, row k the threshold of chest k - 1.</summary>
    public List<double> ListDamageInfo = [];

    /// <summary>The boss's ATK and DEF grow by this factor per stage.</summary>
    public float MultiplyTheHardRatio = 1;

    /// <summary>The skills that each of the three beasts carries into the player's team.</summary>
    public Dictionary<uint, List<string>> MiniSkills = [];

    public int GetTotalStage() => ListBossDropReward.Count;

    public WorldBossExchangeConfig? GetWorldBossExchangeById(int exchangeId) => ListWorldBossExchange.Find(row => row.ExchangeId == exchangeId);

    /// <summary>One roll serves the whole chest, so a slot with a higher rate pays whenever one with a lower rate does.</summary>
    public List<RewardStruct> GetListRewardRandomByStage(int stage, int? roll = null)
    {
        var drawn = roll ?? Rng.Range(0, RateScale);
        var row = ListBossDropReward[RowOf(stage)];
        var rewards = new List<RewardStruct>();
        for (var i = 0; i < RateDrop.Count && i < row.Count; i++)
        {
            if (drawn < RateDrop[i])
            {
                rewards.Add(row[i]);
            }
        }
        AddStars(rewards, stage);
        return rewards;
    }

    /// <summary>What a chest of that stage can hold, for the preview.</summary>
    public List<RewardStruct> GetListRewardByStage(int stage)
    {
        List<RewardStruct> rewards = [.. ListBossDropReward[RowOf(stage)]];
        AddStars(rewards, stage);
        return rewards;
    }

    public List<RewardStruct>? GetRewardDailyRankByRankIndex(int rank) => RankRow(ListDailyDamageReward, rank);

    public List<RewardStruct>? GetRewardTotalRankByRankIndex(int rank) => RankRow(ListRankingReward, rank);

    /// <summary>Ranks 1 to 5 have a row each, 6 to 10 share one, 11 to 100 the last.</summary>
    private static List<RewardStruct>? RankRow(List<List<RewardStruct>> rows, int rank) => rank switch
    {
        >= 1 and <= 5 => rows[rank - 1],
        >= 6 and <= 10 => rows[5],
        >= 11 and <= 100 => rows[6],
        _ => null,
    };

    private int RowOf(int stage) => Math.Clamp(stage, 0, ListBossDropReward.Count - 1);

    private void AddStars(List<RewardStruct> rewards, int stage)
    {
        if (WorldBossController.ActiveBoss == 0)
        {
            rewards.Add(new(REWARD_TYPE.STAR, ListStarDrop[RowOf(stage)]));
        }
    }

    /// <summary>
    /// The rows the bar shows: a block of five chests with the row before and the first row after. It moves on only once the
    /// damage is past the block and all its chests are taken.
    /// </summary>
    public List<int> GetListCurrentDamageInfo(double damage, Func<int, bool> isChestClaimed)
    {
        var n = ListDamageInfo.Count;
        if (n == 0)
        {
            return [];
        }
        for (var i = 0; i + 5 < n; i += 5)
        {
            if (ListDamageInfo[i] <= damage
                && (damage <= ListDamageInfo[i + 5] || Enumerable.Range(i, 5).Any(chest => !isChestClaimed(chest))))
            {
                return Rows(i, Math.Min(i + 6, n - 1));
            }
        }
        return ListDamageInfo[n - 1] <= damage ? Rows(Math.Max(n - 6, 0), n - 1) : Rows(0, Math.Min(n, 7) - 1);
    }

    private static List<int> Rows(int from, int to) => [.. Enumerable.Range(from, to - from + 1)];
}

/// <summary>One row of the exchange shop. A price of -1 means ten pieces; a negative limit means none.</summary>
public sealed class WorldBossExchangeConfig
{
    public byte ExchangeId;
    public int ExchangePoint;
    public RewardStruct ExchangeReward;
    public int NumberOfExchange;

    public bool PaidInPieces => ExchangePoint == -1;

    public bool IsUnlimited => NumberOfExchange < 0;
}

/// <summary>A boss as the table gives it: its name key, species, stats and skills.</summary>
public sealed class WorldBossEnemyRow
{
    public string Name = "";
    public uint Species;
    public float Hp, Atk, Def;
    public List<string> Skills = [];

    /// <summary>The arena sheet it is fought in.</summary>
    public string Arena = "arenas/temple";
}
