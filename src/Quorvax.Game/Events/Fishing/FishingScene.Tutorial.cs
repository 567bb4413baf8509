namespace Quorvax.Game.Events.Fishing;

// The guided casts of a player who has caught nothing yet: free casts, one hint at a time, until a fish is landed.
public sealed partial class FishingScene
{
    private bool isShowTutorialForceBar;

    private bool TutorialRuns => ShowTutorial && !IsSuccessTutorial;

    private Image hint = null!;
    private Rig pointer = null!;
    private TextButton backBtn = null!;

    /// <summary>
    /// Darkens the scene, raises the one part to use above it, points at it (or at a part of it) and says what to do.
    /// </summary>
    private void Hint(string key, Node highlighted, Action? onBlockerTap, bool skipButton, Node? pointedAt = null)
    {
        backBtn.Active = false;
        blocker.Active = true;
        blocker.BringToFront();
        highlighted.BringToFront();
        hintTxt.Text = Utils.Localize(key);
        hint.Active = true;
        hint.BringToFront();
        pointer.Active = true;
        pointer.BringToFront();
        pointer.KillTweens();
        host.Own(pointer.MoveTo((pointedAt ?? highlighted).WorldRect.Center + new Vector2(0, 0.2f), 0.3f).Unscaled());
        pointer.Play("click", loop: true);
        blockerAction = onBlockerTap;
        SkipFishingBtn = skipButton;
        // The first hint may come while the scene's cover still fades; it stays under it.
        if (cover.Active)
            cover.BringToFront();
    }

    public void HideTutorial()
    {
        backBtn.Active = false;
        blocker.Active = false;
        hint.Active = false;
        pointer.Active = false;
        SkipFishingBtn = false;
        if (State == FishingState.Pause)
            State = FishingState.Fishing;
    }

    /// <summary>The way out of the first hint: it only leaves, without writing the ranking row or mailing rank rewards.</summary>
    private void OnBack() => Fishing.UnloadScene();

    /// <summary>
    /// A free cast, and a hint at the needle's target line; a tap lets the needle stop by itself in the perfect window.
    /// </summary>
    private void ShowTutorialBonusBarInfo()
    {
        if (!TutorialRuns)
            return;
        isShowTutorialForceBar = false;
        OnStartFishingBtnClick(true);
        Hint("fishing_tutorial_bonus_bar_info", bonus.Dial, () =>
        {
            blockerAction = null;
            bonus.StopsByItself = true;
        }, skipButton: true, pointedAt: bonus.Target);
        backBtn.Active = true;
        backBtn.BringToFront();
        if (cover.Active)
            cover.BringToFront();
    }

    private void ShowTutorialGetBonus()
    {
        if (TutorialRuns)
            Hint("fishing_tutorial_get_bonus", FishingBtn, null, skipButton: false);
    }

    private void ShowTutorialCatchAFishInfo()
    {
        if (!TutorialRuns)
            return;
        State = FishingState.Pause;
        Hint("fishing_tutorial_catch_a_fish", reelZone, ShowTutorialCatchAFish, skipButton: true);
    }

    private void ShowTutorialCatchAFish()
    {
        State = FishingState.Pause;
        Hint("fishing_tutorial_catch_a_fish_2", FishingBtn, null, skipButton: false);
    }

    /// <summary>After a rod came with a pack: the rod choice, whether or not the guided casts are done.</summary>
    public void ShowTutorialSelectRod() => Hint("fishing_tutorial_select_rod", selectRodBtn, blockerAction, skipButton: false);

    private void ShowTutorialForceBar()
    {
        if (!TutorialRuns || isShowTutorialForceBar)
            return;
        isShowTutorialForceBar = true;
        State = FishingState.Pause;
        Hint("fishing_tutorial_force_bar", gaugeFill.Parent!, HideTutorial, skipButton: true);
    }
}
