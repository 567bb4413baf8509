namespace Quorvax.Game.Core.Player;

/// <summary>Any reward: a kind and an amount.</summary>
public interface IRewardStruct
{
    REWARD_TYPE GetRewardType();

    int GetRewardAmount();
}

/// <summary>A reward whose amount can grow.</summary>
public interface IAddableQuantityReward
{
    void AddQuantity(int number);
}

/// <summary>A reward that can hand out a separately boxed copy of itself.</summary>
public interface ICloneable
{
    IRewardStruct IClone();
}

/// <summary>A reward that can be summed with others of its kind.</summary>
public interface IQuantityReward : IRewardStruct, IAddableQuantityReward, ICloneable;
