using Quorvax.Game.Events.Christmas;

namespace Quorvax.Game.Tests.Events;

public sealed partial class ChristmasEventTests
{
    /// <summary>
    /// A game killed while a store purchase's writes are on their way to the disk keeps all of them or none: the event counts
    /// the purchase exactly when its goods are paid, even when the event's record was written a moment before.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_purchase_is_written_counts_it_for_the_event_exactly_when_its_goods_are_paid(int landed)
    {
        var disk = new CutDisk();
        using var server = TestGame.ChristmasServer();
        using var game = TestGame.Start(Saves.Early, server: server, disk: disk);
        game.EnterChristmas();
        Data.SaveData();
        var (diamonds, bought) = (Wallet.GetDiamond(), Data.NumberPurchasedItem);
        GameStore.Buy("pack", () => PendingGrant.Claim(() => { }, [new RewardStruct(REWARD_TYPE.DIAMOND, 10)], (_, _) => Wallet.AddDiamond(10)));

        game.KillWhileWriting(disk, landed, () => game.Pay());

        var paid = Wallet.GetDiamond() == diamonds + 10;
        Assert.True(paid || Wallet.GetDiamond() == diamonds, $"{Wallet.GetDiamond()} after {diamonds}");
        Assert.Equal(paid, Data.NumberPurchasedItem == bought + 1);
    }
}
