namespace Quorvax.Game.Events.Fishing;

/// <summary>The fishing event's saved state. Coins and rods outlive an event; the rest starts again with each one.</summary>
public sealed class UserFishingEventData : BaseUserData
{
    public int UIDEvent;
    public byte Version;
    public int TotalFishCoin;
    public int TotalBait;
    public int TotalBrokenBait;
    public float TotalFishWeight;
    public int TotalFishCaught;
    public byte TotalDayLogin;

    /// <summary>The current event day counted from 1, as the last start saw it; the ranking's day.</summary>
    public byte TotalDayFromEventStart;

    public int TotalBaitBought;
    public List<AqualistData>? AqualistDataList;
    public List<uint>? QuestIDEarnedList;
    public List<FishingExchangeData>? ExchangeIDEarnedList;

    /// <summary>Event days, from day 0, whose rank mail has gone out.</summary>
    public byte TotalEarnRankReward;

    /// <summary>Event days, from day 0, on which the player cast a line. No rule reads it: it stays so that a save that holds it reads and writes whole.</summary>
    public List<byte>? DaysFished;

    public bool IsUnlockEpicRod;
    public bool IsUnlockLegendaryRod;
    public int NumWatchAdsShop;
    public int TotalBaitPurchasedPerDay;
    public int TotalLegendFishCaught;

    /// <summary>A retry bought with diamonds and not yet reeled to its end; null when none is owed.</summary>
    public FishingPaidRetry? PaidRetry;
}

/// <summary>A lost catch paid for again: the same fish, reeled at the same multiplier.</summary>
public sealed class FishingPaidRetry
{
    public byte Multiply;
    public List<FishingPaidFish> Fish = [];
}

/// <summary>One fish of a paid retry, by species and weight.</summary>
public sealed class FishingPaidFish
{
    public uint FishID;
    public float Weight;
}

/// <summary>A species in the aquarium, and whether its reward was taken.</summary>
public sealed class AqualistData
{
    public uint FishID;
    public bool IsEarnedReward;
}

/// <summary>How often an exchange row was used.</summary>
public sealed class FishingExchangeData
{
    public int ExchangeId;
    public int ExchangeCount;
}
