namespace Quorvax.Game.Modes.Campaign;

/// <summary>The chain's campaign step: winning campaign levels.</summary>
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
}
