using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Rewards;

// The bought refresh of the explorer's map.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void ExplorerRewards(RewardRouting routing) =>
        routing.Pack("refresh_explorer_pack", () => Controllers.ExplorerController.IAPRefreshExplore());
}
