/*
 * The saved deals are filtered down to the running ones, and each is bound to a row with its
 * dealer, contents and countdown. When a countdown ends, the row calls back into UpdateUI, which
 * filters again, so an expired deal leaves the list while the popup is open.
 */
using Deal = Quorvax.Game.Shop.Offers.UserDealLimitData.UserDealData;

namespace Quorvax.Game.Shop.Offers;

/// <summary>Lists the limited deals that are running.</summary>
public sealed class UIDealLimitPopup : DynamicPopupAnimated
{
    private RecyclingList<DealLimitItem> dealLimitItems = null!;

    protected override Node Build() =>
        Kit.Popup("deal_title", Kit.List(out dealLimitItems, emptyKey: "deal_none").Sized(Kit.PopupWidth, 1040)).Hinted();

    protected override void OnOpen()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.DealLimit, false, true);
        UpdateUI();
    }

    /// <summary>
    /// A deal runs for three hours unless bought: one begun at 10:00 is left out from 13:00. The
    /// refresh is deferred through After, so the list is not rebuilt from inside a row's own
    /// countdown callback.
    /// </summary>
    private void UpdateUI() => dealLimitItems.Show(
        Records.UserDealLimitData.ListUserDealDatas.FindAll(deal => deal.IsRunning),
        (DealLimitItem row, Deal deal) => row.Init(deal, () => this.After(0, UpdateUI)),
        keepPosition: true);
}

/// <summary>One running deal: its dealer, its time and its contents.</summary>
public sealed class DealLimitItem : Component
{
    private readonly RewardGrid _itemInfoList = new(3, 118);
    private Image dealer = null!;
    private KitLabel titleTxt = null!;
    private CountdownLabel timeLeftTxt = null!;
    private TextButton dealDetailBtn = null!;

    /// <summary>
    /// Runs again whenever a row is bound, so everything that depends on the deal is set here. The
    /// click handler is assigned, not added, which keeps a previous deal's handler from firing too.
    /// </summary>
    public void Init(Deal entry, Action onExpired)
    {
        (dealer.Sprite, titleTxt.Key) = ($"dealers/{entry.dealType}", entry.Info.dealName);
        _itemInfoList.Show(entry.Contents());
        timeLeftTxt.Until(entry.End, onExpired);
        dealDetailBtn.Clicked = () => Dialog.uIRewardDialog.ShowDealLimitDetail(entry);
    }

    protected override Node Build() => ShopKit.Plate(ButtonStyle.Secondary,
        Kit.Icon(null, 230).Pin(Anchor.BottomLeft, 4, 17).As(out dealer),
        Kit.Label("", TextStyle.Heading).Font(44).Left().Sized(580, 60).Pin(Anchor.TopLeft, 240, -22).As(out titleTxt),
        _itemInfoList.Pin(Anchor.TopLeft, 240, -92),
        ShopKit.Timer(out timeLeftTxt, 300).Pin(Anchor.BottomLeft, 240, 32),
        Kit.Button(ButtonStyle.Confirm, "deal_view").Sized(200, 104).Pin(Anchor.BottomRight, -24, 32).As(out dealDetailBtn)).Sized(848, 326);
}
