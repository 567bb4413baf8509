/*
 * Walks the player through a first explorer mission, step by step. CheckShowTutExplorer decides
 * whether to start and picks the cell, Script leads from the home screen to the map, and Mission
 * goes on through sending, skipping and claiming. Steps wait for a press or an opened screen
 * before the next control is used.
 */
namespace Quorvax.Game.Modes.Explorer;

/// <summary>A first mission from the home screen to its reward, on a cell that is made to fit one of the player's monsters.</summary>
public sealed class ExplorerTutorial : Lesson
{
    public void CheckShowTutExplorer()
    {
        // FitLessonCell is asked last, so no cell is prepared while another lesson runs or once
        // this one is done; null means there is no cell to teach on.
        if (TutorialManager.onTutorial || ExplorerMode.ExplorerTutComplete == 1 || ExplorerMode.Controller.FitLessonCell() is not { } cell)
        {
            return;
        }
        // Set before the script runs, since the explorer's row in the mode menu stays locked until
        // the flag is 1 and the script has to press it.
        ExplorerMode.ExplorerTutComplete = 1;
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Campiagn, true, false);
        Begin(Script(cell));
    }

    private IEnumerator<Wait> Script(Explorer_UserGridData cell)
    {
        yield return Wait.Seconds(1);
        yield return Press("explorer_tut_open_quest", Ui.uiHome.fight);
        yield return Wait.RealSeconds(0.5f);
        yield return Opened<UI_CampaignMenu>();
        var menu = Shown<UI_CampaignMenu>();
        menu.SmoothScrollToObject(menu.ButtonOf("explorer"));
        yield return Wait.RealSeconds(1);
        yield return Press("click_here", menu.ButtonOf("explorer"));
        yield return Wait.RealSeconds(2);
        yield return Opened<UI_Explore>();
        yield return Wait.For(Mission(Shown<UI_Explore>(), cell));
    }

    private IEnumerator<Wait> Mission(UI_Explore screen, Explorer_UserGridData cell)
    {
        var panel = screen.Explorer_InforZone;
        // Cell ids count from 1 and the list from 0, so cell 5 is ListMapItem[4].
        yield return Press("click_here", screen.Explorer_MapZone.ListMapItem[cell.id - 1].BtnClick);
        yield return Wait.RealSeconds(0.5f);
        yield return Press("explorer_tut_select_monster_to_go", panel.btnAdd);
        yield return Wait.RealSeconds(0.5f);
        if (screen.PopupChooseExplorerItem.ListMonsterItem is not [var first, ..])
        {
            Log.Error("No monster available for explorer tutorial.");
            yield break;
        }
        // The skip buttons are swapped after this press, because the panel's UpdateUI sets both
        // again from CanSkipFree.
        yield return Press("explorer_tut_select_this_monster", first.btnOnClick);
        (panel.btnSkip.Active, panel.btnSkipFree.Active) = (false, true);
        yield return Wait.RealSeconds(1);
        yield return Press("explorer_tut_skip_first_time", panel.btnSkipFree);
        yield return Wait.RealSeconds(0.5f);
        // The done button shows once the free skip has finished the cell and the panel has been
        // redrawn.
        yield return Press("click_here", panel.btnDone);
        yield return Wait.RealSeconds(0.5f);
        Overlay.Hand.BubbleAt = new(0, 3.7f);
        yield return Press("explorer_tut_get_reward", screen.Explorer_PopupEarnReward.btnClose, dims: false);
    }
}
