namespace Quorvax.Game.Rewards;

/// <summary>Rewards sold for a currency, wherever they are offered: the price and the reward are one trade.</summary>
public static class PaidRewards
{
    /// <summary>False, with nothing taken, when the player has too few diamonds.</summary>
    public static bool BuyWithDiamonds(long price, IRewardStruct reward, Vector2 from = default) =>
        Buy(Wallet.HasEnoughDiamond(price), () => Wallet.SubDiamond(price), reward, from);

    /// <summary>False, with nothing taken, when the player has too few stars.</summary>
    public static bool BuyWithStars(int price, IRewardStruct reward, Vector2 from = default) =>
        Buy(Wallet.HasEnoughStar(price), () => Wallet.SubStar(price), reward, from);

    private static bool Buy(bool affordable, Action pay, IRewardStruct reward, Vector2 from)
    {
        if (affordable)
        {
            PendingGrant.Claim(pay, [reward], (owed, _) => Facade.Ins.RewardClaimer.ClaimReward(owed, from));
        }
        return affordable;
    }
}
