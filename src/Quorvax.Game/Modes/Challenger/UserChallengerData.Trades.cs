namespace Quorvax.Game.Modes.Challenger;

/// <summary>Which reels the player holds still; a roll keeps their conditions, and a fight keeps them for the next roll.</summary>
public readonly record struct ConditionLocks(bool Star, bool Amount, bool Artifact, bool Level, bool Debuff)
{
    public bool All => Star && Amount && Artifact && Level && Debuff;
}

// What the lobby and its popups ask for. Each takes its price and changes the record in one save, or changes nothing.
public sealed partial class UserChallengerData
{
    public const int TicketPackPrice = 2000, TicketPackSize = 5;

    /// <summary>A ticket for the challenge shown, with the reels' locks kept for the next roll; false without a ticket.</summary>
    public bool SpendTicket(ConditionLocks locks) => DataManager.Together(() =>
    {
        if (NumChallengeTiket < 1)
        {
            return false;
        }
        NumChallengeTiket--;
        var pack = ChallengeConditionPack;
        (pack.lockEnemyStarCount, pack.lockEnemeyCount, pack.lockArtifact, pack.lockLevelMonster, pack.lockDebuff) =
            (locks.Star, locks.Amount, locks.Artifact, locks.Level, locks.Debuff);
        SaveData();
        return true;
    });

    /// <summary>Rolls the conditions that are not locked, and saves the new challenge.</summary>
    public void Reroll(ConditionLocks locks)
    {
        ReRollChallenge(!locks.Amount, !locks.Level, !locks.Star, !locks.Artifact, !locks.Debuff);
        SaveData();
    }

    /// <summary>A roll for a die, the die and the new challenge in one save; false without a die or with every reel locked.</summary>
    public bool RerollForDie(ConditionLocks locks) => DataManager.Together(() =>
    {
        if (locks.All || !Wallet.TryUseDie())
        {
            return false;
        }
        Reroll(locks);
        return true;
    });

    /// <summary>Five tickets for diamonds, owed with their price; null when the diamonds are short.</summary>
    public static PendingGrant? BuyTicketPack(Vector2 from) =>
        PendingGrant.Buy(() => Wallet.TrySubDiamond(TicketPackPrice), () => [Tickets(TicketPackSize)], FlyingFrom(from));

    /// <summary>The day's ticket for an advert, counted and paid in one save.</summary>
    public void ClaimAdvertTicket(Vector2 from) => PendingGrant.Claim(() =>
    {
        watchAdsRewardInDay++;
        SaveData();
    }, [Tickets(1)], FlyingFrom(from));

    /// <summary>A level reward of the strip, paid with the record in one save.</summary>
    public void ClaimLevelReward(RewardStruct reward, Vector2 from) =>
        PendingGrant.Claim(SaveData, [reward], FlyingFrom(from));

    /// <summary>A reward of the pass, marked and paid in one save; false when it was claimed already.</summary>
    public bool ClaimPassReward(ChallengePassReward row, Vector2 from)
    {
        if (CheckChallengePassClaimed(row.rewardId))
        {
            return false;
        }
        PendingGrant.Claim(() => AddChallengePassClaimed(row.rewardId), [row.reward], FlyingFrom(from));
        return true;
    }

    /// <summary>A row of the pass that spending has closed again loses its claims, and pays once more when it is reached anew.</summary>
    public void ForgetClosedPassClaims()
    {
        var closed = ChallengerMode.Config.ListChallengePassDatas
            .SelectMany(row => (TotalChallengeScore >= row.mileStone, isBuyChallengePass) switch
            {
                (false, _) => new[] { row.normalRewardData.rewardId, row.vipRewardData.rewardId },
                (true, false) => [row.vipRewardData.rewardId],
                _ => [],
            })
            .Where(CheckChallengePassClaimed).ToList();
        if (closed.Count > 0)
        {
            ListChallengePassClaimed.RemoveAll(closed.Contains);
            SaveData();
        }
    }

    /// <summary>An item of the score shop for its price in score, owed with the price; null when the score is short.</summary>
    public PendingGrant? BuyShopItem(ChallengeShopItemData item, Vector2 from) => PendingGrant.Buy(() =>
    {
        if (TotalChallengeScore < item.price)
        {
            return false;
        }
        SubChallengeScore(item.price);
        return true;
    }, () => [item.reward], FlyingFrom(from));

    private static RewardStruct Tickets(int count) => new(REWARD_TYPE.CHALLENGE_TICKET, count);

    private static Action<IRewardStruct, int> FlyingFrom(Vector2 from) => (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from);
}
