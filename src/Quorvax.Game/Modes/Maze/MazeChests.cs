namespace Quorvax.Game.Modes.Maze;

/// <summary>A floor's chest of one size: which table it rolls, and the artifacts it draws.</summary>
public sealed class MazeRuin_RewardsInChest
{
    public eMazeRuin_Object ChestType = eMazeRuin_Object.SMALL_CHEST;
    public int Level = 1;
    public REWARD_TYPE ArtifactReward = REWARD_TYPE.ARTIFACT_NORMAL;

    /// <summary>The number of artifacts a devil's deal draws: from the first, up to but not including the second.</summary>
    public float[] artifactNumber = [1, 2];
    public float RatioLegendArtifact;

    public List<RewardStruct> GetListRewards() => MazeRuinConfig.Config.ChestTable(ChestType, Level).Roll();

    public int GetNumArtifact() => Rng.Range((int)artifactNumber[0], (int)artifactNumber[1]);

    /// <summary>A draw in [0, 1.1] below the ratio makes it legendary.</summary>
    public ArtifactInfo GetRandomArtifact()
    {
        var rarity = Rng.Range(0f, 1.1f) < RatioLegendArtifact ? Artifact_Rarity.LEGEND : ConvertRewardToEggRarity(ArtifactReward);
        return Configs.ArtifactConfig.RandomArtifact(rarity);
    }

    public static Artifact_Rarity ConvertRewardToEggRarity(REWARD_TYPE reward) => reward switch
    {
        REWARD_TYPE.ARTIFACT_NORMAL or REWARD_TYPE.ELEMENTAL_EGG => Artifact_Rarity.NORMAL,
        REWARD_TYPE.ARTIFACT_UNCOMMON or REWARD_TYPE.NORMAL_EGG => Artifact_Rarity.UNCOMMON,
        REWARD_TYPE.ARTIFACT_RARE or REWARD_TYPE.RARE_EGG => Artifact_Rarity.RARE,
        REWARD_TYPE.ARTIFACT_EPIC => Artifact_Rarity.EPIC,
        REWARD_TYPE.ARTIFACT_LEGEND or REWARD_TYPE.LEGEND_EGG or REWARD_TYPE.GALAXY_EGG => Artifact_Rarity.LEGEND,
        _ => throw new ArgumentOutOfRangeException("reward_type", reward, null),
    };
}

/// <summary>A chest's table: diamonds always, then independent rolls in order.</summary>
public sealed class MazeChestTable
{
    public eMazeRuin_Object Size;
    public int Level;
    public int[] Diamond = [0, 0];
    public List<MazeChestRoll> Rolls = [];

    public List<RewardStruct> Roll()
    {
        var rewards = new List<RewardStruct> { new(REWARD_TYPE.DIAMOND, Rng.Range(Diamond[0], Diamond[1] + 1)) };
        foreach (var roll in Rolls.Where(roll => MazeChestRoll.Hits(roll.Chance)))
        {
            (roll.Lucky is { } lucky && MazeChestRoll.Hits(roll.LuckyChance) ? lucky : roll.Gift).AddTo(rewards);
        }
        return rewards;
    }
}

/// <summary>A roll of x %; a lucky second roll gives another gift instead.</summary>
public sealed class MazeChestRoll
{
    public int Chance;
    public MazeChestGift Gift = new();
    public int LuckyChance;
    public MazeChestGift? Lucky;

    public static bool Hits(int percent) => Rng.Range(1, 101) <= percent;
}

/// <summary>An amount from Min to Max; egg picks choose between a rare and an elemental egg, one each.</summary>
public sealed class MazeChestGift
{
    public REWARD_TYPE Reward;
    public int Min = 1;
    public int Max = 1;
    public bool EggPicks;

    public void AddTo(List<RewardStruct> rewards)
    {
        var amount = Rng.Range(Min, Max + 1);
        if (!EggPicks)
        {
            rewards.Add(new(Reward, amount));
            return;
        }
        for (var pick = 0; pick < amount; pick++)
        {
            rewards.Add(new(Rng.Range(0, 2) == 0 ? REWARD_TYPE.RARE_EGG : REWARD_TYPE.ELEMENTAL_EGG, 1));
        }
    }
}
