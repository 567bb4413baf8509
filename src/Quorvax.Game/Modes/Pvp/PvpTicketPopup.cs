/*
 * Hands out arena tickets for watched adverts and sells the ad pass. Open stores the caller's
 * callback and draws the current state. The advert and the purchase both finish in a callback that
 * calls PVPController first and then UpdateUI, and closing the popup runs the stored callback.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>Two tickets for each advert watched to the end, five adverts a day; and the ad pass, while it is not owned.</summary>
public sealed class PvpTicketPopup : DynamicPopupAnimated
{
    public const int AdvertsADay = 5, TicketsAnAdvert = 2;

    private TextButton btnWatchAds = null!;
    private KitLabel limitCountTxt = null!;
    private Node adsPass = null!;
    private Action? callback;

    public void Open(Action? onClose)
    {
        callback = onClose;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The count comes from the record, not from this popup, so reopening does not restart it.
        // At 4 watched the button works under "Limit 4/5"; at 5 it is disabled.
        var watched = PvpMode.Data.watchAdCount;
        btnWatchAds.Interactable = watched < AdvertsADay;
        limitCountTxt.Text = $"Limit {watched}/{AdvertsADay}";
        adsPass.Active = !Records.UserDataInfo.BuyAdsPassPack;
    }

    protected override void OnClose()
    {
        base.OnClose();
        // The field is cleared before the call, so a callback that opens this popup again keeps
        // its new callback, and a second close runs nothing.
        var then = callback;
        callback = null;
        then?.Invoke();
    }

    protected override Node Build() => Kit.Popup("pvp_tickets",
        Kit.Icon("items/pvp_ticket", 200),
        Kit.Text("pvp_tickets_advert", TextStyle.Body).Sized(760, 110),
        limitCountTxt = Kit.Plain("", TextStyle.InkHeading).Sized(400, 60),
        btnWatchAds = Kit.Button(ButtonStyle.Confirm, "pvp_watch_advert", WatchAdvert).Sized(440, 130),
        adsPass = Kit.Panel(PanelStyle.Well,
            Kit.Text("pvp_tickets_pass", TextStyle.Body).Sized(720, 100).At(0, 60),
            ShopKit.PriceButton(AdspassController.ProductId, BuyAdsPass).Sized(360, 110).At(0, -70)).Sized(800, 300))
        .Sized(Kit.PopupWidth, 1200);

    private void BuyAdsPass() => GameStore.Buy(AdspassController.ProductId, () =>
    {
        PVPController.TakeAdsPass();
        ToastText("Completed !!");
        UpdateUI();
    });

    private void WatchAdvert() => AdManager.Ins.ShowRewardAd("watch_reward_to_claim_pvp_ticket", watched =>
    {
        // An advert that was not watched through gives nothing and leaves the popup open.
        if (!watched)
        {
            return;
        }

        PVPController.AdvertWatched(AdvertsADay, TicketsAnAdvert, btnWatchAds.WorldRect.Center);
        UpdateUI();
        DeActive();
    });
}
