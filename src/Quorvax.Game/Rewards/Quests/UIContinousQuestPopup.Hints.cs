/*
 * Picks a hint by the kind of the chain's current step: CheckShowTutotial hands this strip to that
 * kind's step, whose Hint can call back one of the ShowTut methods, and a kind without a step
 * gives no hint.
 */
namespace Quorvax.Game.Rewards.Quests;

// Two-second hints at how to do the current step, for the tutorials to call.
public sealed partial class UIContinousQuestPopup
{
    private const float HintSeconds = 2;
    private const int StarterStar = 5;

    public void CheckShowTutotial() => ChainSteps.Of(Chain.Current.questType)?.Hint(this);

    public void ShowTutFusion()
    {
        var (tutorial, slot) = (TutorialPopup.Ins, HomeBoard.Fusion.FusionSlot1);
        // Monsters already in a fusion slot are passed over. With no free five-star left, or with
        // the first slot taken, the hand has no drag to show and the hint is skipped.
        var starter = HomeBoard.Cages.CurrentCage.ListMonster.FirstOrDefault(monster => monster is { MonsterData.BaseStar: StarterStar, UIFusionSlotHolder: null });
        if (starter is null || slot.CurrentMonster is not null)
        {
            return;
        }
        tutorial.HideHandAndFocus();
        tutorial.Hand.ShowDrag(starter, slot);
        tutorial.Hand.guideZone.Active = false;
        Tween.After(HintSeconds, () =>
        {
            tutorial.Hand.StopDrag();
            tutorial.HideHandAndFocus();
        });
    }

    public void ShowTutHatch() => TutorialManager.HatchEggTutorial.ShowTut();

    public void ShowTutFight()
    {
        TutorialPopup.Ins.CallClick(Utils.Localize("quest_hint_fight"), Ui.uiHome.fight.Position, default, null, focus: false);
        Tween.AfterReal(HintSeconds, TutorialPopup.Ins.HideHandAndFocus);
    }
}
