namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>The rewards that the eggs hide, three rows a tier from the common to the rarest; the event's best is the last rare row.</summary>
public sealed class HeavenEggConfig
{
    public required RewardStruct[] ListNormalReward;
    public required RewardStruct[] ListUncommonReward;
    public required RewardStruct[] ListRareReward;

    public RewardStruct GetRewardNormal() => Row(ListNormalReward);
    public RewardStruct GetRewardUncommon() => Row(ListUncommonReward);
    public RewardStruct GetRewardRare() => Row(ListRareReward);

    public RewardStruct GetBestReward() => ListRareReward.Length > 0 ? ListRareReward[^1] : default;

    /// <summary>
    /// A tier drawn evenly among those whose budget is left (the budget is spent), then a row of it: 89 % the first, 9 % the
    /// second, 2 % the third.
    /// </summary>
    public RewardStruct GetRandomAvailableReward(ref int numNormal, ref int numUncommon, ref int numRare)
    {
        while (true)
        {
            switch (Rng.Range(1, 4))
            {
                case 1 when numNormal > 0:
                    numNormal--;
                    return GetRewardNormal();
                case 2 when numUncommon > 0:
                    numUncommon--;
                    return GetRewardUncommon();
                case 3 when numRare > 0:
                    numRare--;
                    return GetRewardRare();
                case var _ when numNormal + numUncommon + numRare <= 0:
                    return default;
            }
        }
    }

    /// <summary>A shorter tier gives its last row in place of the rows it lacks.</summary>
    private static RewardStruct Row(RewardStruct[] tier)
    {
        var r = Rng.Range(1, 101);
        var row = r <= 89 ? 0 : r <= 98 ? 1 : 2;
        return tier.Length == 0 ? default : tier[Math.Min(row, tier.Length - 1)];
    }
}
