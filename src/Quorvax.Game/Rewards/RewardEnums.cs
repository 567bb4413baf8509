namespace Quorvax.Game.Rewards;

/// <summary>What something is paid in.</summary>
public enum CURRENCY
{
    DIAMOND,
    GOLD,
    STAR,
    MONEY,
}

/// <summary>The grade of a reward's frame.</summary>
public enum REWARD_TYPE_COLOR
{
    WHITE,
    GREEN,
    BLUE,
    PURPLE,
    RED,
    YELLOW,
    RAINBOW,
}

/// <summary>Chests, by the hours they take.</summary>
public enum ChestType
{
    None,
    CHEST_2H,
    CHEST_4H,
    CHEST_6H,
    CHEST_8H,
    CHEST_12H,
    CHEST_24H,
    CHEST_48H,
}

/// <summary>The category of an item in the inventory.</summary>
public enum RewwardItemType
{
    None,
    ITEM_SUPPORT_FUSION,
    ITEM_SUPPORT_MUTANT,
    ITEM_TICKET,
    ITEM_PIECE,
}

/// <summary>Where an item can be obtained.</summary>
public enum PlaceGetItem
{
    Shop,
    Campaign,
    AutoRefresh,
    WatchAds,
    Summon,
    MonsterRacePass,
    MonsterRaceShop,
}
