/*
 * Lists the event's store rows as a grid of cells and shows the player's store points above it.
 * Init opens the panel and calls Refresh, which rebuilds the grid from the event data; each buy
 * button hands Refresh to BuyStoreRow as its callback, so counts, prices and points can be drawn
 * anew from the same data. Close also has the enclosing event screen update its ticket.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The event store: one cell a row, paid by advert, diamonds, store points or as an offer of the store.</summary>
public sealed class RaceEvent_Store : RaceSidePanel
{
    private readonly Grid ItemList = Kit.Grid(3);
    private readonly KitLabel pointPlayerText = Kit.Label("", TextStyle.Heading);

    public void Init()
    {
        Open();
        Refresh();
    }

    public void Refresh()
    {
        foreach (var child in ItemList.Children.ToArray())
            child.Destroy();
        var data = RaceEventMode.Data;
        foreach (var (row, counter) in data.StoreRows())
            ItemList.AddChild(Cell(row, counter));
        pointPlayerText.Text = Kit.Amount("race/marker", BigNumber.Convert(data.PointShopPlayer));
    }

    public override void Close()
    {
        // Looked up from the parents, so a panel placed outside that screen simply closes.
        GetInParents<pfb_RaceEvent>()?.UpdateTicket();
        base.Close();
    }

    private Node Cell(RaceEventConfig.RaceEventIAP row, UserRace_IAP_Buy counter)
    {
        // A -1 in either number leaves the count label empty; otherwise 2 left of 5 reads "2/5".
        var limited = counter.NumberPurchasedLeft != -1 && row.TotalPurchaseInDay != -1;
        var usable = UserRaceEventData.CanBuy(counter);
        // The first flag that is set wins, and a row with none of the three shows the store's own
        // price for NameIAP.
        var price = row.isBuyByAd ? Kit.Amount("icons/ad", Utils.Localize("race_free"))
            : row.IsBuyByDiamond ? Kit.Amount("items/diamond", row.PriceDiamond)
            : row.IsBuyPointPlayer ? Kit.Amount("race/marker", row.PricePointPlayer)
            : GameStore.PriceText(row.NameIAP);
        var buy = Kit.Button(row.IsBuyPointPlayer ? ButtonStyle.Confirm : ButtonStyle.Premium, null,
            () => RaceEventMode.Data.BuyStoreRow(row, counter, Refresh)).Named($"race_store_{row.IDReward}").Set(b => b.Text = price).Sized(240, 90);
        buy.Interactable = usable;
        return Kit.Panel(PanelStyle.Well,
            new ItemInfo(150).ShowItem(row.RewardStruct).Pin(Anchor.Top, 0, -20),
            Kit.Label(limited ? $"{counter.NumberPurchasedLeft}/{row.TotalPurchaseInDay}" : "", TextStyle.InkHeading).Sized(240, 44).At(0, -22),
            buy.Pin(Anchor.Bottom, 0, 20),
            usable ? null : Image.Solid(Palette.Night.WithAlpha(0.45f)).Stretch()).Sized(270, 344);
    }

    protected override Node Build() => Frame("race_store", 940, 1480,
        Kit.Panel(PanelStyle.Shade, pointPlayerText.Stretch(8)).Sized(360, 80).Pin(Anchor.Top, 0, -190),
        ItemList.Pin(Anchor.Top, 0, -290).Pivoted(Anchor.Top));
}
