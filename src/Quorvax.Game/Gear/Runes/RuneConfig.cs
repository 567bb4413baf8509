namespace Quorvax.Game.Gear.Runes;

/// <summary>One of the 108 kinds of rune; <see cref="BuffIndex"/> is its whole effect in percent.</summary>
public sealed record Rune(int ID, RuneType RuneType, RuneRarity RuneRarity, RuneBuffType RuneBuffType, float BuffIndex);

/// <summary>The rune table: every kind, its pictures, the limits of a split, and the mastery levels.</summary>
public sealed class RuneConfig
{
    public required Dictionary<RuneBuffType, RuneEffectRule> Effects;
    public required List<RuneTypeLimit> ListRuneTypeLimit;
    public required List<RuneExpLevel> ListRuneExp;
    public required List<RunePassLevel> ListRunePassLevel;

    /// <summary>In id order.</summary>
    public List<Rune> ListRune => field ??= GenerateRuneList();

    public static int IdOf(RuneType type, RuneBuffType buffType, RuneRarity rarity) => (int)rarity + 6 * (int)type + 18 * (int)buffType;

    public Rune GetRune(RuneType type, RuneBuffType buffType, RuneRarity rarity) => ListRune[IdOf(type, buffType, rarity)];

    /// <summary>None for a kind that does not exist, such as the rarity above the highest.</summary>
    public Rune? GetRune(RuneType type, RuneRarity rarity, RuneBuffType buffType) =>
        ListRune.Find(row => (row.RuneType, row.RuneRarity, row.RuneBuffType) == (type, rarity, buffType));

    // The names are joined rather than formatted: formatting a kind of ours in a string is compiled on the frame that first
    // shows a rune, where its own name is not.
    public Sprite GetRuneBG(RuneRarity rarity) => Art.Get("runes/back_" + rarity.ToString());

    public Sprite GetRuneShape(RuneType type, RuneRarity rarity) => Art.Get("runes/" + type.ToString() + "_" + rarity.ToString());

    public Sprite GetClassIconSprite(char letter) => (Configs.ClassConfig.GetClassData(letter) ?? Configs.ClassConfig.ListData[0]).sprite;

    public Sprite GetRuneBuffIcon(RuneBuffType buffType) => Art.Get(buffType switch
    {
        RuneBuffType.Speed => "monster_card/speed",
        RuneBuffType.ATK => "monster_card/atk",
        RuneBuffType.HP => "monster_card/hp",
        RuneBuffType.Def => "monster_card/defence",
        RuneBuffType.ElementalDmg => "monster_card/element",
        _ => "monster_card/all",
    });

    /// <summary>The three layers that draw a rune, back to front.</summary>
    public (Sprite Background, Sprite Shape, Sprite BuffIcon) GetRuneSprites(int ID)
    {
        var row = ListRune[ID];
        return (GetRuneBG(row.RuneRarity), GetRuneShape(row.RuneType, row.RuneRarity), GetRuneBuffIcon(row.RuneBuffType));
    }

    public REWARD_TYPE_COLOR GetRuneRewardColor(int ID) => (REWARD_TYPE_COLOR)ListRune[ID].RuneRarity;

    /// <summary>In percent of the whole effect; a later row of the same kind wins, and a kind without one may hold nothing.</summary>
    public (float Min, float Max) GetLimitType(RuneType type, RuneBuffType buffType) =>
        ListRuneTypeLimit.FindLast(row => row.Type == type && row.buffType == buffType) is { } limit ? (limit.minLimit, limit.maxLimit) : (0, 0);

    public int GetExpBonus(RuneRarity rarity) => ListRuneExp.FindLast(row => row.RuneRarity == rarity)?.Exp ?? 0;

    private List<Rune> GenerateRuneList() =>
    [
        .. from buff in Enum.GetValues<RuneBuffType>()
           from type in Enum.GetValues<RuneType>()
           from rarity in Enum.GetValues<RuneRarity>()
           let effect = Effects[buff].Base[(int)type] + (int)rarity * Effects[buff].Step
           select new Rune(IdOf(type, buff, rarity), type, rarity, buff, effect),
    ];
}

/// <summary>The effect of one buff type: a base for each rune type and a step for each rarity.</summary>
public sealed class RuneEffectRule
{
    public required float[] Base;
    public required float Step;
}

/// <summary>The share of a rune's effect that one letter may hold, for one type and buff type.</summary>
public sealed class RuneTypeLimit
{
    public required RuneType Type;
    public required RuneBuffType buffType;
    public required float minLimit;
    public required float maxLimit;
}

/// <summary>The mastery experience that one rune of a rarity gives.</summary>
public sealed class RuneExpLevel
{
    public required RuneRarity RuneRarity;
    public required int Exp;
}

/// <summary>One mastery level.</summary>
public sealed class RunePassLevel
{
    public required int Level;
    public required int ExpRequire;
    public required float BonusEffect;
}
