namespace Quorvax.Game.Modes.Challenger;

/// <summary>The chain's challenger step: until its lesson is done, claiming it first slides the strip open.</summary>
public sealed class ChallengerChainStep : IChainStepGuide
{
    public ContinuousQuestType Step => ContinuousQuestType.WinChallenger;
    public QuestType Counts => QuestType.WinChallenger;
    public string TextKey => "winchallengerquest";

    public ref int Counter(UserContinousQuestData progress) => ref Records.UserChallengerData.winChallengerTime;

    public BaseUserData CounterRecord => Records.UserChallengerData;

    public void Claiming(UIContinousQuestPopup strip)
    {
        if (TutorialManager.ChallengerTutorialComplete != 1 && !strip.IsSlidOpen)
        {
            strip.ShowHideDetailToggle();
        }
    }
}
