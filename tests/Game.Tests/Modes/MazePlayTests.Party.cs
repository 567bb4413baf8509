using Quorvax.Game.Events.Party;
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class MazePlayTests
{
    private static int PartyPoints => PartyMode.Data.cloud_UserPartyRankData.RankPoint;

    public static TheoryData<string, int> Deeds => new()
    {
        { "chest", 1 }, { "chest", 2 },
        { "lost fight", 1 }, { "lost fight", 2 },
    };

    /// <summary>
    /// A game killed while a step's writes are on their way to the disk keeps all of them or none: the maze's party pays its
    /// points for a chest or a move exactly when the maze keeps the chest opened or the move spent, even when the party's
    /// record was written a moment before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deeds))]
    public void A_kill_while_a_step_is_written_gives_its_party_points_exactly_when_it_keeps_the_step(string deed, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Early, disk: disk);
        game.EnterMaze();
        game.PlaceInMaze((19, deed == "chest" ? eMazeRuin_Object.SMALL_CHEST : eMazeRuin_Object.MONSTER, 1));
        PartyMode.Data.PartyEvent = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_MAZE_RUIN);
        if (deed == "lost fight")
        {
            var fight = game.EnterMazeFight(game.MazeBoard.Grids[19]);
            game.FieldMonsters(5);
            game.Tap("fight_start");
            game.Wait(0.2);
            fight.TeamA.ToList().ForEach(fight.RemoveMonster);
            fight.CheckEndFight();
            game.Wait(1);
        }
        PartyMode.Data.SaveData();
        var points = PartyPoints;

        disk.Holding = true;
        if (deed == "chest")
        {
            game.Tap(game.MazeBoard.Grids[19]);
            game.WaitUntil(() => game.CanTap("claim"), 5);
            game.Tap("claim");
        }
        else
        {
            game.Tap("Close", game.WaitFor<UILosePopup>());
        }
        disk.Cut(landed);
        game.Crash();
        game.EnterMaze();

        var kept = deed == "chest" ? Map.gridBaseInfos[19].isExplored : Map.currentMove == 24;
        Assert.Equal(kept ? points + (deed == "chest" ? 64 + 8 : 8) : points, PartyPoints);
    }
}
