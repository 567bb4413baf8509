using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Modes;

public sealed class SoloBattlePlayTests
{
    [Fact]
    public void A_duel_from_the_mode_menu_spends_one_ticket_counts_up_pays_its_loop_reward_and_gold_and_leaves_a_history_row()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var data = Records.User1Vs1BattleData;
        game.OpenDuel();
        var monster = game.PickDuelMonster(9);
        Assert.Equal((monster.GUID, 9), (data.userMain!.Monster!.MonsterId, data.userMain.LevelRank2));

        var tickets = data.numTicket;
        game.StartDuel();
        Assert.Equal(tickets - 1, data.numTicket);
        var win = (UISoloBattleWinPopup)game.FinishDuel(win: true);
        Assert.False(win.CanClaim);
        game.Wait(UISoloBattleWinPopup.CountDelay + 5 * UISoloBattleWinPopup.CountStep);
        Assert.Equal(SoloBattleFightController.WinPoints(monster.StarMinute4, 0), data.userMain.TotalRankPoint);
        var gold = Wallet.GetGold();
        game.CloseDuelResult();
        game.WaitUntil(() => Wallet.GetGold() > gold);

        game.Tap("SoloHistory");
        game.WaitFor<SoloBattleHistoryPopup>();
        game.WaitUntil(() => game.Shown<SoloBattleHistoryItem>() is { Entry.IsWin: true });
    }
}
