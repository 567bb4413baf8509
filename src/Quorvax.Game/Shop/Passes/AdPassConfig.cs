namespace Quorvax.Game.Shop.Passes;

/// <summary>The ads pass's two tracks, pairwise by ascending level, and the species that its monster row gives.</summary>
public sealed record AdPassConfig(uint monsterId, List<AdPassData> ListAdPassDatas, List<AdPassData> ListVIPAdPassDatas)
{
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
