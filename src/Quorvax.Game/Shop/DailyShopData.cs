using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Shop;

/// <summary>How an offer is obtained.</summary>
public enum DailyShopReceiveType { Free, WatchAd, Diamond, Purchase }

/// <summary>The discount on an offer.</summary>
public enum DailyShopSaleType { NoSale, Sale30, Sale50, Sale70 }

/// <summary>A daily-shop offer: a candidate in the table, or a drawn copy of one in the save.</summary>
public sealed class DailyShopData
{
    public REWARD_TYPE rewardType;
    public int rewardCount = 1;

    /// <summary>The kind of slot that a draw may give the candidate.</summary>
    public DailyShopReceiveType receiveType = DailyShopReceiveType.Diamond;

    /// <summary>The kind of slot that the current draw gave it.</summary>
    public DailyShopReceiveType tempReceiveType;

    public int price;
    public DailyShopSaleType saleType;
    public bool isBuyed;
    public Artifact_Rarity Artifact_Rarity;
    public ArtifactInfo ArtifactInfo;
    public REWARD_TYPE RuneRewardType;
    public RuneData RuneBaseInfo = new();

    public int SalePercent => saleType switch
    {
        DailyShopSaleType.Sale30 => 30,
        DailyShopSaleType.Sale50 => 50,
        _ => 0,
    };

    public int SalePrice => price - (int)(price * (SalePercent / 100f));

    /// <summary>What taking the offer grants.</summary>
    public IRewardStruct Reward => rewardType switch
    {
        RUNE => new RuneRewardStruct(1, RuneBaseInfo),
        ARTIFACT => new ArtifactRewardStruct(rewardCount, ArtifactInfo),
        _ => new RewardStruct(rewardType, rewardCount),
    };

    /// <summary>The list price; exactly ten of a kind come cheaper. Kinds that are not listed cost nothing.</summary>
    public static int GetPrice(REWARD_TYPE rwType, int count, Artifact_Rarity artifactRarity)
    {
        var unit = (rwType, artifactRarity) switch
        {
            (NORMAL_EGG, _) => 300,
            (DICE, _) or (ARTIFACT, Artifact_Rarity.NORMAL) => 500,
            (RESET_STONE or NORMAL_FUSION_BOTTLE or RARE_EGG, _) => 1000,
            (ELEMENTAL_EGG, _) => 2000,
            (RARE_FUSION_BOTTLE, _) => 5000,
            (LEGEND_EGG, _) => 49000,
            (ARTIFACT, Artifact_Rarity.UNCOMMON) => 1500,
            (ARTIFACT, Artifact_Rarity.RARE) => 4500,
            (ARTIFACT, Artifact_Rarity.EPIC) => 13500,
            (ARTIFACT, Artifact_Rarity.LEGEND) => 39000,
            _ => 0,
        };
        return unit * count - (count == 10 ? Math.Min(unit, 1000) : 0);
    }

    /// <summary>A fresh offer of this candidate, for diamonds at its full price.</summary>
    public DailyShopData ToOffer()
    {
        var offer = (DailyShopData)MemberwiseClone();
        offer.tempReceiveType = DailyShopReceiveType.Diamond;
        offer.price = price < 1 ? GetPrice(rewardType, rewardCount, Artifact_Rarity) : price;
        return offer;
    }
}

/// <summary>The daily shop's candidates by screen row, and the price ladder of its refreshes.</summary>
public sealed record DailyShopConfig(List<List<DailyShopData>> Rows, List<DailyShopRefeshPriceLevel> ListPrice)
{
    public int GetRefreshPriceByLevel(int level) => (ListPrice.Find(step => step.levelRefresh == level) ?? ListPrice[^1]).price;
}

/// <summary>The diamond price of a refresh after so many that day.</summary>
public sealed record DailyShopRefeshPriceLevel(int levelRefresh, int price);
