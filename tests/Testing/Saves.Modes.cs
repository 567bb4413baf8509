using Quorvax.Game.Modes.Maze;
using Quorvax.Game.Modes.Challenger;
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Testing;

public static partial class Saves
{
    /// <summary>Late: some way up the pass, with the first rows claimed.</summary>
    [Prepares]
    private static void ClimbLadder(bool late)
    {
        if (late)
        {
            ChallengerMode.Data.UnLockChallenger();
            ChallengerMode.Data.AddChallengeScore(1240);
            ChallengerMode.Config.ListChallengePassDatas[..2].ForEach(row => ChallengerMode.Data.AddChallengePassClaimed(row.normalRewardData.rewardId));
        }
    }

    /// <summary>Late: the maze open too, so that random play on this save can reach every row of the mode menu.</summary>
    [Prepares]
    private static void OpenMaze(bool late)
    {
        if (late)
        {
            MazeMode.Map.UnlockMazeRuins();
        }
    }

    /// <summary>Late: a third map with three places claimed, one done and two being explored.</summary>
    [Prepares]
    private static void Explore(bool late)
    {
        if (!late)
        {
            return;
        }

        var explorer = ExplorerMode.Controller;
        ExplorerMode.Data.UnlockExplorer();
        explorer.StartMap(3);
        explorer.Map.ListGridData.RemoveAll(cell => cell.id is 2 or 9 or 16);
        foreach (var (index, cell) in explorer.Map.ListGridData.Where(explorer.IsHaveMonsterSuit).Take(3).Index())
        {
            explorer.Send(cell, explorer.GetSuitableMonsters(cell.ClassByLevel, cell.StarByLevel).First());
            _ = index == 0 && explorer.TrySkip(cell, price: 0);
        }
    }
}
