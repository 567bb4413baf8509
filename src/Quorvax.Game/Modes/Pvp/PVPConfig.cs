namespace Quorvax.Game.Modes.Pvp;

/// <summary>What each place of each tier earns, daily and at the season's end, and the coin shop.</summary>
public sealed class PVPConfig
{
    public static PVPConfig Config => ConfigController.Table<PVPConfig>("modes/pvp");

    public required List<RankPVPReward> ListDataReward;
    public required List<PvpShopItemConfig> PvpShopItemConfigs;

    /// <summary>The sheet of the arena's own ground.</summary>
    public required string ArenaSheet;

    public RankPVPReward? GetRankPVPReward(RankType type) => ListDataReward.Find(reward => reward.RankType == type);

    public List<RewardStruct> GetListPVPReward(RankType rankType, int top) => RowOf(rankType, top)?.ListRewards ?? [];

    public List<RewardStruct> GetDailyPVPReward(RankType rankType, int top) => RowOf(rankType, top)?.ListDailyReward ?? [];

    /// <summary>The row of a board place counted from 0: first, second, third, fourth to tenth, to fiftieth, the rest.</summary>
    public static int RowIndexOf(int top, int rows) => Math.Min(rows - 1, top switch
    {
        0 or 1 or 2 => top,
        < 10 => 3,
        < 50 => 4,
        _ => rows - 1,
    });

    private RankPVPReward_ItemData? RowOf(RankType rankType, int top) =>
        GetRankPVPReward(rankType) is { ListRankReward: { Count: > 0 } rows } ? rows[RowIndexOf(top, rows.Count)] : null;
}

public sealed record RankPVPReward(RankType RankType, List<RankPVPReward_ItemData> ListRankReward);

public sealed record RankPVPReward_ItemData(RankPVPRewardType RewardType, List<RewardStruct> ListRewards, List<RewardStruct> ListDailyReward);

public sealed record PvpShopItemConfig(int ID, RewardStruct RewardStruct, int price, int PurchaseLimit, bool isRune = false);
