using Quorvax.Game.Events.RankingRace;

namespace Quorvax.Lab.Shots;

/// <summary>The ranking races from the events hub: a race under way, the player ahead, a rival ahead, and the end panel.</summary>
internal static class RankingRaceShots
{
    [Shot]
    private static void RankingRaces(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.Username = "Ann";
        TutorialManager.EventTutorialComplete = 1;
        Ui.uiHome.UpdateUI();
        game.Tap("events");
        game.Wait(0.8);
        studio.Take("ranking_race_hub");

        var races = Open(game);
        studio.Take("ranking_race_running");

        // The player well ahead of the field.
        Move(game, RankingRaceMode.CampaignRace, player: 0.78f, rivals: [0.12f, 0.3f, 0.45f, 0.6f]);
        races = Reopen(game, races);
        studio.Take("ranking_race_ahead");

        // A rival ahead, in the arena race.
        Move(game, RankingRaceMode.PvpRace, player: 0.4f, rivals: [0.2f, 0.86f, 0.55f, 0.1f]);
        game.Tap("ranking_race_pvp");
        game.WaitUntil(() => !races.IsWaiting, 30);
        game.Wait(1);
        studio.Take("ranking_race_rival_ahead");

        // The player past the target: the end panel.
        Move(game, RankingRaceMode.CampaignRace, player: 1.04f, rivals: [0.5f, 0.7f, 0.92f, 0.3f]);
        races = Reopen(game, races);
        game.WaitUntil(() => races.PopupEndRace.ActiveInHierarchy, 10);
        game.Wait(0.6);
        studio.Take("ranking_race_end");
    }

    /// <summary>The races' card of the events hub, lit while the challenge race has a winner.</summary>
    [Shot]
    private static void RankingRaceHubDot(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var challenge = RankingRaceMode.ChallengeRace;
        game.WaitUntil(challenge.isFullActiveUserServer, 15);
        challenge.userMain.RankPoint = challenge.WinTarget + 1;
        var card = game.Find("ranking_race", game.OpenEvents());
        card.GetInParents<ScrollView>()!.Reveal(card);
        game.Wait(0.8);
        studio.Take("ranking_race_hub_dot");
    }

    private static pfb_TidewhirlRace Open(TestGame game)
    {
        game.Tap("ranking_race", game.WaitFor<ChooseEventPopup>());
        var races = game.WaitFor<pfb_TidewhirlRace>();
        game.WaitUntil(() => races.userRaceData is not null && !races.IsWaiting, 30);
        game.Wait(1);
        return races;
    }

    private static pfb_TidewhirlRace Reopen(TestGame game, pfb_TidewhirlRace races)
    {
        game.Tap("Close", races);
        game.WaitGone<pfb_TidewhirlRace>();
        return Open(game);
    }

    /// <summary>Sets a race's runners at these shares of its target, starting one first when none stands.</summary>
    private static void Move(TestGame game, UserClientTidewhirlRaceData record, float player, float[] rivals)
    {
        if (!record.isFullActiveUserServer())
        {
            game.Await(record.IReset());
        }

        record.userMain.RankPoint = (long)(player * record.WinTarget);
        foreach (var (rival, share) in record.userServers.Zip(rivals))
        {
            rival!.RankPoint = (long)(share * record.WinTarget);
        }

        record.lastTimeUpdateFakeUserRankPoint = UtcNow.ToLong();
        record.SaveData();
    }
}
