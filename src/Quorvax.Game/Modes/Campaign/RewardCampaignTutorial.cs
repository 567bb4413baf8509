/*
 * Runs a one-time lesson that waits a second and then has the player press a milestone's claim
 * button.
 */
namespace Quorvax.Game.Modes.Campaign;

/// <summary>Points out the first campaign milestone that can be claimed.</summary>
public sealed class RewardCampaignTutorial : Lesson
{
    private bool isTutorial;

    public void CheckStartTutorial(FightRewardItem itemUI)
    {
        if (TutorialManager.onTutorial || CampaignMode.RewardCampaignComplete == 1)
        {
            return;
        }
        // Set before the script begins, so later calls stop above even if the button is never
        // pressed.
        CampaignMode.RewardCampaignComplete = 1;
        if (!isTutorial)
        {
            isTutorial = true;
            Begin(Script(itemUI));
        }
    }

    private IEnumerator<Wait> Script(FightRewardItem item)
    {
        yield return Wait.RealSeconds(1);
        yield return Press("Click to claim reward", item.ClaimButton);
    }
}
