/*
 * Works off the counters in the saved duel data: UpdateUI writes them into the labels and buttons,
 * and CheckForCanClaimFreeTicket derives the wait from the time of the last claim. While the panel
 * is open, Update repeats just that second part. The click handlers pass the claim, advert or
 * purchase on and come back through Refresh, which redraws this panel and the screen that owns it.
 * Init must therefore have set the owner before a button is used.
 */
namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// Where duel tickets come from: the day's free tickets, one every two minutes or all at once with the pass; two advert tickets
/// a day; and the ticket pass.
/// </summary>
public sealed class UISoloBattleTicketShop : SoloBattlePanel
{
    public const string AdvertTag = "reward_1vs1_shop";

    /// <summary>Seconds between two free tickets without the pass.</summary>
    public const long timeBeetweenFreeTicket = 120;

    private pfb_SoloBattle owner = null!;
    private TextButton btnWathcAds = null!, btnBuyPass = null!, btnFreeTicket = null!;
    private KitLabel watchAdsQuantity = null!, freeTicketQuantity = null!, freeTicketTime = null!;
    /// <summary>
    /// The count that freeTicketTime was last written for. It starts at -1, outside the 0 to 120 of
    /// a real count, so the first one is always drawn.
    /// </summary>
    private long shownCooldown = -1;

    public bool canClaimFree { get; private set; }

    /// <summary>How far the wait for the next free ticket has come, in seconds from 0 to 120.</summary>
    public long freeTicketCountDownTime { get; private set; }

    protected override string TitleKey => "solo_ticket_shop";

    protected override Vector2 BodySize => new(960, 980);

    private static User1vs1BattleData Data => SoloBattleMode.Data;

    public void Init(pfb_SoloBattle screen) => owner = screen;

    public void OpenShop()
    {
        Open();
        UpdateUI();
    }

    public void UpdateUI()
    {
        var data = Data;
        // The counters hold what is left while the label shows what is used: with 3 of 5 claims
        // left it reads 2/5, and it turns to the bad colour at 5/5, when none are left.
        freeTicketQuantity.Text = $"{data.DayMost - data.numClaimedFree}/{data.DayMost}";
        freeTicketQuantity.Color = data.numClaimedFree < 1 ? Palette.BadInk : Palette.Ink;
        watchAdsQuantity.Text = $"{User1vs1BattleData.DayAdverts - data.numWatchAds}/{User1vs1BattleData.DayAdverts}";
        watchAdsQuantity.Color = data.numWatchAds < 1 ? Palette.BadInk : Palette.Ink;
        btnWathcAds.Interactable = data.numWatchAds > 0;
        btnBuyPass.Text = data.isBoughtVip ? "Purchased!" : GameStore.PriceText(SoloBattleMode.SoloTicketPass);
        btnBuyPass.Interactable = !data.isBoughtVip;
        CheckForCanClaimFreeTicket();
    }

    public void CheckForCanClaimFreeTicket()
    {
        var data = Data;
        var elapsed = (long)Math.Floor((UtcNow - data.timeClaimedFree.ToDate()).TotalSeconds);
        // The count starts at 1, so the text begins at 01:59 right after a claim, and 119 whole
        // seconds elapsed already give 120, which ends the wait. A clock set back makes elapsed
        // negative; the clamp then holds the count at 0 and the text at 02:00.
        freeTicketCountDownTime = Math.Clamp(elapsed + 1, 0, timeBeetweenFreeTicket);
        // The pass skips the wait but not the day's limit: with no claims left the button stays
        // off either way.
        canClaimFree = (data.isBoughtVip || freeTicketCountDownTime >= timeBeetweenFreeTicket) && data.numClaimedFree > 0;
        btnFreeTicket.Interactable = canClaimFree;
        freeTicketTime.Active = !canClaimFree && data.numClaimedFree > 0;
        // This runs on every update while a wait is on, so the text is rebuilt only when the
        // second changes.
        if (freeTicketTime.Active && shownCooldown != freeTicketCountDownTime)
        {
            shownCooldown = freeTicketCountDownTime;
            freeTicketTime.Text = DisplayFreeTicketCooldownText(timeBeetweenFreeTicket - freeTicketCountDownTime);
        }
    }

    /// <summary>MM:SS; nothing for a negative time.</summary>
    public static string DisplayFreeTicketCooldownText(long seconds) => seconds < 0 ? "" : $"{seconds % 3600 / 60:00}:{seconds % 60:00}";

    protected override void Update()
    {
        // With the pass there is no wait to count, and with no claims left nothing to wait for;
        // UpdateUI has already set the button for both cases.
        if (IsOpen && Data is { numClaimedFree: > 0, isBoughtVip: false })
        {
            CheckForCanClaimFreeTicket();
        }
    }

    protected override IEnumerable<Node?> Content() =>
    [
        Kit.Column(
            Offer("solo_free_ticket", "items/solo_battle_ticket", out freeTicketQuantity,
                btnFreeTicket = Kit.Button(ButtonStyle.Confirm, "solo_claim_free", OnFreeTicketClick).Named("SoloFreeTicket").Sized(260, 110),
                freeTicketTime = Kit.Plain("", TextStyle.InkHeading).Sized(200, 56).Hidden()),
            Offer("solo_advert_ticket", "icons/ad", out watchAdsQuantity,
                btnWathcAds = Kit.Button(ButtonStyle.Secondary, "solo_watch_advert", OnWatchAdsClick).Named("SoloAdvert").Sized(260, 110), null),
            Kit.Panel(PanelStyle.Card, Kit.Row(
                Kit.Icon("solo_battle/pass", 160),
                Kit.Column(Kit.Text("solo_ticket_pass", TextStyle.InkHeading).Left().Sized(380, 60),
                    Kit.Text("solo_ticket_pass_des", TextStyle.Note).Left().Sized(380, 110)).Gap(6),
                btnBuyPass = Kit.Button(ButtonStyle.Premium, null, OnBuyPassClick).Named("SoloBuyPass").Sized(230, 110)).Gap(20)).Sized(860, 260))
            .Gap(24).Stretch(),
    ];

    /// <summary>
    /// The caller makes the button and the note because it keeps them in fields for later updates;
    /// note is null for an offer without a countdown.
    /// </summary>
    private static Image Offer(string key, string icon, out KitLabel quantity, TextButton button, KitLabel? note) => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Icon(icon, 130),
        Kit.Column(Kit.Text(key, TextStyle.InkHeading).Left().Sized(330, 60), quantity = Kit.Plain("", TextStyle.InkHeading).Left().Sized(330, 56)).Gap(6),
        Kit.Column(button, note).Gap(4)).Gap(24)).Sized(860, 230);

    private void OnFreeTicketClick()
    {
        // Worked out afresh at the click, since the button may still show the state of an earlier
        // check.
        CheckForCanClaimFreeTicket();
        if (!canClaimFree)
        {
            return;
        }

        Solo1vs1BattleController.ClaimFreeTickets();
        Refresh();
    }

    private void OnWatchAdsClick()
    {
        if (Data.numWatchAds < 1)
        {
            return;
        }

        AdManager.Ins.ShowRewardAd(AdvertTag, watched =>
        {
            // An advert broken off counts for nothing, but the panel is redrawn in both cases.
            if (watched)
            {
                Solo1vs1BattleController.AdvertWatched();
            }

            Refresh();
        });
    }

    private void OnBuyPassClick() => ShopController.BuyPack(SoloBattleMode.SoloTicketPass, Refresh);

    private void Refresh()
    {
        // Advert and purchase answer through callbacks, by which time the panel may be gone.
        if (!IsGone)
        {
            UpdateUI();
            owner.UpdateUI();
        }
    }
}
