namespace Quorvax.Game.Rewards;

/// <summary>Some monsters of one species.</summary>
public readonly record struct MonsterRewardStruct(int NumberReward, uint monsterUID) : IRewardStruct
{
    /// <summary>One monster of the species that the reward's amount names.</summary>
    public MonsterRewardStruct(IRewardStruct reward)
        : this(1, (uint)reward.GetRewardAmount())
    {
    }

    public REWARD_TYPE GetRewardType() => REWARD_TYPE.MONSTER;

    public int GetRewardAmount() => NumberReward;
}

/// <summary>A store pack, by product id.</summary>
public readonly record struct PurchaseRewardStruct(string iapId) : IRewardStruct
{
    public REWARD_TYPE GetRewardType() => REWARD_TYPE.PURCHASE_PACK;

    public int GetRewardAmount() => 1;
}

/// <summary>A profile picture.</summary>
public readonly record struct AvatarInfoRewardStruct(uint AvatarId) : IRewardStruct
{
    public REWARD_TYPE GetRewardType() => REWARD_TYPE.AVATAR_INFO_PLAYER;

    public int GetRewardAmount() => 1;
}

/// <summary>A frame for the profile picture.</summary>
public readonly record struct AvatarFrameInfoRewardStruct(uint AvatarFrameId) : IRewardStruct
{
    public REWARD_TYPE GetRewardType() => REWARD_TYPE.FRAME_AVATAR_INFO_PLAYER;

    public int GetRewardAmount() => 1;
}
