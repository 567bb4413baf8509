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

    private static UserPVPData Data => PvpMode.Data;

    public void Show()
    {
        Data.InitPurchasePvpShopData();
        rows = [.. PVPConfig.Config.PvpShopItemConfigs.Where(row => row.RewardStruct.REWARD_TYPE != REWARD_TYPE.RARE_FUSION_BOTTLE)];
        rows.Where(row => row.isRune).ToList().ForEach(row => PVPController.OfferedRune(row));
        resetTime.Format = left => CountdownLabel.DayParts(left);
        resetTime.Until(PvpMode.Controller.GetTimeExpired(), () => resetTime.Text = "00:00:00:00");
        Refresh();
    }

    /// <summary>One purchase of a row, after a confirmation; every refusal is a toast and spends nothing.</summary>
    public void Buy(PvpShopItemConfig row)
    {
        var name = $"{row.RewardStruct.REWARD_TYPE}";
        if (Data.listPvpShopPurchaseData?.Find(slot => slot.ID == row.ID) is null)
        {
            ToastText($"Not Found {row.ID} Data");
            return;
        }

        if (PVPController.Purchased(row.ID) >= row.PurchaseLimit)
        {
            ToastText($"{name} Reached Purchase-Limit!");
            return;
        }

        Dialog.confirmBuyDialog.ShowConfirmBuyFor(PVPController.GoodsOf(row), Kit.Amount("items/pvp_coin", row.price), () => Confirm(row, name));
    }

    protected override Node Build() => Kit.Popup("pvp_shop",
        Kit.Row(
            Kit.Panel(PanelStyle.Well, coinText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(300, 70)).Sized(340, 86),
            Kit.Panel(PanelStyle.Well, Kit.Icon("icons/clock", 50).At(-150, 0), resetTime = Kit.Countdown(TextStyle.InkHeading).Sized(300, 70).At(26, 0)).Sized(400, 86)).Gap(30),
        Kit.List(out list, columns: 3, emptyKey: "pvp_shop_empty").Sized(860, 980)).Sized(Kit.PopupWidth, 1400);

    private void Confirm(PvpShopItemConfig row, string name)
    {
        ToastText(PVPController.BuyShopRow(row) switch
        {
            0 => $"Purchased {name} successful!",
            PVPController.NotEnoughCoins => $"Not enough coin to purchase {name}!",
            PVPController.LimitReached => $"{name} Reached Purchase-Limit!",
            _ => $"Not found {name} data!",
        });
        Refresh();
    }

    private void Refresh()
    {
        coinText.Text = Kit.Amount("items/pvp_coin", Utils.FormatNumber("", Wallet.PVPCoin));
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
        soldOut.Active = purchased >= row.PurchaseLimit;
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        item.At(0, 60),
        limit = Kit.Plain("", TextStyle.Note).Sized(240, 44).At(0, -56),
        price = Kit.Button(ButtonStyle.Confirm).Named("PvpShopBuy").Sized(230, 90).At(0, -120),
        soldOut = Kit.Layer(Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch(), Kit.Text("pvp_sold_out", TextStyle.Heading).Sized(240, 70)).Hidden()).Sized(270, 330);
}
