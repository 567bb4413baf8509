namespace Quorvax.Game.Shop;

/// <summary>The star shop's offers.</summary>
public sealed record StarShopItemConfig(List<StarShopItemStruct> ListItemConfig);

/// <summary>An item and its price in stars per unit.</summary>
public sealed record StarShopItemStruct(RewardStruct RewardStruct, int price);

/// <summary>The offers that never change.</summary>
public sealed record ShopOffersConfig(
    List<DiamondPack> DiamondPacks,
    List<EggOffer> EggOffers,
    List<uint> StarterSpecies,
    List<RewardStruct> StarterPack,
    List<PremiumPack> PremiumPacks,
    List<SalePack> SalePacks);

/// <summary>A diamond pack's product and picture.</summary>
public sealed record DiamondPack(string packId, string Picture);

/// <summary>How an egg offer is obtained; <see cref="Bolt"/> is for diamonds or for money.</summary>
public enum EggShopItemType { Diamond, Money, Bolt, Free, WatchAd }

/// <summary>Some eggs of one kind.</summary>
public sealed record EggOffer(string id, EggShopItemType buyType, EGG_TYPE eggType, int quantity, int diamondPrice)
{
    public RewardStruct Reward => new(PlayerRewardClaimer.KindOf(eggType), quantity);
}

/// <summary>A pack of the premium tab; its product id is also the key of its title.</summary>
public sealed record PremiumPack(string ProductId, ButtonStyle Style, List<RewardStruct> Rewards);

/// <summary>A row of the sale-pack popup.</summary>
public sealed record SalePack(string ProductID, RewardStruct RewardStruct, string Name, string Sale);
