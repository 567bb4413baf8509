namespace Quorvax.Game.Rewards;

// Grants of one family each. Called directly, they raise no event and show no popup.
public sealed partial class PlayerRewardClaimer
{
    /// <summary>
    /// Flies the currency to its counter and credits it on landing; gold always flies to its counter, and only stars run the
    /// callback. What it pays is owed from the call on, in the save that encloses it, so that no caller can lose it to a
    /// kill; the payment of a reward that is owed already is not owed a second time.
    /// </summary>
    public void ClaimCurrency(CURRENCY currency, long count, Vector2 startVFXPos = default, Vector2 endPos = default, Action? callback = null)
    {
        if (currency is not (CURRENCY.DIAMOND or CURRENCY.GOLD or CURRENCY.STAR))
        {
            return;
        }
        var grant = PendingGrant.Flying(currency, count);
        var end = currency == CURRENCY.GOLD ? default : endPos;
        Ui.UIVFXManager.PlayCollectCurrenyFx(startVFXPos, currency, grant.Settle + (currency == CURRENCY.STAR ? callback : null), true, end);
    }

    public void ClaimGoldLevel(long count, Vector2 startVFXPos = default) => ClaimCurrency(CURRENCY.GOLD, count, startVFXPos);

    public void ClaimMutantBotle(IRewardStruct rewardData, Vector2 fxPos = default)
    {
        Records.UserDataInfo.NumMutantBottle += rewardData.GetRewardAmount();
        Stocked(REWARD_TYPE.MUTANT_BOTTLE, rewardData.GetRewardAmount(), fxPos);
    }

    public void ClaimResetStone(int count, Vector2 startFxPos = default)
    {
        Wallet.NumResetStone += count;
        Stocked(REWARD_TYPE.RESET_STONE, count, startFxPos);
    }

    public void ClaimDice(int count, Vector2 startFxPos = default)
    {
        Wallet.Dice += count;
        Stocked(REWARD_TYPE.DICE, count, startFxPos);
    }

    private static void Stocked(REWARD_TYPE kind, int count, Vector2 position)
    {
        Records.UserDataInfo.SaveData();
        Badge(kind, count, position);
        Chime();
    }
}
