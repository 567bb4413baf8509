using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid is paid on the service when it starts, and its gold comes with the service's answer to its report. The raid is kept in
/// the record from its start until that answer, so that a game killed or quit in between reports it again at its next start and
/// is paid the gold once: the service answers a settled raid the same way each time.
/// </summary>
public sealed partial class GoldMineController
{
    /// <summary>Keeps a raid that the service has started, written at once.</summary>
    private static void OpenRaid(OpenRaid raid) => DataManager.Together(() =>
    {
        Record.OpenRaids.RemoveAll(open => open.RaidId == raid.RaidId);
        Record.OpenRaids.Add(raid);
        Record.SaveData();
    });

    /// <summary>The raiders as the fight starts, which the raid's report sends again if the game ends before it.</summary>
    public void FieldRaid(int raidId, RaidTeamData sent)
    {
        if (Record.OpenRaids.Find(open => open.RaidId == raidId) is { } raid)
        {
            DataManager.Together(() =>
            {
                raid.Sent = sent;
                Record.SaveData();
            });
        }
    }

    /// <summary>Forgets a raid whose report was answered, in the trade of the caller that pays what the answer granted.</summary>
    public void CloseRaid(int raidId) => DataManager.Together(() =>
    {
        if (Record.OpenRaids.RemoveAll(open => open.RaidId == raidId) > 0)
        {
            Record.SaveData();
        }
    });

    /// <summary>
    /// A report answered with nothing to pay, a refusal among it, closes the raid here; one that grants gold stays open until its
    /// gold is owed, and one that got no answer until it is reported again.
    /// </summary>
    private void HeardReport(int raidId, WebReply answer, RaidVerdict? verdict)
    {
        var answered = answer.Ok || ServerPurchases.IsRefusal(answer);
        if (answered && (verdict is not { isWin: true } || GoldMineFightData.GoldOf(verdict) == 0))
        {
            CloseRaid(raidId);
        }
    }

    /// <summary>
    /// Reports again the raids that an earlier run left without an answer, as the service decides them, and pays the gold they
    /// granted with their closing; it stops at the first that gets no answer again.
    /// </summary>
    private static async Task ReportOpenRaids(IEnumerable<OpenRaid> open)
    {
        var rules = Controllers.GoldMineController;
        foreach (var raid in open)
        {
            var verdict = await rules.SettleRaid(raid.RaidId, raid.AttackerId, raid.DefenderId, raid.GoldMineId, false, raid.Sent);
            if (!Record.OpenRaids.Contains(raid))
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
                PendingGrant.Claim(() => rules.CloseRaid(raid.RaidId), [new RewardStruct(REWARD_TYPE.GOLD, GoldMineFightData.GoldOf(verdict))]);
            }
            finally
            {
                PlayerRewardClaimer.BlockShowRewardPopup = blocked;
            }
        }
    }
}
