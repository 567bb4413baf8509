namespace Quorvax.Game.Rewards.Cells;

/// <summary>How a reward cell prints an amount.</summary>
public enum AmountForm
{
    /// <summary>"x" and what the amount comes to, shortened past 10000: "x12.5K", a gold-level row as its gold.</summary>
    Times,

    /// <summary>The amount as it is stored, shortened past 10000: a gold-level row as its count of levels.</summary>
    Stored,

    /// <summary>Every digit of the amount; a gold-level row as its gold, shortened.</summary>
    Digits,

    /// <summary>"+" and <see cref="Digits"/>; a monster's cell also counts it.</summary>
    Plus,

    /// <summary>What the amount comes to, shortened past 1000 and without an "x": "9.2K", a gold-level row as its gold.</summary>
    Short,

    /// <summary>What the amount comes to, from 1000 on in whole thousands and without an "x": 1500 gives "2K".</summary>
    Thousands,
}

public partial class ItemInfo
{
    /// <summary>How amounts are printed; screens that print them otherwise than "x12.5K" say so.</summary>
    public AmountForm Amounts { get; set; }

    private static UIItemInfomationDialog Explainer => Dialog.uIItemInfomationDialog;

    /// <summary>Picks the display that suits the reward.</summary>
    public ItemInfo Show(IRewardStruct reward) => reward switch
    {
        ArtifactRewardStruct artifact => ShowArtifactItem(artifact.ArtifactInfo),
        RuneRewardStruct rune => ShowRuneInfo(rune.BaseInfo),
        MonsterRewardStruct monster => ShowMonsterItem(monster.monsterUID).CountedWhen(Amounts == AmountForm.Plus, monster),
        RewardStruct { REWARD_TYPE: REWARD_TYPE.MONSTER } row => ShowMonsterItem((uint)row.NumberReward),
        _ => ShowItem(reward.GetRewardType(), reward.GetRewardAmount(), showQuantity: reward.GetRewardAmount() > 0),
    };

    public ItemInfo ShowItem(REWARD_TYPE rewardType, int amount, bool showQuantity = true, bool showX = true) =>
        ShowItem(new RewardStruct(rewardType, amount), showQuantity, showX);

    public ItemInfo ShowItem(RewardStruct reward, bool showQuantity = true, bool showX = true)
    {
        var kind = reward.REWARD_TYPE;
        Display(Configs.RewardConfig.GetRewardSprite(kind), ColourOf(kind), () => Explainer.ShowItemInfomation(kind, this));
        return CountedWhen(showQuantity, reward, showX);
    }

    /// <summary>The amount in the cell's form; a row that names a species counts one.</summary>
    public string AmountText(IRewardStruct reward, bool showX = true)
    {
        var amount = reward is RewardStruct { REWARD_TYPE: REWARD_TYPE.MONSTER } ? 1 : reward.GetRewardAmount();
        var digits = reward.GetRewardType() == REWARD_TYPE.GOLD_LEVEL ? BigNumber.Convert(reward.Worth()) : $"{amount}";
        return Amounts switch
        {
            AmountForm.Stored => Utils.FormatNumber("", amount),
            AmountForm.Digits => digits,
            AmountForm.Plus => "+" + digits,
            AmountForm.Short => BigNumber.Convert(reward.Worth()),
            AmountForm.Thousands => Thousands(reward.Worth()),
            _ => (showX ? "x" : "") + reward.WorthText(),
        };
    }

    private static string Thousands(long worth) => worth < 1000 ? $"{worth}" : $"{Math.Round(worth / 1000.0, MidpointRounding.AwayFromZero)}K";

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

    /// <summary>
    /// A fish: its species' picture, without monster stars, in the frame of its grade's reward row (normal, epic or legendary
    /// fish for star 1, 2 or 3), and a tap explains that grade; another star has the plain white frame and a tap does nothing.
    /// </summary>
    public ItemInfo ShowFishItem(uint fishID, int star)
    {
        REWARD_TYPE? grade = star switch
        {
            1 => REWARD_TYPE.FISHING_EVENT_FISH_NORMAL,
            2 => REWARD_TYPE.FISHING_EVENT_FISH_EPIC,
            3 => REWARD_TYPE.FISHING_EVENT_FISH_LEGEND,
            _ => null,
        };
        return Display(MonsterLooks.Bust(Configs.BaseObjectConfig.GetBaseDataByUID(fishID)),
            grade is { } kind ? ColourOf(kind) : REWARD_TYPE_COLOR.WHITE,
            grade is { } explained ? () => Explainer.ShowItemInfomation(explained, this) : null);
    }

    private ItemInfo CountedWhen(bool shown, IRewardStruct reward, bool showX = true)
    {
        quantity.Active = shown;
        quantity.Text = AmountText(reward, showX);
        return this;
    }

    public static REWARD_TYPE_COLOR GetArtifactColor(Artifact_Rarity rarity) =>
        rarity is >= Artifact_Rarity.UNCOMMON and <= Artifact_Rarity.DIVINE ? (REWARD_TYPE_COLOR)(rarity - 1) : REWARD_TYPE_COLOR.WHITE;

    private static REWARD_TYPE_COLOR ColourOf(REWARD_TYPE kind) => Configs.RewardConfig.GetRewardData(kind)?.rewardTypeColor ?? default;
}
