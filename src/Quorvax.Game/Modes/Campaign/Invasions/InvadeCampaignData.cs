namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>A record on an invade level: the team with which a player passed it.</summary>
public sealed class InvadeCampaignData
{
    /// <summary>A team's power is at most this for each monster, times its level plus <see cref="PowerLevelOffset"/>.</summary>
    public const double MostPowerPerMonsterLevel = 100_000;
    public const int PowerLevelOffset = 7;

    /// <summary>Game seconds: no win comes sooner.</summary>
    public const double LeastSeconds = 0.1;

    /// <summary>A rune's buff, in percent.</summary>
    public const float MostRuneBuffIndex = 100;
    public const int MaxSkills = 12;
    public const int MaxArtifacts = 4;
    public const int MaxRuneClasses = 3;

    /// <summary>
    /// Campaign level to the highest monster level, joined by straight lines; the last goes on for ever. The monster level is the
    /// account's, bought with gold, so these lie far above the campaign's own enemies.
    /// </summary>
    public static readonly (int CampaignLevel, int MonsterLevel)[] HighestMonsterLevels = [(1, 500), (100, 2500), (300, 6000)];

    public string UserId = "";
    public long TeamPower;

    /// <summary>Game seconds from the start of the fight to the win.</summary>
    public float TimePassCampaign;
    public CampiagnData CampiagnData = new();

    public static int MostArtifactRarity => (int)Enum.GetValues<Artifact_Rarity>().Max();

    public static int MostSkillLevel => Configs.MonsterSkillConfig.ListSkillPack.Max(pack => pack.ListSkills.Max(skill => skill.skillLevel));

    public static int MostAscensionLevel => Configs.ThangHoaConfig.ThangHoaConfigData.Count - 1;

    public static float MostRuneBonus => Controllers.RuneController.runeConfig.ListRunePassLevel.Max(level => level.BonusEffect);

    public static double HighestMonsterLevel(int campaignLevel)
    {
        var next = Math.Clamp(HighestMonsterLevels.Count(knot => knot.CampaignLevel < campaignLevel), 1, HighestMonsterLevels.Length - 1);
        var (from, to) = (HighestMonsterLevels[next - 1], HighestMonsterLevels[next]);
        return double.Lerp(from.MonsterLevel, to.MonsterLevel, (double)(campaignLevel - from.CampaignLevel) / (to.CampaignLevel - from.CampaignLevel));
    }

    /// <summary>Another player wrote it: any member may be absent or hostile, and every figure must be one that play can reach.</summary>
    public bool IsValidFor(int level) =>
        CampaignController.IsUserId(UserId) && TimePassCampaign >= LeastSeconds && TimePassCampaign <= float.MaxValue &&
        CampiagnData is { ListEnemys: [_, ..] and { Count: <= TeamSlotList.Capacity }, ListBoss: null or [], NumEnemy: >= 0 and <= TeamSlotList.Capacity } team &&
        team.runeEffectBuff >= 0 && team.runeEffectBuff <= MostRuneBonus &&
        team.level == level && team.ListEnemys.TrueForAll(enemy => IsValid(enemy, HighestMonsterLevel(level))) &&
        TeamPower >= 0 && TeamPower <= MostPowerPerMonsterLevel * team.ListEnemys.Sum(enemy => (double)enemy.LevelMonster + PowerLevelOffset) &&
        Holds(team.listEnemyArtifacts ?? [], MaxArtifacts, piece =>
            (int)piece.Artifact_Rarity <= MostArtifactRarity && Configs.ArtifactConfig.GetBaseSkillRarityArtifact(piece) != null) &&
        Holds(team.listRunes ?? [], RuneController.RunesPerSet, IsValid);

    private static bool Holds<T>(List<T>? items, int most, Predicate<T> isValid) =>
        items?.Count <= most && items.TrueForAll(item => item != null && isValid(item));

    private static bool IsValid(EnemyData? enemy, double highestLevel) =>
        enemy is { LevelMonster: >= 1, LevelBonus: 0, MutantData: { Seed: >= 0 and < 1_000_000 } mutation } && enemy.LevelMonster <= highestLevel &&
        Configs.BaseObjectConfig.BaseDatasTable.ContainsKey(enemy.EnemyId) && Enum.IsDefined(mutation.Mutant) &&
        Array.TrueForAll([mutation.BuffIncreaseIndex, mutation.DeBuffDecreaseIndex, mutation.SpecialBuffIndex], index => Math.Abs(index) <= MutantData.AtLimit) &&
        Holds(enemy.listSkill, MaxSkills, skill =>
            skill.skillLevel <= MostSkillLevel && Configs.MonsterSkillConfig.GetSkillBySkillId(skill.skillId, skill.skillLevel) != null) &&
        Holds(enemy.ListUserThangHoaData, ThangHoaController.SlotCount,
            slot => Enum.IsDefined(slot.AscendType) && slot.AscendLevel <= MostAscensionLevel && Configs.ThangHoaConfig.ThangHoaConfigData.ElementAtOrDefault(slot.AscendLevel) != null);

    private static bool IsValid(RuneData rune) =>
        Controllers.RuneController.GetRuneConfigByID(rune.ConfigID) != null &&
        Holds(rune.BuffClassList, MaxRuneClasses, buff => Enum.IsDefined(buff.buffType) && buff.effectIndex is >= 0 and <= MostRuneBuffIndex);
}

/// <summary>The card of a record's holder.</summary>
public sealed class InvadeCampaignUser
{
    public string UserName = "";
    public string UserId = "";
    public uint AvatarId;
}

/// <summary>A record as the chooser offers it; its holder's card may be missing.</summary>
public sealed record Invader(InvadeOpponentRole role, InvadeCampaignData Record, InvadeCampaignUser? User);

/// <summary>A row of the chest and its chance in percent.</summary>
public sealed record InvadeChestReward(int ratio, RewardStruct reward);

/// <summary>The chest that a beaten invader leaves.</summary>
public sealed record InvadeChestData(List<InvadeChestReward> listRewards)
{
    private const int MostRewards = 3;

    /// <summary>The first diamond row always, then the other rows that are lucky.</summary>
    public List<RewardStruct> GetRewards() => [.. listRewards.Where(IsDiamond).Take(1)
        .Concat(listRewards.Where(row => !IsDiamond(row) && RandomUtils.IsLucky(row.ratio)))
        .Take(MostRewards).Select(row => row.reward)];

    private static bool IsDiamond(InvadeChestReward row) => row.reward.REWARD_TYPE == REWARD_TYPE.DIAMOND;
}
