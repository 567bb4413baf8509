using System.Net;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Modes;

/// <summary>
/// Two games on one server through its web front, each with a cheater's save: what they forge never reaches a fight, and what play
/// gave them is fought as the server's referee decides.
/// </summary>
public sealed class GoldMineForgedFightersTests
{
    private const string ForgedRune = "A rune is not one that the game's rune table gives.";

    [Fact]
    public void Forged_runes_levels_and_miners_are_refused_with_their_reasons_and_the_honest_raid_is_the_referees()
    {
        using var server = new TestServer(overHttp: true);

        // Ann staffs a mine, then forges her worn runes as a cheater edits a save, and sends a second miner: it is refused and the
        // mine keeps its team, and her meat.
        int mine;
        string annId;
        using (var ann = TestGame.Start(Saves.Late, server: server))
        {
            ann.Tolerated.Add(GoldMineRoutes.UpdateTeam);
            var screen = ann.EnterGoldMine();
            mine = ann.StaffFreeMine(screen);
            annId = screen.UserData!.UserId;

            // Her meat comes back in the meantime, enough for another miner.
            server.Service.Store.Execute("UPDATE gm_players SET Meat = 20 WHERE UserId = @annId", new { annId });
            var meat = screen.UserData.Meat = 20;
            var forged = Forge();
            var sent = MinerTeams(server, mine);
            ann.Tap(ann.FreeMinerRow());
            if (ann.CanTap("goldmine_confirm_yes")) ann.Tap("goldmine_confirm_yes");
            ann.WaitUntil(() => ann.LastToast == Utils.Localize("error"), 10, "the refusal of Ann's forged miner");
            Assert.Contains((GoldMineRoutes.UpdateTeam, HttpStatusCode.Forbidden), server.Answered);
            Assert.True(ann.Logged.Exists(entry => System.Text.RegularExpressions.Regex.Unescape(entry.Message).Contains(ForgedRune, StringComparison.Ordinal)), ann.LastWarnings());
            Assert.Equal((sent, meat), (MinerTeams(server, mine), screen.UserData.Meat));
            Controllers.RuneController.UserRuneData.ListRuneData.Remove(forged);
            ann.Quit();
        }

        server.Service.Store.Execute("UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner <> @annId; UPDATE gm_mines SET LastClaim = 0 WHERE Id = @mine",
            new { annId, mine });

        // Bob forges his account level: the server holds it at the highest that raids are fought at, and never fights him above it.
        using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        bob.Tolerated.AddRange([GoldMineRoutes.FieldRaid]);
        var bobScreen = bob.EnterGoldMine();
        bob.WaitUntil(() => bobScreen.UserData is not null);
        var level = Wallet.MonsterLevel;
        Wallet.MonsterLevel = 1_000_000;
        GoldMineMode.Controller.UpdateSelfInfo(attempts: 1).Forget();
        bob.WaitUntil(() => Level(server, bobScreen.UserData!.UserId) == Highest, 10, "Bob's forged level held at the highest");
        Wallet.MonsterLevel = level;

        // His forged rune keeps his raiders out of the field: the fight does not start, and the open raid waits, nothing else spent.
        var map = bob.ExploreTo(bobScreen, mine);
        Assert.Equal(annId, map.CurrGoldMine!.OwnerId);
        var (gold, diamonds) = (Wallet.GetGold(), Wallet.GetDiamond());
        var rune = Forge();
        bob.RaidToFight(3);
        var fight = (GoldMineFightController)bob.Shown<UIFightArea>()!.FightController!;
        bob.Tap("fight_start");
        bob.WaitUntil(() => bob.Sees(Utils.Localize("goldmine_raid_not_fielded")), 10);
        Assert.False(fight.IsFighting);
        Assert.Contains((GoldMineRoutes.FieldRaid, HttpStatusCode.Forbidden), server.Answered);
        Assert.True(bob.Logged.Exists(entry => System.Text.RegularExpressions.Regex.Unescape(entry.Message).Contains(ForgedRune, StringComparison.Ordinal)), bob.LastWarnings());
        Assert.Equal((0L, gold, diamonds), (Count(server, "SELECT COUNT(*) FROM gm_raid_teams"), Wallet.GetGold(), Wallet.GetDiamond()));

        // Without it the same raid is fielded and fought to its end; its outcome, and the mine, are what the referee decided.
        Controllers.RuneController.UserRuneData.ListRuneData.Remove(rune);
        bob.StartFight();
        bob.WaitUntil(() => bob.Shown<UIWinPopup>() is not null || bob.Shown<UILosePopup>() is not null, 120, "the end of the honest raid");
        var won = bob.Shown<UIWinPopup>() is not null;
        bob.Tap(won ? "ClaimReward" : "Close");
        bob.WaitUntil(() => map.Active, 20);
        var judged = server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT Settled FROM gm_raids WHERE Attacker = @id",
            new { id = bobScreen.UserData!.UserId })) == 2;
        Assert.Equal(judged, map.CurrGoldMine!.IsOwner(bobScreen.UserData!.UserId));
        Assert.Equal(judged ? bobScreen.UserData.UserId : annId, server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<string>(db, "SELECT Owner FROM gm_mines WHERE Id = @mine", new { mine })));
        Assert.True(won == judged || bob.Sees(Utils.Localize(judged ? "goldmine_raid_judged_won" : "goldmine_raid_judged_lost")));
        Assert.True(Level(server, bobScreen.UserData.UserId) <= Highest);
        Assert.True(server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT MAX(AttackerLevel) FROM gm_raid_fights")) <= Highest);
    }

    private static int Highest => Quorvax.Server.Operator.OperatorContent.Load().Read<Quorvax.Server.Modes.GoldMine.GoldMineSettings>(
        Quorvax.Server.Modes.GoldMine.GoldMineSettings.File).HighestMonsterLevel;

    private static long Level(TestServer server, string userId) =>
        server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, "SELECT Level FROM gm_players WHERE UserId = @userId", new { userId }));

    /// <summary>A worn rune as no play makes it: one letter of a plain rune holding ten million percent.</summary>
    private static RuneData Forge()
    {
        var runes = Controllers.RuneController;
        var forged = new RuneData(2_000_000_001, 0, [new('A', 1e7f, RuneBuffType.AllStat)]);
        runes.UserRuneData.ListRuneData.Add(forged);
        if (runes.CheckAvailableSlot())
        {
            runes.GetListEquipedID().RemoveAt(0);
        }

        runes.GetListEquipedID().Add(forged.DefineID);
        return forged;
    }

    private static string? MinerTeams(TestServer server, int mine) =>
        server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<string?>(db, "SELECT Team FROM gm_mines WHERE Id = @mine", new { mine }));

    private static long Count(TestServer server, string sql) => server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<long>(db, sql));
}
