/*
 * Lays out the controls shared by both farms and keeps them in step with the current zone. Build
 * creates them once and stores them in fields, so it must run before the other two methods. When a
 * zone is shown, ShowPage sets what depends on the page, and UpdateUI then sets what depends on
 * level, workers, diamonds and lock. UpdateUI runs again after each action, and a farm extends it
 * for its own scene.
 */
namespace Quorvax.Game.Eggs.Farms;

// The panel over a zone: its page, level, buttons and lock.
public abstract partial class Farm<TRow>
{
    /// <summary>
    /// Holds only the scene of the current zone; turning a page empties and refills it while the
    /// controls around it stay.
    /// </summary>
    private readonly Node zoneArea = Kit.Layer();
    private readonly Stack dots = Kit.Row().Gap(8);
    private readonly FarmLockPopup lockPopup = new(name);

    // Far enough in from the right edge that the caption under the skip button, wider than the button, stays clear of it.
    private const float SkipX = 410;
    /// <summary>
    /// Assigned in Build, and unusable before it.
    /// </summary>
    private KitLabel farmName = null!, zoneIndexText = null!, levelText = null!;
    private Node upgradeCaption = null!, idleHint = null!;
    private TextButton upgradeBtn = null!, claimBtn = null!, skipBtn = null!;

    protected abstract string ClaimKey { get; }

    /// <summary>
    /// Levels are stored from zero and shown from one: level 0 with a top level of 9 reads
    /// "Lv.1/10".
    /// </summary>
    protected virtual string LevelText => $"Lv.{Row.level + 1}/{Data.TopLevel + 1}";

    /// <summary>Anything else that stands over every zone.</summary>
    protected virtual Node? Counter() => null;

    protected virtual void UpdateUI()
    {
        // Null means there is no further level: the button then shows the maximum text, loses its
        // caption and cannot be pressed.
        int? price = Data.UpgradePrice(Row.level);
        levelText.Text = LevelText;
        upgradeBtn.Text = price is null ? Utils.Localize("farm_max_level") : Kit.Amount("items/diamond", price);
        upgradeCaption.Active = price is not null;
        upgradeBtn.Interactable = price is not null && Row.isUnlocked;
        // A price out of reach only turns red. The button stays pressable, and Upgrade itself
        // checks the payment.
        upgradeBtn.Label.Color = Wallet.HasEnoughDiamond(price ?? 0) ? Color.White : Palette.Bad;
        claimBtn.Interactable = Row.CanClaim;
        // Hidden when no skip is left or the zone is locked, but only greyed out when nobody works
        // there.
        skipBtn.Active = SkipsLeft > 0 && Row.isUnlocked;
        skipBtn.Interactable = Row.Workers > 0;
        // Shown only where the player can act on it: the zone is open, has no workers and holds
        // nothing to claim.
        idleHint.Active = Row is { isUnlocked: true, Workers: 0, CanClaim: false };
        lockPopup.Active = !Row.isUnlocked;
    }

    /// <summary>
    /// Texts, price and lock are left blank here, because they depend on the zone and are filled by
    /// ShowPage and UpdateUI.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        zoneArea,
        Counter(),
        idleHint = Kit.Row(Kit.Text("farm_idle", TextStyle.Value).Font(36)).Pad(32, 12).On(PanelStyle.Shade).At(0, 205),
        Kit.IconButton(ButtonStyle.Special, "icons/clock", OnSkip, 128, $"{name}_skip").Named("SkipTime").At(SkipX, 520).As(out skipBtn),
        lockPopup.Set(panel => panel.Wire(BuyUnlock, screen.GoCampaign, screen.GoBuyVip)),
        Kit.Ribbon(Kit.Label("", TextStyle.Heading).As(out farmName), 600).At(0, 730),
        Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => TurnPage(-1), 100).Named("Previous").At(-370, 732),
        Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => TurnPage(1), 100).Named("Next").At(370, 732),
        Kit.Row(dots, Kit.Label("", TextStyle.Small).Font(28).As(out zoneIndexText)).Gap(14).Pad(22, 4).On(PanelStyle.Shade).At(0, 640),
        Kit.Panel(PanelStyle.Night).Sized(1160, 700).At(0, -670).Blocking(),
        Kit.Row(
            Kit.Image("ui/bar").Sized(330, 76).With(Kit.Number("", 38).Stretch(16, 4, 16, 4).As(out levelText)),
            Kit.Button(ButtonStyle.Secondary, null, Upgrade).Named("Upgrade").Sized(330, 112).As(out upgradeBtn)
                .With(upgradeCaption = Kit.Text("upgrade", TextStyle.Small).Pin(Anchor.Top, 0, 24)),
            Kit.Button(ButtonStyle.Confirm, ClaimKey, Claim).Named("ClaimZone").Sized(330, 112).As(out claimBtn)).At(0, -412));

    private void ShowPage()
    {
        // ZoneIndex counts from zero, so index 2 of 5 zones shows as "#3" and "3/5".
        farmName.Text = $"{Utils.Localize(TitleKey)} #{ZoneIndex + 1}";
        zoneIndexText.Text = $"{ZoneIndex + 1}/{zones.Count}";
        // The old dots go first, or the row would grow with each page. The current zone gets the
        // larger, untinted dot.
        dots.DestroyChildren();
        dots.With(zones.Select((_, i) => i == ZoneIndex ? Kit.Icon("ui/knob", 32) : Kit.Icon("ui/knob", 20).Tinted(new Color(0.7f, 0.7f, 0.7f, 1))));
        // Called for open zones too; UpdateUI, which follows when a zone is shown, decides whether
        // the lock is visible.
        lockPopup.Show(Data);
        // Makes the same check as OnSkip, so the icon tells beforehand whether a press plays an
        // advert.
        skipBtn.Icon.Sprite = Records.UserDataInfo.IsRemoveAds() ? "icons/clock" : "icons/ad";
        // Slides in from 740 to its resting place each time a page is shown.
        skipBtn.SlideX(SkipX, 0.3f).From(740);
    }
}
