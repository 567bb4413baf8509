namespace Quorvax.Game.Rewards;

/// <summary>What something is paid in.</summary>
public enum CURRENCY
{
    DIAMOND,
    GOLD,
    STAR,
    MONEY,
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

/// <summary>The kinds of egg. Saves store the values.</summary>
public enum EGG_TYPE { NORMAL = 1, RARE, LEGEND, ELEMENTAL, GALAXY, THUNDER }

/// <summary>The luck bottles.</summary>
public enum BottleType { None, Normal, Rare }

/// <summary>The battle pass advances with won fights, the mutant pass with new mutants.</summary>
public enum PassType { BattlePass, MutantPass }
