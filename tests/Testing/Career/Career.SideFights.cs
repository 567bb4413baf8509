/*
 * Answers invasions and spends the challenger ladder's tickets. PlayHome reaches the ladder
 * through LadderOfTheDay or GoToLadder, after which PlayDay calls PlayLadder again and again while
 * the lobby is active, one step a call. The flag lostSideFight carries a defeat over to the next
 * decision.
 */
using Quorvax.Game.Modes.Campaign.Invasions;
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Testing;

// The fights beside the campaign: invaders until one of them wins, and the day's tickets for the challenger ladder.
public sealed partial class Career
{
    private bool lostSideFight;

    private void AnswerInvasion(InvadeChooseOpponentPopup chooser)
    {
        // Null once every invader is ticked or a side fight was lost; the player then runs away if
        // that button is active.
        var next = chooser.GetAll<InvadeChooseOpponentItem>().Find(invader => !invader.IsTicked && !lostSideFight);
        next?.btnSelectOpponent.Click();
        game.Tap(next is null && chooser.Find("runaway")!.Active ? "runaway" : "challenge", chooser);
    }

    private int ladderDay;

    /// <summary>Once a day the ladder's free tickets are spent before the campaign's fights; later it is where a stuck player goes.</summary>
    private bool LadderOfTheDay()
    {
        // Days count from 1, so the initial 0 never matches. The day is noted before going, so a
        // failed visit is not repeated here.
        if (ladderDay == day) return false;
        ladderDay = day;
        return GoToLadder();
    }

    private bool GoToLadder() => ChallengerMode.Data is { IsChallengerUnlocked: true, NumChallengeTiket: > 0 }
        && Visit<UI_CampaignMenu>(Ui.uiHome.fight, menu => Press(menu.ButtonOf("challenge"), pause: 1));

    private void PlayLadder(UIChallengerLobbyPopup lobby)
    {
        var record = ChallengerMode.Data;
        game.WaitUntil(() => lobby.StartFightButton.Interactable);
        if (record.NumChallengeTiket == 0)
        {
            ClaimLadderPass();
            DoAtOnce(lobby.Leave);
        }
        else if (lostSideFight && Wallet.Dice > 0)
        {
            // Clearing the flag limits this to one re-roll per defeat; the next call starts a
            // fight.
            lostSideFight = false;
            DoAtOnce(lobby.ReRollConditions);
        }
        else
        {
            visiting = Dialog.confirmDialog;
            if (Press(lobby.StartFightButton)) Press(Dialog.confirmDialog.Find("yes"), pause: 2);
            visiting = null;
        }
    }

    private void ClaimLadderPass()
    {
        var record = ChallengerMode.Data;
        var reached = ChallengerMode.Config.ListChallengePassDatas.Where(row => row.mileStone <= record.TotalChallengeScore);
        DoEach(reached.Select(row => row.normalRewardData).Where(prize => !record.CheckChallengePassClaimed(prize.rewardId)), prize =>
        {
            // Marked as claimed before the reward is handed over.
            record.AddChallengePassClaimed(prize.rewardId);
            Facade.Ins.RewardClaimer.ClaimReward(prize.reward);
        });
    }
}
