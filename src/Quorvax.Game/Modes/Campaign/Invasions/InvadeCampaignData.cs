namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>A record on an invade level: the team with which a player passed it.</summary>
public sealed class InvadeCampaignData
{
    // Far above anything that play reaches, and far below where the fight's sums overflow.
    private const int MaxMonsterLevel = 1_000_000;
    private const int MaxBonus = 1000;
    private const int MaxSkills = 12;
    private const int MaxArtifacts = 4;
    private const int MaxRuneClasses = 3;

    public string UserId = "";
    public long TeamPower;

    /// <summary>Game seconds from the start of the fight to the win.</summary>
    public float TimePassCampaign;
    public CampiagnData CampiagnData = new();

    /// <summary>Another player wrote it: any member may be absent or hostile.</summary>
    public bool IsValidFor(int level) =>
        CampaignController.IsUserId(UserId) && TeamPower >= 0 && TimePassCampaign is >= 0 and <= float.MaxValue &&
        CampiagnData is { ListEnemys: [_, ..] and { Count: <= TeamSlotList.Capacity }, ListBoss: null or [], runeEffectBuff: >= 0 and <= MaxBonus } team &&
        team.level == level && team.ListEnemys.TrueForAll(IsValid) &&
        Holds(team.listEnemyArtifacts ?? [], MaxArtifacts, piece => Configs.ArtifactConfig.GetBaseSkillRarityArtifact(piece) != null) &&
        Holds(team.listRunes ?? [], RuneController.RunesPerSet, IsValid);

    private static bool Holds<T>(List<T>? items, int most, Predicate<T> isValid) =>
        items?.Count <= most && items.TrueForAll(item => item != null && isValid(item));

    private static bool IsValid(EnemyData? enemy) =>
        enemy is { LevelMonster: >= 1 and <= MaxMonsterLevel, LevelBonus: >= 0 and <= MaxBonus, MutantData: { Seed: >= 0 and < 1_000_000 } mutation } &&
        Configs.BaseObjectConfig.BaseDatasTable.ContainsKey(enemy.EnemyId) && Enum.IsDefined(mutation.Mutant) &&
        Array.TrueForAll([mutation.BuffIncreaseIndex, mutation.DeBuffDecreaseIndex, mutation.SpecialBuffIndex], index => Math.Abs(index) <= MaxBonus) &&
        Holds(enemy.listSkill, MaxSkills, skill => Configs.MonsterSkillConfig.GetSkillBySkillId(skill.skillId, skill.skillLevel) != null) &&
        Holds(enemy.ListUserThangHoaData, ThangHoaController.SlotCount,
            slot => Enum.IsDefined(slot.AscendType) && Configs.ThangHoaConfig.ThangHoaConfigData.ElementAtOrDefault(slot.AscendLevel) != null);

    private static bool IsValid(RuneData rune) =>
        Controllers.RuneController.GetRuneConfigByID(rune.ConfigID) != null &&
        Holds(rune.BuffClassList, MaxRuneClasses, buff => Enum.IsDefined(buff.buffType) && buff.effectIndex is >= 0 and <= MaxBonus);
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
