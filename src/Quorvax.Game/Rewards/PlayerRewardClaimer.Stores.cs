namespace Quorvax.Game.Rewards;

// Grants of one family each. Called directly, they raise no event and show no popup.
public sealed partial class PlayerRewardClaimer
{
    /// <summary>Flies the currency to its counter and credits it on landing.</summary>
    public void ClaimCurrency(CURRENCY currency, long count, Vector2 startVFXPos = default, Vector2 endPos = default, Action? callback = null)
    {
        switch (currency)
        {
            case CURRENCY.DIAMOND:
                Fly(() => Wallet.AddDiamond(count), endPos, null);
                break;
            case CURRENCY.GOLD:
                Fly(() => Wallet.AddGold(count), default, null);
                break;
            case CURRENCY.STAR:
                Fly(() => Wallet.AddStar((int)count), endPos, callback);
                break;
        }

        void Fly(Action credit, Vector2 end, Action? landed)
        {
            var grant = new PendingGrant(credit);
            Ui.UIVFXManager.PlayCollectCurrenyFx(startVFXPos, currency, grant.Settle + landed, true, end);
        }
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
