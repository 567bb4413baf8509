/*
 * Decides which flash-sale packs suit the player at this moment. GetListFlashSalePackCanShow
 * passes each table row through WithSpecies, which fills in the monster of a six-star pack, and
 * then through IsEligible, which weighs holdings against the actions counted in
 * checkShowFlashSaleDict. Evaluating uses those counts up, so a second call straight after the
 * first can return fewer packs. Conditions that IsEligible does not know are looked up among those
 * the game modes declare.
 */
using static Quorvax.Game.Shop.Offers.FlashSaleConfig;
using static Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;
using Used = Quorvax.Game.Core.Events.CheckShowFlashSaleType;

namespace Quorvax.Game.Shop.Offers;

public sealed partial class FlashSaleController
{
    /// <summary>
    /// The value that Star holds for a six-star monster, as the comparisons below use it.
    /// </summary>
    private const int SixStars = 10;
    private uint sixStarMonsterIdRandom;
    private uint sixStarSameMonsterIdRandom;

    /// <summary>The eligible packs, each with its species. Every count but that of adverts starts again afterwards.</summary>
    public List<FlashSalePack> GetListFlashSalePackCanShow()
    {
        // Species come before eligibility because HaveSame6StarMonsters compares the pack's
        // idMonster with the player's monsters. ToList runs the tests at once; left lazy, they
        // would read the counts after the clearing below.
        var eligible = Configs.FlashSaleConfig.ListFlashSalePacks.Select(WithSpecies).Where(IsEligible).ToList();
        var adverts = Count(Used.WatchAds);
        checkShowFlashSaleDict.Clear();
        checkShowFlashSaleDict[Used.WatchAds] = adverts;
        return eligible;
    }

    /// <summary>A species is drawn once a run, so that a pack does not change between two evaluations.</summary>
    private FlashSalePack WithSpecies(FlashSalePack row)
    {
        // Only the first reward is looked at, so a six-star monster must lead its pack, and no
        // pack may have an empty list.
        if (row.rewards[0].REWARD_TYPE != REWARD_TYPE.SIX_STAR_MONSTER)
        {
            return row;
        }

        var same = row.showCondition == HaveSame6StarMonsters;
        // A reference to the field itself, so that the species chosen below is remembered for the
        // next evaluation.
        ref var species = ref same ? ref sixStarSameMonsterIdRandom : ref sixStarMonsterIdRandom;
        // A pack already on offer keeps its stored species, even when this run had drawn another.
        if (same && Records.UserFlashSaleData.GetFlashSalePackOwn(row.packId) is { idMonster: not 0 } owned)
        {
            species = owned.idMonster;
        }
        else if (species == 0)
        {
            species = Configs.BaseObjectConfig.GetListBaseMonsterByStar(SixStars, true, true).GetRandom()!.UID;
        }

        return row with { idMonster = species };
    }

    /// <summary>
    /// Limits are inclusive where written so: 9 dice pass LowDice and 10 do not. Attempts count
    /// from the previous evaluation, adverts from further back. PassCampaignLevel holds at levels
    /// 49 and 51 but not at 50 or 0. The two six-star conditions also fail while their pack is on
    /// offer.
    /// </summary>
    private bool IsEligible(FlashSalePack pack) => pack.showCondition switch
    {
        None or Diamon_250_Limit_Day or ResetStone_Limit_Day or NormalEgg_Limit_Day => true,
        LowAndAttemptingUse_NormalEgg => WantsEggs(EGG_TYPE.NORMAL, Used.UseNormalEgg),
        LowAndAttemptingUse_RareEgg => WantsEggs(EGG_TYPE.RARE, Used.UseRareEgg),
        LowAndAttemptingUse_ElementalEgg => WantsEggs(EGG_TYPE.ELEMENTAL, Used.UseElementalEgg),
        LowAndAttemptingUse_LegendEgg => WantsEggs(EGG_TYPE.LEGEND, Used.UseLegendEgg),
        LowAndAttemptingUse_GalaxyEgg => WantsEggs(EGG_TYPE.GALAXY, Used.UseGalaxyEgg),
        LowAndAttemptingUse_ThunderEgg => WantsEggs(EGG_TYPE.THUNDER, Used.UseThunderEgg),
        LowDice => Wallet.Dice <= 9,
        LowAndAttemptingUse_ResetStone => Wallet.NumResetStone <= 9 && Count(Used.UseResetStone) >= 1,
        LowAndAttemptingUse_MutantBottle => Records.UserDataInfo.NumMutantBottle <= 4 && Count(Used.UseRareMutantBottle) >= 1,
        LowFusionBottle => Records.UserDataInfo.NumRareBottle <= 4 && Count(Used.UseRareFusionBottle) >= 1,
        LowAndAttemptingUse_LunarisBloom => Wallet.NumLunaris <= 4 && Count(Used.UseLunaisBloom) >= 1,
        LowDiamond => Wallet.GetDiamond() <= 2999,
        LowGold => Wallet.GetGold() < Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp,
        EquipOrMergeArtifact => Count(Used.EquipOrMergeArtifact) >= 1,
        NoHave6StarMonster => !IsOnOffer(pack) && !Records.MonsterData.ListUserBaseData.Exists(monster => monster.Star == SixStars),
        HaveSame6StarMonsters => !IsOnOffer(pack) && Records.MonsterData.ListUserBaseData.Exists(m => m.UIDBaseData == pack.idMonster),
        WatchAds5Times => Count(Used.WatchAds) >= 5,
        PassCampaignLevel => Wallet.CampaignLevel % 50 != 0,

        // A mode that sells packs of its own says when they suit, from its mode class; a condition none gives never holds.
        _ => DeclaredConditions.TryGetValue(pack.showCondition, out var holds) && holds(),
    };

    private Dictionary<FlashSalePackShowCondition, Func<bool>>? declaredConditions;

    /// <summary>
    /// Filled from all modes on first use and then kept. The functions in it are still called at
    /// each test, so their answers follow the present state.
    /// </summary>
    private Dictionary<FlashSalePackShowCondition, Func<bool>> DeclaredConditions
    {
        get
        {
            if (declaredConditions is null)
            {
                declaredConditions = [];
                foreach (var mode in ModeEntry.All)
                {
                    mode.AddFlashSaleConditions(declaredConditions);
                }
            }

            return declaredConditions;
        }
    }

    /// <summary>
    /// Nine eggs and four attempts pass; ten eggs or three attempts do not. The player must have an
    /// entry for the egg type.
    /// </summary>
    private bool WantsEggs(EGG_TYPE egg, Used attempt) => Records.EggData.GetUserEggData(egg)!.NumberEgg < 10 && Count(attempt) >= 4;

    private static bool IsOnOffer(FlashSalePack pack) => Records.UserFlashSaleData.GetFlashSalePackOwn(pack.packId) is not null;
}
