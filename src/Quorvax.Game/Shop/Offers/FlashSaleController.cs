/*
 * Player actions arrive over the event bus or by direct call and are counted by kind. Once enough
 * play time has passed and the campaign is far enough on, one eligible pack is drawn at random and
 * saved to the player's record. The saved packs, read through Owned, then decide whether the
 * floating button shows and a popup is queued. Init has to run first, as it registers the events
 * and starts the interval.
 */
using Condition = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;

namespace Quorvax.Game.Shop.Offers;

/// <summary>Counts what the player does and, at most once an interval of play, offers a pack that suits it.</summary>
public sealed partial class FlashSaleController : BaseController
{
    private const int FirstCampaignLevel = 11;
    private readonly Dictionary<CheckShowFlashSaleType, int> checkShowFlashSaleDict = [];
    private double lastShowFlashSaleTime;

    /// <summary>A kind of free pack that may still be shown today, at random; null when there is none.</summary>
    public FreePackData? HasFreePack => FreePackData.All.Where(kind => kind.IsAvailable()).ToList().GetRandom();

    /// <summary>
    /// Reading this also drops expired packs, and it hands out the record's own list, not a copy.
    /// </summary>
    private static List<UserFlashSalePack> Owned => Records.UserFlashSaleData.GetListFlashSalePackOwn();

    public override void Init()
    {
        EventHandler.RegisterEvent<CheckShowFlashSaleType>(EventID.m_check_show_flash_sale, CheckShowFlashSale);
        EventHandler.RegisterEvent(EventID.m_on_remote_config_loaded, ShowFloatingButton);
        lastShowFlashSaleTime = Clock.Scaled;
    }

    public void CheckShowFlashSale(CheckShowFlashSaleType checkType)
    {
        if (!Constant.SHOW_FLASH_SALE)
        {
            return;
        }

        // Counted before the checks below, so actions during the interval or before level 11 still
        // add up.
        checkShowFlashSaleDict[checkType] = Count(checkType) + 1;
        if (Clock.Scaled - lastShowFlashSaleTime <= Constant.FLASH_SALE_TIME_INTERVAL || Wallet.CampaignLevel < FirstCampaignLevel)
        {
            return;
        }

        // Restarted before the draw, so a draw that finds no pack uses up the interval too.
        lastShowFlashSaleTime = Clock.Scaled;
        if (GetListFlashSalePackCanShow().GetRandom() is { } pack)
        {
            Records.UserFlashSaleData.AddFlashSalePack(pack.packId, UtcNow.ToLong(), pack.idMonster);
            if (pack.showCondition == Condition.WatchAds5Times)
            {
                checkShowFlashSaleDict.Remove(CheckShowFlashSaleType.WatchAds);
            }
        }

        ShowFloatingButton();
        // Earlier packs that still run are enough to queue the popup, even if nothing was drawn
        // now.
        if (Owned.Count > 0)
        {
            Controllers.NotificationController.ChangeNotification(NotificationKeys.FlashSale, true, true);
            OfferQueue.Make("flash_sale", PresentOffers, () => OfferQueue.IsOpen<FlashSalePopup>() || OfferQueue.IsOpen<FlashSaleFreePopup>());
        }
    }

    public void ShowFlashSalePopup()
    {
        if (Owned.Count == 0)
        {
            Notices.Say("no_sale");
            return;
        }

        Dynamic.GetUI<FlashSalePopup>(popup => popup.ShowFlashSalePacks(Owned));
    }

    public void ShowFloatingButton() => Dialog.FlashSaleDynamicButton.SetActive(Owned.Count > 0);

    private void PresentOffers()
    {
        // Read once into kind, because each read draws afresh; a kind without a configured pack is
        // not spent and leads to the paid popup.
        if (HasFreePack is { } kind && Configs.FlashSaleConfig.GetFlashSalePackFree(kind.packId) is { } gift)
        {
            kind.Spend();
            Dynamic.GetUI<FlashSaleFreePopup>(popup => popup.ShowFlashSalePacks(gift, Owned));
        }
        else
        {
            ShowFlashSalePopup();
        }
    }

    // Looked up directly, since the framework's shortcut over a dictionary keyed by a kind of ours is compiled code.
    private int Count(CheckShowFlashSaleType type) => checkShowFlashSaleDict.TryGetValue(type, out var count) ? count : 0;
}
