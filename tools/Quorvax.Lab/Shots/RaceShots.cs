namespace Quorvax.Lab.Shots;

internal static class RaceShots
{
    [Shot]
    private static void Race(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 11);
        var lobby = game.EnterMode<pfb_RaceEvent>("race");
        game.Wait(1);
        studio.Take("race_lobby");
        while (RaceStats.Eligible(lobby.CurrentLevel).Count == 0)
            game.Tap("race_next");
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
    }
}
