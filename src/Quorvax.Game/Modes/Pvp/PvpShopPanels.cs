/*
 * Sells arena goods for coins, gives tickets for watched adverts and lists the prizes of each
 * tier. In the shop, Show prepares the purchase records and the runes on offer, Buy checks and
 * asks, and Confirm lets PVPController.BuyShopRow decide and reports its result. The ticket popup
 * takes a callback from its opener and runs it on closing, so the opener can redraw its counts.
 * The prize popup keeps the bands of the last tier and fills its rows from them by index.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The coin shop: each row sells up to its limit in a season, which the season's reset clears. A rune row shows the very rune that
/// a purchase gives, rolled in advance and kept in the record.
/// </summary>
public sealed class PvpShopPopup : DynamicPopupAnimated
{
    private RecyclingList<PvpShopRow> list = null!;
    private KitLabel coinText = null!;
    private CountdownLabel resetTime = null!;
    private List<PvpShopItemConfig> rows = [];

    private static UserPVPData Data => Records.UserPVPData;

    public void Show()
    {
        // Comes first because Buy refuses a row that has no slot in the purchase data.
        Data.InitPurchasePvpShopData();
        // Rows that sell a RARE_FUSION_BOTTLE are left out of the shop.
        rows = [.. Configs.PVPConfig.PvpShopItemConfigs.Where(row => row.RewardStruct.REWARD_TYPE != REWARD_TYPE.RARE_FUSION_BOTTLE)];
        // Asks for each rune once before the list is drawn. The result is not used here, as
        // PvpShopRow asks for it again when it shows the row.
        rows.Where(row => row.isRune).ToList().ForEach(row => PVPController.OfferedRune(row));
        resetTime.Format = left => CountdownLabel.DayParts(left);
        resetTime.Until(Controllers.PVPController.GetTimeExpired(), () => resetTime.Text = "00:00:00:00");
        Refresh();
    }

    /// <summary>One purchase of a row, after a confirmation; every refusal is a toast and spends nothing.</summary>
    public void Buy(PvpShopItemConfig row)
    {
        var name = $"{row.RewardStruct.REWARD_TYPE}";
        // Buy is public and takes whatever row it is given, so the row's slot is looked up before
        // a price is put to the player.
        if (Data.listPvpShopPurchaseData?.Find(slot => slot.ID == row.ID) is null)
        {
            ToastText($"Not Found {row.ID} Data");
            return;
        }

        // Spares the player a confirmation for a sold-out row. BuyShopRow can still answer
        // LimitReached or NotEnoughCoins afterwards, and Confirm turns both into toasts.
        if (PVPController.Purchased(row.ID) >= row.PurchaseLimit)
        {
            ToastText($"{name} Reached Purchase-Limit!");
            return;
        }

        Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("pvp_shop_confirm", row.price), () => Confirm(row, name),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_COIN), $"-{row.price}");
    }

    protected override Node Build() => Kit.Popup("pvp_shop",
        Kit.Row(
            Kit.Panel(PanelStyle.Well, coinText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(300, 70)).Sized(340, 86),
            Kit.Panel(PanelStyle.Well, Kit.Icon("icons/clock", 50).At(-150, 0), resetTime = Kit.Countdown(TextStyle.InkHeading).Sized(300, 70).At(26, 0)).Sized(400, 86)).Gap(30),
        Kit.List(out list, columns: 3, emptyKey: "pvp_shop_empty").Sized(860, 980)).Sized(Kit.PopupWidth, 1400);

    private void Confirm(PvpShopItemConfig row, string name)
    {
        // Zero is success, the two named codes are refusals, and any other value is reported as
        // missing data.
        ToastText(PVPController.BuyShopRow(row) switch
        {
            0 => $"Purchased {name} successful!",
            PVPController.NotEnoughCoins => $"Not enough coin to purchase {name}!",
            PVPController.LimitReached => $"{name} Reached Purchase-Limit!",
            _ => $"Not found {name} data!",
        });
        // Redrawn after a refusal too, so the coins and limits shown match the records.
        Refresh();
    }

    private void Refresh()
    {
        coinText.Text = Kit.Amount("items/pvp_coin", Utils.FormatNumber("", Wallet.PVPCoin));
        // Purchased is read anew for each cell, so a sale shows at once; keepPosition stops the
        // list from jumping back to its top after a purchase.
        list.Show(rows, (cell, row) => cell.Show(row, PVPController.Purchased(row.ID), () => Buy(row)), keepPosition: true);
    }
}

/// <summary>A shop row: the item or the rune on offer, its limit, and its price in coins; covered once sold out.</summary>
public sealed class PvpShopRow : Component
{
    private readonly ItemInfo item = new(170);
    private KitLabel limit = null!;
    private TextButton price = null!;
    private Node soldOut = null!;

    /// <summary>The shop's row on offer here.</summary>
    public PvpShopItemConfig? Offer { get; private set; }

    public void Show(PvpShopItemConfig row, int purchased, Action buy)
    {
        Offer = row;
        // A rune row shows the particular rune kept for it, not the general reward of its
        // configuration.
        if (row.isRune)
        {
            item.ShowRuneInfo(PVPController.OfferedRune(row));
        }
        else
        {
            item.ShowItem(row.RewardStruct);
        }

        limit.Text = $"Limited {purchased}/{row.PurchaseLimit}";
        price.Text = Kit.Amount("items/pvp_coin", row.price);
        price.Clicked = buy;
        // With a limit of 3, the cover appears at the third purchase; >= also covers a row whose
        // limit was lowered below what was bought.
        soldOut.Active = purchased >= row.PurchaseLimit;
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        item.At(0, 60),
        limit = Kit.Plain("", TextStyle.Note).Sized(240, 44).At(0, -56),
        price = Kit.Button(ButtonStyle.Confirm).Named("PvpShopBuy").Sized(230, 90).At(0, -120),
        soldOut = Kit.Layer(Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch(), Kit.Text("pvp_sold_out", TextStyle.Heading).Sized(240, 70)).Hidden()).Sized(270, 330);
}

/// <summary>Two tickets for each advert watched to the end, five adverts a day; and the ad pass, while it is not owned.</summary>
public sealed class PvpTicketPopup : DynamicPopupAnimated
{
    /// <summary>
    /// At most 10 tickets a day: five adverts at two each.
    /// </summary>
    public const int AdvertsADay = 5, TicketsAnAdvert = 2;

    private TextButton btnWatchAds = null!;
    private KitLabel limitCountTxt = null!;
    private Node adsPass = null!;
    /// <summary>
    /// Held from Open until the popup closes, and run once.
    /// </summary>
    private Action? callback;

    public void Open(Action? onClose)
    {
        callback = onClose;
        UpdateUI();
    }

    public void UpdateUI()
    {
        var watched = Records.UserPVPData.watchAdCount;
        // The fifth advert brings the count to the limit and switches the button off.
        btnWatchAds.Interactable = watched < AdvertsADay;
        limitCountTxt.Text = $"Limit {watched}/{AdvertsADay}";
        adsPass.Active = !Records.UserDataInfo.BuyAdsPassPack;
    }

    protected override void OnClose()
    {
        base.OnClose();
        // The field is emptied before the call, so a callback that opens this popup again can set
        // a new one without losing it.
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
            ShopKit.PriceButton(AdspassController.ProductId, () => Dynamic.Open<UIAdPassPopup>(pass => pass.Buy())).Sized(360, 110).At(0, -70)).Sized(800, 300))
        .Sized(Kit.PopupWidth, 1200);

    private void WatchAdvert() => AdManager.Ins.ShowRewardAd("watch_reward_to_claim_pvp_ticket", watched =>
    {
        // An advert that was not watched to its end changes nothing, and the popup stays open for
        // another try.
        if (!watched)
        {
            return;
        }

        // The reward is booked before the popup closes, so the opener's callback, which runs on
        // closing, reads the new ticket count. The button's centre is read while the popup is
        // still open.
        PVPController.AdvertWatched(AdvertsADay, TicketsAnAdvert, btnWatchAds.WorldRect.Center);
        UpdateUI();
        DeActive();
    });
}

/// <summary>What each board place earns in a tier: the daily prizes, and those of the season's end, which come by mail.</summary>
public sealed class PvpPrizePopup : DynamicPopupAnimated
{
    /// <summary>
    /// These are the tab indexes, so they must follow the order in which Build names the tabs.
    /// </summary>
    private const int Daily = 1, Season = 0;
    private static readonly string[] Places = ["1", "2", "3", "4 - 10", "11 - 50", "51+"];

    /// <summary>
    /// One row for each label in Places, so rows[index] and Places[index] always belong together.
    /// </summary>
    private readonly PrizeRow[] rows = [.. Places.Select(_ => new PrizeRow())];
    private TabButtonGroup tabs = null!;
    private KitLabel guideText = null!;
    private Image rankIcon = null!;
    private List<RankPVPReward_ItemData> bands = [];
    private int currentTab = -1;

    public RankType RankType { get; private set; } = RankType.NONE;

    public void Initialize(RankType tier)
    {
        // RankType starts as NONE, so the first real tier always loads; showing the same tier
        // again keeps its bands and badge.
        if (tier != RankType)
        {
            RankType = tier;
            bands = [.. Configs.PVPConfig.GetRankPVPReward(tier)?.ListRankReward ?? []];
            rankIcon.Sprite = pfb_PVP.BadgeOf(tier);
        }

        // No tab has the index -1, so the call below gets past ShowTab's early return and draws
        // the rows even if the daily tab was open last.
        currentTab = -1;
        ShowTab(Daily);
    }

    protected override Node Build() => Kit.Popup("pvp_prizes",
        Kit.Row(rankIcon = Kit.Icon(pfb_PVP.BadgeOf(RankType.COPPER), 130), tabs = Kit.Tabs(ShowTab, "pvp_prizes_season", "pvp_prizes_daily").Wide(560)).Gap(20),
        guideText = Kit.Label("", TextStyle.Body).Sized(800, 80),
        Kit.Column(rows).Gap(12)).Sized(Kit.PopupWidth, 1500);

    private void ShowTab(int tab)
    {
        if (tab == currentTab)
        {
            return;
        }

        // The right-hand assignment runs first, so currentTab already holds the new tab when
        // tabs.Index is set; if that calls ShowTab again, it returns at once.
        tabs.Index = currentTab = tab;
        guideText.Text = Utils.Localize(tab == Daily ? "daily_pvp_require" : "reward_send_to_mail");
        foreach (var (index, row) in rows.Index())
        {
            // A tier with fewer than six bands hides the rows left over, and a seventh band would
            // have no row.
            row.Active = index < bands.Count;
            if (row.Active)
            {
                row.Show(index, Places[index], tab == Daily ? bands[index].ListDailyReward : bands[index].ListRewards);
            }
        }
    }
}

/// <summary>One band of places and its prizes.</summary>
public sealed class PrizeRow : Component
{
    private const int MostCells = 4;

    private readonly ItemInfo[] cells = [.. Enumerable.Range(0, MostCells).Select(_ => new ItemInfo(110))];
    private KitLabel place = null!;
    private Image medal = null!;

    public void Show(int band, string places, List<RewardStruct> rewards)
    {
        (place.Text, medal.Active) = (places, band < 3);
        // The sprite is set only for the first three bands; band 2 uses place_3, and from band 3
        // on the medal is hidden.
        if (medal.Active)
        {
            medal.Sprite = $"pvp/place_{band + 1}";
        }

        foreach (var (index, cell) in cells.Index())
        {
            // A band with two prizes fills cells 0 and 1 and hides the others, which may still
            // hold the last tab's items; a fifth prize would not be shown.
            cell.Active = index < rewards.Count;
            if (cell.Active)
            {
                cell.ShowItem(rewards[index]);
            }
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Group(medal = Kit.Icon(null, 100).At(0, 4), place = Kit.Plain("", TextStyle.InkHeading).Sized(200, 70)).Sized(200, 110),
        Kit.Row(cells).Gap(14).Sized(540, 120))).Sized(820, 140);
}
