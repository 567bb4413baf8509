namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The duel's claims: each marks what it used up and gives its rewards in one save.</summary>
public sealed partial class Solo1vs1BattleController
{
    /// <summary>The free claim: all of today's with the pass, else one; nothing when none is left.</summary>
    public static void ClaimFreeTickets()
    {
        var count = 0;
        PendingGrant.Buy(() => UserSoloBattleData.numClaimedFree > 0 && (count = UserSoloBattleData.TakeFreeClaims()) > 0, () => [Tickets(count)])?.Settle();
    }

    /// <summary>A watched advert's ticket; nothing once today's adverts are used.</summary>
    public static void AdvertWatched() =>
        PendingGrant.Buy(UserSoloBattleData.CountAdvert, () => [Tickets(1)])?.Settle();

    /// <summary>The loop reward that the points reached: the next one becomes the target, and the record goes to the cloud.</summary>
    public static void ClaimLoopReward(IRewardStruct reward, Vector2 from)
    {
        PendingGrant.Claim(() => UserSoloBattleData.PassLoopRow(SoloBattleConfig.Config), [reward],
            (claimed, _) => Facade.Ins.RewardClaimer.ClaimReward(claimed, from));
        SaveUserRank().Forget();
    }

    private static RewardStruct Tickets(int count) => new(REWARD_TYPE.SOLO_BATTLE_TICKET, count);
}
