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
        { "won fight", 1 }, { "won fight", 2 },
    };

    /// <summary>
    /// A game killed while a step's writes are on their way to the disk keeps all of them or none: the maze's party pays its
    /// points for a chest or a move exactly when the maze keeps the chest opened or the move spent, even when the party's
    /// record was written a moment before; a fight's end keeps the team's wounds exactly when it keeps its spent moves and, for a
    /// win, the beaten cell.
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
        FightController? fight = null;
        if (deed != "chest")
        {
            game.EnterMazeFight(game.MazeBoard.Grids[19]);
            game.FieldMonsters(5);
            fight = game.StartFight();
            game.Wait(0.2);
            fight.TeamA[0].Damagable.SetHp(fight.TeamA[0].Damagable.MaxHP / 2);
        }
        PartyMode.Data.SaveData();
        var points = PartyPoints;

        game.KillWhileWriting(disk, landed, () =>
        {
            if (fight is null)
            {
                game.Tap(game.MazeBoard.Grids[19]);
                game.WaitUntil(() => game.CanTap("claim"), 5);
                game.Tap("claim");
            }
            else
            {
                fight.GetListAllyTeam(deed == "won fight" ? FightTeam.B : FightTeam.A).ToList().ForEach(fight.RemoveMonster);
                fight.CheckEndFight();
            }
        });
        game.EnterMaze();

        var (kept, worth) = deed switch
        {
            "chest" => (Map.gridBaseInfos[19].isExplored, 64 + 8),
            "lost fight" => (Map.currentMove == 24, 8),
            _ => (Map.gridBaseInfos[19].isExplored, 2 * 8),
        };
        Assert.Equal(kept ? points + worth : points, PartyPoints);
        if (deed == "won fight")
        {
            Assert.Equal(kept ? (23, 19) : (25, MazeBoard.StartIndex), (Map.currentMove, Map.currentPlayerGrid!.Index));
        }
        if (fight is not null)
        {
            Assert.Equal(kept, Health.Exists(share => share < 1));
        }
    }

    /// <summary>
    /// A game killed after a chest was opened and before its claim, or after the gate was reached and before the next floor was
    /// made, counts the chest or the pass for the party once, when the maze takes it.
    /// </summary>
    [Theory]
    [InlineData(eMazeRuin_Object.SMALL_CHEST, 64)]
    [InlineData(eMazeRuin_Object.GATE, 512)]
    public void A_kill_before_a_chest_is_claimed_or_a_floor_is_made_counts_it_for_the_party_once(eMazeRuin_Object kind, int worth)
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((19, kind, 1));
        PartyMode.Data.PartyEvent = UserPartyData.GetPartyEvent(PARTY_TYPE.PARTY_MAZE_RUIN);
        PartyMode.Data.SaveData();
        game.Wait(1.5);
        var points = PartyPoints;

        game.Tap(game.MazeBoard.Grids[19]);
        if (kind == eMazeRuin_Object.GATE)
            game.WaitUntil(() => Map.gridBaseInfos[19].isExplored, 5);
        else
            game.WaitUntil(() => game.CanTap("claim"), 5);
        game.Crash();
        game.EnterMaze();
        if (kind == eMazeRuin_Object.SMALL_CHEST)
        {
            game.Tap(game.MazeBoard.Grids[19]);
            game.WaitUntil(() => game.CanTap("claim"), 5);
            game.Tap("claim");
            game.Wait(2);
        }

        Assert.Equal(kind == eMazeRuin_Object.GATE ? 2 : 1, Map.currentFloor);
        Assert.Equal(points + worth + 8, PartyPoints);
    }
}
