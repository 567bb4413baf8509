using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>How a raid began, which the map shows.</summary>
public enum RaidStart
{
    /// <summary>The mine may no longer be raided: nothing was spent, and the mine is drawn again.</summary>
    NotRaidable,

    /// <summary>The service started none; the raid that was taken for it is given back.</summary>
    Refused,

    /// <summary>The holder's land mine stopped it: a loss without a fight.</summary>
    Protected,

    /// <summary>The mine has nobody digging: a win without a fight.</summary>
    Undefended,

    /// <summary>The miners defend it: a fight, on <see cref="GoldMineRaid.Fight"/>.</summary>
    Contested,

    /// <summary>The service started it, but its holder could not be read: the raid lapses unreported and the mine stays its holder's.</summary>
    Lapsed,
}

/// <summary>What the raid button leads to: no raid left, the miners to confirm at their holder's level, or straight on.</summary>
public readonly record struct RaidQuestion(bool HasRaidsLeft, IReadOnlyList<MinnerMonsterData>? Defenders, int? DefendersLevel);

/// <summary>
/// How a raid ended as the service decided it: won or not, whether that differs from how the raider's fight ended, the mine as it
/// stands after, and the gold still to pay when its coins land (none when the win's popup listed and paid it, or when there is none).
/// </summary>
public sealed record RaidEnd(bool Won, bool Overruled, GoldMineData? Mine, PendingGrant? Gold);

/// <summary>
/// A raid on another player's mine, from the tap to the gold. It asks what the tap leads to, takes the raid and starts it on the
/// service, which answers with the mine and its holder as the raid is judged on; fields the raiders, for which the service draws
/// the fight's seed; reports the fight once and hears the service's word; and ends with the mine as it stands and the gold that a win
/// owes, paid once. The screens show each answer and pass on the player's taps; the order is kept here.
/// </summary>
public sealed partial class GoldMineRaid
{
    private int raidsBefore;
    private bool begun;
    private RaidResponse? started;
    private Task<RaidVerdict?>? report;
    private Task<RaidEnd>? ending;
    private bool goldListed;

    private GoldMineRaid(GoldMineData mine, GoldMineUser raider) => (Mine, Raider) = (mine, raider);

    /// <summary>The mine raided: as the map showed it, then as the service judges the raid on it once started.</summary>
    public GoldMineData Mine { get; private set; }

    public GoldMineUser Raider { get; }

    /// <summary>The fight of a contested raid, once started.</summary>
    public GoldMineFightData? Fight { get; private set; }

    /// <summary>The raid's id on the service, once started.</summary>
    public int Id => started?.RaidId ?? 0;

    private static GoldMineController Rules => GoldMineMode.Controller;

    /// <summary>A raid on a mine that another player holds with a team; none for a free mine, the raider's own or a mine without one.</summary>
    public static GoldMineRaid? On(GoldMineData? mine, GoldMineUser? raider) =>
        raider is null || mine is null || mine.IsNotOwner() || mine.IsOwner(raider.UserId) || !mine.HasMinerTeam() ? null : new(mine, raider);

    /// <summary>Whether the raid may start now: not started yet, the mine still raidable, and a raid left for it.</summary>
    public bool CanStart => !begun && Mine.CanRaid(Raider.UserId) && Raider.CanRaid();

    /// <summary>
    /// What the raid button leads to. The miners are shown before the raid, at their holder's level as the mine found says it (asked
    /// of a service whose mines do not say), unless the player chose not to be asked today.
    /// </summary>
    public async Task<RaidQuestion> Ask(DateTime now)
    {
        if (!Raider.CanRaid())
        {
            return new(false, null, null);
        }

        if (Mine.MinerTeamData?.ListMonster is not { Count: > 0 } team || !GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, now))
        {
            return new(true, null, null);
        }

        var level = Mine.owner is { MonsterLevel: > 0 } holder ? holder.MonsterLevel : (await Rules.GetUserData(Mine.OwnerId))?.MonsterLevel;
        return new(true, [.. team], level);
    }

    /// <summary>
    /// Takes the raid at once, so that it shows before the answer, and starts it on the service. On its answer the raider's raids
    /// and meat are the service's; a refusal gives the raid back. A land mine ends the raid there, a mine without miners waits for
    /// <see cref="Finish"/>, and a defended one has its fight made on the mine and holder as the service judges the raid on them.
    /// </summary>
    public async Task<RaidStart> Start()
    {
        if (!CanStart)
        {
            return RaidStart.NotRaidable;
        }

        (begun, raidsBefore) = (true, Raider.RaidTimes);
        Raider.RaidTimes = raidsBefore - 1;
        started = await Rules.RequestRaidGoldMine(Mine, Raider.UserId);
        if (started is null)
        {
            // Nothing was spent on the service, so the raid given up is given back, and may be tried again.
            (begun, Raider.RaidTimes) = (false, raidsBefore);
            return RaidStart.Refused;
        }

        (Raider.RaidTimes, Raider.Meat) = (started.RaidTimes, started.Meat);
        Mine = GoldMineData.Of(started.Mine) ?? Mine;
        if (started.IsFailedByProtected)
        {
            Stopped();
            return RaidStart.Protected;
        }

        return Mine.MinerMonsterCount == 0 ? RaidStart.Undefended : await Defended();
    }

    /// <summary>
    /// A land mine settled the raid as it started. With the mine as it stands after in the answer there is nothing to report; a
    /// service that sent none is asked as before.
    /// </summary>
    private void Stopped()
    {
        if (started!.Mine is not null)
        {
            report = Task.FromResult<RaidVerdict?>(new RaidVerdict(true, "", 0, false, started.Mine));
            Rules.CloseRaid(started.RaidId);
        }
    }

    /// <summary>The fight, against the holder as the service fights them, read again from a service that did not send them.</summary>
    private async Task<RaidStart> Defended()
    {
        if ((started!.Holder ?? await Rules.GetUserData(Mine.OwnerId)) is { } holder && Mine.MinerTeamData is { } team)
        {
            Fight = new GoldMineFightData(this, team, Raider, holder, Mine);
            return RaidStart.Contested;
        }

        Rules.CloseRaid(started.RaidId);
        return RaidStart.Lapsed;
    }

    /// <summary>
    /// Fields the raiders as the fight starts: the service draws the fight's seed for them, and the open raid keeps them, for its
    /// report to send again if the game ends before it. None for a refusal or no reply; the line-up then stays, to start again.
    /// </summary>
    public async Task<int?> Field(RaidTeamData sent)
    {
        if (Fight is not { } fight)
        {
            return null;
        }

        if (fight.Seed is null && await Rules.FieldRaiders(this, sent) is { } seed && fight.Seed is null)
        {
            fight.Seed = seed;
        }

        if (fight.Seed is not null)
        {
            fight.Sent = sent;
            Rules.FieldRaid(Id, sent);
        }

        return fight.Seed;
    }

    /// <summary>
    /// The report of the raid, made once with the raiders of its fight; none for a refusal or no reply. A fight left before it
    /// started reports no raiders, and is lost; a raid without a fight reports none.
    /// </summary>
    public Task<RaidVerdict?> Report(bool won) => report ??= started is null ? Task.FromResult<RaidVerdict?>(null)
        : Rules.SettleRaid(started.RaidId, Raider.UserId, Mine.OwnerId, Mine.GoldMineId, won, Fight is null ? null : Fight.Sent ?? new());

    /// <summary>The gold that the service granted the raid, once it has said so; nothing before, or for a raid it judged lost.</summary>
    public List<RewardStruct> GrantedGold() => report is { IsCompletedSuccessfully: true, Result: { isWin: true } verdict }
        && GoldOf(verdict) is > 0 and var gold ? [new RewardStruct(REWARD_TYPE.GOLD, gold)] : [];

    /// <summary>
    /// The win's popup lists the granted gold and owes it as it opens (<paramref name="owe"/>); the raid closes in the same trade, so
    /// that the gold is paid once, by the popup, whenever the game stops.
    /// </summary>
    public void ListGold(Action owe)
    {
        using var trade = DataManager.Trade();
        owe();
        goldListed = true;
        if (report is { IsCompletedSuccessfully: true, Result: not null })
        {
            Rules.CloseRaid(Id);
        }
    }

    /// <summary>
    /// How the raid ended, once, whenever asked: the report of <paramref name="result"/> (or the one already made), the mine as it
    /// stands after, which joins the raider's mines when won, and the gold that the win's popup did not list, owed with the raid's
    /// close in one trade. Whether the service's outcome stands against the fight's, for a fight that its own fight ended otherwise.
    /// </summary>
    public Task<RaidEnd> Finish(FightResult result) => ending ??= Ending(result == FightResult.Win);

    private async Task<RaidEnd> Ending(bool claimed)
    {
        var verdict = await Report(claimed);
        var won = verdict?.isWin == true;
        var after = GoldMineData.Of(verdict?.mine) ?? await Rules.GetGoldMine(Mine.GoldMineId);
        if (after?.IsOwner(Raider.UserId) == true)
        {
            Rules.AddGoldMineOwned(after);
        }

        return new(won, Fight is not null && verdict is not null && won != claimed, after, OweGold(verdict));
    }

    private PendingGrant? OweGold(RaidVerdict? verdict)
    {
        var gold = goldListed || verdict is not { isWin: true } ? 0 : GoldOf(verdict);
        return gold <= 0 ? null : DataManager.Together(() =>
        {
            Rules.CloseRaid(Id);
            return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.GOLD, gold)]);
        });
    }

    public static int GoldOf(RaidVerdict verdict) => (int)Math.Clamp(Configs.LevelPowerConfig.GetGoldByGoldLevel(verdict.data), 0, int.MaxValue);
}
