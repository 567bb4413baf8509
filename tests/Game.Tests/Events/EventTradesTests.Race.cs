using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

// The race's trades: the store's rows, a ticket bought by advert, a race's result and the event pass.
public abstract partial class EventTradesTests
{
    private static UserRaceEventData Race => RaceEventMode.Data;

    private static int RaceTickets => Enumerable.Range(1, 6).Sum(level => Race.GetUserRaceTicket(level).Quantity);

    private static int RowLeft(int id) => Race.InfoIAPBuyList.Find(counter => counter.ID == id)!.NumberPurchasedLeft;

    private static long[] RaceHeld() =>
    [
        Wallet.GetDiamond(), Race.PointShopPlayer, RaceTickets, RowLeft(1), RowLeft(2), RowLeft(3), Race.HasBuyPassReward ? 1 : 0,
        Race.PassInfos.Count(info => info.FreeReward.HasReceived), Records.EggData.ListEggData.Sum(entry => entry.NumberEgg),
    ];

    private (Func<long[]>, Func<long[]>) ReadyRace(string trade)
    {
        game = TestGame.InRaceLobby(out var lobby);
        Wallet.AddDiamond(3000 - Wallet.GetDiamond());
        Race.PointShopPlayer = 1000;
        return trade switch
        {
            "race diamonds" => (RaceHeld, RaceStore(2, () => { }, [-50, 0, 1, 0, -1, 0, 0, 0, 0])),
            "race points" => (RaceHeld, RaceStore(3, () => { }, [0, -300, 2, 0, 0, -1, 0, 0, 0])),
            "race advert" => (RaceHeld, RaceStore(1, game.WatchAdvert, [0, 0, 1, -1, 0, 0, 0, 0, 0])),
            "race offer" => (RaceHeld, RaceStore(7, game.Pay, [250, 0, 0, 0, 0, 0, 0, 0, 0])),
            "race ticket" => ReadyRaceTicket(lobby),
            "race result" => ReadyRaceResult(lobby),
            "race left open" => ReadyRaceLeftOpen(lobby),
            "race pass" => (RaceHeld, BuyRacePass),
            "race pass bonus" => ReadyRacePassBonus(),
            _ => ReadyRacePassRewards(),
        };
    }

    private Func<long[]> RaceStore(int id, Action pay, long[] change) => () =>
    {
        game.Tap("race_store");
        game.Wait(1);
        TestGame.SaveAll();
        game.Tap($"race_store_{id}");
        pay();
        return change;
    };

    /// <summary>A level whose tickets are all spent, and one more bought by watching an advert.</summary>
    private (Func<long[]>, Func<long[]>) ReadyRaceTicket(pfb_RaceEvent lobby)
    {
        while (!pfb_RaceEvent.CheckUserData(lobby.CurrentLevel))
        {
            game.Tap("race_next");
            game.Wait(0.6);
        }
        Race.MinuteRaceTicket(lobby.CurrentLevel, Race.GetUserRaceTicket(lobby.CurrentLevel).Quantity);
        lobby.UpdateTicket();
        return (RaceHeld, () =>
        {
            game.Tap("race_confirm");
            game.WatchAdvert();
            return [0, 0, 1, 0, 0, 0, 0, 0, 0];
        }
        );
    }

    /// <summary>A whole race of the first level with a monster to run: its points and gold for the place, for a ticket.</summary>
    private (Func<long[]>, Func<long[]>) ReadyRaceResult(pfb_RaceEvent lobby) =>
        (() => [Race.PointPlayer, Wallet.GetGold(), RaceTickets, Race.AllBots.Count > 0 ? 1 : 0], () =>
        {
            var row = RaceToTheFinish(lobby);
            game.WaitUntil(() => lobby.RacingComplete.ActiveInHierarchy, 5, "the race's result");
            return [row.Point, row.GoldReceive(), -1, 1];
        }
    );

    /// <summary>
    /// A race seen to its finish and left in the second before its result; the game starts again only after the race's event
    /// has ended, and pays the place seen into that event, whose final place it mails.
    /// </summary>
    private (Func<long[]>, Func<long[]>) ReadyRaceLeftOpen(pfb_RaceEvent lobby)
    {
        var row = RaceToTheFinish(lobby);
        return (() => [Race.PointShopPlayer, Wallet.GetGold(), Records.UserMailData.listEmails.Count(mail => mail.titleLocalized == "mail_title_raceevent_01")], () =>
        {
            game.Restart(TimeSpan.FromDays(UserRaceEventData.RaceEvent_DayReset + 1));
            return [row.Point, row.GoldReceive(), 1];
        }
        );
    }

    /// <summary>Races a monster of the first level that has one, until the player's racer arrives; the row of its place.</summary>
    private RaceEventConfig.RaceEvent_PointPlayerData RaceToTheFinish(pfb_RaceEvent lobby)
    {
        game.StartRace();
        game.WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, 600, "the end of the race");
        return RaceEventConfig.Config.GetPointPlayerDataByTop(lobby.RacingUI.Race!.Player.RankTop)!;
    }

    private long[] BuyRacePass()
    {
        game.Tap("race_pass");
        game.Wait(1);
        game.Tap("race_pass_activate");
        game.Wait(0.5);
        TestGame.SaveAll();
        game.Tap(UserRaceEventData.PassProductId);
        game.Pay();
        return [0, 0, 6, 0, 0, 0, 1, 0, 0];
    }

    private (Func<long[]>, Func<long[]>) ReadyRacePassBonus()
    {
        (Race.HasBuyPassReward, Race.PointPlayer) = (true, UserRaceEventData.PassMaxPoint);
        return (() => [Records.MonsterData.ListUserBaseData.Count, Records.EggData.GetUserEggData(EGG_TYPE.LEGEND)?.NumberEgg ?? 0, Race.HasReceivedPassBonus ? 1 : 0], () =>
        {
            game.Tap("race_pass");
            game.Wait(1);
            TestGame.SaveAll();
            game.Tap("race_pass_bonus");
            return [1, 3, 1];
        }
        );
    }

    /// <summary>The first three levels of the free track: gold by the account's level, 20 diamonds and two eggs.</summary>
    private (Func<long[]>, Func<long[]>) ReadyRacePassRewards()
    {
        Race.PointPlayer = RaceEventConfig.Config.RaceEvent_RewardDataList[2].Point;
        return (RaceHeld, () =>
        {
            game.Tap("race_pass");
            game.Wait(1);
            TestGame.SaveAll();
            game.Tap("race_claim_all");
            return [20, 0, 0, 0, 0, 0, 0, 3, 2];
        }
        );
    }
}
