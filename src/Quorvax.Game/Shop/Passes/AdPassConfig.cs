namespace Quorvax.Game.Shop.Passes;

/// <summary>The ads pass's two tracks, pairwise by ascending level, the species that its monster row gives, and the totals
/// that the summary after buying it boasts of, as they are written.</summary>
public sealed record AdPassConfig(
    uint monsterId, List<AdPassData> ListAdPassDatas, List<AdPassData> ListVIPAdPassDatas,
    int totalGold, int totalDiamond, int totalNormalEgg, int totalRareEgg, int totalLegendEgg, int totlaElementalEgg)
{
    /// <summary>The written totals, as rewards in the order the summary shows them.</summary>
    public RewardStruct[] WrittenTotals =>
    [
        new(REWARD_TYPE.GOLD, totalGold), new(REWARD_TYPE.DIAMOND, totalDiamond), new(REWARD_TYPE.NORMAL_EGG, totalNormalEgg),
        new(REWARD_TYPE.RARE_EGG, totalRareEgg), new(REWARD_TYPE.ELEMENTAL_EGG, totlaElementalEgg), new(REWARD_TYPE.LEGEND_EGG, totalLegendEgg),
    ];

    /// <summary>The sum of one kind over both tracks.</summary>
    public RewardStruct Total(REWARD_TYPE kind) =>
        new(kind, ListAdPassDatas.Concat(ListVIPAdPassDatas).Where(row => row.reward == kind).Sum(row => row.numClaim));
}

/// <summary>One reward of the ads pass. Claims are recorded by its id.</summary>
public sealed record AdPassData(int adPassRewardId, int levelClaim, REWARD_TYPE reward, int numClaim)
{
    public IRewardStruct Reward =>
        reward == REWARD_TYPE.MONSTER ? new MonsterRewardStruct(1, Configs.AdPassConfig.monsterId) : new RewardStruct(reward, numClaim);
}

/// <summary>The ads-pass level, which counts adverts, and the rows claimed.</summary>
public sealed class ListUserAdPassData : BaseUserData
{
    public int AdsPassLevel;
    public List<int> ListAdPassClaimed = [];
}
