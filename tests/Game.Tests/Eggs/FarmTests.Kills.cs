namespace Quorvax.Game.Tests.Eggs;

public sealed partial class FarmTests
{
    /// <summary>
    /// A game killed while a farm's claim is written keeps all of it or none, even when the farm was written a moment before:
    /// the gold or the egg has left the farm exactly when the player holds it, so a kill neither loses it nor pays it twice.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void A_kill_while_a_farm_is_claimed_takes_its_yield_exactly_when_it_is_paid(bool egg, int landed)
    {
        var disk = new CutDisk();
        using var game = StartOnFarm(disk);
        if (egg)
            game.Tap("monsternest");
        Send(game, 0);
        game.Restart(TimeSpan.FromHours(30));
        game.Wait(1.5);
        var (gold, eggs) = (Wallet.GetGold(), TrayCount);
        game.Open<UIFarmPopup>();
        if (egg)
            game.Tap("monsternest");
        var yield = egg ? 1 : (long)Mine.GetGoldMined();
        // The farm's record was written a moment ago, so a save of its own now would wait for its second.
        Records.UserFarmData.SaveData();

        game.KillWhileWriting(disk, landed, () => game.Tap(egg ? "ClaimEgg" : "ClaimZone"));

        var (paid, left) = egg
            ? (TrayCount - eggs, Glade.ListUseNestEggDatas.Count(nest => nest.IsReady))
            : (Wallet.GetGold() - gold, (long)Mine.GetGoldMined() >= yield ? 1 : 0);
        Assert.Equal(left == 0 ? yield : 0, paid);
    }
}
