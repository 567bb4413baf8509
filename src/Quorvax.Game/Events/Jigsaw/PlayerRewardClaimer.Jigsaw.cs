/*
 * Ties the three fragment reward kinds to the saved jigsaw data: claiming one adds its amount to
 * that tier's counter, and asking what is held reads the same counter back.
 */
using Quorvax.Game.Events.Jigsaw;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The jigsaw's fragments, which the summons drop and the bag shows; the reward popup shows them, so they fly nowhere.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void JigsawRewards(RewardRouting routing)
    {
        routing.Kind(JIGSAW_SUPREME_FRAG, claim => AddFragments(ref Fragments.jigsawSupremeFrag, claim.Amount));
        routing.Kind(JIGSAW_DIVINE_FRAG, claim => AddFragments(ref Fragments.jigsawDivineFrag, claim.Amount));
        routing.Kind(JIGSAW_LEGENG_FRAG, claim => AddFragments(ref Fragments.jigsawLegendFrag, claim.Amount));
        routing.Held(JIGSAW_SUPREME_FRAG, () => Fragments.jigsawSupremeFrag);
        routing.Held(JIGSAW_DIVINE_FRAG, () => Fragments.jigsawDivineFrag);
        routing.Held(JIGSAW_LEGENG_FRAG, () => Fragments.jigsawLegendFrag);
    }

    private static UserJigsawEventData Fragments => Records.UserJigsawEventData;

    /// <summary>
    /// The ref lets one method raise whichever counter is passed; 3 owned and a claim of 2 leave 5,
    /// saved at once.
    /// </summary>
    private static void AddFragments(ref int counter, int count)
    {
        counter += count;
        Fragments.SaveData();
    }
}
