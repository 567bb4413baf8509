namespace Quorvax.Game.Gear.Runes;

/// <summary>The saved runes, their five sets and the mastery they have earned.</summary>
public sealed class UserRuneData : BaseUserData
{
    public List<RuneData> ListRuneData = [];

    /// <summary>What was worn before there were sets; emptied by the record update.</summary>
    public List<RuneData> ListRuneEquip = [];
    public List<RuneSet> ListRuneSet = [];

    /// <summary>Identities of the runes not yet looked at.</summary>
    public List<int> ListRuneNew = [];
    public int CurrentRuneExp;
    public float RuneBonusEffect;

    /// <summary>Below 1, the runes were split by an earlier rule.</summary>
    public int UpdateRuneData;
    public int CurrentRuneSetIndex;
}

/// <summary>The identities of the runes worn together; one rune may be in several sets.</summary>
public sealed class RuneSet(int id)
{
    public int ID = id;
    public List<int> ListRuneDefineID = [];
}

/// <summary>What names one row of the rune table.</summary>
public readonly record struct RuneBaseInfo(RuneType RuneType, RuneRarity RuneRarity, RuneBuffType BuffType)
{
    public bool IsInited { get; } = true;

    public int ConfigID => RuneConfig.IdOf(RuneType, BuffType, RuneRarity);
}

/// <summary>One particular rune as a reward; it is not owned until claimed.</summary>
public record struct RuneRewardStruct(int NumberReward, RuneData BaseInfo) : IRewardStruct
{
    public RuneRewardStruct(int number, RuneRarity rarity) : this(number, Controllers.RuneController.GetRandomRuneByRarity(rarity))
    {
    }

    public readonly REWARD_TYPE GetRewardType() => REWARD_TYPE.RUNE;

    public readonly int GetRewardAmount() => NumberReward;
}
