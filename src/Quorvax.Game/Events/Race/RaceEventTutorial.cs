namespace Quorvax.Game.Events.Race;

/// <summary>
/// Once, after the first race: the pass button, the points gained, the pass's information page, read freely, and the
/// pass's activation. The mark is set at the start, so a quit midway never shows it again.
/// </summary>
public sealed class RaceEventTutorial : Lesson
{
    public void CheckShowTutRaceEvent(pfb_RaceEvent lobby)
    {
        if (RaceEventMode.RaceEventTutComplete == 1 || TutorialManager.onTutorial)
            return;
        RaceEventMode.RaceEventTutComplete = 1;
        Begin(Script(lobby));
    }

    private IEnumerator<Wait> Script(pfb_RaceEvent lobby)
    {
        var pass = lobby.RaceEventBattlePass;
        yield return Wait.Seconds(2);
        Overlay.ShowPanel();
        yield return Press("race_tut_hand_check_point", lobby.btn_BattlePass);
        Overlay.HideHandAndFocus();
        yield return Wait.RealSeconds(0.5f);
        yield return Ask("race_tut_hand_your_point_add", pass.containerPointRTF);
        yield return Press("race_tut_hand_click_here_see", pass.btn_Info);
        Overlay.HideHandAndFocus();
        Overlay.BlockRaycast(false);
        yield return Wait.RealSeconds(0.2f);
        yield return Wait.Until(() => !pass.BattlePassInfo.ActiveInHierarchy);
        yield return Wait.Seconds(0.5f);
        Overlay.BlockRaycast(true);
        yield return Press("race_tut_hand_active_pass", pass.btn_Activated);
    }
}
