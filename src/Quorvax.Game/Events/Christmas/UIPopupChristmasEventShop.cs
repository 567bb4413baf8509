/*
 * Shows the event's shop table as a popup of rows and keeps it in step with the player's record.
 * Build makes one row component per table row but leaves the changing texts empty; IUpdateUI fills
 * in the bell count and has each row refresh itself. A press on a row's button goes to
 * ChristmasShop.Buy, which receives the shop's IUpdateUI as its callback.
 */
namespace Quorvax.Game.Events.Christmas;

/// <summary>The event shop: rows for bells, for an advert and as store packs, over the bells the player holds.</summary>
public sealed class UIPopupChristmasEventShop : ChristmasPanel
{
    private readonly KitLabel txtNumBell = Kit.Number("", 44).Left();
    private readonly List<UIChristmasEventShopItem> rows = [];
    private Stack ContentParent = null!;

    protected override Node Build()
    {
        var frame = Kit.Popup("christmas_shop",
            Kit.Panel(PanelStyle.Shade, Kit.Icon("items/christmas_bell", 70).Pin(Anchor.Left, 50), txtNumBell.Sized(300, 60).Pin(Anchor.Left, 140)).Sized(440, 90),
            Kit.Column().Gap(16).As(out ContentParent));
        // ContentParent is assigned by the As call inside the frame expression, so the rows can
        // only be added after it.
        foreach (var row in UserChristmasController.Table.ListShopData)
            rows.Add(ContentParent.AddChild(new UIChristmasEventShopItem(this, row)));
        return frame;
    }

    public override void IUpdateUI()
    {
        txtNumBell.Text = ChristmasMode.Data.CurrentNumberBell.ToString();
        rows.ForEach(row => row.Refresh());
    }

    public override void OnClose()
    {
        base.OnClose();
        // The event popup may not be open, so it is redrawn only when found.
        if (Dynamic.TryGetUI<UIPopupChristmasEvent>(out var popup))
        {
            popup.UpdateUI();
            popup.UpdateScrollQuest();
        }
    }
}

/// <summary>One shop row: its picture, what it gives, and a button with its price in bells, an advert or money.</summary>
public sealed class UIChristmasEventShopItem(UIPopupChristmasEventShop shop, ChristmasEventShopDataItem row) : Component
{
    private readonly KitLabel txtNumReward01 = Kit.Number("", 48), txtNumReward02 = Kit.Number("", 40);
    private TextButton btnBuy = null!;

    public ChristmasEventShopDataItem ChristmasEventShopDataItem => row;

    protected override Node Build()
    {
        // Outside store purchases the name joins price type and price: 50 bells gives
        // christmas_buy_christmas_bell_50.
        btnBuy = Kit.Button(row.PRICE_TYPE == PRICE_TYPE.PURCHASE ? ButtonStyle.Premium : ButtonStyle.Confirm, null, OnBuy)
            .Named(row.PRICE_TYPE == PRICE_TYPE.PURCHASE ? row.IdStorePurchase : $"christmas_buy_{row.PRICE_TYPE.ToString().ToLowerInvariant()}_{row.PriceNumber}")
            .Sized(280, 110);
        return Kit.Panel(PanelStyle.Card,
            Kit.Icon(row.Sprite, 150).Pin(Anchor.Left, 100),
            txtNumReward01.Left().Sized(200, 60).Pin(Anchor.Left, 280, 24),
            txtNumReward02.Left().Sized(200, 50).Pin(Anchor.Left, 280, -30),
            btnBuy.Pin(Anchor.Right, -30)).Sized(Kit.PopupWidth, 190);
    }

    public void Refresh()
    {
        // Amounts of 500 and 3 show as "500" and "x3"; a third reward would not be shown.
        txtNumReward01.Text = row.ListReward.Length > 0 ? row.ListReward[0].NumberReward.ToString() : "";
        txtNumReward02.Active = row.ListReward.Length > 1;
        if (row.ListReward.Length > 1)
            txtNumReward02.Text = $"x{row.ListReward[1].NumberReward}";
        // Any price type other than bells or adverts falls through to the store price, so a new
        // type needs its own arm.
        btnBuy.Text = row.PRICE_TYPE switch
        {
            PRICE_TYPE.CHRISTMAS_BELL => Kit.Amount("items/christmas_bell", $"x{row.PriceNumber}"),
            PRICE_TYPE.WATCH_ADS => Kit.Amount("icons/ad", Utils.Localize("free")),
            _ => GameStore.PriceText(row.IdStorePurchase),
        };
        // A hidden row stays in the shop's list, so a later refresh can show it again.
        Active = ChristmasShop.IsShown(row);
    }

    /// <summary>
    /// The callback redraws the whole shop because the bell count lies outside this row.
    /// </summary>
    private void OnBuy() => ChristmasShop.Buy(row, btnBuy.Position, shop.IUpdateUI);
}
