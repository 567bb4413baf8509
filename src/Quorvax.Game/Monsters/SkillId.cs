namespace Quorvax.Game.Monsters;

/// <summary>The numbered skills: five body parts for each animal class, then the element skills. Saves store the values.</summary>
public enum SkillId
{
    SharkFins = 1, SharkSkin, SharkBody, SharkTeeth, SharkStomach,
    BeeSting = 6, BeeWing, BeeSkin, BeeSpirit, BeeEyes,
    WolfFang = 11, WolfHeart, WildWolfBlood, WolfRoar, WolfEyes,
    BoarFang = 16, BoarBody, BoarBlood, BoarSkin, BoarHeart,
    LionMane = 21, LionRoar, LionFang, LionHeart, LionBlood,
    MagicHorn = 26, UnicornSkin, UnicornPower, UnicornSpirit, UnicornBlood,
    DragonSkin = 31, DragonClaw, DragonPower, DragonHeart, DragonRoar,
    FireBall = 36, Flamethrower, Meteorite,
    IceBall = 39, IceSpear, SnowStorm,
    LeafBlade = 42, NatureVortex, NatureSpirit,
    HealingLight = 45, JudgmentLight, HolyForm,
    ShadowBall = 48, Nightmare, BlackHole,
    SpaceBox = 51, StarBullet, GalaxyBoom,
    WinterProtect = 54,
    ThunderRain = 55, ElectricBall, ElectricShock,
}

/// <summary>What a skill is for; only active skills gather mana.</summary>
public enum SkillType { Buff, Debuff, Defend, Active }
