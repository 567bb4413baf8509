namespace Quorvax.Game.Monsters.Looks;

/// <summary>A monster's bust in the frame of its rank, with its stars along the bottom.</summary>
public sealed class MonsterIcon(float size = 160) : Component
{
    /// <summary>The side that the frames are drawn for.</summary>
    private const float FrameSide = 160;

    private readonly float side = size;
    private readonly Image back = new(), picture = new(), frame = new();
    private readonly Image starBed = new Image("monsters/elements/starBed").Pin(Anchor.Bottom, 0, -size * 0.04f).Sized(0);
    private readonly Image[] stars =
        [.. Enumerable.Range(0, 5).Select(_ => new Image().Sized(size * 0.28f).Pin(Anchor.Bottom, 0, -size * 0.04f))];

    /// <summary>The bust alone, for greying or blacking it out.</summary>
    public Image Picture => picture;

    /// <summary>Applies from the next showing.</summary>
    public bool ShowsStars { get; set; } = true;

    /// <summary>The whole monster in the frame rather than its bust.</summary>
    public bool ShowsWhole { get; init; }

    public BaseData? Species { get; private set; }

    public static MonsterIcon Create(out MonsterIcon icon, float size = 160) => icon = new(size);

    public MonsterIcon Show(uint uid) => Show(Configs.BaseObjectConfig.GetBaseDataByUID(uid));

    public MonsterIcon Show(UserBaseData monster) => Show(Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData), MutationLooks.Of(monster));

    /// <param name="rankStar">Frames the bust as a monster of this internal star instead of its own.</param>
    public MonsterIcon Show(BaseData species, Look? look = null, int? rankStar = null)
    {
        Species = species;
        bool special = Configs.BaseObjectConfig.ListSpecial.Concat(Configs.BaseObjectConfig.ListWorldBoss).Any(row => row.UID == species.UID);
        int star = rankStar ?? species.BaseStar;
        var rank = Configs.MonsterRankSprConfig.GetRankDataByStar(special ? BaseObjectConfig.SpecialTier : star)!;
        (back.Sprite, frame.Sprite) = (rank.rankItemBack, rank.rankItemFrame);
        (picture.Sprite, picture.Look) = (ShowsWhole ? MonsterLooks.Portrait(species) : MonsterLooks.Bust(species), look);

        var (count, style) = MonsterRankConfig.ShownStars(star);
        float step = side * (count > 3 ? 0.18f : 0.24f);
        starBed.Size = ShowsStars ? new(step * (count - 1) + side * 0.34f, side * 0.26f) : default;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = ShowsStars && i < count ? Configs.MonsterRankConfig.GetStarSprite(style) : null;
            stars[i].X = (i - (count - 1) / 2f) * step;
        }
        return this;
    }

    protected override Node Build()
    {
        back.PatternScale = frame.PatternScale = side / FrameSide;
        return new SceneObject("", back.Stretch(), picture.Stretch(side * 0.075f), frame.Stretch(), starBed).With(stars).Sized(side);
    }
}
