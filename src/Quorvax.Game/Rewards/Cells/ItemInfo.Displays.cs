namespace Quorvax.Game.Rewards.Cells;

public partial class ItemInfo
{
    /// <summary>Whether <see cref="Show"/> puts an "x" before an amount.</summary>
    protected virtual bool PrintsTimes => true;

    private static UIItemInfomationDialog Explainer => Dialog.uIItemInfomationDialog;

    /// <summary>Picks the display that suits the reward.</summary>
    public ItemInfo Show(IRewardStruct reward) => reward switch
    {
        ArtifactRewardStruct artifact => ShowArtifactItem(artifact.ArtifactInfo),
        RuneRewardStruct rune => ShowRuneInfo(rune.BaseInfo),
        MonsterRewardStruct monster => ShowMonsterItem(monster.monsterUID),
        RewardStruct { REWARD_TYPE: REWARD_TYPE.MONSTER } row => ShowMonsterItem((uint)row.NumberReward),
        _ => ShowItem(reward.GetRewardType(), reward.GetRewardAmount(), showQuantity: reward.GetRewardAmount() > 0, PrintsTimes),
    };

    public ItemInfo ShowItem(REWARD_TYPE rewardType, int amount, bool showQuantity = true, bool showX = true) =>
        ShowItem(new RewardStruct(rewardType, amount), showQuantity, showX);

    public ItemInfo ShowItem(RewardStruct reward, bool showQuantity = true, bool showX = true)
    {
        var kind = reward.REWARD_TYPE;
        Display(Configs.RewardConfig.GetRewardSprite(kind), ColourOf(kind), () => Explainer.ShowItemInfomation(kind, this));
        quantity.Active = showQuantity;
        quantity.Text = (showX ? "x" : "") + reward.WorthText();
        return this;
    }

    public ItemInfo ShowArtifactItem(ArtifactInfo piece) => Display(
        Configs.ArtifactConfig.GetBaseSkillRarityArtifact(piece)?.spriteArtifact,
        GetArtifactColor(piece.Artifact_Rarity),
        () => Explainer.ShowArtifactInfomation(piece),
        Configs.ArtifactConfig.GetSpriteByArtifactRarity(piece.Artifact_Rarity),
        Configs.ClassConfig.GetClassData(piece.ClassChar)?.sprite);

    public ItemInfo ShowRuneInfo(RuneData rune)
    {
        var (background, shape, buff) = Controllers.RuneController.GetRuneClass(rune);
        Display(shape, Controllers.RuneController.GetRuneRewardColor(rune.ConfigID), () => Explainer.ShowRuneInfo(rune), background);
        inlay.Sprite = buff;
        return this;
    }

    public ItemInfo ShowMonsterItem(uint monsterID) => ShowMonsterItem(Configs.BaseObjectConfig.GetBaseDataByUID(monsterID));

    public ItemInfo ShowMonsterItem(BaseData species)
    {
        var kind = species.UID == PlayerRewardClaimer.DivineSpiritSpecies ? REWARD_TYPE.DIVINE_SPIRIT : REWARD_TYPE.MONSTER;
        Display(MonsterLooks.Bust(species), ColourOf(REWARD_TYPE.MONSTER), () => Explainer.ShowItemInfomation(kind, this));
        var (count, rank) = MonsterRankConfig.ShownStars(species.BaseStar);
        star.Sprite = Configs.MonsterRankConfig.GetStarSprite(rank);
        starCount.Text = $"{count}";
        star.Active = starCount.Active = true;
        return this;
    }

    public static REWARD_TYPE_COLOR GetArtifactColor(Artifact_Rarity rarity) =>
        rarity is >= Artifact_Rarity.UNCOMMON and <= Artifact_Rarity.DIVINE ? (REWARD_TYPE_COLOR)(rarity - 1) : REWARD_TYPE_COLOR.WHITE;

    private static REWARD_TYPE_COLOR ColourOf(REWARD_TYPE kind) => Configs.RewardConfig.GetRewardData(kind)?.rewardTypeColor ?? default;
}
