/*
 * Adds the milestone lesson's saved flag to UserTutorialData, and gives TutorialManager access to
 * the lesson's slot and to that flag, whose setter writes through Store.
 */
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Core.Lessons;

// The first claimable campaign milestone, pointed out once.
public sealed partial class UserTutorialData
{
    [LessonFlag(Skippable = true)]
    public int RewardCampaignComplete;
}

public static partial class TutorialManager
{
    public static RewardCampaignTutorial RewardCampaignTutorial => Slot<RewardCampaignTutorial>();

    public static int RewardCampaignComplete
    {
        get => Data.RewardCampaignComplete;
        set => Store(out Data.RewardCampaignComplete, value);
    }
}
