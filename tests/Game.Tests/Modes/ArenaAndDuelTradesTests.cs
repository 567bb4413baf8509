using Quorvax.Game.Modes.Pvp;
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Modes;

/// <summary>
/// The arena's and the duel's trades, quit or killed at any moment after the player made them: the price, the goods and the
/// counters that limit them are all kept, or none.
/// </summary>
public abstract class ArenaAndDuelTradesTests : IDisposable
{
    // The cases are many: they are dealt out over these, which run side by side.
    public sealed class Hand1 : ArenaAndDuelTradesTests;
    public sealed class Hand2 : ArenaAndDuelTradesTests;
    public sealed class Hand3 : ArenaAndDuelTradesTests;
    public sealed class Hand4 : ArenaAndDuelTradesTests;
    public sealed class Hand5 : ArenaAndDuelTradesTests;
    public sealed class Hand6 : ArenaAndDuelTradesTests;

    private readonly TestServer server = new();
    private readonly TestGame game;

    protected ArenaAndDuelTradesTests() => game = TestGame.Start(Saves.Late, server: server);

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
    }

    public static IEnumerable<object[]> Trades() =>
        from trade in new[] { "arena dice", "arena rune", "arena advert", "arena fight", "arena started", "arena fought", "duel set up", "duel started", "duel free", "duel advert", "duel pass" }
        from moment in new[] { 0, 0.5, 2 }
        from killed in new[] { false, true }
        select new object[] { trade, moment, killed };

    private readonly record struct Holdings(int Coins, int Tickets, int Dice, int Runes, int Bought, int Adverts,
        int DuelTickets, int FreeLeft, int DuelAdvertsLeft, bool Pass);

    private static Holdings Held => new(Wallet.PVPCoin, Wallet.PVPTicket, Wallet.Dice, Records.UserRuneData.ListRuneData.Count,
        PvpMode.Data.listPvpShopPurchaseData?.Sum(slot => slot.Numpurchased) ?? 0, PvpMode.Data.watchAdCount,
        Duel.numTicket, Duel.numClaimedFree, Duel.numWatchAds, Duel.isBoughtVip);

    private static User1vs1BattleData Duel => SoloBattleMode.Data;

    [Theory]
    [Dealt(nameof(Trades))]
    public void A_trade_is_kept_whole_however_the_game_ends(string trade, double moment, bool killed)
    {
        var (act, traded) = Ready(trade);
        TestGame.SaveAll();
        var start = Held;
        act();
        game.Wait(moment);
        End(killed);

        Assert.Equal(traded(start), Held);
        Assert.Equal(0, OwedRewards.Count);
    }

    /// <summary>Opens the trade's screen; what makes the trade, and the holdings it leaves.</summary>
    private (Action Act, Func<Holdings, Holdings> Traded) Ready(string trade)
    {
        if (trade.StartsWith("arena", StringComparison.Ordinal))
        {
            Wallet.PVPCoin = 600;
            game.OpenArena();
            game.SaveArenaTeam();
        }
        else if (trade is "duel set up" or "duel started")
        {
            game.OpenDuel();
            game.PickDuelMonster(9);
        }
        else
        {
            game.OpenDuel();
            if (game.Shown<UISoloBattleTicketShop>() is not { IsOpen: true })
                game.Tap("SoloShop");
            game.WaitUntil(() => game.Shown<UISoloBattleTicketShop>() is { IsOpen: true, canClaimFree: true });
        }

        switch (trade)
        {
            case "arena dice" or "arena rune":
                game.Tap("Shop");
                var shop = game.WaitFor<PvpShopPopup>();
                var row = shop.GetAll<PvpShopRow>().First(shown => shown.Offer is { } offer && (trade == "arena rune" ? offer.isRune : offer.RewardStruct.REWARD_TYPE == REWARD_TYPE.DICE));
                var price = row.Offer!.price;
                game.Tap("PvpShopBuy", row);
                return (() => game.Tap("Buy"), held => held with
                {
                    Coins = held.Coins - price,
                    Bought = held.Bought + 1,
                    Dice = held.Dice + (trade == "arena dice" ? 1 : 0),
                    Runes = held.Runes + (trade == "arena rune" ? 1 : 0),
                });
            case "arena advert":
                game.Tap("BuyTickets");
                game.Tap("pvp_watch_advert", game.WaitFor<PvpTicketPopup>());
                return (game.WatchAdvert, held => held with { Tickets = held.Tickets + PvpTicketPopup.TicketsAnAdvert, Adverts = held.Adverts + 1 });
            case "arena fight":
                // Ended while it is being set up, the fight was never fought: its ticket comes back.
                return (() => game.ChallengeFromPicker(opponent => opponent.IsBot), held => held);
            case "arena started":
                // Once the fight has begun, its ticket is spent, however soon the game ends, and however soon after the ticket was held.
                return (() =>
                {
                    game.ChallengeFromPicker(opponent => opponent.IsBot);
                    PvpMode.Data.ForceSaveData();
                    game.Tap("fight_start");
                }, held => held with { Tickets = held.Tickets - 1 });
            case "arena fought":
                return (() => game.FightFromPicker(opponent => opponent.IsBot, win: true), held => held with { Tickets = held.Tickets - 1, Coins = held.Coins + PVPFightData.Coins });
            case "duel set up":
                // Ended before the duel begins, it was never fought: its ticket comes back.
                return (() => game.StartDuel(), held => held);
            case "duel started":
                // Begun, it has spent its ticket, however soon after the ticket was held the game ends.
                return (() =>
                {
                    game.StartDuel();
                    Duel.ForceSaveData();
                    game.Tap("fight_start");
                }, held => held with { DuelTickets = held.DuelTickets - 1 });
            case "duel free":
                return (() => game.Tap("SoloFreeTicket"), held => held with { DuelTickets = held.DuelTickets + 1, FreeLeft = held.FreeLeft - 1 });
            case "duel advert":
                game.Tap("SoloAdvert");
                return (game.WatchAdvert, held => held with { DuelTickets = held.DuelTickets + 1, DuelAdvertsLeft = held.DuelAdvertsLeft - 1 });
            default:
                game.Tap("SoloBuyPass");
                return (game.Pay, held => held with { Pass = true, FreeLeft = User1vs1BattleData.PassDayTickets });
        }
    }

    public static IEnumerable<object[]> Mails() =>
        from mail in new[] { "daily_pvp_title", "mail_title_pvp_01", "mail_title_solobattle_01" }
        from moment in new[] { -1, 0, 2 }
        from killed in new[] { false, true }
        select new object[] { mail, moment, killed };

    /// <summary>The prizes that a start mails, for an arena day, an arena season or a duel day: once, however that start ends.</summary>
    [Theory]
    [Dealt(nameof(Mails))]
    public void A_prize_mail_is_sent_once_however_the_game_ends(string mail, double moment, bool killed)
    {
        game.WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        var arena = PvpMode.Data;
        arena.UnlockPVP();
        switch (mail)
        {
            case "daily_pvp_title":
                arena.listPvpDailyLog = [new() { pvpPlayedDate = UtcNow.AddDays(-1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) }];
                break;
            case "mail_title_pvp_01":
                (arena.UIDEvent, arena.time_expired_event) = (arena.UIDEvent - 1, UtcNow.AddDays(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                (Duel.top, Duel.timeExpireDaily) = (3, UtcNow.AddMinutes(-1).ToLong());
                break;
        }

        arena.SaveData();
        Duel.SaveData();
        DataManager.Flush();
        game.Restart();
        // A moment below 0: the frame in which the mail arrives.
        if (moment < 0)
            game.WaitUntil(() => Records.UserMailData.listEmails.Exists(sent => sent.titleLocalized == mail), 10);
        else
            game.Wait(moment);
        End(killed);
        End(killed: false);

        Assert.Single(Records.UserMailData.listEmails, sent => sent.titleLocalized == mail);
    }

    /// <summary>Kills the game, or quits it, and lets the next start settle.</summary>
    private void End(bool killed)
    {
        game.End(killed);
        game.Wait(3);
    }
}
