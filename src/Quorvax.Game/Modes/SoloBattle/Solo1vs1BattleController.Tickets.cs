namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>The ticket shop's claims: each takes its count of the day and gives its tickets in one save.</summary>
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

    private static RewardStruct Tickets(int count) => new(REWARD_TYPE.SOLO_BATTLE_TICKET, count);
}
