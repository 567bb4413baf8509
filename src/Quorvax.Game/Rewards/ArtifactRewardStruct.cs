namespace Quorvax.Game.Rewards;

/// <summary>Some copies of one artifact piece.</summary>
public readonly record struct ArtifactRewardStruct(int NumberReward, ArtifactInfo ArtifactInfo) : IRewardStruct
{
    /// <summary>Draws a random piece of that rarity.</summary>
    public ArtifactRewardStruct(int numberReward, Artifact_Rarity rarity)
        : this(numberReward, Draw(rarity))
    {
    }

    public REWARD_TYPE GetRewardType() => REWARD_TYPE.ARTIFACT;

    public int GetRewardAmount() => NumberReward;

    private static ArtifactInfo Draw(Artifact_Rarity rarity)
    {
        var (classChar, pieceType) = ('B', Artifact_PieceType.LionHeart); // PENDING(rewards): Configs.ArtifactConfig.GetRandomBaseSkill_Rarity_Artifact(rarity, out var classChar, out var pieceType);
        return new ArtifactInfo(classChar, pieceType, rarity);
    }
}
