namespace Quorvax.Game.Rewards;

/// <summary>Some copies of one artifact piece.</summary>
public readonly record struct ArtifactRewardStruct(int NumberReward, ArtifactInfo ArtifactInfo) : IRewardStruct
{
    /// <summary>Draws a random piece of that rarity.</summary>
    public ArtifactRewardStruct(int numberReward, Artifact_Rarity rarity)
        : this(numberReward, Configs.ArtifactConfig.RandomArtifact(rarity))
    {
    }

    public REWARD_TYPE GetRewardType() => REWARD_TYPE.ARTIFACT;

    public int GetRewardAmount() => NumberReward;
}
