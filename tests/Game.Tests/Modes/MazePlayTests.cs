using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The maze played by pointer, as the player would.</summary>
public sealed class MazePlayTests
{
    private static GameMode_MazeRuins_UserData_Map Map => Records.gameMode_MazeRuins_UserData_Map;

    [Fact]
    public void A_whole_run_of_five_floors_is_played_by_pointer_and_a_kill_after_any_step_loses_nothing()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        var floors = new List<int>();
        for (var step = 0; !GameMode_MazeRuins.IsComplete; step++)
        {
            Assert.True(step < 150, TestGame.MazeState());
            game.StepTowardBoss();
            floors.Add(Map.currentFloor);
            var before = TestGame.MazeState();
            game.Crash();
            game.EnterMaze();
            Assert.Equal(before, TestGame.MazeState());
        }
        Assert.Equal([1, 2, 3, 4, 5], floors.Distinct());
        game.WaitUntil(() => game.MazeScreen.Popup_MazeRuinComplete.IsActive(), 3);
        game.Tap("maze_complete_confirm");
    }

    [Fact]
    public void Out_of_moves_a_tap_opens_the_shop_whose_advert_and_pack_grant_once()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        Map.currentMove = 0;
        game.MazeBoard.UpdateCurrentMove();
        game.Tap(game.MazeBoard.GetNeighbors(game.MazeBoard.StartGrid).First());
        game.Wait(0.8);
        Assert.True(game.MazeScreen.mazeRuinShop.IsActive());

        game.Tap(UIMazeRuinShop.AdvertTag);
        game.WatchAdvert();
        Assert.Equal((5, false), (Map.currentMove, Map.CanWatchAds));

        game.Tap(GameStore.PriceText(UIMazeRuinShop.PackId));
        game.Pay();
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
        Assert.True(game.Sees("x1"));
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct(UIMazeRuinShop.PackId));
        Assert.Equal((15, 3), (Map.currentMove, Map.reviveTime));
        game.Crash();
        Assert.Equal((15, 3, 1, true), (Map.currentMove, Map.reviveTime, Map.NumResetMap, Map.IsBoughtVip));
    }
}
