using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>How a raid began on the service.</summary>
public enum RaidStart
{
    /// <summary>The service started none; the raid that was taken for it is given back.</summary>
    Refused,

    /// <summary>The holder's land mine stopped it: a loss without a fight.</summary>
    Protected,

    /// <summary>The mine has nobody digging: a win without a fight.</summary>
    Undefended,

    /// <summary>The miners defend it: a fight, once <see cref="GoldMineRaid.Field"/> has its sides.</summary>
    Contested,
}

/// <summary>
/// A raid on another player's mine, from the tap to the gold: the raid it takes, the service's start, the raiders fielded and the seed drawn for them, the fight, the
/// report and the service's word on it, the mine as it stands after, and the gold that the win owes. The screens show each step and
/// call the next; the raid keeps the mine it was started on.
/// </summary>
public sealed class GoldMineRaid
{
    private int raidsBefore;
    private RaidResponse? started;
    private RaidVerdict? verdict;

    private GoldMineRaid(GoldMineData mine, GoldMineUser raider) => (Mine, Raider) = (mine, raider);

    public GoldMineData Mine { get; }

    public GoldMineUser Raider { get; }

    /// <summary>The fight of a contested raid, once fielded.</summary>
    public GoldMineFightData? Fight { get; private set; }

    private static GoldMineController Rules => GoldMineMode.Controller;

    /// <summary>A raid on a mine that another player holds with a team; none for a free mine, the raider's own or a mine without one.</summary>
    public static GoldMineRaid? On(GoldMineData? mine, GoldMineUser? raider) =>
        raider is null || mine is null || mine.IsNotOwner() || mine.IsOwner(raider.UserId) || !mine.HasMinerTeam() ? null : new(mine, raider);

    public bool HasRaidsLeft => Raider.CanRaid();

    /// <summary>The miners' species to show before the raid, or none when the player chose not to be asked today.</summary>
    public IReadOnlyList<uint>? DefendersToConfirm(DateTime now) =>
        Mine.MinerTeamData?.ListMonster is { Count: > 0 } team && GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, now)
            ? [.. team.Select(miner => miner.UIDBaseData)] : null;

    /// <summary>The holder as the service knows them now.</summary>
    public Task<GoldMineUser?> Rival() => Rules.GetUserData(Mine.OwnerId);

    /// <summary>Whether the mine may still be raided now, and the raider has a raid for it.</summary>
    public bool CanStart => Mine.CanRaid(Raider.UserId) && Raider.CanRaid();

    /// <summary>Takes the raid that this one spends, shown at once; a start that the service refuses gives it back.</summary>
    public void Spend()
    {
        raidsBefore = Raider.RaidTimes;
        Raider.RaidTimes = raidsBefore - 1;
    }

    /// <summary>Asks the service to start the raid; on its answer the raider's raids and meat are the service's.</summary>
    public async Task<RaidStart> Start()
    {
        started = await Rules.RequestRaidGoldMine(Mine, Raider.UserId);
        if (started is null)
        {
            // Nothing was spent on the service, so the raid given up is given back.
            Raider.RaidTimes = raidsBefore;
            return RaidStart.Refused;
        }

        (Raider.RaidTimes, Raider.Meat) = (started.RaidTimes, started.Meat);
        return started.IsFailedByProtected ? RaidStart.Protected : Mine.MinerMonsterCount == 0 ? RaidStart.Undefended : RaidStart.Contested;
    }

    /// <summary>
    /// The fight of a contested raid, whose seed the service draws once its raiders are fielded. The holder is read again once the raid has started, so that the
    /// fight takes them as the service knows them then, not as when the question was asked. Without the holder's record there is none; the raid then
    /// lapses unreported and the mine stays its holder's.
    /// </summary>
    public async Task<GoldMineFightData?> Field()
    {
        if (started is null)
        {
            return null;
        }

        if (await Rival() is { } holder && Mine.MinerTeamData is { } team)
        {
            return Fight = new GoldMineFightData(started.RaidId, team, Raider, holder, Mine);
        }

        Rules.CloseRaid(started.RaidId);
        return null;
    }

    /// <summary>
    /// Reports how the raid went and hears how the service decided it; a fight left before it started reports no raiders, and is lost.
    /// Whether the service's outcome stands against the fight's, for a fight that its own fight of the same raid ended otherwise.
    /// </summary>
    public async Task<RaidOutcome> Judge(FightResult result)
    {
        var claimed = result == FightResult.Win;
        verdict = Fight is { } fight ? await fight.Judge(claimed)
            : await Rules.SettleRaid(started!.RaidId, Raider.UserId, Mine.OwnerId, Mine.GoldMineId, claimed, null);
        var won = verdict?.isWin == true;
        return new(won, Fight is not null && verdict is not null && won != claimed);
    }

    /// <summary>Reads the mine again after the raid, and puts it in place of the one raided among <paramref name="shown"/>.</summary>
    public async Task Refresh(List<GoldMineData> shown)
    {
        if (await Rules.GetGoldMine(Mine.GoldMineId) is not { } now)
        {
            return;
        }

        if (now.IsOwner(Raider.UserId))
        {
            Rules.AddGoldMineOwned(now);
        }

        var at = shown.FindIndex(mine => mine.GoldMineId == Mine.GoldMineId);
        if (at >= 0)
        {
            shown[at] = now;
        }
    }

    /// <summary>
    /// The gold that a won raid was granted, owed with the raid's close in one trade, for the screen to pay when its coins land;
    /// none when there is none, or when the win's popup has listed and paid it.
    /// </summary>
    public PendingGrant? OweGold()
    {
        var gold = Fight?.IsGoldListed == true || verdict is not { isWin: true } ? 0 : GoldMineFightData.GoldOf(verdict);
        return gold <= 0 ? null : DataManager.Together(() =>
        {
            Rules.CloseRaid(started!.RaidId);
            return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.GOLD, gold)]);
        });
    }
}

/// <summary>The service's word on a raid: whether it was won, and whether that differs from how the raider's fight ended.</summary>
public readonly record struct RaidOutcome(bool Won, bool Overruled);
