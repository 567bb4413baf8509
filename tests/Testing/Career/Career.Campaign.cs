namespace Quorvax.Testing;

// The campaign: the best monsters go on until they lose, and come back when they are stronger or enough time has passed to hope for luck.
public sealed partial class Career
{
    private const double RetrySeconds = 4 * 60, StrongerBy = 1.04;

    private double nextFight;
    private long powerAtLoss;
    private bool wantsHome;

    private static FightController? Fight => Dynamic.TryGetUI<UIFight>(out var screen) && screen.IsOpen ? screen.UIFightArea.FightController : null;
    private static long Power => Controllers.MonsterDataController.GetTopMonsterPower(TeamSlotList.Capacity);

    private bool GoFight()
    {
        if (Clock.Real < nextFight && Power < powerAtLoss * StrongerBy) return false;
        wantsHome = false;
        return Visit<UI_CampaignMenu>(Ui.uiHome.fight, menu => Press(menu.BtnCampiagn, pause: 2));
    }

    private void PlayArena(FightController fight)
    {
        var screen = fight.UIFightMenu;
        if (fight.IsFighting)
        {
            SitThrough(fight);
        }
        else if (screen.winPopup.Active)
        {
            ClaimWin(screen.winPopup);
        }
        else if (screen.losePopup.Active)
        {
            game.Wait(1);
            Press(screen.losePopup.closeBtn);
        }
        else if (!fight.canSpawnMonster)
        {
            game.Wait(0.25);
        }
        else if (screen.RewardZone.ListFightRewardItems.FindLast(milestone => milestone is { Active: true, CanClaim: true }) is { } due)
        {
            Press(due.ClaimButton);
        }
        else if ((wantsHome || Clock.Real >= nextRound) && screen.closeBtn.Interactable)
        {
            Press(screen.closeBtn);
        }
        else
        {
            FieldTheBest(fight);
            Press(screen.startFightBtn, pause: 0);
        }
    }

    private void SitThrough(FightController fight)
    {
        if (Preferences.FightSpeed == 1) Press(fight.UIFightMenu.Find("Speed2"));
        game.WaitUntil(() => !fight.IsFighting, 90);
        lastPress = Clock.Real;
        if (fight.TeamA.Count > 0 && fight.TeamB.Count == 0)
        {
            wins++;
            return;
        }
        FirstLossAt ??= Played;
        (losses, wantsHome, nextFight, powerAtLoss) = (losses + 1, true, Clock.Real + RetrySeconds, Power);
    }

    private void FieldTheBest(FightController fight)
    {
        var best = Fighters.Take(fight.GetFightSlot()).ToList();
        var fielded = fight.TeamA.ConvertAll(fighter => fighter.userMonsterData);
        foreach (var monster in fielded.Except(best).Concat(best.Except(fielded)))
            DoAtOnce(() => fight.FightArea.UIFightMonsterList.OnSelectMonster(monster));
    }

    private void ClaimWin(UIWinPopup popup)
    {
        game.Wait(1);
        if (Wallet.Dice > 0) Press(popup.Find("Dice"), pause: 2.5);
        Press(popup.claimRewardBtn);
    }
}
