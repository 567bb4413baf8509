using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tests.Modes;

/// <summary>Two players on one server: a raid is the server's to decide, whatever the raider's game makes of its fight.</summary>
public sealed class GoldMineJudgedRaidTests
{
    /// <summary>Four strong miners with their skills, far above anything an early player fields.</summary>
    private const string Strong = """
        {"ListMonster":[
        {"IDMonster":90001,"UIDBaseData":11327,"ListSkills":[{"skillId":36,"skillLevel":5},{"skillId":20,"skillLevel":5}]},
        {"IDMonster":90002,"UIDBaseData":11347,"ListSkills":[{"skillId":48,"skillLevel":5},{"skillId":24,"skillLevel":5}]},
        {"IDMonster":90003,"UIDBaseData":11314,"ListSkills":[{"skillId":41,"skillLevel":5},{"skillId":31,"skillLevel":5}]},
        {"IDMonster":90004,"UIDBaseData":11320,"ListSkills":[{"skillId":42,"skillLevel":5},{"skillId":25,"skillLevel":5}]}],
        "ListArtifacts":[],"LevelMonster":300,"ListRunes":null,"runeEffectBonus":0}
        """;

    [Fact]
    public void A_raid_that_the_raiders_game_calls_won_but_the_server_fights_to_a_loss_pays_nothing_and_says_so()
    {
        using var server = new TestServer();
        var (mine, annId) = TestGame.HoldOnlyMine(server, Saves.Late);

        // Ann's mine, the only one held, is dug by four strong miners at a high level.
        server.Service.Store.Execute("UPDATE gm_mines SET Team = @team WHERE Id = @mine; UPDATE gm_players SET Level = 300 WHERE UserId = @annId",
            new { annId, mine, team = Strong.ReplaceLineEndings("") });
        var history = server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT COUNT(*) FROM gm_history"));

        using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        var screen = bob.EnterGoldMine();
        var map = bob.ExploreTo(screen, mine);

        var gold = Wallet.GetGold();
        bob.RaidToFight(3);

        // Bob's game is made to believe it won; the server fights the same raid again and loses it.
        bob.DecideFight(win: true);
        bob.Tap("ClaimReward");
        bob.WaitUntil(() => map.Active && bob.Sees(Utils.Localize("goldmine_raid_judged_lost")), 10);
        bob.Wait(3);
        Assert.Equal(gold, Wallet.GetGold());
        Assert.Equal(annId, map.CurrGoldMine!.OwnerId);
        Assert.DoesNotContain(GoldMineMode.Controller.GoldMinesOwned ?? [], owned => owned.GoldMineId == mine);

        // Each side's history has the raid once, as the server decided it: Ann defended.
        var rows = server.Service.Store.Read(db => Dapper.SqlMapper.Query<(string UserId, long IsWin)>(db,
            "SELECT UserId, IsWin FROM gm_history ORDER BY Id DESC LIMIT 2").ToList());
        Assert.Equal(history + 2, server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT COUNT(*) FROM gm_history")));
        Assert.Contains((annId, 1L), rows);
    }

    [Fact]
    public void A_raid_fight_starts_only_on_the_seed_that_the_server_draws_for_its_fielded_raiders()
    {
        using var server = new TestServer();
        var (mine, _) = TestGame.HoldOnlyMine(server, Saves.Late);

        using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        var screen = bob.EnterGoldMine();
        bob.ExploreTo(screen, mine);
        bob.RaidToFight(3);
        var fight = (GoldMineFightController)bob.Shown<UIFightArea>()!.FightController!;

        // Without the server's answer the fight does not start, and says why; the line-up stays, to be started again.
        server.Reachability = Reachability.Unreachable;
        bob.Tap("fight_start");
        bob.WaitUntil(() => bob.Sees(Utils.Localize("goldmine_raid_not_fielded")), 10);
        Assert.False(fight.IsFighting);
        Assert.Equal(3, fight.TeamA.Count);

        server.Reachability = Reachability.Reachable;
        bob.StartFight();
        var fielded = server.Service.Store.Read(db => Dapper.SqlMapper.QuerySingle<(long Seed, string Raiders)>(db, "SELECT Seed, Raiders FROM gm_raid_teams"));
        Assert.Equal((int)fielded.Seed, fight.FightSeed);
        Assert.Equal(3, RaidTeamData.FromJson(fielded.Raiders)!.Fighters.Count);
    }

    /// <summary>
    /// A raid's seed is the server's draw, and the driver's server draws from its own seed: the same raid on the same seed is the same
    /// fight in every run, so that a career or a soak repeats, while another seed draws another fight.
    /// </summary>
    [Fact]
    public void The_same_raid_on_a_server_of_the_same_seed_is_fought_on_the_same_seed()
    {
        static int RaidSeed(int serverSeed)
        {
            using var server = new TestServer(seed: serverSeed);
            var (mine, _) = TestGame.HoldOnlyMine(server, Saves.Late);
            using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
            bob.ExploreTo(bob.EnterGoldMine(), mine);
            bob.RaidToFight(3);
            bob.StartFight();
            return ((GoldMineFightController)bob.Shown<UIFightArea>()!.FightController!).FightSeed!.Value;
        }

        var first = RaidSeed(7);
        Assert.Equal(first, RaidSeed(7));
        Assert.NotEqual(first, RaidSeed(8));
    }
}
