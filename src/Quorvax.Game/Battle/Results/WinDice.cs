namespace Quorvax.Game.Battle.Results;

/// <summary>The reward die after a win: one die for the prize of the face it shows, in place of what the win owed before.</summary>
public static class WinDice
{
    /// <summary>The die and the new prize in one save; null, with the old prize still owed, without a die.</summary>
    public static PendingGrant? Spend(PendingGrant owed, List<RewardStruct> prize, Action<IRewardStruct, int> each) =>
        owed.Exchange(Wallet.TryUseDie, prize.Cast<IRewardStruct>(), each);
}
