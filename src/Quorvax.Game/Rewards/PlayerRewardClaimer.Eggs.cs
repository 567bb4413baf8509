/*
 * Adds eggs and fusion bottles to the player's records and shows their badges; the Eggs routes
 * choose a type and end in ClaimEgg.
 */
namespace Quorvax.Game.Rewards;

// Eggs and fusion bottles.
public sealed partial class PlayerRewardClaimer
{
    public void ClaimEgg(EGG_TYPE eggType, int count, Vector2 startFxPos = default)
    {
        Badge(KindOf(eggType), count, startFxPos);
        Records.EggData.AddEgg(eggType, count);
        Report(QuestType.GainEgg, count);
        Chime();
        // A galaxy egg counts for two quests, the general one above and its own; legend eggs go to
        // tracking instead.
        if (eggType == EGG_TYPE.GALAXY)
        {
            Report(QuestType.EarnGalaxyEgg, count);
        }
        else if (eggType == EGG_TYPE.LEGEND)
        {
            Facade.Ins.TrackingManager.AddLegendaryEgg(count);
        }
    }

    /// <summary>
    /// NORMAL has no line of its own: it takes the fallback, as would a type not listed here.
    /// </summary>
    public static REWARD_TYPE KindOf(EGG_TYPE eggType) => eggType switch
    {
        EGG_TYPE.RARE => REWARD_TYPE.RARE_EGG,
        EGG_TYPE.LEGEND => REWARD_TYPE.LEGEND_EGG,
        EGG_TYPE.ELEMENTAL => REWARD_TYPE.ELEMENTAL_EGG,
        EGG_TYPE.GALAXY => REWARD_TYPE.GALAXY_EGG,
        EGG_TYPE.THUNDER => REWARD_TYPE.THUNDER_EGG,
        _ => REWARD_TYPE.NORMAL_EGG,
    };

    /// <summary>
    /// A bottle type other than these two adds nothing and shows nothing.
    /// </summary>
    public void ClaimLuckyBottle(BottleType bottleType, int count, Vector2 startFxPos = default)
    {
        if (bottleType == BottleType.Normal)
        {
            Records.UserDataInfo.NumNormalBottle += count;
            Stocked(REWARD_TYPE.NORMAL_FUSION_BOTTLE, count, startFxPos);
        }
        else if (bottleType == BottleType.Rare)
        {
            Records.UserDataInfo.NumRareBottle += count;
            Stocked(REWARD_TYPE.RARE_FUSION_BOTTLE, count, startFxPos);
        }
    }

    /// <summary>
    /// The type is drawn once per claim, not per egg: an amount of 3 from three types gives three
    /// eggs of one type. With a single type the draw is fixed.
    /// </summary>
    private Action<Claim> Eggs(params EGG_TYPE[] oneOf) => claim => ClaimEgg(oneOf.GetRandom(), claim.Amount, claim.Start);
}
