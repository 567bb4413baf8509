using Quorvax.Game.Events.Race;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>A new game of a player who may race, in the race lobby; <paramref name="taught"/> says whether its lesson is behind them.</summary>
    public static TestGame InRaceLobby(out pfb_RaceEvent lobby, bool taught = true)
    {
        var game = Start(Saves.Early);
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 11);
        RaceEventMode.RaceEventTutComplete = taught ? 1 : 0;
        lobby = game.EnterMode<pfb_RaceEvent>("race");
        return game;
    }

    /// <summary>From the open race lobby: picks the first level with a monster and starts a race with its first monster.</summary>
    public pfb_RaceEvent StartRace()
    {
        var lobby = WaitFor<pfb_RaceEvent>();
        WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby");
        while (RaceStats.Eligible(lobby.CurrentLevel).Count == 0)
        {
            Tap("race_next");
            Wait(0.6);
        }
        Tap("race_confirm");
        Tap($"race_pick_{RaceStats.Eligible(lobby.CurrentLevel)[0].GUID}");
        Tap("race_start");
        return lobby;
    }

    /// <summary>From the open race lobby: picks a level with a monster, races it and closes the scoreboard. Returns the place.</summary>
    public int PlayRace(double timeout = 600)
    {
        var lobby = StartRace();
        WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, timeout, "the end of the race");
        var place = lobby.RacingUI.Race!.Player.RankTop;
        Tap("race_continue");
        Tap("race_close");
        WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby again");
        return place;
    }
}
