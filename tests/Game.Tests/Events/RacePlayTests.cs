namespace Quorvax.Game.Tests.Events;

public sealed class RacePlayTests
{
    private static int Tickets => Enumerable.Range(1, 6).Sum(level => Records.UserRaceEventData.GetUserRaceTicket(level).Quantity);

    [Fact]
    public void A_race_is_played_from_the_lobby_to_the_scoreboard_and_back_and_the_home_is_as_before()
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 11);
        var (camera, gold) = (Stage.Camera, Wallet.GetGold());
        game.EnterMode<pfb_RaceEvent>("race");
        Assert.Equal("BG_RaceEvent", SoundManager.Ins.bgSource.Clip!.Name);
        var tickets = Tickets;

        var place = game.PlayRace();

        Assert.Equal(tickets - 1, Tickets);
        Assert.Equal(new[] { 100, 70, 50, 30, 20, 10 }[place - 1], Records.UserRaceEventData.PointPlayer);
        game.WaitUntil(() => Wallet.GetGold() > gold, 10, "the race's gold");
        Assert.Null(game.Shown<pfb_RaceEvent>()!.RacingUI.Race);

        game.Tap("Close");
        game.WaitFor<UI_CampaignMenu>();
        game.Wait(2);
        Assert.Equal(camera, Stage.Camera);
        Assert.Equal("BGM_1", SoundManager.Ins.bgSource.Clip!.Name);
    }
}
