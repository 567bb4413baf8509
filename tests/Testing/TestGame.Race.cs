using Quorvax.Game.Events.Race;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>From the open race lobby: picks a level with a monster, races it and closes the scoreboard. Returns the place.</summary>
    public int PlayRace(double timeout = 600)
    {
        var lobby = WaitFor<pfb_RaceEvent>();
        WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby");
        while (RaceStats.Eligible(lobby.CurrentLevel).Count == 0)
        {
            Tap("race_next");
            Wait(0.6);
        }
        Tap("race_confirm");
        var monster = RaceStats.Eligible(lobby.CurrentLevel)[0];
        Tap($"race_pick_{monster.GUID}");
        Tap("race_start");
        WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, timeout, "the end of the race");
        var place = lobby.RacingUI.Race!.Player.RankTop;
        Tap("race_continue");
        Tap("race_close");
        WaitUntil(() => lobby.IsOnStartScreen, 10, "the race lobby again");
        return place;
    }
}
