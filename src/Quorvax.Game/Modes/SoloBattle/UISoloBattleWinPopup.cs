/*
 * Plays a won duel's result as a chain of timed steps. ShowFightResult resets the labels, hands
 * the gold to the base class and schedules the count; win points, streak points and their sum then
 * run one after another, each completion starting the next. The last step moves the bar and the
 * period's points together, and its end decides whether the claim button appears. The base class
 * opens the popup and settles the gold, while OnClose runs the caller's callback.
 */
namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>A won duel: the points counted up, the way to the next loop reward, and that reward once it is reached.</summary>
public sealed class UISoloBattleWinPopup : SoloBattleResultPopup
{
    /// <summary>Real seconds before the count begins, and for each of its four steps.</summary>
    public const float CountDelay = 4, CountStep = 1;

    private KitLabel winStreakText = null!, winPointText = null!, streakPointText = null!, totalPointText = null!, currPointText = null!;
    private ProgressBar pointProgress = null!;
    private ItemInfo rewardIcon = null!;
    private TextButton claimRewardBtn = null!;
    private Action? closeCallbackOfResult;
    /// <summary>
    /// Number of the latest result shown. Each call keeps its own copy, so a click handler or a
    /// finishing count from an earlier result can't claim or bring up the button for a newer one.
    /// </summary>
    private int shown;

    /// <summary>True once the count has ended and the reached reward can be claimed.</summary>
    public bool CanClaim => claimRewardBtn.Active;

    /// <summary>
    /// The count ends 4 + 4 × 1 = 8 seconds after it is asked for, so when Active is called at the
    /// same moment the close button comes a second after the claim button.
    /// </summary>
    protected override float CloseDelay => 9;

    // A duel has no die, so the hint that speaks of one stays out.
    protected override string[] lsContentText => ["hint_after_win_2", "hint_after_win_3"];

    /// <param name="goldOwed">The gold of the duel, owed from its end and paid when the popup closes.</param>
    /// <param name="closeBallback">Runs as the popup closes.</param>
    public void ShowFightResult(int totalRankPoint, int winPoint, int targetPoint, int streakPoint, int goldClaim, PendingGrant? goldOwed,
        RewardStruct rewardTarget, Action closeBallback)
    {
        var generation = ++shown;
        var totalPointClaim = winPoint + streakPoint;
        closeCallbackOfResult = closeBallback;
        claimRewardBtn.Active = false;
        pointProgress.Value = 0;
        winStreakText.Text = $"{streakPoint} WIN STREAK";
        (winPointText.Text, streakPointText.Text, totalPointText.Text) = ("+0", "+0", "+0");
        // totalRankPoint already includes this duel, so its points are taken off to get the
        // starting value: a total of 130 with 20 won and 10 for the streak starts at 100 and
        // counts up to 130.
        currPointText.Text = $"{totalRankPoint - totalPointClaim} / {targetPoint}";
        rewardIcon.ShowItem(rewardTarget);
        OweGold($"+{goldClaim}", goldOwed);

        // Belongs to this call alone, so each result shown allows one claim. It is set before the
        // reward is handed out, and a second click ends at the check.
        var claimed = false;
        claimRewardBtn.Clicked = () =>
        {
            if (claimed || generation != shown)
            {
                return;
            }

            (claimed, claimRewardBtn.Active) = (true, false);
            Solo1vs1BattleController.ClaimLoopReward(rewardTarget, rewardIcon.Position);
        };

        // Real time is used throughout, so the count runs whatever the game's time scale is.
        Tween.AfterReal(CountDelay, () =>
            CountUp(winPointText, winPoint, () =>
                CountUp(streakPointText, streakPoint, () =>
                    CountUp(totalPointText, totalPointClaim, () =>
                    {
                        var start = totalRankPoint - totalPointClaim;
                        // With a target of 200, going from 100 to 130 points moves the bar from
                        // 0.5 to 0.65.
                        Tween.Value(Share(start, targetPoint), Share(totalRankPoint, targetPoint), CountStep, value => pointProgress.Value = value)
                            .Unscaled().Targeting(this);
                        // Reaching the target exactly is enough for the button; below it the
                        // button stays hidden.
                        Tween.Count(start, totalRankPoint, CountStep, value => currPointText.Text = $"{value} / {targetPoint}").Unscaled()
                            .OnComplete(() => claimRewardBtn.Active = generation == shown && !claimed && totalRankPoint >= targetPoint);
                    })))).Targeting(this);
        SoundManager.Ins.PlayOneShot(SoundName.win);
    }

    protected override void OnClose()
    {
        base.OnClose();
        closeCallbackOfResult?.Invoke();
        // Cleared so that another close without a new result does not run it again.
        closeCallbackOfResult = null;
    }

    protected override Node Build() => ResultFrame("win", "fight_victory", "#ffd75e", Kit.Column(
        winStreakText = Kit.Plain("", TextStyle.Title).Tinted(Palette.Gold).Sized(800, 80),
        Kit.Panel(PanelStyle.Cream, Kit.Column(
            Line("solo_points_won", out winPointText),
            Line("solo_points_streak", out streakPointText),
            Line("solo_points_total", out totalPointText),
            Kit.Row(
                Kit.Column(
                    Kit.Text("solo_next_reward", TextStyle.Note).Left().Sized(520, 50),
                    pointProgress = Kit.Bar(520, 56, ButtonStyle.Premium),
                    currPointText = Kit.Plain("", TextStyle.InkHeading).Sized(520, 56)).Gap(8),
                Kit.Column(
                    rewardIcon = new ItemInfo(150),
                    claimRewardBtn = Kit.Button(ButtonStyle.Premium, "solo_claim").Named("ClaimLoopReward").Sized(220, 96).Hidden()).Gap(10)).Gap(40))
            .Gap(14).Stretch(new Edges(50, 40))).Sized(900, 640)).Gap(20).At(0, 0));

    /// <summary>
    /// A target of 0 or less counts as reached, which also avoids dividing by zero. The cast keeps
    /// the fraction that integer division would drop, and points beyond the target stop at a full
    /// bar.
    /// </summary>
    private static float Share(int points, int target) => target <= 0 ? 1 : Math.Clamp((float)points / target, 0, 1);

    private static Stack Line(string key, out KitLabel value) => Kit.Row(
        Kit.Text(key, TextStyle.InkHeading).Left().Sized(560, 64),
        value = Kit.Plain("+0", TextStyle.InkHeading).Tinted(Palette.GoodInk).Right().Sized(200, 64)).Gap(20);

    private static void CountUp(KitLabel label, int to, Action then) =>
        Tween.Count(0, to, CountStep, value => label.Text = $"+{value}").Unscaled().OnComplete(then);
}
