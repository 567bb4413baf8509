/*
 * Checks that the limits the server reads from its operator files agree with the numbers the game
 * plays by. Each test starts a game, loads the server's settings through OperatorContent and sets
 * them against the game's own constants and tables, with the game's side as the expected value.
 * Board and mine bounds must match, so a changed game rule fails here until the settings follow
 * it. The sky flight's bounds are checked by flying a round and need only lie within a margin. The
 * tests share no state.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Events.Party;
using Quorvax.Game.Events.SkyFlight;
using Quorvax.Game.Events.RankingRace;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;
using Quorvax.Game.Modes.WorldBoss;
using Quorvax.Server.Modes.Fishing;
using Quorvax.Server.Modes.GoldMine;
using Quorvax.Server.Modes.Party;
using Quorvax.Server.Modes.Pvp;
using Quorvax.Server.Modes.RankingRace;
using Quorvax.Server.Modes.SkyFlight;
using Quorvax.Server.Modes.SoloBattle;
using Quorvax.Server.Modes.WorldBoss;
using Quorvax.Server.Operator;

namespace Quorvax.Game.Tests.Modes;

public sealed class BoardBoundsTests
{
    [Fact]
    public void The_servers_board_bounds_follow_the_games_tables()
    {
        using var game = TestGame.Start(Saves.Early);
        var content = OperatorContent.Load();
        var (boss, fishing) = (content.Read<WorldBossBounds>(WorldBossBounds.File), content.Read<FishingBounds>(FishingBounds.File));
        var (arena, duel, party) = (content.Read<ArenaSettings>(ArenaSettings.File), content.Read<DuelSettings>(DuelSettings.File),
            content.Read<PartySettings>(PartySettings.File));
        const int name = ListUserBaseInfomationData.MaxNameLength;
        // Rating gaps from -500 to 500, both ends included: 1001 values.
        var gaps = Enumerable.Range(-500, 1001).ToList();

        // The setting is narrowed to float because the game's delay is one; the two sides then
        // compare exactly.
        Assert.Equal((WorldBossFightController.FightsPerDay, name, WorldBossFightController.ResultDelay),
            (boss.FightsPerDay, boss.NameLength, (float)boss.LeastFightSeconds));
        Assert.Equal((FishingEventController.Config.FishGroups.Max(group => group.MaxWeight), name, FishingScene.MostPerCast, FishingScene.ReelDelay),
            ((float)fishing.HeaviestFish, fishing.NameLength, fishing.MostFishPerCast, (float)fishing.LeastCastSeconds));
        // One setting is held against two numbers: the arena's declared cap and the best win found
        // over the gaps. The cap must therefore be reached at some gap, not merely never passed.
        Assert.Equal((ArenaPoints.Most, gaps.Max(ArenaPoints.Win), gaps.Max(ArenaPoints.Loss), PVPFightController.ResultDelay, name),
            (arena.MostPointsPerFight, arena.MostPointsPerFight, arena.MostPointsLost, (float)arena.LeastFightSeconds, arena.NameLength));
        // The highest value of MutantType is compared, not the number of its members, so a new
        // member above it fails here until the setting is raised.
        Assert.Equal((Quorvax.Game.Monsters.SpeciesRules.TopStar - 4, Solo1vs1BattleController.GroupSize, Player1vs1.MostNameLength, (int)Enum.GetValues<MutantType>().Max()),
            (duel.MostStake, duel.GroupSize, duel.NameLength, duel.Mutations));
        // A tenth of the top score, rounded up by whole-number division: 100 gives 10, 101 gives
        // 11.
        var bestChallengerDeed = (ChallengerMode.Config.MostScore + 9) / 10;
        Assert.Equal((Math.Max(BasePartyEvent.MostPointsOfOneDeed, bestChallengerDeed), PartyRankManager.GroupSize), (party.MostPointsPerDeed, party.GroupSize));
        var races = content.Read<RacePaces>(RacePaces.File);
        var (race, challenge) = (races.Of(RaceRule.Arena.Node)!, races.Of(RaceRule.Challenge.Node)!);
        Assert.Equal((ArenaPoints.Most, PVPFightController.ResultDelay), ((int)race.Most, (float)race.Seconds));
        // The challenge's burst is expected to equal the arena race's, so the two can only be
        // changed together.
        Assert.Equal((ChallengerMode.Config.MostScore, ChallengerFightController.ResultDelay, race.Burst),
            ((int)challenge.Most, (float)challenge.Seconds, challenge.Burst));
    }

    [Fact]
    public void The_servers_gold_mine_and_new_duel_record_bounds_follow_the_games_tables()
    {
        using var game = TestGame.Start(Saves.Early);
        var content = OperatorContent.Load();
        var (mine, duel) = (content.Read<GoldMineSettings>(GoldMineSettings.File), content.Read<DuelSettings>(DuelSettings.File));
        var table = GoldMineConfig_v2.Config;

        Assert.Equal(table.minerStats.ToDictionary(row => row.star, row => row.goldPerMinute), mine.GoldPerMinuteByStar);
        Assert.Equal(table.levelStats.ToDictionary(row => row.level, row => row.speedBonus), mine.SpeedBonusByMinerLevel);
        // With the same entries already proven above, this shows that the table's first row holds
        // the lowest star; the next line does the same for levels.
        Assert.Equal(table.minerStats[0].star, mine.GoldPerMinuteByStar.Keys.Min());
        Assert.Equal(table.levelStats[0].level, mine.SpeedBonusByMinerLevel.Keys.Min());
        // For a miner level, the server's top rate must be that of the best star at that level, to
        // six decimals.
        Assert.All(table.levelStats, level => Assert.Equal(
            table.minerStats.Max(star => table.GetGoldMinedPerMinute(star.star, level.level)), mine.MostRateOf(level.level), 6));
        Assert.Equal((Quorvax.Protocol.GoldMineKinds.MeatPerMiner, (int)Quorvax.Game.Modes.Campaign.Invasions.InvadeCampaignData.HighestMonsterLevel(CampaignMode.Config.LastLevel)),
            (mine.MeatPerMiner, mine.HighestMonsterLevel));

        // A year of the most fights a day's tickets give, each day's all won at the top stake, the streak growing through the day.
        var fightsADay = 2 * User1vs1BattleData.PassDayTickets + User1vs1BattleData.DayAdverts;
        // The streak runs from 1 to the day's last fight, and each win is priced at its own
        // streak: three fights would give MostWin(1) + MostWin(2) + MostWin(3).
        var day = Enumerable.Range(1, fightsADay).Sum(streak => duel.MostWin(streak));
        Assert.Equal((365 * day, Quorvax.Game.Monsters.SpeciesRules.TopStar - 4), (duel.MostPointsOfNewRecord, duel.MostStake));
    }

    [Fact]
    public void The_servers_sky_flight_bounds_lie_a_few_times_above_the_longest_flight_at_the_top_stake()
    {
        using var game = TestGame.Start(Saves.Early);
        var settings = OperatorContent.Load().Read<SkyFlightSettings>(SkyFlightSettings.File);
        var top = SkyFlightRound.xBets.Max();
        Wallet.SkyFlightStone = top;
        var round = new SkyFlightRound();
        // The stake grows step by step until it reaches the top bet, which the wallet was given
        // beforehand.
        while (round.betStone < top)
            round.AddStone();
        Assert.True(round.StartGame());

        // The lesson's flight is shorter (ten seconds), whatever its multiplier's clock: the longest drawn meteor bounds them both.
        const float frame = 1 / 60f;
        // The flight is stepped by hand at 60 frames a second, so a long flight costs no waiting.
        // It covers the longest crash time and the meteor's fall after it.
        for (var at = frame; at <= SkyFlightRound.LongestCrashSeconds + SkyFlightGamePopup.MeteorFall; at += frame)
            round.Advance(frame, at);
        // The setting may be two to four times what was flown: a multiplier of 10 allows 20 to 40.
        // Lower would crowd an honest flight, higher would bound little.
        Assert.InRange(settings.MostMultiplier / round.dragonDiamondMul, 2, 4);
        Assert.InRange(settings.MostPrize / round.dragonDiamond, 2, 4);
    }
}
