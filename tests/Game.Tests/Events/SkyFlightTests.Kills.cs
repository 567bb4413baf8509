using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Game.Tests.Events;

public sealed partial class SkyFlightTests
{
    /// <summary>
    /// A game killed while the meteor's writes are on their way to the disk keeps all of them or none: the prize kept is paid
    /// once, and the quest counts it, even when the quests were written a moment before.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_the_meteor_pays_a_prize_counts_it_for_the_quest_exactly_when_it_is_paid(int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.SkyFlightServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        var screen = AfterLesson(game);
        game.Tap("sky_flight_start");
        game.Wait(0.4);
        game.Tap("sky_flight_claim");
        var (prize, diamonds, counted) = (screen.Round.diamondClaimed, Wallet.GetDiamond(), Counted());
        Assert.Equal((FlightState.Flying, true), (screen.Round.State, screen.Round.IsDiamondClaimed));
        // The quests were written a moment ago, so a save of theirs now would wait for its second.
        Records.QuestData.SaveData();

        game.KillWhileWriting(disk, landed, () => screen.Round.GameOver());

        Assert.Equal(diamonds + prize, Wallet.GetDiamond());
        Assert.Equal(counted + prize, Counted());

        static int Counted() => Records.QuestData.UserQuestData.DayCompleteData.GetCompleteCount(SkyFlightMode.DIAMOND_IN_DIAMOND_JOURNEY);
    }
}
