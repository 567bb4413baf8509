/*
 * Plays the two ranking races, campaign and challenge, through the popup opened from the events
 * hub, and compares what it shows with the race records behind it. OpenRaces brings a test from
 * the home screen to a settled campaign tab, and points then come from a won level, from quest
 * signals or from writing to the record directly. A race past its target shows its end panel only
 * when the popup checks the race, so tests reopen the popup or switch tabs to bring it up.
 * Claiming there closes the finished race and sets up the next one.
 */
using Quorvax.Game.Events.RankingRace;
using static Quorvax.Game.Tests.Events.RankingRaceTests;

namespace Quorvax.Game.Tests.Events;

/// <summary>The ranking races played through their popup from the events hub.</summary>
public sealed class RankingRacePopupTests
{
    /// <summary>
    /// A player without a record for galaxy eggs counts as having none, so differences can be taken
    /// before the first prize.
    /// </summary>
    private static int GalaxyEggs => Records.EggData.GetUserEggData(EGG_TYPE.GALAXY)?.NumberEgg ?? 0;

    /// <summary>
    /// Single throws unless exactly one row belongs to the player, so a missing or doubled row
    /// fails here.
    /// </summary>
    private static UI_TidewhirlRace_PlayerRank Own(pfb_TidewhirlRace races) =>
        races.ListUIPlayers.Single(row => Campaign.IsPlayer(row.userServer));

    /// <summary>From the home: the events button, then the races' card; waits for the campaign tab to settle.</summary>
    private static pfb_TidewhirlRace OpenRaces(TestGame game)
    {
        game.Tap("ranking_race", game.OpenEvents());
        var races = game.WaitFor<pfb_TidewhirlRace>();
        game.WaitUntil(() => races.userRaceData is not null && !races.IsWaiting, 30, "the campaign race");
        game.Wait(0.7);
        return races;
    }

    [Fact]
    public void From_the_events_hub_campaign_wins_raise_the_bar_and_the_first_past_the_target_takes_five_galaxy_eggs()
    {
        using var game = TestGame.Start(Saves.Early);
        var races = OpenRaces(game);
        var record = Campaign;
        Assert.Equal(pfb_TidewhirlRace.RaceMode.Campaign, races.raceMode);
        Assert.Equal(5, races.ListUIPlayers.Count(row => row.Active));
        Assert.InRange(record.WinTarget, 50, 69);
        Assert.Equal($"Get {record.WinTarget} points in Campaign", races.TargetText);
        // With no points the bar already stands at 200, its lowest height.
        Assert.Equal((200f, "0"), (Own(races).BarTarget, Own(races).PointsText));

        game.Tap("Close", races);
        game.WaitFor<ChooseEventPopup>();
        game.Tap("Close");
        game.Wait(1);
        WinCampaignLevel(game);
        Assert.Equal(1L, record.userMain.RankPoint);
        // On top of the one point from the won level this leaves the player one short of the
        // target: with a target of 50, 1 + 48 = 49. Rivals must then lie between 39, which is 0.8
        // of that cut to a whole number, and 49, so nobody has won yet.
        Signal(QuestType.PassCampiagn, record.WinTarget - 2);
        var points = (int)record.userMain.RankPoint;
        Assert.All(record.userServers, rival => Assert.InRange(rival!.RankPoint, (int)(0.8f * points), record.WinTarget - 1));

        races = OpenRaces(game);
        // The share of the target is spread over 800 above the base of 200: 49 of 50 points give
        // 200 + 784 = 984.
        Assert.Equal(200 + (points / (float)record.WinTarget * 800), Own(races).BarTarget, 0.01f);
        Assert.Equal(record.userMain.UserName, Own(races).UserName);

        // Two more points carry the player one past the target. The popup is then closed and
        // opened again, so that it checks the race afresh and finds the winner.
        Signal(QuestType.PassCampiagn, 2);
        game.Tap("Close", races);
        game.WaitGone<pfb_TidewhirlRace>();
        game.Tap("ranking_race", game.WaitFor<ChooseEventPopup>());
        races = game.WaitFor<pfb_TidewhirlRace>();
        game.WaitUntil(() => races.PopupEndRace.ActiveInHierarchy, 10, "the end panel");
        Assert.True(races.PopupEndRace.PrizeZone.Active);
        Assert.Equal(Records.UserDataInfo.Username, races.PopupEndRace.Names.First());
        // Counted before the claim, so that the difference is the prize alone.
        var eggs = GalaxyEggs;
        game.Tap("ranking_race_next");
        game.WaitUntil(() => !races.IsWaiting && !races.PopupEndRace.ActiveInHierarchy);
        Assert.Equal(eggs + PopupEndRace.PrizeEggs, GalaxyEggs);
        // The claim has also started the next race: rivals are in place, nobody has won and the
        // player is back at zero.
        Assert.True(record.isFullActiveUserServer());
        Assert.Null(record.GetWinner());
        Assert.Equal(0L, record.userMain.RankPoint);
    }

    [Fact]
    public void A_rival_who_won_gets_the_podium_and_the_player_nothing_and_the_challenge_target_still_climbs()
    {
        using var game = TestGame.Start(Saves.Early);
        var challenge = RankingRaceMode.ChallengeRace;
        // The reset fills in the rivals and a target, both needed before one of them can be put
        // ahead.
        Assert.True(game.Await(challenge.IReset()));
        challenge.userServers[2]!.RankPoint = challenge.WinTarget + 150;
        var races = OpenRaces(game);
        game.Tap("ranking_race_challenge");
        game.WaitUntil(() => races.PopupEndRace.ActiveInHierarchy, 10, "the end panel");
        Assert.False(races.PopupEndRace.PrizeZone.Active);
        Assert.Equal(challenge.userServers[2]!.UserName, races.PopupEndRace.Names.First());
        var eggs = GalaxyEggs;
        game.Tap("ranking_race_next");
        game.WaitUntil(() => !races.IsWaiting && !races.PopupEndRace.ActiveInHierarchy);
        // The player's eggs are unchanged, yet numberWinRace goes up for a rival's win as well,
        // and the next target is drawn from a higher range.
        Assert.Equal((eggs, 1), (GalaxyEggs, challenge.numberWinRace));
        Assert.InRange(challenge.WinTarget, 10050, 10299);
    }

    [Fact]
    public void A_tab_checks_its_race_at_most_every_30_seconds_and_otherwise_only_redraws()
    {
        using var game = TestGame.Start(Saves.Early);
        var races = OpenRaces(game);
        game.Tap("ranking_race_campaign");
        Assert.False(races.IsWaiting);

        game.Tap("ranking_race_challenge");
        game.WaitUntil(() => !races.IsWaiting);
        Assert.True(RankingRaceMode.ChallengeRace.isFullActiveUserServer());
        // Written straight to the record while the other tab is open, so the campaign tab can
        // learn of the win only through a new check.
        Campaign.userMain.RankPoint = Campaign.WinTarget + 1;
        game.Tap("ranking_race_campaign");
        game.Wait(1);
        Assert.False(races.PopupEndRace.ActiveInHierarchy);
        // A tap within 30 seconds redraws the bar, which stops at Tallest although the points
        // exceed the target, but leaves the end panel closed.
        Assert.Equal(UI_TidewhirlRace_PlayerRank.Tallest, Own(races).BarTarget);

        game.Tap("ranking_race_challenge");
        // Once 30 seconds have passed, the same tap checks the race again and the win set above
        // brings up the end panel.
        game.Wait(30);
        game.Tap("ranking_race_campaign");
        game.WaitUntil(() => races.PopupEndRace.ActiveInHierarchy, 5, "the end panel");
    }

    [Fact]
    public void Without_the_server_a_new_race_fails_with_a_toast_and_the_hub_comes_back()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Server.Reachability = Reachability.Unreachable;
        game.OpenEvents();
        game.Tap("ranking_race");
        game.WaitUntil(() => game.LastToast == "Connect server failed!", 30);
        game.WaitFor<ChooseEventPopup>();
        game.WaitGone<pfb_TidewhirlRace>();
        // The failed start leaves no half-made race behind: there are no rivals and no target.
        Assert.Equal((0, 0), (Campaign.userServers.Count, Campaign.WinTarget));
    }

    /// <summary>
    /// Wins a level through the real screens with one monster and the automatic win switched on,
    /// then closes the fight and the campaign menu so that the next step can start from the home
    /// screen.
    /// </summary>
    private static void WinCampaignLevel(TestGame game)
    {
        var screen = game.OpenCampaign();
        game.FieldMonsters(1);
        Stage.Find<UIFightArea>()!.FightController!.TogleAutoWin();
        game.Tap("fight_start");
        game.WaitUntil(() => screen.winPopup.Active, 60);
        screen.winPopup.claimRewardBtn.Click();
        game.Wait(8);
        screen.closeBtn.Click();
        game.WaitGone<UIFight>();
        game.Tap("Close", game.WaitFor<UI_CampaignMenu>());
        game.Wait(1);
    }
}
