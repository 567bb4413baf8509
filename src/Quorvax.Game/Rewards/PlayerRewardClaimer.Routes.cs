using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

public sealed partial class PlayerRewardClaimer
{
    public const uint DivineSpiritSpecies = 1400;
    private const int FullAdsPassLevel = 160;

    private readonly Dictionary<REWARD_TYPE, Action<Claim>> routes;

    // The routing table: each feature adds the lines of its kinds. A kind without a line grants nothing.
    public PlayerRewardClaimer() => routes = new()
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

        [HAMMER] = WithBadge(AddHammers),
        [CHALLENGE_TICKET] = WithBadge(AddChallengeTickets),
        [CHALLENGE_STONE] = WithBadge(AddChallengePoints),
        [RACE_TICKET_RANDOM] = claim => Records.UserRaceEventData.AddRandomTickets(claim.Amount).ForEach(level => Badge(RACE_TICKET_RANDOM + level, 1, claim.End)),
    };

    private static Action<Claim> WithBadge(Action<int> store) => claim =>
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

    private static void AddHammers(int count)
    {
        Records.UserHeavenEggData.NumberHammer += count;
        Records.UserHeavenEggData.SaveData();
    }

    private static void AddChallengeTickets(int count)
    {
        Records.UserChallengerData.NumChallengeTiket += count;
        Records.UserChallengerData.SaveData();
    }

    private static void AddChallengePoints(int points)
    {
        Records.UserChallengerData.AddChallengeScore(points);
        Report(QuestType.WIN_CHALLENGER_POINT, points);
    }
}
