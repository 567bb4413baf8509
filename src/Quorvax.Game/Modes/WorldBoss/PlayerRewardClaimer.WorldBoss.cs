/*
 * Routes the world boss's points, pieces and beasts into WorldBossUserData, each handler making
 * its change through ChangeWorldBoss.
 */
using Quorvax.Game.Modes.WorldBoss;
using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The world boss's wallet and its three beasts.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void WorldBossRewards(RewardRouting routing)
    {
        routing.Kind(WORLD_BOSS_POINT, WithBadge(count => ChangeWorldBoss(data => data.TotalWorldBossPoint += count)));
        routing.Kind(WORLD_BOSS_PIECE, WithBadge(count => ChangeWorldBoss(data => data.TotalWorldBossPiece += count)));
        // The count is ignored for beasts: owning one is a flag, so a second grant leaves it true.
        routing.Kind(DIVINE_GOD_BEAST, WithBadge(_ => ChangeWorldBoss(data => data.DivineGodBeast = true)));
        routing.Kind(UNIVERSE_DRAGON, WithBadge(_ => ChangeWorldBoss(data => data.UniverseDragon = true)));
        routing.Kind(SEA_GOD, WithBadge(_ => ChangeWorldBoss(data => data.SeaGod = true)));
    }

    private static void ChangeWorldBoss(Action<WorldBossUserData> change)
    {
        // The change comes first, so the save that follows already holds it.
        change(Records.WorldBossUserData);
        Records.WorldBossUserData.SaveData();
    }
}
