/*
 * Stages the party contest on a test server and takes its shots in one run. Seven rivals are
 * written into a single group before the game starts, so the player meets a filled board. The
 * later steps build on the score and state left by the earlier ones, so their order matters.
 */
using Quorvax.Game.Events.Party;
using Quorvax.Protocol;

namespace Quorvax.Lab.Shots;

/// <summary>The party contest: the home's button, a lively board with a reached milestone, and the end panel.</summary>
internal static class PartyShots
{
    private static readonly (string Name, int Points, uint Avatar)[] Rivals =
        [("Mika", 1840, 1006), ("Toma", 1320, 1009), ("Juno", 980, 1012), ("Pip", 610, 1017), ("Ravi", 420, 7001), ("Lea", 96, 1080), ("Oskar", 40, 1301)];

    [Shot]
    private static void Party(Studio studio)
    {
        using var server = new TestServer();
        server.Service.Tree.Get(new("lab", null), new DatabaseQuery("PartyRank/TotalUserCount"));
        foreach (var (rival, index) in Rivals.Select((rival, index) => (rival, index)))
        {
            server.Service.Tree.Put($"PartyRank/PartyGroup_0/rival{index}",
                $$"""{"UserID":"rival{{index}}","RankPoint":{{rival.Points}},"UserName":"{{rival.Name}}","AvatarId":{{rival.Avatar}}}""");
        }
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.Username = "Ann";
        Records.UserDataInfo.FusionCount = PartyMode.Fusions;
        PartyMode.TutorialComplete = 1;
        Ui.uiHome.UpdateUI();
        game.Wait(1);
        studio.Take("party_home");

        game.OpenParty();
        // 700 points put Ann between Juno's 980 and Pip's 610. The wait then runs one second past
        // PushSeconds before the game restarts and opens the board again.
        PartyMode.Data.cloud_UserPartyRankData.RankPoint = 700;
        game.CloseParty();
        game.Wait(PartyController.PushSeconds + 1);
        game.Restart();
        game.OpenParty();
        game.Wait(1);
        studio.Take("party_board");

        game.CloseParty();
        game.Restart(TimeSpan.FromDays(5));
        game.Server.Reachability = Reachability.Unreachable;
        game.OpenParty();
        game.Wait(0.5);
        studio.Take("party_end");
    }
}
