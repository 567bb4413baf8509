namespace Quorvax.Game.Shop;

/// <summary>The star shop's offers.</summary>
public sealed record StarShopItemConfig(List<StarShopItemStruct> ListItemConfig);

/// <summary>An item and its price in stars per unit.</summary>
public sealed record StarShopItemStruct(RewardStruct RewardStruct, int price);
