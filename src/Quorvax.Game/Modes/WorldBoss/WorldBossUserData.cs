namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>The player's part in the weekly boss: the week and day it counts for, their damage, tickets, chests and exchange wallet.</summary>
public sealed class WorldBossUserData : BaseUserData
{
    public const int DailyNormalTickets = 3, DailyVipTickets = 2, PiecesPerExchange = 10;

    public bool IsWorldBossUnlocked;
    public int UIDEvent;
    public int BossIndex;
    public double TotalDamage;
    public double DailyDamage;
    public int DayIndex;
    public List<bool>? ListChestClaimed;
    public int TotalWorldBossPiece;
    public int TotalWorldBossPoint;
    public int TotalClaimTotalDamageRankingReward;
    public int TotalClaimDailyDamageRankingReward;
    public List<WorldBossExchangeData>? ExchangeIDEarnedList;
    public bool DivineGodBeast;
    public bool UniverseDragon;
    public bool SeaGod;
    public int NormalTicket;
    public int VipTicket;

    /// <summary>A paid fight has begun and not yet been settled; its damage so far, saved with every hit.</summary>
    public bool IsFightOpen;
    public double FightDamage;

    private static WorldBossConfig Config => WorldBossMode.Config;

    public void UnlockWorldBoss()
    {
        IsWorldBossUnlocked = true;
        SaveData();
    }

    public void RefillTickets() => (NormalTicket, VipTicket) = (DailyNormalTickets, DailyVipTickets);

    public void NewChestList() => ListChestClaimed = [.. Enumerable.Repeat(false, Config.GetTotalStage())];

    public bool IsChestClaimed(int stage) => ListChestClaimed is { Count: > 0 } list && stage >= 0 && stage < list.Count && list[stage];

    public void ChestClaimed(int stage)
    {
        if (ListChestClaimed is null or [])
        {
            NewChestList();
        }
        if (stage >= 0 && stage < ListChestClaimed!.Count)
        {
            ListChestClaimed[stage] = true;
        }
    }

    public bool Owns(uint species) => species switch
    {
        WorldBossController.DivineGodBeastUID => DivineGodBeast,
        WorldBossController.UniverseDragonUID => UniverseDragon,
        WorldBossController.SeaGodUID => SeaGod,
        _ => false,
    };

    public WorldBossExchangeData GetExchangeDataById(int exchangeId)
    {
        ExchangeIDEarnedList ??= [];
        if (ExchangeIDEarnedList.Find(entry => entry.ExchangeId == exchangeId) is { } found)
        {
            return found;
        }
        var added = new WorldBossExchangeData { ExchangeId = exchangeId };
        ExchangeIDEarnedList.Add(added);
        return added;
    }

    public int GetExchangeCount(int exchangeId) => GetExchangeDataById(exchangeId).ExchangeCount;

    /// <summary>Counts the exchanges and takes their price; the caller grants the reward and saves.</summary>
    public void AddExchangeEarned(int exchangeId, int exchangeCount)
    {
        var row = Config.GetWorldBossExchangeById(exchangeId)!;
        GetExchangeDataById(exchangeId).ExchangeCount += exchangeCount;
        if (row.PaidInPieces)
        {
            TotalWorldBossPiece -= PiecesPerExchange * exchangeCount;
        }
        else
        {
            TotalWorldBossPoint -= exchangeCount * row.ExchangePoint;
        }
    }
}

/// <summary>How often one exchange row has been used, over the player's whole history.</summary>
public sealed class WorldBossExchangeData
{
    public int ExchangeId;
    public int ExchangeCount;
}
