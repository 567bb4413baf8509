/*
 * Gives each table a typed property whose getter reads it through the shared cache on first use
 * and again after the table files change. Reflection over the public properties finds them at
 * start, so a property added here is loaded with no further registration. They are visited in
 * ordinal order of property name, whatever their order here. A getter that throws stops LoadDatas
 * before the records are loaded, whereas ReadTables passes over it.
 */
namespace Quorvax.Game.Core;

// One line a table, here or in a part of this class in the feature's folder; the start and the content check load them all.
public sealed partial class ConfigController
{
    /// <summary>
    /// The loader is passed uncalled, so it runs only when the cache has no fresh table.
    /// </summary>
    public BaseObjectConfig BaseObjectConfig => Table(BaseObjectConfig.Load);
    public LevelPowerConfig LevelPowerConfig => Table<LevelPowerConfig>("monsters/levels");
    public ClassConfig ClassConfig => Table<ClassConfig>("monsters/classes");
    public CageConfig CageConfig => Table<CageConfig>("board/cages");
    /// <summary>
    /// The cache is keyed by type alone. A second table of this same dictionary type would share
    /// its entry, and whichever was read first would answer for both.
    /// </summary>
    public Dictionary<string, List<AmbienceFlock>> AmbienceConfig => Table<Dictionary<string, List<AmbienceFlock>>>("board/ambience");
    public GiftConfig GiftConfig => Table<GiftConfig>("board/gifts");
    public MonsterLayEggConfig MonsterLayEggConfig => Table<MonsterLayEggConfig>("board/laying");
    public EggDataConfig EggDataConfig => Table<EggDataConfig>("eggs/eggs");
    public FusionRecipeConfig FusionRecipeConfig => Table<FusionRecipeConfig>("eggs/recipes");
    public FusionPowerConfig FusionPowerConfig => Table<FusionPowerConfig>("eggs/fusion_power");
    public LuckyBottleConfig LuckyBottleConfig => Table<LuckyBottleConfig>("eggs/bottles");
    public SummonEggConfig SummonEggConfig => Table<SummonEggConfig>("eggs/summon");
    public EggFarmConfig EggFarmConfig => Table<EggFarmConfig>("eggs/egg_farm");
    public GoldMineConfig GoldMineZoneConfig => Table<GoldMineConfig>("eggs/gold_farm");
    // Each kind of mutation is evaluated for one monster before it is read.
    public MutantAbilityConfig MutantAbilityConfig => TableOfRun<MutantAbilityConfig>("monsters/mutations");
    public ThangHoaConfig ThangHoaConfig => Table<ThangHoaConfig>("monsters/ascension");
    public LibraryConfig LibraryConfig => Table<LibraryConfig>("monsters/library");
    public MonsterSkillConfig MonsterSkillConfig => Table(MonsterSkillConfig.Load);
    /// <summary>
    /// Built in code rather than bound from a named file, yet still cached by type and built anew
    /// when the tables' version changes.
    /// </summary>
    public TeamPowerConfig TeamPowerConfig => Table(() => new TeamPowerConfig());
    public MonsterRankConfig MonsterRankConfig => Table(() => new MonsterRankConfig());
    public MonsterRankSprConfig MonsterRankSprConfig => Table(() => new MonsterRankSprConfig());
    public ArtifactConfig ArtifactConfig => Table<ArtifactConfig>("artifacts");
    public FightAreaConfig FightAreaConfig => Table<FightAreaConfig>("battle/arenas");
    public IdentityTables IdentityTables => Table(IdentityTables.Load);

    public RewardConfig RewardConfig => Table(RewardConfig.Load);

    /// <summary>
    /// Belongs to its holder instead of the cache. ReadTables makes its holder without running
    /// initialisers, so there this getter yields null, which the table loop accepts.
    /// </summary>
    public CurrencyConfig CurrencyConfig { get; } = new();

    public ItemRepositoryConfig ItemRepositoryConfig => Table<ItemRepositoryConfig>("rewards/catalogue");

    public DailyRewardConfig DailyRewardConfig => Table<DailyRewardConfig>("rewards/calendar");

    public QuestConfig QuestConfig => Table<QuestConfig>("rewards/quests");

    /// <summary>
    /// The property and its type are spelled differently: the loading order follows the property,
    /// the cache follows the type.
    /// </summary>
    public ContinousQuestConfig ContinuousQuestConfig => Table<ContinousQuestConfig>("rewards/chain");
    public DailyShopConfig DailyShopConfig => Table<DailyShopConfig>("shop/daily");
    public ShopOffersConfig ShopOffersConfig => Table<ShopOffersConfig>("shop/offers");
    public StarShopItemConfig StarShopItemConfig => Table<StarShopItemConfig>("shop/stars");
    public FlashSaleConfig FlashSaleConfig => Table<FlashSaleConfig>("shop/flash_sales");
    public DealLimitConfig DealLimitConfig => Table<DealLimitConfig>("shop/deals");
    public PassRewardConfig PassRewardConfig => Table<PassRewardConfig>("shop/passes");
    public AdPassConfig AdPassConfig => Table<AdPassConfig>("shop/ads_pass");
    public MiniAdsPassConfig MiniAdsPassConfig => Table<MiniAdsPassConfig>("shop/mini_ads_pass");
    public AvatarInfoConfig AvatarInfoConfig => Table<AvatarInfoConfig>("avatars");
    /// <summary>
    /// Comes from the type's own static member rather than a Table call here, but as a public
    /// property it is still visited with the tables at start.
    /// </summary>
    public VibrationConfig VibrationConfig => VibrationConfig.Current;
}
