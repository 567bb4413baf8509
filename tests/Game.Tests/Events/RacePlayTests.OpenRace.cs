using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

// A race whose ticket is spent and whose place is not paid yet, run again at the lobby's next opening, or unseen once its event has ended.
public sealed partial class RacePlayTests
{
    /// <summary>
    /// A race whose ticket is spent is run at the next opening of the lobby when the game stopped before its place was paid: the
    /// race that was paid for, though its runner has mutated since, and back on its own level's card at the end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_race_stopped_before_its_end_runs_again_as_it_was_paid_for_at_the_next_opening_and_pays_its_place_once(bool killed)
    {
        using var game = Lobby(out var lobby);
        var tickets = Tickets;
        game.Tap("race_next");
        game.Wait(0.6);
        var level = lobby.CurrentLevel;
        var monster = RaceStats.Eligible(level)[0];
        game.Tap("race_confirm");
        game.Tap($"race_pick_{monster.GUID}");
        TestGame.SaveAll();
        game.Tap("race_start");
        game.Wait(0.5);
        var racers = Racers(lobby.RacingUI.Race!);
        // The spent ticket is on disk when the game stops mid-race.
        DataManager.Flush();

        game.End(killed);
        Assert.Equal((tickets - 1, monster.GUID, 0), (Tickets, Data.OpenRace?.MonsterGuid, Data.PointPlayer));
        Records.MonsterData.GetUserBaseDataByGuid(monster.GUID)!.MutantData = new MutantData(MutantType.Mobility);
        lobby = game.EnterMode<pfb_RaceEvent>("race");
        game.WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, 600, "the end of the race run again");
        Assert.Equal(racers, Racers(lobby.RacingUI.Race!));
        game.WaitUntil(() => lobby.RacingComplete.ActiveInHierarchy, 5, "the race's result");
        Assert.Equal(new[] { 100, 70, 50, 30, 20, 10 }[lobby.RacingUI.Race!.Player.RankTop - 1], Data.PointPlayer);
        Assert.Equal((tickets - 1, (UserOpenRace?)null), (Tickets, Data.OpenRace));

        game.Tap("race_continue");
        game.Tap("race_close");
        game.WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby again");
        Assert.Equal(level, lobby.CurrentLevel);
    }

    /// <summary>An open race kept without a whole field of racers, or with one read back damaged, draws them from its seed.</summary>
    [Theory]
    [InlineData("none")]
    [InlineData("five")]
    [InlineData("a missing racer")]
    [InlineData("a racer without its stat")]
    [InlineData("no player")]
    [InlineData("two players")]
    public void An_open_race_kept_without_a_sound_field_runs_from_its_seed_and_pays_its_place(string kept)
    {
        using var game = FirstLevelRunner(out var runner, out var drawn);
        List<RacerEntry>? field = kept switch
        {
            "none" => null,
            "five" => [.. drawn.Skip(1)],
            "a missing racer" => [.. drawn.Take(5), null!],
            "a racer without its stat" => [.. drawn.Select((r, i) => i == 1 ? r with { Stat = null! } : r)],
            "no player" => [.. drawn.Select(r => r with { IsPlayer = false })],
            _ => [.. drawn.Select(r => r with { IsPlayer = true })],
        };
        Assert.True(Data.StartRace(new UserOpenRace { Level = 1, MonsterGuid = runner.GUID, FieldSeed = 5, TrackSeed = 6, Field = field }));
        game.End(killed: false);

        var lobby = game.EnterMode<pfb_RaceEvent>("race");
        game.WaitUntil(() => lobby.RacingComplete.ActiveInHierarchy, 600, "the race's result");
        Assert.Equal(Racers(new RaceTrack(drawn, 1, 6)), Racers(lobby.RacingUI.Race!));
        Assert.Equal((new[] { 100, 70, 50, 30, 20, 10 }[lobby.RacingUI.Race!.Player.RankTop - 1], (UserOpenRace?)null), (Data.PointPlayer, Data.OpenRace));
    }

    /// <summary>
    /// A race left open when its event ends is run unseen at the first start after the end, from its seeds and the racers kept
    /// (in an older save, drawn again from its seed), and pays its place into that event once: store points, gold, and a final
    /// place to mail. A runner sold since gives nothing.
    /// </summary>
    [Theory]
    [InlineData("kept")]
    [InlineData("drawn")]
    [InlineData("sold")]
    public void A_race_left_open_when_its_event_ends_pays_its_place_into_that_event_once_at_the_next_start(string runner)
    {
        using var game = FirstLevelRunner(out var monster, out var field);
        Assert.True(Data.StartRace(new UserOpenRace { Level = 1, MonsterGuid = runner == "sold" ? 0 : monster.GUID, FieldSeed = 5, TrackSeed = 6, Field = runner == "drawn" ? null : field }));
        var race = new RaceTrack(field, 1, 6);
        Assert.True(race.RunToEnd());
        var row = runner == "sold" ? null : RaceEventConfig.Config.GetPointPlayerDataByTop(race.Player.RankTop)!;
        long[] Held() => [Data.PointShopPlayer, Wallet.GetGold(), Records.UserMailData.listEmails.Count(mail => mail.titleLocalized == "mail_title_raceevent_01")];
        var paid = Held().Zip([row?.Point ?? 0, row?.GoldReceive() ?? 0, row is null ? 0 : 1], (held, place) => held + place).ToArray();

        game.Restart(TimeSpan.FromDays(UserRaceEventData.RaceEvent_DayReset + 1));
        Assert.Equal(paid, Held());
        Assert.Null(Data.OpenRace);

        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal(paid, Held());
    }

    /// <summary>A game in the race lobby, a runner of the first level and the field that the seed 5 draws for it.</summary>
    private static TestGame FirstLevelRunner(out UserBaseData runner, out List<RacerEntry> field)
    {
        var game = Lobby(out _);
        runner = RaceStats.Eligible(1)[0];
        field = RaceStats.Field(runner, 5);
        return game;
    }

    private static List<string> Racers(RaceTrack race) =>
        [.. race.monsterRaceList.Select(r => $"{r.NameMonster} {r.IdMonster} {r.MonsterRaceStatRoot.Speed} {r.MonsterRaceStatRoot.Strength} {r.mutantType} {r.usingMutantSkin}")];
}
