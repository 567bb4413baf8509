namespace Quorvax.Game.Monsters;

/// <summary>The colour families of the rank art, spelled as in its sprite names and text keys.</summary>
public enum RankStyle { common, uncommon, rare, epic, legendary, supreme, mythic, special }

/// <summary>How the monsters of one star value are presented.</summary>
public sealed class RankData(int level, RankStyle style)
{
    public int level { get; } = level;

    public string ranKName => $"rank_{style.ToString()}";

    public Sprite rankHeaderSpr => Art.Get($"ranks/header_{style.ToString()}");

    public Sprite rankLineGrowSpr => Art.Get($"ranks/line_{style.ToString()}");

    public Sprite rankItemBack => Art.Get($"ranks/back_{style.ToString()}");

    public Sprite rankItemFrame => Art.Get($"ranks/frame_{style.ToString()}");

    public (Color Top, Color Bottom) colorGradient => GradientOf(style);

    /// <summary>The colour of light that goes with this rank.</summary>
    public Color Glow => GlowOf(style);

    public static (Color Top, Color Bottom) GradientOf(RankStyle style) => (Color.White, GlowOf(style));

    private static Color GlowOf(RankStyle style) => Color.Parse(style switch
    {
        RankStyle.common => "#d5dcf2",
        RankStyle.uncommon => "#b4f56e",
        RankStyle.rare => "#86d6ff",
        RankStyle.epic => "#dba8ff",
        RankStyle.legendary => "#ffe066",
        RankStyle.supreme => "#ff9c8a",
        RankStyle.mythic => "#8ffff0",
        _ => "#ffb0dc",
    });
}

/// <summary>The rank presentation of every star value, and of the special kinds under -5.</summary>
public sealed class MonsterRankSprConfig
{
    public readonly List<RankData> rankDatas =
    [
        new(5, RankStyle.common), new(6, RankStyle.uncommon), new(7, RankStyle.rare), new(8, RankStyle.epic), new(9, RankStyle.legendary),
        new(10, RankStyle.supreme), new(11, RankStyle.supreme), new(12, RankStyle.supreme),
        new(13, RankStyle.mythic), new(14, RankStyle.mythic), new(BaseObjectConfig.SpecialTier, RankStyle.special),
    ];

    public RankData? GetRankDataByStar(int star) => rankDatas.Find(rank => rank.level == star);

    public RankData GetRankData(UserBaseData monster) =>
        GetRankDataByStar(monster.MonsterType == MonsterType.Normal ? monster.GetBaseData().BaseStar : BaseObjectConfig.SpecialTier)!;
}

/// <summary>The star scale as the player sees it: one to five gold stars, one to three red, then rainbow ones.</summary>
public sealed class MonsterRankConfig
{
    public Sprite normalStar => Art.Get("ranks/star");

    public Sprite supremeStar => Art.Get("ranks/star_supreme");

    public Sprite supremeSpecialStar => Art.Get("ranks/star_special");

    public static (int Count, MONSTER_RANK Rank) ShownStars(int star) => star switch
    {
        >= 13 => (star - 12, MONSTER_RANK.SUPREME_SPECIAL),
        >= 10 => (star - 9, MONSTER_RANK.SUPREME),
        _ => (star - 4, MONSTER_RANK.NORMAL),
    };

    /// <summary>The shown stars as sprite tags, for a label.</summary>
    public static string StarTags(int star)
    {
        var (count, rank) = ShownStars(star);
        return string.Concat(Enumerable.Repeat($"<sprite={Configs.MonsterRankConfig.GetStarSprite(rank)!.Name}>", count));
    }

    public Sprite? GetStarSprite(MONSTER_RANK rank) => rank switch
    {
        MONSTER_RANK.NORMAL => normalStar,
        MONSTER_RANK.SUPREME => supremeStar,
        MONSTER_RANK.SUPREME_SPECIAL => supremeSpecialStar,
        _ => null,
    };

    public void ChangeStarImage(Image starImage, MONSTER_RANK rank) => starImage.Sprite = GetStarSprite(rank) ?? starImage.Sprite;
}
