/*
 * Lists the stone offers in a grid with the VIP pack in its own row, both drawn by
 * SkyFlightShopItem. Opening binds every item to the config table and hands it Refresh. A tap goes
 * to SkyFlightQuests, which checks the limits, grants the reward and only then calls Refresh, so
 * the rows and the wallet show the new counts.
 */
namespace Quorvax.Game.Events.SkyFlight;

/// <summary>Stones for adverts and for money, and the VIP pack, which can be bought three times in all.</summary>
public sealed class SkyFlightShopPopup(SkyFlightGamePopup game) : UIPopupAnimated
{
    private readonly List<SkyFlightShopItem> rows = [];
    private readonly SkyFlightShopItem vipShopItem = new(isVipPack: true);
    private Grid grid = null!;
    private Action? closeCallback;

    public IReadOnlyList<SkyFlightShopItem> Rows => rows;

    public SkyFlightShopItem Vip => vipShopItem;

    public void OpenShop(Action? callback)
    {
        closeCallback = callback;
        InitAllUIs();
        PlayOpenAnimated();
    }

    /// <summary>
    /// The table's last entry is the VIP pack and the others fill the grid: with 7 entries, 0 to 5
    /// become grid rows and 6 the VIP row. The table must hold at least one entry, since shop[^1]
    /// throws on an empty list.
    /// </summary>
    public void InitAllUIs()
    {
        var shop = SkyFlightMode.Table.ListShopData;
        while (rows.Count < shop.Count - 1)
            rows.Add(grid.AddChild(new SkyFlightShopItem(isVipPack: false)));
        for (var i = 0; i < rows.Count; i++)
            rows[i].SetData(shop[i], Refresh);
        vipShopItem.SetData(shop[^1], Refresh);
    }

    public void Close() => PlayCloseAnimated();

    public override void DeActive()
    {
        base.DeActive();
        closeCallback?.Invoke();
        game.CheckShowQuestNoti();
    }

    /// <summary>
    /// Binds every row, not just the tapped one, because advert rows all read the same daily
    /// counter, numWatchAdRewardInDay.
    /// </summary>
    private void Refresh()
    {
        InitAllUIs();
        game.RefreshWallet();
    }

    protected override Node Build() => Kit.Popup("sky_flight_shop", vipShopItem, Kit.Grid(3).As(out grid));
}

/// <summary>A shop row: the stones it gives and its price, an advert's count for the day, or the VIP pack's purchases.</summary>
public sealed class SkyFlightShopItem(bool isVipPack) : Component
{
    private readonly ItemInfo rewardIcon = new(isVipPack ? 150 : 130);
    private KitLabel currBuyTime = null!;
    private TextButton claimBtn = null!;
    /// <summary>
    /// Does nothing until SetData supplies the popup's callback.
    /// </summary>
    private Action refresh = () => { };

    public SkyFlightShopData? data { get; private set; }

    public bool CanBuy => claimBtn.Interactable;

    public bool HasDot => claimBtn.Dot.Active;

    public void SetData(SkyFlightShopData row, Action onChange)
    {
        (data, refresh) = (row, onChange);
        rewardIcon.ShowItem(row.Reward);
        var advert = row.Type == SkyFlightShopItemType.WatchAds;
        // With a MaxReceiveTime of 5 and 2 adverts watched, 3 are left, while the button's text
        // receives 2 and 5.
        var left = SkyFlightQuests.AdvertsLeft(row);
        claimBtn.Text = advert
            ? Utils.Localize("sky_flight_watch_ads", SkyFlightMode.Data.numWatchAdRewardInDay, row.MaxReceiveTime)
            : GameStore.PriceText(row.IAPKey);
        // Among paid rows only the VIP pack has a limit. SkyFlightQuests recognises it by
        // reference to Config.VipPack, so an equal copy of that entry would count as unlimited.
        var can = advert ? left > 0 : SkyFlightQuests.CanBuy(row);
        claimBtn.Interactable = can;
        claimBtn.Style = !can ? ButtonStyle.Off : advert ? ButtonStyle.Secondary : ButtonStyle.Confirm;
        // Only advert rows set the dot; paid rows leave it untouched.
        if (advert)
            claimBtn.Dot.Active = left > 0;
        currBuyTime.Active = isVipPack;
        if (isVipPack)
            currBuyTime.Text = Utils.Localize("buy_time", SkyFlightMode.Data.buyVipPackTime, UserSkyFlightEventData.VipPurchases);
        claimBtn.Named(advert ? "sky_flight_advert" : row.IAPKey);
    }

    /// <summary>
    /// A cancelled advert or a reached limit never calls refresh, so the row keeps its state.
    /// </summary>
    private void OnClick()
    {
        if (data is null)
            return;
        if (data.Type == SkyFlightShopItemType.WatchAds)
            SkyFlightQuests.WatchAdvert(data, refresh);
        else
            SkyFlightQuests.Buy(data, refresh);
    }

    /// <summary>
    /// Both layouts must create currBuyTime, even though the grid hides it, because SetData sets
    /// its Active for either kind.
    /// </summary>
    protected override Node Build() => isVipPack
        ? Kit.Panel(PanelStyle.Card,
            Kit.Rays(Palette.Gold, 240).Pin(Anchor.Left, 40),
            rewardIcon.Pin(Anchor.Left, 40),
            Kit.Text("sky_flight_vip", TextStyle.InkHeading).Left().Sized(360, 60).Pin(Anchor.TopLeft, 230, -30),
            currBuyTime = Kit.Label("", TextStyle.Note).Left().Sized(360, 44).Pin(Anchor.TopLeft, 230, -96),
            claimBtn = Kit.Button(ButtonStyle.Confirm, null, OnClick).Sized(260, 110).Pin(Anchor.Right, -30))
            .Sized(Kit.PopupWidth, 220).Named("SkyFlightVipRow")
        : Kit.Panel(PanelStyle.Card,
            rewardIcon.At(0, 50),
            currBuyTime = Kit.Label("", TextStyle.Note).Sized(240, 40).At(0, -40).Hidden(),
            claimBtn = Kit.Button(ButtonStyle.Confirm, null, OnClick).Sized(250, 96).At(0, -100))
            .Sized(276, 300).Named("SkyFlightShopRow");
}
