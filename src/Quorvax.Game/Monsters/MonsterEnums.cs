namespace Quorvax.Game.Monsters;

/// <summary>The class letters that a species' MixedID is spelled with: animals below 8, elements above 19.</summary>
public enum BASE_TYPE
{
    NONE,
    A, B, C, D, E, F, G,
    U = 21, V, W, X, Y, Z, T,
}

/// <summary>How a species prefers to fight: melee species gain defence, ranged ones lose attack.</summary>
public enum AttackType { AttackFlexible, AttackNear, AttackFar }

/// <summary>Ordinary monsters, and the three kinds with fixed skills and rules of their own.</summary>
public enum MonsterType { Normal, Christmas, DivineSpirit, WorldBoss }

/// <summary>The three bands of the star scale, each with its own star picture.</summary>
public enum MONSTER_RANK { NORMAL, SUPREME, SUPREME_SPECIAL }

/// <summary>The twelve mutations. Saves store the values.</summary>
public enum MutantType
{
    None, Mobility, Strength, Skin, Muscles, Quickness, Brutality, Immortality, Regeneration, Imbalance, Power, Soul, Error,
}

/// <summary>The bonus an ascension slot gives. Saves store the values.</summary>
public enum AscendType
{
    None, ATK, DEF, SPEED, CRIT, CRIT_DMG, DODGE, DMG_REDUCTION, DMG_INCREASE, ALL_STATS, ARMOR_PIERCING, COMBO, ACCURATE,
}
