namespace Quorvax.Game.Gear.Artifacts;

/// <summary>The strength of an artifact, also called its level. Saves store the values.</summary>
public enum Artifact_Rarity { None, NORMAL, UNCOMMON, RARE, EPIC, LEGEND, DIVINE, SUPREME }

/// <summary>The three pieces and the full-set entry of each animal set, a hundred apart. Saves store the values.</summary>
public enum Artifact_PieceType
{
    None,
    WolfClaw = 1, WolfFang, WolfEye, Wolf_FullSet,
    LionClaw = 101, LionHeart, LionTail, Lion_FullSet,
    WildBoarTusk = 201, WildBoarFeet, WildBoarTail, WildBoar_FullSet,
    BeeWing = 301, BeeTail, BeeEye, Bee_FullSet,
    SharkFin = 401, SharkJaw, SharkTail, Shark_FullSet,
    UnicornHorn = 501, UnicornClaw, UnicornTail, Unicorn_FullSet,
    DragonScale = 601, DragonHorn, DragonClaw, Dragon_FullSet,
}

/// <summary>A kind of artifact, not an owned one.</summary>
public record struct ArtifactInfo(char ClassChar, Artifact_PieceType Artifact_PieceType, Artifact_Rarity Artifact_Rarity)
{
    public readonly bool IsFullSet() => (int)Artifact_PieceType % 100 == 4;

    /// <summary>What three of this kind merge into.</summary>
    public readonly ArtifactInfo Upgraded() => this with { Artifact_Rarity = Artifact_Rarity + 1 };
}
