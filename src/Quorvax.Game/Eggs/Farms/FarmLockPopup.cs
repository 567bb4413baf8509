/*
 * Builds a dimmed overlay with a lock and three buttons, which takes no decision itself: Wire
 * hands over what each button does, and Show fills in the prices and conditions of one zone.
 */
namespace Quorvax.Game.Eggs.Farms;

/// <summary>Covers a locked zone with the ways to open it.</summary>
/// <param name="farm">Starts the farm's text keys.</param>
public sealed class FarmLockPopup(string farm) : Component
{
    private readonly TextButton passCampaignButton = Way(ButtonStyle.Danger, "PassCampaign");
    private readonly TextButton payDiamomdButton = Way(ButtonStyle.Secondary, "PayDiamonds");
    private readonly TextButton vipUnlockButton = Way(ButtonStyle.Premium, "BuyVip");

    public void Wire(Action pay, Action goCampaign, Action goVip) =>
        (payDiamomdButton.Clicked, passCampaignButton.Clicked, vipUnlockButton.Clicked) = (pay, goCampaign, goVip);

    public void Show(FarmZoneData zone)
    {
        // The level being played is not passed yet, hence the minus one. With campiagnLevelUnlock
        // 10, level 11 reads 10 of 10, which is also the first level at which OpensAt holds.
        passCampaignButton.Text = Utils.Localize($"{farm}unlockcampaigndes", Wallet.CampaignLevel - 1, zone.campiagnLevelUnlock);
        payDiamomdButton.Text = Utils.Localize($"{farm}unlockdiamonddes", zone.diamondUnlockPrice);
        vipUnlockButton.Text = Utils.Localize("Buy vip to unlock");
        // A VIP zone leaves only the VIP button; other zones offer all three.
        passCampaignButton.Active = payDiamomdButton.Active = !zone.IsVip;
    }

    protected override Node Build() => Image.Solid(Palette.Night.WithAlpha(0.68f)).Stretch().Blocking().With(
        Kit.Column(Kit.Icon("icons/lock", 220), passCampaignButton, payDiamomdButton, vipUnlockButton).Gap(24).At(0, 70));

    private static TextButton Way(ButtonStyle style, string name) => Kit.Button(style).Named(name).Sized(780, 128);
}
