/*
 * Plays the duel mode as a player would, from opening the screen and picking a monster to the
 * fight, its result, the history and the ticket shop, and checks tickets, points, gold and rewards
 * on the way. Most tests take a count before a step and compare it afterwards, so they do not
 * depend on the amounts in the save. Where something must happen once, the test waits on after the
 * first effect, so that a repeat would show.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class SoloBattlePlayTests
{
    /// <summary>
    /// Looked up anew at each use, so after a restart it gives the data of the new run; values to
    /// compare across a restart must be copied first.
    /// </summary>
    private static User1vs1BattleData Data => SoloBattleMode.Data;

    [Fact]
    public void A_duel_from_the_mode_menu_spends_one_ticket_counts_up_pays_its_loop_reward_once_and_its_gold_and_leaves_a_history_row()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        var monster = game.PickDuelMonster(9);
        Assert.Equal((monster.GUID, 9), (Data.userMain!.Monster!.MonsterId, Data.userMain.LevelRank2));
        // A starting total of 20 with no daily points separates the two counters: after the win
        // they must read 20 + points and points.
        Data.userMain.TotalRankPoint = 20;

        // No second press while the search runs: one ticket, one duel.
        var tickets = Data.numTicket;
        game.Tap("SoloFight", game.Shown<pfb_SoloBattle>());
        Assert.False(game.CanTap("SoloFight"));
        game.WaitUntil(() => Stage.Find<UIFightArea>()?.FightController is SoloBattleFightController { FightData: not null, canSpawnMonster: true }, 30);
        // Gives a second search, had one been started, time to spend another ticket before the
        // count is checked.
        game.Wait(3);
        Assert.Equal(tickets - 1, Data.numTicket);

        var win = (UISoloBattleWinPopup)game.FinishDuel(win: true);
        Assert.False(win.CanClaim);
        // The streak before this duel is 0, so the win brings the stake plus one.
        var points = SoloBattleFightController.WinPoints(monster.StarMinute4, 0);
        Assert.Equal((20 + points, points, 1, 1), (Data.userMain.TotalRankPoint, Data.userMain.DailyRankPoint, Data.userMain.WinStreak, Data.userMain.WinRate));
        // The claim opens only when the popup has finished counting up, hence the false just after
        // the fight and this wait.
        game.WaitUntil(() => win.CanClaim, UISoloBattleWinPopup.CountDelay + 6);
        var diamonds = Wallet.GetDiamond();
        game.Tap("ClaimLoopReward", win);
        Assert.False(win.CanClaim);
        game.WaitUntil(() => Wallet.GetDiamond() == diamonds + SoloBattleConfig.Config.GetReward(0).reward.NumberReward);
        // One row of the loop is passed, and the loop itself has not begun again.
        Assert.Equal((1, 0), (Data.nextRewardIndex, Data.rewardLoopIndex));

        var gold = Wallet.GetGold();
        // Half of what the next monster level costs; a lost duel pays the same.
        var owed = Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp / 2;
        Assert.Contains(Kit.Amount("items/gold", $"+{owed}"), game.Texts);
        game.CloseDuelResult();
        game.WaitUntil(() => Wallet.GetGold() == gold + owed);
        // The balance was already right once; waiting on and checking again catches a second
        // payment.
        game.Wait(2);
        Assert.Equal(gold + owed, Wallet.GetGold());

        game.Tap("SoloHistory");
        game.WaitFor<SoloBattleHistoryPopup>();
        game.WaitUntil(() => game.Shown<SoloBattleHistoryItem>() is { Entry: { IsWin: true } entry } && entry.EndFightPoint == points);
    }

    /// <summary>
    /// A game killed while a won duel's writes are on their way to the disk keeps all of them or none: its points and its gold
    /// exactly when the quest counts the win.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_win_is_written_keeps_its_points_exactly_when_the_quest_counts_it(int landed)
    {
        // Cuts the writes off after the given number have landed. The test does not say whether
        // the win survives, only that points, gold and quest count agree on it.
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Late, disk: disk);
        game.OpenDuel();
        game.PickDuelMonster(9);
        game.StartDuel();
        // Taken before the kill, because the values compared later are read from the saved state.
        var (points, gold, wins) = (Data.userMain!.TotalRankPoint, Wallet.GetGold(), Wins());

        game.KillAsFightEnds(disk, win: true, landed);

        var won = Data.userMain!.TotalRankPoint > points;
        // With a surviving win both sides are true; with a lost one, gold may not have grown nor
        // the quest count moved.
        Assert.Equal((won, won), (Wallet.GetGold() > gold, Wins() == wins + 1));

        static int Wins() => Records.QuestData.UserQuestData.DayCompleteData.GetCompleteCount(SoloBattleMode.WIN_SOLOBATTLE);
    }

    /// <summary>
    /// Starts from a streak of 4, 2 daily points and a total of 30, so each of the three has
    /// something to lose.
    /// </summary>
    [Fact]
    public void A_lost_duel_takes_its_stake_ends_the_streak_and_pays_its_gold_once()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        var monster = game.PickDuelMonster(9);
        (Data.userMain!.WinStreak, Data.userMain.DailyRankPoint, Data.userMain.TotalRankPoint) = (4, 2, 30);
        game.StartDuel();
        game.FinishDuel(win: false);
        // The total drops by the full stake, while the daily points stop at 0: a stake above 2
        // would otherwise take them below zero.
        Assert.Equal((0, 0, 30 - monster.StarMinute4, -1), (Data.userMain.WinStreak, Data.userMain.DailyRankPoint, Data.userMain.TotalRankPoint, Data.userMain.WinRate));
        Assert.True(game.Sees($"{-monster.StarMinute4}"));

        var gold = Wallet.GetGold();
        var owed = Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp / 2;
        Assert.Contains(Kit.Amount("items/gold", $"{owed}"), game.Texts);
        game.CloseDuelResult();
        // Long enough for the gold to arrive and for a second payment to show; the exact sum then
        // rules out both none and two.
        game.Wait(3);
        Assert.Equal(gold + owed, Wallet.GetGold());
    }

    /// <summary>
    /// A ticket is spent when the duel is arranged, and returned if it is never fought. All three
    /// parts compare with the same first count, since each refund brings it back there.
    /// </summary>
    [Fact]
    public void Leaving_the_arranged_duel_by_the_back_button_or_by_quitting_gives_its_ticket_back_and_a_fought_one_keeps_it_spent()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        game.OpenDuel();
        game.PickDuelMonster(9);
        var tickets = Data.numTicket;
        game.StartDuel();
        Assert.Equal(tickets - 1, Data.numTicket);
        game.Tap("CloseFight");
        game.WaitFor<pfb_SoloBattle>();
        Assert.Equal(tickets, Data.numTicket);

        game.StartDuel();
        // Quits with the duel arranged but not begun; the refund has to be made by the next start,
        // before Started completes.
        game.Restart();
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        Assert.Equal(tickets, Data.numTicket);

        game.OpenDuel();
        game.StartDuel();
        game.FinishDuel(win: false);
        game.CloseDuelResult();
        Assert.Equal(tickets - 1, Data.numTicket);
    }

    /// <summary>
    /// Empties the tickets, then takes the shop's sources in turn: a free ticket with its cooldown,
    /// the adverts, and the pass.
    /// </summary>
    [Fact]
    public void With_no_ticket_the_shop_opens_itself_and_a_free_ticket_starts_a_two_minute_wait()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        // The start may still change the ticket count, so emptying it earlier could be undone.
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        // SpendTicket returns false once nothing is left, which ends the loop.
        while (Data.SpendTicket())
        {
        }

        game.OpenDuel();
        var shop = game.Shown<UISoloBattleTicketShop>()!;
        game.WaitUntil(() => shop.IsOpen && shop.canClaimFree);
        game.Tap("SoloFreeTicket", shop);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        Assert.Equal((1, User1vs1BattleData.DayTickets - 1), (Data.numTicket, Data.numClaimedFree));
        // Two texts are accepted because a second may pass between the claim and the check.
        game.WaitUntil(() => game.Sees("01:59") || game.Sees("01:58"));
        Assert.False(game.CanTap("SoloFreeTicket"));
        // Waits a full interval from a moment when the cooldown was already running, so it is over
        // for sure.
        game.Wait(UISoloBattleTicketShop.timeBeetweenFreeTicket);
        Assert.True(game.CanTap("SoloFreeTicket"));

        for (var advert = 1; advert <= User1vs1BattleData.DayAdverts; advert++)
        {
            game.Tap("SoloAdvert", shop);
            game.WatchAdvert();
            game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        }

        // numWatchAds counts the adverts left, not those seen: it ends at 0 and the button locks.
        Assert.Equal((1 + User1vs1BattleData.DayAdverts, 0), (Data.numTicket, Data.numWatchAds));
        Assert.False(game.CanTap("SoloAdvert"));

        // The pass gives every claim left at once.
        game.Tap("SoloBuyPass", shop);
        game.Pay();
        game.WaitUntil(() => Data.isBoughtVip);
        game.Tap("SoloFreeTicket", shop);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        // The free ticket claimed before the purchase is not deducted: the pass brings its full
        // number of claims, and a single tap takes them all.
        Assert.Equal((1 + User1vs1BattleData.DayAdverts + User1vs1BattleData.PassDayTickets, 0), (Data.numTicket, Data.numClaimedFree));
        Assert.True(game.Sees($"{User1vs1BattleData.PassDayTickets}/{User1vs1BattleData.PassDayTickets}"));
    }

    /// <summary>
    /// Checks the two gates apart: the campaign level decides the unlock, the period decides
    /// whether an unlocked mode opens.
    /// </summary>
    [Fact]
    public void The_duel_opens_at_campaign_level_five_and_not_while_no_period_runs()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Taught, server: server);
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        Wallet.CampaignLevel = 4;
        // The unlock is worked out by this check, so it has to run after each change of the level.
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        Assert.False(Data.IsSoloUnlocked);
        Wallet.CampaignLevel = 5;
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        Assert.True(Data.IsSoloUnlocked);

        // An expiry time of 0 lies in the past, so the period counts as over; the tile then
        // answers with a toast and no screen.
        Data.timeExpiredEvent = 0;
        game.TapModeTile("solo_battle");
        game.Wait(0.5);
        Assert.Equal(Utils.Localize("event_expired"), game.LastToast);
        Assert.Null(game.Shown<pfb_SoloBattle>());
    }
}
