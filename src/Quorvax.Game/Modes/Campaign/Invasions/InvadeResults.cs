/*
 * Shows how an invade fight ended and passes the player's next step back to the fight controller.
 * The base class supplies the animated banner and buttons that close the popup before acting. The
 * win popup plays the chest on a real-time schedule, keeps its buttons locked until the rewards
 * appear, and settles the grant at that moment. The lose popup offers ways to grow stronger,
 * another opponent or the same fight again.
 */
namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>The end of an invade fight, under a banner that drops in and then floats.</summary>
public abstract class InvadeResultPopup : DynamicPopupAnimated
{
    private readonly Timeline skel = new("invasion_banner");

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    protected override float blackScreenAlpha => 0.9f;

    /// <summary>
    /// Restarts the banner at each opening; the looping part is queued so that it waits for the
    /// entrance to finish.
    /// </summary>
    protected override void OnOpen()
    {
        skel.Play("Appear");
        skel.Queue("Idle", loop: true);
    }

    protected Node Banner(string outcome, string titleKey, Color glow) =>
        Kit.Group(UIResultPopup.Crest(outcome, titleKey, glow, out _)).At(0, 440).Having(skel);

    /// <summary>A button that closes the popup and then acts, once.</summary>
    protected TextButton Choice(ButtonStyle style, string key, Action then) => Kit.Button(style, key, () =>
    {
        // Guards against a click that arrives when the popup is no longer open, which would
        // otherwise run the action again.
        if (IsOpen)
        {
            DeActive();
            then();
        }
    });
}

/// <summary>A beaten invader's chest opens.</summary>
public sealed class InvadeWinPopup : InvadeResultPopup
{
    // Real seconds.
    private const float ChestDelay = 0.5f;
    /// <summary>
    /// Counted from the end of ChestDelay, so the rewards appear 0.5 + 1.4 = 1.9 seconds after
    /// opening.
    /// </summary>
    private const float ChestOpening = 1.4f;

    private readonly Rig chestSkel = new("invasion_chest");
    private readonly UIFightRewardZone rewardZone = new();
    private Node buttons = null!;
    private Action? backHome, goOn;

    /// <param name="grant">Pays the rewards listed.</param>
    public void ShowWinReward(List<RewardStruct> listReward, PendingGrant grant, Action backHomeCallback, Action continueCallback)
    {
        (backHome, goOn, buttons.Interactable) = (backHomeCallback, continueCallback, false);
        chestSkel.Play("idle", loop: true);
        Active();
        SoundManager.Ins.PlayOneShot(SoundName.win);
        this.After(ChestDelay, () =>
        {
            chestSkel.Play("action");
            chestSkel.Queue("idle2", loop: true);
        }).Unscaled();
        this.After(ChestDelay + ChestOpening, () =>
        {
            buttons.Interactable = true;
            rewardZone.ShowListReward(listReward);
            Effect.Spawn("light_burst", chestSkel.Position + new Vector2(0, 0.9f), this, 1.5f);
            // The controller also ties Settle to the end of its scope, which covers a player who
            // leaves before this moment.
            grant.Settle();
        }).Unscaled();
    }

    protected override Node Build() => Kit.Overlay(
        Banner("win", "fight_victory", "#ffd75e"),
        chestSkel.At(0, -480).Scaled(1.4f),
        rewardZone.At(0, 170),
        buttons = Kit.Row(
            Choice(ButtonStyle.Secondary, "invade_home", () => backHome?.Invoke()).Sized(400, 140),
            Choice(ButtonStyle.Confirm, "continue", () => goOn?.Invoke()).Sized(400, 140)).Gap(40).At(0, -660));
}

/// <summary>A lost invade fight, with the ways to get stronger.</summary>
public sealed class InvadeLosePopup : InvadeResultPopup
{
    private FightController fight = null!;
    private Action? onContinue, onTryAgain;

    /// <summary>
    /// From the controller, continuing reopens the choice of invaders, while trying again sets up
    /// the same record's team.
    /// </summary>
    public void ShowPopup(FightController fight, Action onContinue, Action onTryAgain)
    {
        (this.fight, this.onContinue, this.onTryAgain) = (fight, onContinue, onTryAgain);
        Active();
        SoundManager.Ins.PlayOneShot(SoundName.lose);
    }

    /// <summary>
    /// The handlers read the fields when clicked, so they use the fight and callbacks of the latest
    /// ShowPopup.
    /// </summary>
    protected override Node Build() => Kit.Overlay(
        Banner("lose", "fight_defeat", "#8f9bd8"),
        Kit.Column(
            Choice(ButtonStyle.Secondary, "fight_level_up", () => UILosePopup.GoLevelUp(fight)).Sized(560, 132),
            Choice(ButtonStyle.Secondary, "fight_artifacts", () => UILosePopup.GoToArtifacts(fight)).Sized(560, 132),
            Choice(ButtonStyle.Secondary, "fight_fuse", () => fight.BackHome()).Sized(560, 132)).At(0, -20),
        Kit.Row(
            Choice(ButtonStyle.Premium, "continue", () => onContinue?.Invoke()).Sized(400, 140),
            Choice(ButtonStyle.Confirm, "fight_try_again", () => onTryAgain?.Invoke()).Sized(400, 140)).Gap(40).At(0, -440),
        Kit.Hint().Font(36).At(0, -720));
}
