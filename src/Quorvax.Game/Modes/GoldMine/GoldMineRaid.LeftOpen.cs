namespace Quorvax.Game.Modes.GoldMine;

public sealed partial class GoldMineRaid
{
    /// <summary>
    /// Reports again the raids that an earlier run left without an answer, as the service decides them, and pays the gold they
    /// granted with their closing; it stops at the first that gets no answer again.
    /// </summary>
    public static async Task ReportLeftOpen(IEnumerable<OpenRaid> open)
    {
        foreach (var raid in open)
        {
            var verdict = await Rules.SettleRaid(raid.RaidId, raid.AttackerId, raid.DefenderId, raid.GoldMineId, false, raid.Sent);
            if (!GoldMineMode.Record.OpenRaids.Contains(raid))
            {
                continue;
            }

            if (verdict is null)
            {
                return;
            }

            var blocked = PlayerRewardClaimer.BlockShowRewardPopup;
            PlayerRewardClaimer.BlockShowRewardPopup = true;
            try
            {
                PendingGrant.Claim(() => Rules.CloseRaid(raid.RaidId), [new RewardStruct(REWARD_TYPE.GOLD, GoldOf(verdict))]);
            }
            finally
            {
                PlayerRewardClaimer.BlockShowRewardPopup = blocked;
            }
        }
    }
}
