namespace Quorvax.Game.Modes.Campaign;

/// <summary>The chain's campaign step: its hint points at the home's fight button.</summary>
public sealed class CampaignChainStep : IChainStepGuide
{
    // Brought by the mode's class.
    internal CampaignChainStep()
    {
    }

    public ContinuousQuestType Step => CampaignMode.WinCampiagn;
    public QuestType Counts => QuestType.PassCampiagn;
    public string TextKey => "fightcontinuousquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.winCampiagnQuestTime;

    public void Hint(UIContinousQuestPopup strip) => strip.ShowTutFight();
}
