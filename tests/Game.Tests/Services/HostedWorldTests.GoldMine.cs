using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Tests.Services;

public sealed partial class HostedWorldTests
{
    [Fact]
    public void Two_players_on_two_processes_raid_each_others_gold_mines_and_the_server_decides_each_raid()
    {
        Open();

        // Bob, an early player, staffs a free mine through the other process.
        int mine;
        string bobId;
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: BobServer))
        {
            var screen = bob.EnterGoldMine();
            mine = bob.StaffFreeMine(screen);
            bobId = screen.UserData!.UserId;
            bob.Wait(1);
        }
        OnlyHeldAndClaimedLongAgo(mine);

        // Ann staffs a mine of her own, and her late team raids Bob's and wins: the mine and its gold move as the server's own fight says.
        string annId;
        int annsMine;
        using (var ann = TestGame.Start(Saves.Late, server: AnnServer))
        {
            var screen = ann.EnterGoldMine();
            annsMine = ann.StaffFreeMine(screen);
            annId = screen.UserData!.UserId;
            ann.Tap("goldmine_back");
            var map = ann.ExploreTo(screen, mine);
            Assert.True(map.CurrGoldMine!.OwnerId == bobId, $"Ann's exploration shows mine {map.CurrGoldMine.GoldMineId} of {map.CurrGoldMine.OwnerId}, not Bob's {mine}.");
            ann.RaidToFight(3);
            ann.DecideFight(win: true);
            ann.WaitFor<UIWinPopup>(15);
            ann.Tap("ClaimReward");
            ann.WaitUntil(() => map.Active && map.CurrGoldMine!.IsOwner(annId), 20, "Bob's mine in Ann's hands");
            ann.Wait(1);
            Assert.False(ann.Sees(Utils.Localize("goldmine_raid_judged_lost")), "The server's fight of Ann's raid ended otherwise than hers.");
        }
        OnlyHeldAndClaimedLongAgo(annsMine);

        // Bob reads the raid he lost, and raids Ann's own mine with his early team: the server's fight loses it, and the mine stays hers.
        using (var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: BobServer))
        {
            bob.EnterGoldMine();
            var lost = bob.ReadHistory();
            Assert.True(lost is { IsWin: false, IsAttacker: false } && lost.UserId == annId, $"Bob's newest history row: {lost.UserId} {lost.IsWin} {lost.IsAttacker}");
            bob.Restart();
            RaidAndLose(bob, annsMine, annId);
        }

        using (var ann = TestGame.Start(Saves.Late, server: AnnServer))
        {
            ann.EnterGoldMine();
            // Her mines reach the screen from the server a few frames after it opens.
            ann.WaitUntil(() => GoldMineMode.Controller.GoldMinesOwned?.Exists(owned => owned.GoldMineId == annsMine) == true, 20,
                "Ann's game holding her mine after Bob's lost raid");
        }

        // The server wrote each raid into both histories, as it decided them.
        var rows = World<(string UserId, long IsWin)>("SELECT UserId, IsWin FROM gm_history ORDER BY Id");
        Assert.True(rows.SequenceEqual([(annId, 1L), (bobId, 0L), (bobId, 0L), (annId, 1L)]) || rows.SequenceEqual([(bobId, 0L), (annId, 1L), (annId, 1L), (bobId, 0L)]),
            $"The raids' history rows: {string.Join(", ", rows)}");
        NoneTurnedAway();
    }

    /// <summary>From the gold mine's screen: raids the mine, loses the fight, and finds the mine still its holder's and no gold paid.</summary>
    private static void RaidAndLose(TestGame raider, int mine, string holderId)
    {
        var screen = raider.EnterGoldMine();
        var map = raider.ExploreTo(screen, mine);
        Assert.True(map.CurrGoldMine!.OwnerId == holderId, $"The raider's exploration does not show mine {mine} of {holderId}.");
        var gold = Wallet.GetGold();
        raider.RaidToFight(3);
        raider.DecideFight(win: false);
        raider.WaitFor<UILosePopup>(15);
        raider.Tap("Close");
        raider.WaitUntil(() => map.Active, 20, "the map after the lost raid");
        raider.Wait(2);
        Assert.Equal(gold, Wallet.GetGold());
        Assert.True(map.CurrGoldMine!.OwnerId == holderId, "A lost raid took the mine.");
    }

    /// <summary>
    /// Lets the simulated holders' mines go, so that an exploration finds the players' among the free ones, and puts the mine's last
    /// claim back an hour:
    /// a mine is raided no sooner than a minute after its holder claimed it, on the server's own clock, which these games do not move.
    /// </summary>
    private void OnlyHeldAndClaimedLongAgo(int mine)
    {
        const string sql = """
            UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner LIKE 'sim:%';
            UPDATE gm_mines SET LastClaim = LastClaim - 36000000000 WHERE Id = @mine
            """;
        using var db = World();
        Dapper.SqlMapper.Execute(db, sql, new { mine });
    }

    private List<T> World<T>(string sql)
    {
        using var db = World();
        return [.. Dapper.SqlMapper.Query<T>(db, sql)];
    }

    /// <summary>The world's database, beside the processes that serve it.</summary>
    private System.Data.Common.DbConnection World()
    {
        System.Data.Common.DbConnection db = database is null
            ? new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "one", "server.db")}")
            : new Npgsql.NpgsqlConnection(database);
        db.Open();
        return db;
    }
}
