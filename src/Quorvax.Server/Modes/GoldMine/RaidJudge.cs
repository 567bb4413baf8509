using System.Collections.Concurrent;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// Has raids fought again by the referees. A caller has one raid before a referee at a time, so that one player's many raids cannot
/// hold every referee while others wait for theirs. The same raid reported again meanwhile, as a game does that stopped waiting,
/// waits for it instead.
/// </summary>
internal sealed class RaidJudge(string referee, GoldMineSettings settings) : IDisposable
{
    private const string NoReferee = "No referee could decide the raid now: report it again.";

    private readonly RefereePool referees = new(referee, settings.Referees, TimeSpan.FromSeconds(settings.RefereeSeconds));
    private readonly ConcurrentDictionary<string, (int Raid, ManualResetEventSlim Done)> judging = new();

    public void Dispose() => referees.Dispose();

    /// <summary>Has a referee ready for a raid whose report will come.</summary>
    public void Warm() => referees.Warm();

    /// <summary>Whether the raider won.</summary>
    public bool Judge(int raidId, RaidReplay replay, Caller caller)
    {
        var who = caller.AccountId ?? caller.DeviceId;
        var judgement = (Raid: raidId, Done: new ManualResetEventSlim());
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(settings.RefereeSeconds);
        while (!judging.TryAdd(who, judgement))
        {
            if (judging.TryGetValue(who, out var held))
            {
                Refusal.Unless(held.Raid == raidId, TooManyRequests, "A raid of yours is being decided: report this one again in a moment.");
                Refusal.Unless(held.Done.Wait(Max(until - DateTime.UtcNow, TimeSpan.Zero)), ServiceUnavailable, NoReferee);
            }
        }

        try
        {
            return referees.Judge(replay) ?? throw new Refusal(ServiceUnavailable, NoReferee);
        }
        finally
        {
            judging.TryRemove(who, out _);
            judgement.Done.Set();
        }
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;
}
