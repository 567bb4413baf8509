/*
 * Plays the Christmas flip-card board by taps and by direct calls to SevenDaysRules, and compares
 * the event record with what the cards, buttons and toasts show. A test that writes flips or
 * tickets into the record first waits until the controller is no longer expired. Flips then spend
 * those counters and add to ListUserEvent7Days, and a claim pays the listed prizes times
 * MultipleValueReward. Cards turn and popups open over game time, so the waits between taps are
 * part of the sequence.
 */
using Quorvax.Game.Events.Christmas;

namespace Quorvax.Game.Tests.Events;

public sealed class ChristmasCardTests
{
    /// <summary>
    /// Read through ChristmasMode on each use, so after a restart the tests see the record then in
    /// place and not one held from before.
    /// </summary>
    private static UserChristmasEvent Data => ChristmasMode.Data;

    private static ChristmasEventConfig Table => UserChristmasController.Table;

    private static UI7DaysEventGame OpenCards(TestGame game)
    {
        var popup = game.EnterChristmas();
        game.Tap("christmas_7days");
        game.Wait(0.6);
        return popup.UI7DaysEventGame;
    }

    [Fact]
    public void Three_free_flips_then_tickets_show_every_prize_times_the_multiplier_and_the_claim_pays_them_once()
    {
        using var server = TestGame.ChristmasServer();
        // The fixed seed matters: the multiplier checks below need at least one multiplier among
        // the nine cards drawn.
        using var game = TestGame.Start(Saves.Early, server: server, seed: 3);
        game.WaitUntil(() => !ChristmasMode.Controller.isExpired, 10);
        // Three free flips and six tickets pay for exactly nine cards, so both counters must end
        // at 0.
        Data.CurrentNumberTicket = 6;
        var cards = OpenCards(game);
        Assert.False(cards.ClaimUsable);
        for (int cell = 1; cell <= 9; cell++)
        {
            // The card turns on its back and shows its face once the turn is over; a second tap meanwhile costs nothing.
            var card = cards.ListPickItems[cell - 1];
            game.Tap($"christmas_card_{cell}");
            // This wait ends while the card is still turning; the 0.4 after the second tap brings
            // the total to 0.7, past the end of the turn.
            game.Wait(0.3);
            // The two counters are added up, so the check holds whether a free flip or a ticket
            // paid for this card.
            var spent = Data.NumberFreePlay7DaysEvent + Data.CurrentNumberTicket;
            Assert.True(card.ShowsBack, $"card {cell} turns on its back");
            game.Tap($"christmas_card_{cell}");
            Assert.Equal(spent, Data.NumberFreePlay7DaysEvent + Data.CurrentNumberTicket);
            game.Wait(0.4);
            Assert.False(card.ShowsBack);
        }
        Assert.Equal((0, 0), (Data.NumberFreePlay7DaysEvent, Data.CurrentNumberTicket));
        Assert.Equal(9, Data.ListUserEvent7Days.Count);
        var prizes = Data.ListUserEvent7Days.Select(card => Table.GetRewardByGUID(card.GUIDReward)).ToList();
        // Multiplier cards compound: an X2 and an X4 give 1 * 2 * 4 = 8, and other prizes leave
        // the product as it is.
        var multiplier = prizes.Aggregate(1, (product, prize) => product * prize.REWARD_TYPE switch
        {
            REWARD_TYPE.CHRISTMAS_7Days_X2 => 2,
            REWARD_TYPE.CHRISTMAS_7Days_X4 => 4,
            _ => 1,
        });
        Assert.True(multiplier > 1, "this seed draws a multiplier card");
        Assert.Equal(multiplier, Data.MultipleValueReward);
        // The final multiplier applies to cards flipped before it was drawn as well: a prize of 5
        // under a multiplier of 2 must read x10.
        foreach (var card in cards.ListPickItems)
            Assert.Equal($"x{Table.GetRewardByGUID(card.Data.GUIDReward).NumberReward * multiplier}", card.Amount);

        var bells = Data.CurrentNumberBell;
        // Bell cards are summed first and multiplied once: 10 and 20 bells at x2 owe 60.
        var owed = prizes.Where(prize => prize.REWARD_TYPE == REWARD_TYPE.CHRISTMAS_BELL).Sum(prize => prize.NumberReward) * multiplier;
        game.Tap("christmas_7days_claim");
        game.Wait(0.6);
        game.Tap("christmas_7days_yes");
        game.CloseReward();
        Assert.Equal(bells + owed, Data.CurrentNumberBell);
        Assert.True(Data.IsClaimed7DaysGameInDay);
        Assert.False(cards.ClaimUsable);
        Assert.Equal(Utils.Localize("claimed"), cards.ClaimLabel);

        // The board is closed until tomorrow, and a paid claim is not paid again.
        Data.ListUserEvent7Days.RemoveAt(0);
        // Eight entries leave a gap on the board, so the refused tap is due to the claimed day and
        // not to a full board.
        cards.ReupdateUI();
        game.Tap("christmas_card_1");
        Assert.Equal(Utils.Localize("christmas_7days_message_01"), game.LastToast);
        Assert.False(SevenDaysRules.Claim(_ => default));
        Assert.Equal(bells + owed, Data.CurrentNumberBell);
    }

    [Fact]
    public void Without_free_flips_or_tickets_a_flip_costs_nothing_and_says_so()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !ChristmasMode.Controller.isExpired, 10);
        (Data.NumberFreePlay7DaysEvent, Data.CurrentNumberTicket) = (0, 0);
        OpenCards(game);
        game.Tap("christmas_card_5");
        Assert.Equal(Utils.Localize("not_enough_ticket"), game.LastToast);
        Assert.Empty(Data.ListUserEvent7Days);
    }

    [Fact]
    public void A_multiplier_card_is_saved_with_its_effect_so_quitting_before_its_show_keeps_both()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        game.WaitUntil(() => !ChristmasMode.Controller.isExpired, 10);
        // Nine flips cannot use up fifty tickets, so the loop ends on a multiplier or on the
        // assertion at the ninth card.
        Data.CurrentNumberTicket = 50;
        for (int cell = 1; ; cell++)
        {
            Assert.Equal(FlipOutcome.Flipped, SevenDaysRules.Flip(cell));
            if (SevenDaysRules.IsMultiplier(Table.GetRewardByGUID(SevenDaysRules.FaceUpAt(cell)!.GUIDReward).REWARD_TYPE))
                break;
            Assert.True(cell < 9, "no multiplier in nine cards");
        }
        var (multiplier, faceUp) = (Data.MultipleValueReward, Data.ListUserEvent7Days.Count);
        Assert.True(multiplier > 1);
        game.Restart();
        Assert.Equal((multiplier, faceUp), (Data.MultipleValueReward, Data.ListUserEvent7Days.Count));
    }

    [Fact]
    public void A_new_day_turns_the_board_down_whether_the_panel_is_opened_after_midnight_or_left_open_across_it()
    {
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server);
        // 23:59:45 of the first day.
        game.Restart(TestGame.Epoch.Date.AddDays(1).AddSeconds(-15) - game.Now);
        var cards = OpenCards(game);
        game.Tap("christmas_card_4");
        game.Wait(0.7);
        Assert.True(cards.ListPickItems[3].isUnlock);
        game.Tap("Close", cards);
        // The clock started 15 seconds before midnight and the taps have used some of that, so
        // this wait crosses it.
        game.Wait(15);

        game.Tap("christmas_7days");
        game.Wait(0.6);
        Assert.False(cards.ListPickItems[3].isUnlock);
        Assert.Empty(Data.ListUserEvent7Days);
        Assert.Equal(SevenDaysRules.FreeFlips, Data.NumberFreePlay7DaysEvent);

        // Left open over the next midnight, the countdown turns the board down once and counts a whole day again.
        game.Restart(TestGame.Epoch.Date.AddDays(2).AddSeconds(-5) - game.Now);
        cards = OpenCards(game);
        game.Tap("christmas_card_2");
        game.Wait(0.7);
        // With 5 seconds left at the start, the waits of 0.6, 0.7 and 6 end at least 2.3 seconds
        // into the new day.
        game.Wait(6);
        Assert.False(cards.ListPickItems[1].isUnlock);
        Assert.False(cards.ClaimUsable);
        Assert.Equal(SevenDaysRules.FreeFlips, Data.NumberFreePlay7DaysEvent);
        // The text is cut before its last digit, so anything from 23:59:50 to 23:59:59 left will
        // match.
        Assert.True(game.Sees("23:59:5"));
    }
}
