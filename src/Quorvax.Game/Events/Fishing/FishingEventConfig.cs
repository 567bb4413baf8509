namespace Quorvax.Game.Events.Fishing;

/// <summary>The fishing event's tables: fish by star, maps, exchanges, quests, shop packs and rank rewards.</summary>
public sealed class FishingEventConfig
{
    public byte Version;

    /// <summary>Index = star - 1: rare, epic, legendary.</summary>
    public required FishingFishGroup[] FishGroups;

    /// <summary>Index = map id.</summary>
    public required FishingMapInfo[] MapInfos;

    public required FishingEventExchangeConfig[] EventExchanges;
    public required FishingQuestInfo[] QuestInfos;
    public required FishingShopInfo[] ShopInfos;

    /// <summary>Ranks 1, 2, 3, 4 to 10, 11 to 100, and the rest.</summary>
    public required FishingRankInfo[] RankInfos;

    /// <summary>The diamonds of one bait and of ten in the bait popup.</summary>
    public int PriceOneBait = 20, PriceTenBaits = 180;

    /// <summary>Chances of "think", "pretty_sure" and "sure" after a lost cast, by its best star.</summary>
    public required float[][] CertaintyRates;
}

public sealed class FishingFishGroup
{
    public required FishingFish[] Fishes;
    public int FishCoinValue;
    public int DianmonValue;
    public float MinWeight, MaxWeight;
}

public sealed class FishingFish
{
    public byte Star;
    public uint UIDFish;
}

public sealed class FishingMapInfo
{
    public required string MapName;
    public float WeightToUnlock;
    public required float[] NormalRate;
    public required float[] BonusRate;
}

public sealed class FishingEventExchangeConfig
{
    public byte ExchangeId;

    /// <summary>Fish coins an exchange; -1 means five broken baits.</summary>
    public int ExchangeCoin;

    public RewardStruct ExchangeReward;

    /// <summary>Negative is unlimited; row 1 starts again every event day.</summary>
    public int NumberOfExchange;
}

public enum FishingQuestType
{
    LOGIN_DAILY = 0, BUY_ITEM = 1, FISHING_WEIGHT = 2, LEGEND_FISH_CATCH = 3, RARE_FISH_CATCH_ALL = 4, EPIC_FISH_CATCH = 5,
    LEGEND_FISH_CATCH_ALL = 6, GOT_EPIC_ROD = 7, GOT_LEGEND_ROD = 8,
}

public sealed class FishingQuestInfo
{
    public byte QuestId;
    public required string QuestDescription;
    public FishingQuestType QuestType;
    public int QuestValue;
}

public sealed class FishingShopInfo
{
    public required string IAPKey;
    public required RewardStruct[] Rewards;
}

public sealed class FishingRankInfo
{
    public required RewardStruct[] Rewards;
}

/// <summary>One fish of a cast.</summary>
public sealed record FishingFishResult(FishingFish Fish, float Weight);
