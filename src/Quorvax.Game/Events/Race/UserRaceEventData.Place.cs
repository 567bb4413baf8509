namespace Quorvax.Game.Events.Race;

// A race from its ticket to what its place pays.
public sealed partial class UserRaceEventData
{
    /// <summary>The race whose ticket is spent and whose place is not paid yet, run again at the lobby's next opening; null when none.</summary>
    public UserOpenRace? OpenRace;

    /// <summary>Spends the race's ticket and keeps the race open, in one save; false, and nothing spent, without a ticket.</summary>
    public bool StartRace(UserOpenRace race)
    {
        if (!HasTicket(race.Level))
            return false;
        OpenRace = race;
        return MinuteRaceTicket(race.Level, 1);
    }

    /// <summary>
    /// The monster that runs the open race, if it may still race at its level. A runner sold, fused or changed since is the
    /// player's doing after the ticket was spent: the race ends there, as one left unfinished does, and gives nothing back,
    /// since a ticket returned for a race whose end was in sight would buy another draw.
    /// </summary>
    public UserBaseData? OpenRaceRunner()
    {
        if (OpenRace is not { } open)
            return null;
        if (RaceStats.Eligible(open.Level).Find(owned => owned.GUID == open.MonsterGuid) is { } monster)
            return monster;
        OpenRace = null;
        SaveData();
        return null;
    }

    /// <summary>
    /// A race left open in an event that has ended, which no lobby shows again: it is run unseen from its seeds and kept racers,
    /// as the lobby would run it, and its place is paid as the lobby pays it, into the event whose ticket it spent. Without its
    /// runner fit for its level it ends with nothing.
    /// </summary>
    private void SettleOpenRace()
    {
        if (OpenRace is not { } open || OpenRaceRunner() is not { } runner)
            return;
        var race = new RaceTrack(open.Racers(runner), open.Level, open.TrackSeed);
        race.RunToEnd();
        PayPlace(race.Player.RankTop, shown: false);
    }

    /// <summary>
    /// Pays a finished race's place in one save: event and store points, gold by the account's level, the rivals after a first
    /// race and a quest step for a win. The gold paid, and whether the rivals were made now.
    /// </summary>
    /// <param name="shown">False credits the gold straight to the wallet, for a race settled with no screen to fly it over.</param>
    public (int Gold, bool RivalsMade) PayPlace(int rank, bool shown = true)
    {
        var row = Config.GetPointPlayerDataByTop(rank);
        var gold = row?.GoldReceive() ?? 0;
        var made = false;
        PendingGrant.Claim(() =>
        {
            AddPointPlayer(row?.Point ?? 0);
            made = CreateBotRaceEvent();
            OpenRace = null;
            SaveData();
            if (rank == 1)
                Records.QuestData.UserQuestData.CompleteMission(RaceEventMode.TOP_1_MONSTER_RACE);
        }, [new RewardStruct(REWARD_TYPE.GOLD, gold)], shown ? null : (_, _) => Wallet.AddGold(gold));
        return (gold, made);
    }
}

/// <summary>A paid race by its level, its runner, its racers and its two seeds, which give the same race again.</summary>
public sealed class UserOpenRace
{
    public int Level;
    public int MonsterGuid;
    public int FieldSeed;
    public int TrackSeed;

    /// <summary>
    /// The racers as they were when the ticket was spent, so that a change to the runner since (a mutation, an ascension, its
    /// look) or to the player's name leaves the race as it was paid for. Null in a save that did not keep them: the field is
    /// then drawn again from its seed.
    /// </summary>
    public List<RacerEntry>? Field;

    /// <summary>
    /// The racers of this race, drawn from its seed when a whole field was not kept: six, each with its name and a stat that
    /// moves, one of them the player's. A field read back short of that (an edited save, a member renamed since) would stop
    /// the lobby at every opening.
    /// </summary>
    public List<RacerEntry> Racers(UserBaseData runner) =>
        Field is { Count: RaceTrack.height } kept && kept.TrueForAll(r => r is { Name: not null, Stat.Speed: > 0 }) && kept.Count(r => r.IsPlayer) == 1
            ? kept
            : RaceStats.Field(runner, FieldSeed);
}
