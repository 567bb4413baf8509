using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The raids' calls, which the raid's rules (<see cref="GoldMineRaid"/>) make in their order: the start on the service, the
/// fielding, the report, and the raids still open. A raid is paid on the service when it starts,
/// and its gold comes with the service's answer to its report. The raid is kept in the record from its start until that answer,
/// so that a game killed or quit in between reports it again at its next start and is paid the gold once: the service answers a
/// settled raid the same way each time.
/// </summary>
public sealed partial class GoldMineController
{
    public async Task<RaidResponse?> RequestRaidGoldMine(GoldMineData? goldMine, string? userId)
    {
        if (goldMine is null || goldMine.IsNotOwner() || goldMine.IsOwner(userId) || !goldMine.HasMinerTeam())
        {
            return null;
        }

        if (string.IsNullOrEmpty(userId))
        {
            Log.Error("Invalid userId or ownerId");
            return null;
        }

        var text = await Send("PUT", GoldMineRoutes.Raid, Query(("attackerId", userId), ("defenderId", goldMine.OwnerId!), ("goldMineId", $"{goldMine.GoldMineId}"),
            (GoldMineRoutes.Fielded, GoldMineRoutes.Flag(true))));
        if (text is null)
        {
            return null;
        }

        if (Data<RaidResponse>(Envelope(text)) is not { } raid)
        {
            Notices.SayText("Raid failed");
            return null;
        }

        OpenRaid(new() { RaidId = raid.RaidId, AttackerId = userId, DefenderId = goldMine.OwnerId!, GoldMineId = goldMine.GoldMineId });
        return raid;
    }

    /// <summary>
    /// Fields the raiders of a started raid with the service, which draws the fight's seed only then; none for a refusal or no reply.
    /// The same raiders fielded again get the same seed.
    /// </summary>
    public async Task<int?> FieldRaiders(GoldMineRaid raid, RaidTeamData sent)
    {
        var text = await Send("PUT", GoldMineRoutes.FieldRaid, Query(("raidId", $"{raid.Id}"), ("attackerId", raid.Raider.UserId),
            ("defenderId", raid.Mine.OwnerId ?? ""), ("goldMineId", $"{raid.Mine.GoldMineId}")), sent, maxRetry: ReportTries);
        return Envelope(text) is { isSuccess: true, data: { ValueKind: JsonValueKind.Number } seed } && seed.TryGetInt32(out var drawn) ? drawn : null;
    }

    /// <summary>The raid's gold in gold levels; 0 for a loss, a refusal or no reply.</summary>
    public async Task<float> GetRaidWinReward(int raidId, string? attackerId, string? defenderId, int goldMineId, bool isWin, RaidTeamData? sent = null) =>
        (await SettleRaid(raidId, attackerId, defenderId, goldMineId, isWin, sent))?.data ?? 0;

    /// <summary>
    /// A report is made again when it is not answered: the service answers a raid it has settled the same way each time, and may have
    /// settled it after this game stopped waiting, or asked for it again while its referees were busy.
    /// </summary>
    private const int ReportTries = 3;

    /// <summary>
    /// Reports a raid with the raiders of its fight, and hears how the service decided it: the gold levels it grants, who won and the
    /// mine as it stands after, when the service says. None for a refusal or no reply.
    /// </summary>
    public async Task<RaidVerdict?> SettleRaid(int raidId, string? attackerId, string? defenderId, int goldMineId, bool isWin, RaidTeamData? sent)
    {
        if (string.IsNullOrEmpty(attackerId) || string.IsNullOrEmpty(defenderId))
        {
            return null;
        }

        var answer = await SendReply("PUT", GoldMineRoutes.RaidReward, Query(("raidId", $"{raidId}"), ("attackerId", attackerId), ("defenderId", defenderId),
            ("goldMineId", $"{goldMineId}"), ("isWin", GoldMineRoutes.Flag(isWin))), sent, maxRetry: ReportTries);
        var text = answer.Ok ? answer.Text : null;
        Log.Info($"GoldMineController:GetRaidWinReward {text}");
        var reply = Envelope(text);
        if (text is not null && reply is null)
        {
            Notices.SayText("Get reward failed");
        }

        RaidVerdict? verdict = reply is { isSuccess: true, data: { ValueKind: JsonValueKind.Number } gold } && gold.TryGetSingle(out var levels) && float.IsFinite(levels)
            ? Read<RaidVerdict>(text) is { } said ? new(true, reply.message, Math.Max(0, levels), said.isWin, said.mine) : new(true, reply.message, Math.Max(0, levels), levels > 0)
            : null;
        HeardReport(raidId, answer, verdict);
        return verdict;
    }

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
        if (answered && (verdict is not { isWin: true } || GoldMineRaid.GoldOf(verdict) == 0))
        {
            CloseRaid(raidId);
        }
    }
}
