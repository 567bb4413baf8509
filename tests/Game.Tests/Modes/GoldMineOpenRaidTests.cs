using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tests.Modes;

/// <summary>
/// A raid is paid on the service when it starts and decided there: a game killed before the service's answer reports the raid
/// again at its next start and is paid the granted gold once; one killed after the gold was paid is paid nothing more, and a
/// report that the service refuses closes the raid with nothing.
/// </summary>
public sealed class GoldMineOpenRaidTests
{
    [Theory]
    [InlineData("in the fight")]
    [InlineData("after the fight")]
    [InlineData("report refused")]
    public void A_raids_gold_is_paid_once_whether_the_game_is_killed_in_the_fight_or_after_it(string killed)
    {
        using var server = new TestServer();

        // Only Ann's mine is held, and it has dug for long, so that the raid's win grants gold.
        var (mine, _) = TestGame.HoldOnlyMine(server, Saves.Late);
        using var bob = TestGame.Start(Saves.Late.OnOtherDevice, server: server);
        bob.Restart(TimeSpan.FromHours(4));
        var screen = bob.EnterGoldMine();
        var map = bob.ExploreTo(screen, mine);
        var gold = Wallet.GetGold();
        bob.RaidToFight(3);
        if (killed != "after the fight")
        {
            bob.StartFight();
            bob.Wait(0.5);
            Assert.Single(GoldMineMode.Record.OpenRaids);
        }
        else
        {
            bob.DecideFight(win: true);
            bob.WaitFor<UIWinPopup>(15);
            bob.Tap("ClaimReward");
            bob.WaitUntil(() => map.Active && Wallet.GetGold() > gold, 10);
        }

        // The service refuses whatever a player that another device made asks for.
        var (store, player) = (server.Service.Store, new { id = screen.UserData!.UserId });
        var maker = store.Find<string>("SELECT Owner FROM gm_players WHERE UserId = @id", player);
        if (killed == "report refused")
            store.Execute("UPDATE gm_players SET Owner = 'another device' WHERE UserId = @id", player);
        bob.Crash();
        bob.Wait(10);
        store.Execute("UPDATE gm_players SET Owner = @maker WHERE UserId = @id", new { maker, player.id });
        if (killed == "report refused")
        {
            Assert.Equal(gold, Wallet.GetGold());
            Assert.Empty(GoldMineMode.Record.OpenRaids);
            return;
        }

        double Granted() => server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<double?>(db, "SELECT Gold FROM gm_raids WHERE Mine = @mine", new { mine })) ?? 0;
        Assert.True(Granted() > 0);
        var paid = gold + Configs.LevelPowerConfig.GetGoldByGoldLevel((float)Granted());
        Assert.Equal(paid, Wallet.GetGold());
        Assert.Empty(GoldMineMode.Record.OpenRaids);
        Assert.Equal(0, OwedRewards.Count);

        // Killed once more, the raid is not reported again.
        bob.Crash();
        bob.Wait(10);
        Assert.Equal(paid, Wallet.GetGold());
    }
}
