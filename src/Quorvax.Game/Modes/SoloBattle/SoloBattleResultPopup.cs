namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// What both ends of a duel share: a title that drops in and floats, a hint, and the duel's gold, which closing pays once. The popup
/// opens some real seconds after it is asked to, and can be closed only some seconds later.
/// </summary>
public abstract class SoloBattleResultPopup : DynamicPopupAnimated
{
    /// <summary>Real seconds from the request to the opening.</summary>
    public const float OpenDelay = 3;

    private readonly Timeline winTitleSkel = new("solo_battle_title");
    private KitLabel hintText = null!;
    private PendingGrant? gold;

    protected KitLabel goldClaimText { get; private set; } = null!;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    protected override float blackScreenAlpha => 0.9f;

    /// <summary>Real seconds from the request until the close button shows.</summary>
    protected abstract float CloseDelay { get; }

    protected abstract string[] lsContentText { get; }

    public override void Active(Action? closeCallback = null)
    {
        closeBtn?.SetActive(false);
        Tween.AfterReal(OpenDelay, () => base.Active(closeCallback)).Targeting(this);
        Tween.AfterReal(CloseDelay, () => closeBtn?.SetActive(true)).Targeting(this);
    }

    public override void DeActive()
    {
        if (isClosing)
        {
            return;
        }

        base.DeActive();
        gold?.Settle();
        gold = null;
    }

    protected override void OnOpen()
    {
        winTitleSkel.RealTime = true;
        winTitleSkel.Play("Appear");
        winTitleSkel.Queue("Idle", loop: true);
        hintText.Text = Utils.Localize(Rng.Pick(lsContentText));
    }

    /// <param name="shown">The amount as the popup writes it.</param>
    protected void OweGold(string shown, PendingGrant? owed)
    {
        gold?.Settle();
        gold = owed;
        goldClaimText.Text = Kit.Amount("items/gold", shown);
    }

    protected Node ResultFrame(string outcome, string titleKey, Color glow, Node body) => Kit.Overlay(
        Kit.Group(UIResultPopup.Crest(outcome, titleKey, glow, out _)).At(0, 560).Having(winTitleSkel),
        body,
        Kit.Label("", TextStyle.Small).Font(36).Sized(900, 110).At(0, -800).As(out hintText),
        Kit.Button(ButtonStyle.Confirm, "continue").Named("Close").Sized(420, 130).At(0, -640),
        (goldClaimText = pfb_SoloBattle.Amount(TextStyle.Value).Font(56)).Sized(600, 90).At(0, -480));
}
