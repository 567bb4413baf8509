using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

public sealed partial class PlayerRewardClaimer
{
    public const uint DivineSpiritSpecies = 1400;
    private const int FullAdsPassLevel = 160;

    private readonly Dictionary<REWARD_TYPE, Action<Claim>> routes;
    private readonly Dictionary<REWARD_TYPE, Func<int>> holdings = [];

    // The routing table: these are the kinds that the home and the shared stores own; a mode adds its own lines from its mode
    // class. A kind without a line grants nothing.
    public PlayerRewardClaimer()
    {
        routes = CommonRoutes();
        var declared = new RewardRouting(routes, packSwitches, holdings);
        foreach (var mode in ModeEntry.All)
        {
            mode.AddRewardRoutes(declared);
        }
    }

    private Dictionary<REWARD_TYPE, Action<Claim>> CommonRoutes() => new()
    {
        [DIAMOND] = claim => ClaimCurrency(CURRENCY.DIAMOND, claim.Amount, claim.Start, claim.End),
        [GOLD] = claim => ClaimGoldLevel(claim.Amount, claim.Start),
        [STAR] = claim => ClaimCurrency(CURRENCY.STAR, claim.Amount, claim.Start, claim.End, claim.Callback),
        [GOLD_LEVEL] = claim => ClaimGoldLevel(claim.Reward.Worth(), claim.Start),
        [GOLD_LEVEL_DIVIDE_BY_100] = claim => ClaimGoldLevel(claim.Reward.Worth(), claim.Start),

        [DICE] = claim => ClaimDice(claim.Amount, claim.Start),
        [RESET_STONE] = claim => ClaimResetStone(claim.Amount, claim.Start),
        [NORMAL_FUSION_BOTTLE] = claim => ClaimLuckyBottle(BottleType.Normal, claim.Amount, claim.Start),
        [RARE_FUSION_BOTTLE] = claim => ClaimLuckyBottle(BottleType.Rare, claim.Amount, claim.Start),
        [MUTANT_BOTTLE] = claim => ClaimMutantBotle(claim.Reward, claim.Start),
        [LUNARIS_BLOOM] = claim => Wallet.NumLunaris += claim.Amount,
        [SKY_FLIGHT_STONE] = WithBadge(count => Wallet.SkyFlightStone += count),
        [PVP_TICKET] = WithBadge(count => Wallet.PVPTicket += count),
        [PVP_RANK_POINT] = claim => Badge(claim.Kind, claim.Amount, claim.Start),
        [PVP_COIN] = claim => Wallet.PVPCoin += claim.Amount,

        [NORMAL_EGG] = Eggs(EGG_TYPE.NORMAL),
        [RARE_EGG] = Eggs(EGG_TYPE.RARE),
        [LEGEND_EGG] = Eggs(EGG_TYPE.LEGEND),
        [ELEMENTAL_EGG] = Eggs(EGG_TYPE.ELEMENTAL),
        [GALAXY_EGG] = Eggs(EGG_TYPE.GALAXY),
        [THUNDER_EGG] = Eggs(EGG_TYPE.THUNDER),
        [RANDOM_LEGEND_EGG] = Eggs(EGG_TYPE.LEGEND, EGG_TYPE.GALAXY, EGG_TYPE.THUNDER),

        [MONSTER] = claim => ClaimMonster((MonsterRewardStruct)claim.Reward),
        [DIVINE_SPIRIT] = _ => ClaimMonster(new MonsterRewardStruct(1, DivineSpiritSpecies)),
        [SIX_STAR_MONSTER] = _ => Summon(Configs.BaseObjectConfig.GetListBaseMonsterByStar(10, true, true).GetRandom()?.UID),

        [ARTIFACT] = Only<ArtifactRewardStruct>((piece, claim) => ClaimArtifact(piece, claim.End)),
        [ARTIFACT_NORMAL] = Artifacts(Artifact_Rarity.NORMAL),
        [ARTIFACT_UNCOMMON] = Artifacts(Artifact_Rarity.UNCOMMON),
        [ARTIFACT_RARE] = Artifacts(Artifact_Rarity.RARE),
        [ARTIFACT_EPIC] = Artifacts(Artifact_Rarity.EPIC),
        [ARTIFACT_LEGEND] = Artifacts(Artifact_Rarity.LEGEND),
        [ARTIFACT_DIVINE] = Artifacts(Artifact_Rarity.DIVINE),

        [RUNE] = Only<RuneRewardStruct>((rune, _) => ClaimRune(rune)),
        [RUNE_NORMAL] = Runes(RuneRarity.Normal),
        [RUNE_GOOD] = Runes(RuneRarity.Good),
        [RUNE_RARE] = Runes(RuneRarity.Rare),
        [RUNE_EPIC] = Runes(RuneRarity.Epic),
        [RUNE_LEGEND] = Runes(RuneRarity.Legend),
        [RUNE_DIVINE] = Runes(RuneRarity.Divine),
        [RUNE_PACK] = claim => ClaimDrawnRunes(claim, Controllers.RuneController.ClaimRunePack()),

        [PURCHASE_PACK] = claim => ClaimIAPPack(claim.Reward),
        [REMOVE_ADS] = _ => FinishAdsPass(bought: false),
        [ADSPASS_PACK] = _ => FinishAdsPass(bought: true),
        [VIP_PACK] = WithBadge(_ => GrantPremium(subscribed: false)),
    };

    /// <summary>A route that stores the count and shows the item's badge flying from where it was won.</summary>
    public static Action<Claim> WithBadge(Action<int> store) => claim =>
    {
        store(claim.Amount);
        Badge(claim.Kind, claim.Amount, claim.Start);
    };

    /// <summary>For kinds that name one particular item: a plain row of such a kind cannot say which.</summary>
    private static Action<Claim> Only<T>(Action<T, Claim> grant) => claim =>
    {
        if (claim.Reward is T reward)
        {
            grant(reward, claim);
        }
        else
        {
            Log.Error($"A {claim.Kind} reward must be a {typeof(T).Name}; nothing was granted");
        }
    };

    /// <summary>How many of an item kind the player holds, as the unit that owns the kind counts it; 0 for an undeclared kind.</summary>
    public int Holding(REWARD_TYPE kind) => holdings.TryGetValue(kind, out var count) ? count() : 0;

    /// <summary>What a mode hands in: the kinds it routes, the store products that switch something on in it, and how many of its
    /// items the player holds.</summary>
    public sealed class RewardRouting(Dictionary<REWARD_TYPE, Action<Claim>> kinds, Dictionary<string, Action> packs,
        Dictionary<REWARD_TYPE, Func<int>> holdings)
    {
        public void Kind(REWARD_TYPE kind, Action<Claim> route)
        {
            if (!kinds.TryAdd(kind, route))
            {
                throw new InvalidOperationException($"The reward kind {kind} is routed twice");
            }
        }

        /// <summary>The bag shows an item of this kind while the count is above 0.</summary>
        public void Held(REWARD_TYPE kind, Func<int> count)
        {
            if (!holdings.TryAdd(kind, count))
            {
                throw new InvalidOperationException($"The held count of {kind} is declared twice");
            }
        }

        /// <summary>What a product switches on in a mode; a product may switch on something in several modes.</summary>
        public void Pack(string product, Action grant) => packs[product] = packs.GetValueOrDefault(product) + grant;
    }
}
