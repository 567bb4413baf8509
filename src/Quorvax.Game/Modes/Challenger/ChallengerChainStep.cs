namespace Quorvax.Game.Modes.Challenger;

/// <summary>The chain's challenger step: until its lesson is done, claiming it first slides the strip open.</summary>
public sealed class ChallengerChainStep : IChainStepGuide
{
    // Brought by the mode's class.
    internal ChallengerChainStep()
    {
    }

    public ContinuousQuestType Step => ChallengerMode.WinChallengerStep;
    public QuestType Counts => ChallengerMode.WinChallenger;
    public string TextKey => "winchallengerquest";

    public ref int Counter(UserContinousQuestData progress) => ref ChallengerMode.Data.winChallengerTime;

    public BaseUserData CounterRecord => ChallengerMode.Data;

    public void Claiming(UIContinousQuestPopup strip)
    {
        if (ChallengerMode.TutorialComplete != 1 && !strip.IsSlidOpen)
        {
            strip.ShowHideDetailToggle();
        }
    }
}
