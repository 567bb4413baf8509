namespace Quorvax.Game.Events.Fishing;

// What the scene and its popups change: each a rule that writes and saves, so that the screens only ask and draw.
public sealed partial class FishingEventController
{
    public const int QuestBaits = 5, BrokenBaitsAnExchange = 5, MostAnExchange = 200;

    /// <summary>Takes a cast's baits; false, and nothing taken, when they do not cover the multiplier.</summary>
    public bool TryPayCast(int multiply)
    {
        if (TotalBait < 1 || TotalBait < multiply)
            return false;
        TotalBait -= multiply;
        SaveData();
        return true;
    }

    /// <summary>Adds a landed catch to the record and pays its rewards, in one trade that also settles a paid retry.</summary>
    public void ClaimCatch(IEnumerable<FishingFishResult> fish, IEnumerable<RewardStruct> rewards) => DataManager.Together(() =>
    {
        foreach (var result in fish)
            ClaimFish(result);
        foreach (var reward in rewards)
            Facade.Ins.RewardClaimer.ClaimReward(reward);
        Data.PaidRetry = null;
        SaveData();
    });

    /// <summary>A lost cast gives back its multiplier in broken baits; a lost paid retry is settled with it.</summary>
    public void ClaimConsolation(int multiply) => DataManager.Together(() =>
    {
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.FISHING_EVENT_BROKEN_BAIT, multiply));
        Data.PaidRetry = null;
        SaveData();
    });

    /// <summary>
    /// Takes the diamonds of a retry and owes the lost catch again, in one trade: a game stopped before the retry ends reels it
    /// on the next visit. False, and nothing taken, without the diamonds.
    /// </summary>
    public bool BuyRetry(IEnumerable<FishingFishResult> fish, byte multiply, int diamonds) => DataManager.Together(() =>
    {
        if (!Wallet.TrySubDiamond(diamonds))
            return false;
        Data.PaidRetry = new() { Multiply = multiply, Fish = [.. fish.Select(result => new FishingPaidFish { FishID = result.Fish.UIDFish, Weight = result.Weight })] };
        SaveData();
        return true;
    });

    /// <summary>The catch of a paid retry still to be reeled, with its multiplier; null when none is owed.</summary>
    public (List<FishingFishResult> Fish, byte Multiply)? OwedRetry() => PaidRetry is { } retry
        ? ([.. retry.Fish.Select(fish => GetFishingFishByID(fish.FishID) is { } row ? new FishingFishResult(row, fish.Weight) : null).OfType<FishingFishResult>()], retry.Multiply)
        : null;

    /// <summary>
    /// The coins of every caught fish whose aquarium reward is still open, all at once, paid and marked in one save so that a kill
    /// never keeps a fish's coins without its mark. Returns what was paid.
    /// </summary>
    public int EarnAllAquariumRewards() => DataManager.Together(() =>
    {
        var paid = 0;
        foreach (var (group, fish) in Config.FishGroups.SelectMany(group => group.Fishes.Select(fish => (group, fish))))
        {
            if (!IsFishCaught(fish.UIDFish) || IsFishEarnedReward(fish.UIDFish))
                continue;
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.FISHING_EVENT_COIN_FISH, group.DianmonValue));
            SetFishEarnedReward(fish.UIDFish);
            paid += group.DianmonValue;
        }
        SaveData();
        return paid;
    });

    public bool HasAquariumReward() => AqualistDataList.Exists(entry => !entry.IsEarnedReward);

    /// <summary>Exchanges left on a row today, or -1 for a row without limit.</summary>
    public int ExchangesLeft(FishingEventExchangeConfig row) =>
        row.NumberOfExchange < 0 ? -1 : Math.Max(0, row.NumberOfExchange - GetExchangeCount(row.ExchangeId));

    public bool IsEnoughOriginItem(FishingEventExchangeConfig row) =>
        row.ExchangeCoin == -1 ? TotalBrokenBait >= BrokenBaitsAnExchange : TotalFishCoin >= row.ExchangeCoin;

    public bool CanExchange(FishingEventExchangeConfig row) => ExchangesLeft(row) != 0 && IsEnoughOriginItem(row);

    /// <summary>The most exchanges of a row that can be paid and are still allowed, at most 200 (one divine spirit, ten epic artifacts).</summary>
    public int MaxExchanges(FishingEventExchangeConfig row)
    {
        var most = row.ExchangeCoin == -1 ? TotalBrokenBait / BrokenBaitsAnExchange : row.ExchangeCoin == 0 ? 0 : TotalFishCoin / row.ExchangeCoin;
        most = Math.Min(most, MostAnExchange);
        most = row.ExchangeReward.REWARD_TYPE switch
        {
            REWARD_TYPE.DIVINE_SPIRIT => Math.Min(most, 1),
            REWARD_TYPE.ARTIFACT_EPIC => Math.Min(most, 10),
            _ => most,
        };
        return ExchangesLeft(row) is var left and >= 0 ? Math.Min(most, left) : most;
    }

    /// <summary>Pays and counts n exchanges of a row and grants their reward, all in one trade; false, with nothing changed, past the limits.</summary>
    public bool Exchange(FishingEventExchangeConfig row, int n) => DataManager.Together(() =>
    {
        if (n < 1 || n > MaxExchanges(row))
            return false;
        var reward = row.ExchangeReward with { NumberReward = n * row.ExchangeReward.NumberReward };
        PendingGrant.Buy(() =>
        {
            AddExchangeEarned(row.ExchangeId, n);
            return true;
        }, () => [reward])!.Settle();
        Records.UserDataInfo.SaveData();
        return true;
    });

    /// <summary>A quest's progress as shown, and its target.</summary>
    public (float Value, int Target) QuestProgress(FishingQuestInfo quest)
    {
        bool All(int star) => GetFishGroup(star).Fishes.All(fish => IsFishCaught(fish.UIDFish));
        float value = quest.QuestType switch
        {
            FishingQuestType.LOGIN_DAILY => TotalDayLogin,
            FishingQuestType.BUY_ITEM => TotalBaitBought,
            FishingQuestType.FISHING_WEIGHT => TotalFishWeight,
            FishingQuestType.LEGEND_FISH_CATCH => TotalLegendFishCaught,
            FishingQuestType.RARE_FISH_CATCH_ALL => All(1) ? 1 : 0,
            FishingQuestType.EPIC_FISH_CATCH => All(2) ? 1 : 0,
            FishingQuestType.LEGEND_FISH_CATCH_ALL => All(3) ? 1 : 0,
            FishingQuestType.GOT_EPIC_ROD => IsUnlockEpicRod ? 1 : 0,
            FishingQuestType.GOT_LEGEND_ROD => IsUnlockLegendaryRod ? 1 : 0,
            _ => 0,
        };
        return (Math.Min(value, quest.QuestValue), quest.QuestValue);
    }

    public bool IsQuestCompleted(FishingQuestInfo quest) => QuestProgress(quest) is var (value, target) && value >= target;

    public bool IsQuestClaimable(FishingQuestInfo quest) => IsQuestCompleted(quest) && !IsQuestEarned(quest.QuestId);

    /// <summary>Five baits for every complete quest not yet taken, all in one tap and one save. Returns how many were taken.</summary>
    public int ClaimAllQuests() => DataManager.Together(() =>
    {
        var taken = 0;
        foreach (var quest in Config.QuestInfos.Where(IsQuestClaimable))
        {
            Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.FISHING_EVENT_BAIT, QuestBaits));
            AddQuestEarned(quest.QuestId);
            taken++;
        }
        SaveData();
        return taken;
    });
}
