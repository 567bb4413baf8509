namespace Quorvax.Tests.Shop;

public partial class DailyShopTests
{
    /// <summary>
    /// A game killed while the VIP's daily diamonds are written keeps all of it or none: the day counts as claimed exactly when
    /// its diamonds are paid, even when the account was written a moment before.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_the_daily_vip_diamonds_are_claimed_marks_the_day_exactly_when_they_are_paid(int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        Records.UserDataInfo.IIsBuyPremiumPack = true;
        Records.UserDataInfo.SaveData();
        var diamonds = Wallet.GetDiamond();
        Assert.True(Controllers.ShopController.IsDailyVipDue);

        game.KillWhileWriting(disk, landed, () => Controllers.ShopController.ClaimDailyVip());

        var paid = Wallet.GetDiamond() == diamonds + ShopController.DailyVipDiamonds;
        Assert.True(paid || Wallet.GetDiamond() == diamonds, $"{Wallet.GetDiamond()} after {diamonds}");
        Assert.Equal(paid, !Controllers.ShopController.IsDailyVipDue);
    }
}
