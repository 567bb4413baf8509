using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Rewards;

// The maze's move pack, bought in its shop or given as a reward.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void MazeRewards(RewardRouting routing) => routing.Pack(UIMazeRuinShop.PackId, () =>
    {
        Records.gameMode_MazeRuins_UserData_Map.GrantMovePack();
        if (pfb_MazeRuins.IsOpenMazeRuin && Dynamic.TryGetUI<pfb_MazeRuins>(out var screen))
        {
            screen.RefreshPack();
        }
    });
}
