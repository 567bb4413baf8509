namespace Quorvax.Game.Modes.Explorer;

/// <summary>How long a cell of one rarity takes, in seconds, and what it may pay.</summary>
public sealed record ExplorerReward(EXPLORER_GRID_LEVEL EXPLORER_GRID_LEVEL, int ExplorerTime, List<ExplorerRewardRatio> ListRewardRatio)
{
    private const int DiamondsPerMinute = 20;
    private const int Certain = 10_000;

    /// <summary>The price of the whole time, however much of it is left.</summary>
    public int DiamondToSkip => ExplorerTime / 60 * DiamondsPerMinute;

    /// <summary>Rolls each row by itself. Equal monsters, and equal artifact pieces, make one entry.</summary>
    public List<Explorer_RewardData> GetRewards()
    {
        List<Explorer_RewardData> rolled = [];
        foreach (var row in ListRewardRatio.Where(row => RandomUtils.IsLucky(row.Ratio, Certain)))
        {
            var (kind, amount) = row.Reward;
            if (kind is not (REWARD_TYPE.MONSTER or REWARD_TYPE.ARTIFACT))
            {
                rolled.Add(new(kind) { NumClaim = amount });
                continue;
            }

            for (var i = 0; i < amount; i++)
            {
                Explorer_RewardData drawn = kind == REWARD_TYPE.MONSTER
                    ? new(kind, MonsterIdRandom: Configs.BaseObjectConfig.GetBaseDataRandomByStart(row.NumberStarMonster)!.UID)
                    : new(kind, ArtifactInfo: Configs.ArtifactConfig.RandomArtifact(row.Artifact_Rarity));
                if (rolled.Find(entry => entry with { NumClaim = 1 } == drawn) is { } same)
                {
                    same.NumClaim++;
                }
                else
                {
                    rolled.Add(drawn);
                }
            }
        }

        return rolled;
    }
}

/// <summary>A reward and its chance in ten-thousandths. Monsters are drawn by shown stars, artifacts by rarity.</summary>
public sealed class ExplorerRewardRatio
{
    public required int Ratio;
    public required RewardStruct Reward;
    public int NumberStarMonster;
    public Artifact_Rarity Artifact_Rarity;
}

/// <summary>One entry of a rolled reward.</summary>
public sealed record Explorer_RewardData(REWARD_TYPE RewardType, uint MonsterIdRandom = 0, ArtifactInfo ArtifactInfo = default)
{
    public int NumClaim { get; set; } = 1;

    public IRewardStruct ToReward() => RewardType switch
    {
        REWARD_TYPE.MONSTER => new MonsterRewardStruct(NumClaim, MonsterIdRandom),
        REWARD_TYPE.ARTIFACT => new ArtifactRewardStruct(NumClaim, ArtifactInfo),
        _ => new RewardStruct(RewardType, NumClaim),
    };
}
