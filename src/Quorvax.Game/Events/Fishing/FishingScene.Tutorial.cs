namespace Quorvax.Game.Events.Fishing;

// The guided casts of a player who has caught nothing yet: free casts, one hint at a time, until a fish is landed.
public sealed partial class FishingScene
{
    private bool isShowTutorialForceBar;

    private bool TutorialRuns => ShowTutorial && !IsSuccessTutorial;

    /// <summary>Darkens the scene, raises the one part to use above it and says what to do.</summary>
    private void Hint(string key, Node highlighted, Action? onBlockerTap, bool skipButton)
    {
        blocker.Active = true;
        blocker.BringToFront();
        highlighted.BringToFront();
        hintTxt.Text = Utils.Localize(key);
        hintTxt.Active = true;
        hintTxt.BringToFront();
        blockerAction = onBlockerTap;
        SkipFishingBtn = skipButton;
    }

    public void HideTutorial()
    {
        blocker.Active = false;
        hintTxt.Active = false;
        SkipFishingBtn = false;
        if (State == FishingState.Pause)
            State = FishingState.Fishing;
    }

    /// <summary>A free cast, and a hint at the needle; a tap lets the needle stop by itself in the perfect window.</summary>
    private void ShowTutorialBonusBarInfo()
    {
        if (!TutorialRuns)
            return;
        isShowTutorialForceBar = false;
        OnStartFishingBtnClick(true);
        Hint("fishing_tutorial_bonus_bar_info", needleBar, () =>
        {
            blockerAction = null;
            tutorialStopsNeedle = true;
        }, skipButton: true);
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
        IsHeld = false;
        Hint("fishing_tutorial_force_bar", gaugeFill.Parent!, HideTutorial, skipButton: true);
    }
}
