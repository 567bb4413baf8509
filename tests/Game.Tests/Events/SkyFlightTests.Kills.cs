using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Game.Tests.Events;

public sealed partial class SkyFlightTests
{
    /// <summary>
    /// A game killed while a kept prize's writes are on their way to the disk, as it is cashed out or as the meteor pays it,
    /// keeps all of them or none: the prize kept is paid once, at the meteor or at the next start, and the quest counts it
    /// exactly when it is paid, even when the quests were written a moment before.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void A_kill_while_a_kept_prize_is_written_counts_it_for_the_quest_exactly_when_it_is_paid(bool atTheMeteor, int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        var screen = AfterLesson(game);
        game.Tap("sky_flight_start");
        game.Wait(0.4);
        var (diamonds, counted) = (Wallet.GetDiamond(), Counted());
        if (atTheMeteor)
        {
            game.Tap("sky_flight_claim");
            Assert.Equal((FlightState.Flying, true), (screen.Round.State, screen.Round.IsDiamondClaimed));
        }
        // The quests were written a moment ago, so a save of theirs now would wait for its second.
        Records.QuestData.SaveData();

        var prize = 0;
        game.KillWhileWriting(disk, landed, () =>
        {
            if (atTheMeteor)
                screen.Round.GameOver();
            else
                game.Tap("sky_flight_claim");
            prize = screen.Round.diamondClaimed;
        });

        Assert.True(prize > 0);
        Assert.Equal((diamonds + prize, counted + prize), (Wallet.GetDiamond(), Counted()));
        game.Restart();
        Assert.Equal((diamonds + prize, counted + prize, 0), (Wallet.GetDiamond(), Counted(), OwedRewards.Count));
    }

    /// <summary>Diamonds of flights counted today for the journey's quest.</summary>
    private static int Counted() => Records.QuestData.UserQuestData.DayCompleteData.GetCompleteCount(SkyFlightMode.DIAMOND_IN_DIAMOND_JOURNEY);
}
