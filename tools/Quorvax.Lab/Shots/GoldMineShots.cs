using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Lab.Shots;

/// <summary>The gold mine from its row of the mode menu to a staffed mine and the player's list.</summary>
internal static class GoldMineShots
{
    [Shot]
    private static void Mine(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Wait(1);
        studio.Take("goldmine_list_empty");
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        var map = screen.MineZonePopup;
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        game.Wait(1);
        studio.Take("goldmine_map_found");
        while (!map.CurrGoldMine!.IsNotOwner())
        {
            game.NextMine(screen);
        }

        game.Tap("goldmine_monster");
        game.Wait(0.5);
        studio.Take("goldmine_send_confirm");
        game.Tap("goldmine_confirm_yes");
        game.WaitUntil(() => screen.UserData!.Meat == 0);
        game.Wait(1);
        studio.Take("goldmine_map_staffed");
        game.Tap("goldmine_back");
        game.Wait(1.5);
        studio.Take("goldmine_list");
    }
}
