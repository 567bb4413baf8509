/*
 * Takes the player into the campaign and through its fights, and learns from the results. GoFight
 * opens the mode, and PlayArena then takes one step per call, chosen by what the arena shows: sit
 * through a fight, close a result, claim a milestone, leave, or field a team and start. SitThrough
 * records the outcome in favour, which FieldTheBest reads for the next team. A campaign loss also
 * sets wantsHome, nextFight and powerAtLoss, which send the player home and hold GoFight back.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Testing;

// The campaign: the best monsters go on until they lose, and come back when they are stronger or enough time has passed to hope for luck.
public sealed partial class Career
{
    private const double RetrySeconds = 20, StrongerBy = 1.04, Forgiving = 0.92;

    /// <summary>
    /// The fixed seed makes repeated runs draw the same numbers.
    /// </summary>
    private readonly Random whim = new(1);

    /// <summary>What the player thinks of each line of monsters, in stars: winners stay on the team, and losers make way.</summary>
    private readonly Dictionary<string, double> favour = [];

    /// <summary>
    /// Counts campaign losses; side fights neither raise nor reset it.
    /// </summary>
    private int lossesInRow;
    private double nextFight;
    private long powerAtLoss;
    private bool wantsHome;

    private static UIFight? Arena => Dynamic.TryGetUI<UIFight>(out var screen) && screen.IsOpen ? screen : null;
    private static FightController? Fight => Arena?.UIFightArea.FightController;
    private static long Power => Controllers.MonsterDataController.GetTopMonsterPower(TeamSlotList.Capacity);

    private bool IsHeldUp => lossesInRow >= 4;

    private bool GoFight()
    {
        // Either condition lets the player return: 20 seconds have passed, or power has grown by 4
        // percent, as from 1000 to 1040.
        if (Clock.Real < nextFight && Power < powerAtLoss * StrongerBy) return false;
        wantsHome = false;
        return Visit<UI_CampaignMenu>(Ui.uiHome.fight, menu => Press(menu.ButtonOf("campaign"), pause: 2));
    }

    private void PlayArena(FightController fight)
    {
        var screen = fight.UIFightMenu;
        // The order of the cases matters: results and milestones are dealt with before leaving or
        // starting the next fight.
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
        else if (CampaignMode.RewardZoneOf(screen).ListFightRewardItems.FindLast(milestone => milestone is { ActiveInHierarchy: true, CanClaim: true }) is { } due)
        {
            Press(due.ClaimButton);
        }
        else if (fight.Mode == CampaignMode.Campiagn && (wantsHome || Clock.Real >= nextRound) && screen.closeBtn.Interactable)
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
        // Noted before the wait, because TeamA is read again afterwards to tell who is left.
        var lines = fight.TeamA.ConvertAll(fighter => fighter.userMonsterData.IdMixed);
        game.WaitUntil(() => !fight.IsFighting, 90);
        lastPress = Clock.Real;
        // A fight that ends with both sides empty, or with enemies still standing, counts as lost.
        bool won = fight.TeamA.Count > 0 && fight.TeamB.Count == 0;
        if (fight is CampiagnFightController) MarkPlayed("campaign");
        else if (fight is ChallengerFightController) MarkPlayed("challenge");
        // Invasions and other modes stop here, so they leave favour, the win and loss counts and
        // the retry delay alone.
        if (fight is not CampiagnFightController { isInvadeFight: false })
        {
            lostSideFight = !won;
            return;
        }
        // A loss first draws every known line towards zero, so -0.30 becomes -0.276 and old
        // grudges fade. The fighters then lose up to 0.4 stars each, while a win adds 0.05, capped
        // at 0.3.
        foreach (string line in favour.Keys.Where(_ => !won).ToList()) favour[line] *= Forgiving;
        foreach (string line in lines)
            favour[line] = Math.Min(favour.GetValueOrDefault(line) + (won ? 0.05 : -0.4 * whim.NextDouble()), 0.3);
        if (won)
        {
            (wins, lossesInRow, lostSideFight) = (wins + 1, 0, false);
        }
        else
        {
            FirstLossAt ??= Played;
            lossesInRow++;
            (losses, wantsHome, nextFight, powerAtLoss) = (losses + 1, true, Clock.Real + RetrySeconds, Power);
        }
    }

    private void FieldTheBest(FightController fight)
    {
        // Favour is added to stars: a seven at -1.1 counts 5.9 and gives way to a six at 0. Ties
        // keep the order of Fighters.
        var best = Fighters.OrderByDescending(monster => monster.Star + favour.GetValueOrDefault(monster.IdMixed)).Take(fight.GetFightSlot()).ToList();
        var fielded = fight.TeamA.ConvertAll(fighter => fighter.userMonsterData);
        // The same call takes a monster off the field or puts it on, so those leaving go first to
        // free their slots.
        foreach (var monster in fielded.Except(best).Concat(best.Except(fielded)))
            DoAtOnce(() => fight.FightArea.UIFightMonsterList.OnSelectMonster(monster));
    }

    private void ClaimWin(UIWinPopup popup)
    {
        game.Wait(1);
        if (Wallet.Dice > 0 && popup.Find("Dice") is { Active: true } die) Press(die, pause: 2.5);
        Press(popup.claimRewardBtn);
    }
}
