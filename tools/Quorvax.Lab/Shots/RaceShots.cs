using Quorvax.Game.Events.Race;

namespace Quorvax.Lab.Shots;

internal static class RaceShots
{
    /// <summary>The race lobby of a player who has seen its lesson.</summary>
    internal static pfb_RaceEvent OpenLobby(TestGame game)
    {
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 11);
        RaceEventMode.RaceEventTutComplete = 1;
        return game.EnterMode<pfb_RaceEvent>("race");
    }

    /// <summary>A running race of six species of a level, drawn on the lobby's race display in place of its start screen.</summary>
    internal static RaceTrack StageRace(pfb_RaceEvent lobby, int level, int seed)
    {
        lobby.Find("FirstScreen")!.Active = false;
        var species = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(level + 4);
        var field = Enumerable.Range(0, RaceTrack.height).Select(i => species[i * 7 % species.Count].UID)
            .Select((uid, i) => new RacerEntry($"Racer {i + 1}", uid, RaceStats.Of(uid), i == 0)).ToList();
        var race = new RaceTrack(field, level, seed);
        lobby.RacingUI.Active = true;
        lobby.RacingUI.Show(race);
        lobby.RacingUI.ShowWeather();
        lobby.RacingUI.StartRace();
        return race;
    }

    /// <summary>A level of which the player owns no monster: the confirm stays grey and says why.</summary>
    [Shot]
    private static void RaceWithoutRacer(Studio studio)
    {
        var game = studio.Start(Saves.Taught);
        var lobby = OpenLobby(game);
        while (RaceStats.Eligible(lobby.CurrentLevel).Count > 0)
        {
            game.Tap("race_next");
            game.Wait(0.6);
        }
        game.Wait(1);
        studio.Take("race_no_racer");
    }

    [Shot]
    private static void Race(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var lobby = OpenLobby(game);
        game.Wait(1);
        studio.Take("race_lobby");
        Run(studio, game, lobby);
        Panels(studio, game, lobby);
        Pass(studio, game, lobby);

        // A place on the podium is told by its medal alone.
        lobby.RacingComplete.Show(2, 12345, () => { });
        game.Wait(1);
        studio.Take("race_result_podium");
    }

    /// <summary>A race from the pick of a racer to its scoreboard, back on the start screen.</summary>
    private static void Run(Studio studio, TestGame game, pfb_RaceEvent lobby)
    {
        while (RaceStats.Eligible(lobby.CurrentLevel).Count == 0)
        {
            game.Tap("race_next");
            game.Wait(0.6);
        }
        game.Tap("race_confirm");
        game.Tap($"race_pick_{RaceStats.Eligible(lobby.CurrentLevel)[0].GUID}");
        game.Wait(0.6);
        studio.Take("race_pick");
        game.Tap("race_start");
        game.Wait(1.5);
        studio.Take("race_loading");
        game.Wait(2.6);
        studio.Take("race_countdown");
        game.Wait(9);
        studio.Take("race_running");
        game.WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, 600);
        game.Wait(1.6);
        studio.Take("race_result");
        game.Tap("race_continue");
        game.Wait(0.6);
        studio.Take("race_scoreboard");
        game.Tap("race_close");
        game.WaitUntil(() => lobby.IsOnStartScreen, 10);
    }

    /// <summary>Each panel of the start screen, opened by its button and closed again; the guide is paged through instead.</summary>
    private static void Panels(Studio studio, TestGame game, pfb_RaceEvent lobby)
    {
        RaceEventMode.Data.PointPlayer = 1200;
        foreach (var (button, shot) in new[] { ("race_ranking", "race_ranking"), ("race_pass", "race_pass"), ("race_store", "race_store"), ("race_guide", "race_guide"), ("race_obstacles", "race_obstacles") })
        {
            game.Tap(button);
            game.Wait(3);
            studio.Take(shot);
            if (shot == "race_guide")
            {
                game.Tap("race_guide_next");
                game.Wait(3);
                game.Tap("race_guide_back");
                game.Wait(1);
                continue;
            }
            game.Tap("Close", lobby.Find(shot switch
            {
                "race_ranking" => nameof(RaceEvent_RankingBoard),
                "race_pass" => nameof(RaceEventBattlePass),
                "race_store" => nameof(RaceEvent_Store),
                _ => nameof(RaceEvent_PopupDetails),
            }));
            game.Wait(1);
        }
    }

    /// <summary>The pass's offer, then the pass bought and filled to its top.</summary>
    private static void Pass(Studio studio, TestGame game, pfb_RaceEvent lobby)
    {
        game.Tap("race_pass");
        game.Wait(1);
        game.Tap("race_pass_activate");
        game.Wait(1);
        studio.Take("race_pass_offer");
        RaceEventMode.Data.PointPlayer = UserRaceEventData.PassMaxPoint;
        RaceEventMode.Data.SetBuyPass();
        game.Tap("Close", lobby.Find(nameof(RaceEvent_BPPurchase)));
        game.Wait(1);
        game.Tap("Close", lobby.Find(nameof(RaceEventBattlePass)));
        game.Wait(1);
        game.Tap("race_pass");
        game.Wait(3);
        studio.Take("race_pass_top");
        game.Tap("Close", lobby.Find(nameof(RaceEventBattlePass)));
        game.Wait(1);
    }

    /// <summary>Each level's scenery with its weather, a few seconds into a race.</summary>
    [Shot]
    private static void RaceScenes(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var lobby = OpenLobby(game);
        foreach (var level in Enumerable.Range(1, 6))
        {
            StageRace(lobby, level, level);
            game.Wait(7);
            studio.Take($"race_scene_{level}");
        }
    }
}
