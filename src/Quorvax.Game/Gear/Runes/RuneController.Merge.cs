namespace Quorvax.Game.Gear.Runes;

/// <summary>What the rune screens are doing: browsing and wearing, or picking for a merge.</summary>
public enum RuneMode { StatRune, MergeRune }

/// <summary>Whether some runes can merge.</summary>
public enum MergeVerdict { Ready, NotThree, Mixed }

public sealed partial class RuneController
{
    public const int RunesPerMerge = 3;

    private List<int> MergeGroupID = [];
    private List<int> RuneCompID = [];

    public RuneMode RuneMode { get; set; }

    /// <summary>A merged rune whose card is still to be shown, because the bag was left during the merge's show.</summary>
    public RuneData? MergedUnseen { get; set; }

    public int RuneCompCount => RuneCompID.Count;

    /// <summary>The rune is picked for merging.</summary>
    public bool IsInComp(int DefineID) => RuneCompID.Contains(DefineID);

    /// <summary>The rune could join those that are picked.</summary>
    public bool IsInMergeGroup(int DefineID) => MergeGroupID.Contains(DefineID);

    public void RefreshMergeGroup(List<int> ids) => MergeGroupID = ids;

    /// <summary>What runes must share to merge; their buff types may differ.</summary>
    public (RuneRarity Rarity, RuneType Type) GradeOf(RuneData rune) =>
        (runeConfig.ListRune[rune.ConfigID].RuneRarity, runeConfig.ListRune[rune.ConfigID].RuneType);

    /// <summary>Those of some runes that no set holds and that have a rarity above them.</summary>
    public List<RuneData> Mergeable(List<RuneData> runes)
    {
        var worn = AllRuneInSet();
        return runes.FindAll(rune => !worn.Contains(rune.DefineID) && GradeOf(rune).Rarity < RuneRarity.Divine);
    }

    /// <summary>Also remembers the runes as the current pick.</summary>
    public MergeVerdict CheckMergeComp(List<RuneData> runes)
    {
        RuneCompID = runes.ConvertAll(rune => rune.DefineID);
        return Judge(runes);
    }

    /// <summary>Uses three runes up for one of the next rarity, drawn from their buff types and letters. None when they cannot merge.</summary>
    public RuneData? MergeRune(List<RuneData> runes)
    {
        if (Judge(runes) is not MergeVerdict.Ready and var verdict)
        {
            Log.Error(verdict == MergeVerdict.NotThree
                ? "MergeRune requires exactly 3 runes."
                : "All runes must have the same rarity and type to merge.");
            return null;
        }
        var inputs = Mergeable(UserRuneData.ListRuneData.FindAll(runes.Contains));
        if (inputs.Count != RunesPerMerge)
        {
            return null;
        }
        var (rarity, type) = GradeOf(inputs[0]);
        var effects = inputs.SelectMany(rune => rune.BuffClassList).ToList();
        var letters = RamdomClass(effects.ConvertAll(effect => effect.classID), type);

        // The inputs go before the first save, so no file ever holds both them and the result, or neither.
        return ClaimRuneExactly(type, rarity + 1, Rng.Pick(effects).buffType, letters, _ => inputs.ForEach(Discard));
    }

    /// <summary>As many different letters as the type has; one that occurs more often is likelier.</summary>
    public List<char> RamdomClass(List<char> letters, RuneType type)
    {
        var wanted = Math.Min((int)type + 1, letters.Distinct().Count());
        List<char> drawn;
        do
        {
            drawn = [.. Enumerable.Range(0, wanted).Select(_ => Rng.Pick(letters))];
        }
        while (drawn.Distinct().Count() < wanted);
        return drawn;
    }

    /// <summary>Makes and claims a rune of one kind. The callback runs once it is owned, before anything is saved.</summary>
    public RuneData? ClaimRuneExactly(RuneType type, RuneRarity rarity, RuneBuffType buffType, List<char>? letters, Action<RuneData>? callback = null)
    {
        if (runeConfig.GetRune(type, rarity, buffType) is not { } row)
        {
            return null;
        }
        var rune = new RuneData(RandomRuneID(), row.ID, RandomRuneBuffList(row, letters ?? ['A']));
        UserRuneData.ListRuneData.Add(rune);
        callback?.Invoke(rune);
        AddNewRune(rune);
        return rune;
    }

    private MergeVerdict Judge(List<RuneData> runes) =>
        runes.Count != RunesPerMerge ? MergeVerdict.NotThree : runes.DistinctBy(GradeOf).Count() > 1 ? MergeVerdict.Mixed : MergeVerdict.Ready;

    private void Discard(RuneData rune)
    {
        UserRuneData.ListRuneData.Remove(rune);
        UserRuneData.ListRuneNew.Remove(rune.DefineID);
        HashSetRuneDefineID.Remove(rune.DefineID);
    }
}
