namespace Quorvax.Game.Events.Fishing;

// What a cast brings in, and the aquarium, the quests taken and the exchanges done.
public sealed partial class FishingEventController
{
    public const int MapCount = 3;

    /// <summary>The chance moved from epic to legendary by the legendary rod on maps past the first.</summary>
    public const float LegendRodShift = 0.02f;

    /// <summary>The chances of the three stars: a great needle takes the normal rates, a perfect one or a miss the bonus rates.</summary>
    public static float[] RatesFor(FishingMapInfo map, byte mapId, int bonusType, int rod)
    {
        var rates = (float[])(bonusType == 1 ? map.NormalRate : map.BonusRate).Clone();
        if (mapId != 0 && rod == 2)
        {
            rates[1] -= LegendRodShift;
            rates[2] += LegendRodShift;
        }
        return rates;
    }

    /// <summary>The star of a draw in [0, 1], or 0 when the chances add up to less than the draw.</summary>
    public static int StarOf(float[] rates, float draw)
    {
        var sum = 0f;
        for (var i = 0; i < rates.Length; i++)
        {
            sum += rates[i];
            if (draw <= sum)
                return i + 1;
        }
        return 0;
    }

    /// <summary>One fish for each unit of the multiplier, in cast order; a draw past the chances adds nothing.</summary>
    public List<FishingFishResult> GetFishResult(int bonusType, int fishingMultiply, byte map, int rod, Func<float>? draw = null)
    {
        draw ??= () => Rng.Value;
        var rates = RatesFor(GetFishingMapInfo(map), map, bonusType, rod);
        var results = new List<FishingFishResult>(fishingMultiply);
        for (var i = 0; i < fishingMultiply; i++)
        {
            if (StarOf(rates, draw()) is var star and > 0)
            {
                var group = GetFishGroup(star);
                results.Add(new(Rng.Pick(group.Fishes), Rng.Range(group.MinWeight, group.MaxWeight)));
            }
        }
        return results;
    }

    public void ClaimFish(FishingFishResult fishResult)
    {
        if (fishResult.Fish.Star == 3)
            TotalLegendFishCaught++;
        TotalFishWeight += fishResult.Weight;
        AddFishCaught(fishResult.Fish.UIDFish);
        TotalFishCaught++;
    }

    public void AddFishCaught(uint fishId)
    {
        if (!AqualistDataList.Exists(entry => entry.FishID == fishId))
            AqualistDataList.Add(new() { FishID = fishId });
    }

    public bool IsFishCaught(uint fishId) => AqualistDataList.Exists(entry => entry.FishID == fishId && entry.FishID != 0);

    public bool IsFishEarnedReward(uint fishId) => AqualistDataList.Exists(entry => entry.FishID == fishId && entry.IsEarnedReward);

    public void SetFishEarnedReward(uint fishId)
    {
        if (AqualistDataList.Find(entry => entry.FishID == fishId) is { } entry)
            entry.IsEarnedReward = true;
    }

    public FishingFish? GetFishingFishByID(uint fishID) =>
        Config.FishGroups.SelectMany(group => group.Fishes).FirstOrDefault(fish => fish.UIDFish == fishID);

    public void AddQuestEarned(uint questId)
    {
        if (!QuestIDEarnedList.Contains(questId))
            QuestIDEarnedList.Add(questId);
    }

    public bool IsQuestEarned(uint questId) => QuestIDEarnedList.Contains(questId);

    public FishingExchangeData GetExchangeDataById(int exchangeId)
    {
        if (ExchangeIDEarnedList.Find(entry => entry.ExchangeId == exchangeId) is { } found)
            return found;
        var entry = new FishingExchangeData { ExchangeId = exchangeId };
        ExchangeIDEarnedList.Add(entry);
        return entry;
    }

    public int GetExchangeCount(int exchangeId) => GetExchangeDataById(exchangeId).ExchangeCount;

    /// <summary>Counts the exchanges and takes their price; the screen offers only what can be paid.</summary>
    public void AddExchangeEarned(int exchangeId, int exchangeCount)
    {
        GetExchangeDataById(exchangeId).ExchangeCount += exchangeCount;
        if (GetFishingEventExchangeById(exchangeId) is { } row)
        {
            if (row.ExchangeCoin == -1)
                TotalBrokenBait -= 5 * exchangeCount;
            else
                TotalFishCoin -= exchangeCount * row.ExchangeCoin;
        }
        SaveData();
    }
}
