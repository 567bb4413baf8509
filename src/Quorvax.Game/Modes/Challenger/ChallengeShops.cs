/*
 * Sells challenge tickets and shop items in two popups. The ticket popup offers a pack for
 * diamonds and a single ticket for an advert; the shop lists the configured items for challenge
 * score. Both kinds of purchase ask for confirmation and then go through the player's challenger
 * record, and only a non-null result is settled and followed by an update of the buttons. A bought
 * item updates the whole shop above it, not just itself.
 */
namespace Quorvax.Game.Modes.Challenger;

/// <summary>Five tickets for diamonds, or one for the day's advert.</summary>
public sealed class DynamicBuyChallengeTicketPopup : DynamicPopupAnimated
{
    private const int price5Ticket = UserChallengerData.TicketPackPrice;
    private const int PackSize = UserChallengerData.TicketPackSize;

    private Button buy5TicketBtn = null!, watchAdBtn = null!;

    private static UserChallengerData Record => ChallengerMode.Data;

    protected override Node Build() => Kit.Popup("challenge_tickets",
        Kit.Text("challenge_tickets_about").Wide(820),
        Kit.Row(
            Offer(1, watchAdBtn = Kit.Button(ButtonStyle.Secondary, onClick: WatchAd).Named("TicketAdvert")
                .Set(button => button.Text = Kit.Amount("icons/ad", Utils.Localize("free")))),
            Offer(PackSize, buy5TicketBtn = Kit.Button(ButtonStyle.Premium, onClick: Buy5Ticket).Named("TicketPack")
                .Set(button => button.Text = Kit.Amount("items/diamond", price5Ticket)))).Gap(40));

    protected override void OnOpen() => UpdateUI();

    /// <summary>
    /// Fans the icons evenly around the middle. For five tickets the offsets run from -2 to 2, so
    /// the outer icons sit 68 to the side, 20 off the middle one's height and turned by 24; a
    /// single ticket has offset 0 and stays upright.
    /// </summary>
    private static Node Offer(int tickets, Node button) => Kit.Column(
        Kit.Group([
            Kit.Glow(Palette.Gold, 340),
            .. Enumerable.Range(0, tickets).Select(index => index - (tickets - 1) / 2f)
                .Select(offset => Kit.Icon("items/challenge_ticket", 190).At(offset * 34, -offset * offset * 5).Rotated(-offset * 12)),
        ]).Sized(340, 230),
        Kit.Number($"x{tickets}", 64),
        button).Gap(10).Pad(30).On(PanelStyle.Card);

    /// <summary>
    /// Runs on opening and after each gain made here, as the advert allowance and the diamonds may
    /// have changed.
    /// </summary>
    private void UpdateUI() => (watchAdBtn.Interactable, buy5TicketBtn.Interactable) = (Record.CanWatchAdvert, Wallet.HasEnoughDiamond(price5Ticket));

    private void Buy5Ticket() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("challenge_buy_tickets", PackSize, price5Ticket), () =>
    {
        // The button is only as fresh as the last update, so the purchase can still come back
        // null; then nothing is settled.
        if (UserChallengerData.BuyTicketPack(buy5TicketBtn.Position) is { } tickets)
        {
            tickets.Settle();
            UpdateUI();
        }
    });

    private void WatchAd() => AdManager.Ins.ShowRewardAd("Watch ads to receive 1 ticket!", rewarded =>
    {
        // An advert that reports no reward leaves both the tickets and the buttons as they were.
        if (rewarded)
        {
            Record.ClaimAdvertTicket(watchAdBtn.Position);
            UpdateUI();
        }
    });
}

/// <summary>Sells items for challenge score, which is also the progress of the pass.</summary>
public sealed class DynamicChallengeShop : DynamicPopupAnimated
{
    // Seconds.
    private const float RowPop = 0.2f, RowPause = 0.1f;

    private readonly List<ChallengeShopItem> shopItems = [.. ChallengerMode.Config.ListChallengeRewardItems.Select(row => new ChallengeShopItem(row))];
    private Label scoreText = null!;

    /// <summary>
    /// Redraws all items, because one purchase can change the score that every price is compared
    /// with.
    /// </summary>
    public void UpdateUI()
    {
        scoreText.Text = Kit.Amount("items/challenge_stone", ChallengerMode.Data.TotalChallengeScore);
        shopItems.ForEach(item => item.UpdateUI());
    }

    protected override Node Build() => Kit.Popup("challenge_shop",
        scoreText = Kit.Label("", TextStyle.InkHeading),
        Kit.Grid(3, shopItems).Pad(16).On(PanelStyle.Well));

    protected override void OnOpen()
    {
        UpdateUI();
        // With three items the delays are 0, 0.3 and 0.6 seconds, so the last is at full size
        // after 0.8.
        foreach (var (index, item) in shopItems.Index())
        {
            // Each pops in once the one before has, and a pause after.
            item.ScaleTo(1, RowPop).From(0).Eased(Ease.OutBack).Delayed((RowPop + RowPause) * index);
        }
    }
}

/// <summary>One offer of the score shop.</summary>
public sealed class ChallengeShopItem(ChallengeShopItemData data) : Component
{
    private TextButton buyBtn = null!;

    /// <summary>
    /// A score equal to the price is enough.
    /// </summary>
    private bool CanBuy => ChallengerMode.Data.TotalChallengeScore >= data.price;

    public void UpdateUI() => (buyBtn.Interactable, buyBtn.Text) = (CanBuy, Kit.Amount("items/challenge_stone", data.price));

    protected override Node Build() => Kit.Column(
        new ItemInfo(170).Show(data.reward),
        buyBtn = Kit.Button(ButtonStyle.Confirm, onClick: BuyItem).Sized(236, 100)).Pad(18, 22).On(PanelStyle.Card);

    private void BuyItem() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("challenge_buy_item"), () =>
    {
        if (ChallengerMode.Data.BuyShopItem(data, Position) is { } bought)
        {
            bought.Settle();
            GetInParents<DynamicChallengeShop>()?.UpdateUI();
        }
    });
}
