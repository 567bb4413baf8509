namespace Quorvax.Game.Monsters;

/// <summary>The ascension table: slot rarities, the bonus of each kind, and the rarity odds by star.</summary>
public sealed class ThangHoaConfig
{
    public required List<ThangHoaConfigData> ThangHoaConfigData;
    public required List<AscendTypeData> AscendTypeData;
    public required float[] RarityRate1RedStar;
    public required float[] RarityRate2RedStar;
    public required float[] RarityRate3RedStar;
    public required float[] RarityRateRainbowStar;

    public Sprite LockSprite => Art.Get("monster_card/locked");

    public Sprite LockOpenSprite => Art.Get("monster_card/unlocked");
}

/// <summary>How one rarity of ascension slot is presented.</summary>
public sealed class ThangHoaConfigData
{
    public required RankStyle Style;

    public string RarityName => $"rank_{Style.ToString()}";

    public (Color Top, Color Bottom) ColorGradient => RankData.GradientOf(Style);

    public Sprite RarityBackground => Art.Get($"ranks/slot_{Style.ToString()}");

    public Sprite RarityRibbon => Art.Get($"ranks/ribbon_{Style.ToString()}");
}

/// <summary>One kind of ascension bonus and its value at each rarity.</summary>
public sealed class AscendTypeData
{
    public required AscendType AscendType;
    public required float[] AscentPointByLevel;

    /// <summary>The key of a text with one placeholder for the value.</summary>
    public string AscendDescription => $"ascend_bonus_{AscendType.ToString().ToLowerInvariant()}";
}
