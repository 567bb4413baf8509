/*
 * Checks by picture that the player's mutated monsters look right in a fight report, the maze, the
 * explorer, a race and a duel. The mutations are set once, before the first screen is opened, and
 * one game and server serve the whole shot. Between the parts the game is crashed, so the next
 * mode is entered without first tapping back out of the last.
 */
using Quorvax.Game.Battle.Results;
using Quorvax.Game.Modes.Explorer;
using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Lab.Shots;

/// <summary>The player's monsters, each in a mutation, on the screens that draw them away from the board.</summary>
internal static class OwnLookShots
{
    [Shot]
    private static void OwnLooks(Studio studio)
    {
        using var server = new TestServer();
        var game = studio.Start(Saves.Late, server: server);
        Records.UserDataInfo.RemoveAdsMethod();
        var kinds = Enum.GetValues<MutantType>().Where(kind => kind != MutantType.None).ToArray();
        // Deals the mutations out in turn, starting over when they run out. With None filtered out
        // above, no monster is left plain.
        TestGame.MutateEveryMonster(index => kinds[index % kinds.Length]);

        game.OpenCampaign();
        game.FieldMonsters(5);
        game.Tap("fight_start");
        // This fight is really played to its end, unlike shots that decide the result, hence the
        // long limit.
        game.WaitFor<UIWinPopup>(70);
        game.Tap("Report");
        game.WaitFor<UIFightReportPopup>();
        game.Wait(3);
        studio.Take("own_looks_fight_report");
        game.Crash();

        game.EnterMaze();
        game.PlaceInMaze((21, eMazeRuin_Object.DEVIL, 1));
        game.TapCell(game.MazeBoard.Grids[21]);
        game.Wait(1);
        studio.Take("own_looks_maze_devil");
        game.Crash();

        var explorer = game.EnterMode<UI_Explore>("explorer");
        // Only items showing an arrow are considered, and the last of them is used; Last throws if
        // there is none.
        var item = explorer.Explorer_MapZone.ListMapItem.Last(item => item.ShowsArrow);
        game.Tap(item.BtnClick);
        game.Tap("explorer_send");
        game.Wait(0.7);
        game.Tap(explorer.PopupChooseExplorerItem.ListMonsterItem[0]);
        game.Wait(0.7);
        studio.Take("own_looks_explorer");
        game.Crash();

        // The racer on the track and its bust on its progress bar.
        RaceShots.OpenLobby(game);
        game.StartRace();
        game.Wait(13);
        studio.Take("own_looks_race");
        game.Crash();

        // The duel's search, the player's own card beside the rival's.
        SoloBattleShots.Populate(server);
        // Opened after the server has been populated, as the search needs a rival to find.
        game.OpenDuel();
        game.PickDuelMonster(9);
        game.Tap("SoloFight");
        // The pattern fails both while the popup is missing and while it has no rival yet, so the
        // wait ends only when both cards can be drawn.
        game.WaitUntil(() => game.Shown<PopupMatching>() is { RivalPlayer: not null });
        game.Wait(0.4);
        studio.Take("own_looks_duel_matching");
    }
}
