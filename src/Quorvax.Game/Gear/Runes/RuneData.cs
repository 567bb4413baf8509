namespace Quorvax.Game.Gear.Runes;

/// <summary>Over how many class letters a rune's effect is split: one, two or three.</summary>
public enum RuneType { PureBlood, Hybrid, MultiHybrid }

/// <summary>A rune's grade.</summary>
public enum RuneRarity { Normal, Good, Rare, Epic, Legend, Divine }

/// <summary>What a rune raises.</summary>
public enum RuneBuffType { AllStat, Speed, ATK, HP, Def, ElementalDmg }

/// <summary>One class letter's share of a rune's effect, in percent.</summary>
public record struct RuneBuffClass(char classID, float effectIndex, RuneBuffType buffType);

/// <summary>An owned rune. Two runes are the same rune when their identities match.</summary>
public sealed class RuneData
{
    public int DefineID;

    /// <summary>The row of the rune table.</summary>
    public int ConfigID;
    public List<RuneBuffClass> BuffClassList = [];

    public RuneData()
    {
    }

    public RuneData(int defineId, int configId, List<RuneBuffClass> buffs)
    {
        DefineID = defineId;
        ConfigID = configId;
        BuffClassList = buffs;
    }

    public void Reset()
    {
        DefineID = 0;
        ConfigID = 0;
        BuffClassList.Clear();
    }

    public override bool Equals(object? obj) => obj is RuneData other && other.DefineID == DefineID;

    public override int GetHashCode() => DefineID;
}
