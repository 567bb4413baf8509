/*
 * Walks the explorer from the mode menu through sending a monster, skipping the wait and taking
 * the reward, and then pictures each theme. Mission goes through the screen by taps until it trims
 * the map to a single cell, so that one reward is enough to finish it. Themes drives the
 * controller directly and asks the screen to redraw after each change.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Lab.Shots;

/// <summary>The explorer from the mode menu to a cleared map, and every theme and layout.</summary>
internal static class ExplorerShots
{
    [Shot]
    private static void Mission(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        game.Tap("home_fight");
        var menu = game.WaitFor<UI_CampaignMenu>();
        studio.Take("explorer_menu");
        game.Tap(menu.ButtonOf("explorer"));
        var screen = game.WaitFor<UI_Explore>();
        game.Wait(1);
        studio.Take("explorer_map");
        // The chosen item is kept for the whole shot, since its cell is the one left on the map at
        // the end. Last throws if no item shows an arrow.
        var item = screen.Explorer_MapZone.ListMapItem.Last(item => item.ShowsArrow);
        game.Tap(item.BtnClick);
        game.Wait(0.4);
        studio.Take("explorer_cell");
        game.Tap("explorer_send");
        game.Wait(0.7);
        studio.Take("explorer_choose");
        game.Tap(screen.PopupChooseExplorerItem.ListMonsterItem[0]);
        game.Wait(0.7);
        studio.Take("explorer_sent");
        game.Tap("explorer_skip");
        game.Tap(screen.Explorer_InforZone.btnDone);
        game.Wait(1.4);
        studio.Take("explorer_reward");
        // Drops every cell but the one just explored from the map data, so that closing its reward
        // completes the map.
        ExplorerMode.Controller.Map.ListGridData.RemoveAll(cell => cell != item.UserGridData);
        // The views do not follow the data by themselves here, so the matching ones are emptied
        // too.
        screen.Explorer_MapZone.ListMapItem.Where(view => view != item).ToList().ForEach(view => view.Init(null));
        game.Tap(screen.Explorer_PopupEarnReward.btnClose);
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Wait(0.8);
        studio.Take("explorer_complete");
    }

    [Shot]
    private static void Themes(Studio studio)
    {
        var game = studio.Start(Saves.Late);
        var screen = game.Open<UI_Explore>();
        // Pairs each theme in order with a level, skipping 3. Zip stops at the shorter list, so a
        // seventh theme would need another level to be pictured.
        foreach (var (theme, level) in ExplorerMode.Config.ListTheme.Zip([1, 2, 4, 5, 6, 7]))
        {
            ExplorerMode.Controller.StartMap(level);
            // The theme is set after StartMap, on the map it has made, and before ShowMap draws
            // it.
            ExplorerMode.Controller.Map.THEME_TYPE = theme._type;
            // The level also picks the monster, so each map sends a different one, and level 7
            // needs at least eight owned monsters.
            ExplorerMode.Controller.Send(ExplorerMode.Controller.Map.ListGridData[1], game.OwnedMonsters[level]);
            screen.ShowMap();
            game.Frames();
            studio.Take($"explorer_theme_{level}");
        }
    }
}
