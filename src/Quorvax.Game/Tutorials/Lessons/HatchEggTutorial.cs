namespace Quorvax.Game.Tutorials.Lessons;

/// <summary>Back home after the level-up lesson: the calendar's first day, what fusing unlocks, and three more eggs.</summary>
public sealed class HatchEggTutorial : Lesson
{
    private static readonly (EGG_TYPE Kind, string Key, int SummonCount)[] Hatches =
        [(EGG_TYPE.ELEMENTAL, "Click here", 4), (EGG_TYPE.NORMAL, "fusion_step_1", 5), (EGG_TYPE.NORMAL, "fusion_step_1", 6)];

    public void CheckShowTutorial()
    {
        if (TutorialManager.onTutorial)
        {
            return;
        }
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        // While a pair waits on the altar its buttons take the tray's place.
        if (TutorialManager.HatchEggTutorialComplete == 0 && TutorialManager.LevelUpTutorialComplete == 1 && !Altar.Verdict.CanFuse)
        {
            ShowTut();
        }
    }

    public void ShowTut() => Begin(Script());

    protected override void Done()
    {
        TutorialManager.HatchEggTutorialComplete = 1;
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }

    private IEnumerator<Wait> Script()
    {
        yield return Wait.For(ClaimFirstDay());
        yield return Wait.RealSeconds(1);
        var dialog = Dialog.fusionQuestDialog;
        dialog.Open(null);
        yield return Wait.RealSeconds(1);
        yield return Press(null, dialog.closeBtn!, dims: false);
        TutorialManager.onTutorial = false;
        foreach (var (kind, key, summonCount) in Hatches)
        {
            yield return Wait.Seconds(1);
            yield return Wait.For(HatchEgg(kind, key, summonCount));
        }
    }

    private IEnumerator<Wait> ClaimFirstDay()
    {
        var home = Ui.uiHome;
        yield return Wait.RealSeconds(1);
        home.Reveal(home.btnDailyReward);
        yield return Wait.RealSeconds(0.5f);
        yield return Press("Click here", home.btnDailyReward);
        yield return Opened<UIDailyRewardPopup>();
        var calendar = Shown<UIDailyRewardPopup>();
        // Over the grid the bubble would hide the days' gifts; on the title's ribbon it hides only the title.
        var title = calendar.GetAll<PopupFrame>()[0].Title!;
        yield return Wait.RealSeconds(1);
        if (calendar.ListNormalItems[0].btnClaim is { Active: true } claim)
        {
            Overlay.Hand.BubbleAt = title.WorldRect.Center;
            yield return Press("Click here", claim);
            yield return Wait.RealSeconds(1);
        }
        yield return Wait.For(Uncovering(calendar.closeBtn!));
        Overlay.Hand.BubbleAt = title.WorldRect.Center;
        yield return Press("Click here", calendar.closeBtn!, dims: false);
        // Closing the calendar updates the home, which hides the button until this lesson is done.
        home.btnDailyReward.Active = true;
    }
}
