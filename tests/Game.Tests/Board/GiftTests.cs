/*
 * Checks the gifts that turn up on the home screen: when the first one comes, how a conditional
 * one gives way to another, and what a paid one sells. The first two tests wait for the Gift
 * button to become tappable, while the last hands its own row straight to the popup.
 */
namespace Quorvax.Game.Tests.Board;

public sealed class GiftTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_gift_comes_after_a_minute_and_needs_no_advert_once_they_are_removed()
    {
        Records.UserDataInfo.RemoveAdsMethod();
        // Fifty seconds are too few; the wait that follows allows up to 62 in all.
        game.Wait(50);
        Assert.False(game.CanTap("Gift"));
        game.WaitUntil(() => game.CanTap("Gift"), 12);
        var before = Holdings();
        game.Tap("Gift");
        game.Tap("gift_free");
        game.Wait(3);
        // The reward's kind is not fixed, so any change in gold, diamonds or normal eggs will do.
        Assert.NotEqual(before, Holdings());

        (long, long, int) Holdings() => (Wallet.GetGold(), Wallet.GetDiamond(), game.Eggs(EGG_TYPE.NORMAL));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_conditional_gift_is_replaced_even_behind_its_popup_or_with_the_home_hidden(bool popupStaysOpen)
    {
        // Closes gifts unclaimed until a conditional one comes up, and gives up after 26.
        for (int gift = 0; ; gift++)
        {
            Assert.InRange(gift, 0, 25);
            game.WaitUntil(() => game.CanTap("Gift"), 65);
            game.Tap("Gift");
            if (Ui.UIGiftSpawnner.Current!.IsConditional)
            {
                break;
            }
            game.Tap("Close");
        }
        // Either the home stays up behind the open popup or it is hidden; the gift must be
        // replaced in both cases within the 200 seconds.
        Ui.ShowLobby(popupStaysOpen);
        game.Wait(200);
        game.Tap("Close");
        Ui.ShowLobby(true);
        game.Wait(3);

        game.Tap("Gift");
        game.Tap("GiftDiamonds");
        Assert.Equal(0, game.Eggs(EGG_TYPE.LEGEND));
        Assert.NotEqual(Utils.Localize("not_enough_diamond"), game.LastToast);
        game.Tap("GiftPurchase");
        game.Pay();
        Assert.Equal(1, game.Eggs(EGG_TYPE.LEGEND));
    }

    [Fact]
    public void A_paid_gift_sells_the_gift_product_and_grants_its_own_row()
    {
        var row = new GiftData
        {
            receiveType = ReceiveType.BuyWithDiamondOrPaid,
            RewardStruct = new(REWARD_TYPE.RARE_EGG, 3),
            Price = 900_000,
            IAP_ProductID = "pack250",
        };
        Dialog.giftPopup.Open(row, () => { });
        var eggs = game.Eggs(EGG_TYPE.RARE);
        game.Tap("GiftPurchase");
        var sheet = game.WaitFor<PurchaseSheet>();
        // The offer shows its row's price; the store asks for the gift product's.
        Assert.NotEqual(GameStore.PriceText(row.IAP_ProductID), GameStore.PriceText(UIGiftPopup.PaidProduct));
        game.Find(GameStore.PriceText(UIGiftPopup.PaidProduct), sheet);
        game.Pay();
        game.Wait(3);
        // The three eggs come from the row's own reward, although the price paid was the gift
        // product's.
        Assert.Equal(eggs + 3, game.Eggs(EGG_TYPE.RARE));
    }
}
