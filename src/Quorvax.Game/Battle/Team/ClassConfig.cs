namespace Quorvax.Game.Battle.Team;

/// <summary>How each class letter is shown, and how the elements fare against each other.</summary>
public sealed partial class ClassConfig
{
    public required List<ClassData> ListData;
    public required List<ClassConflict> ListClassConflict;

    public List<ClassData> ListElementalClass => ListData.FindAll(row => row.IsElenemtal);

    public ClassData? GetClassData(char id) => GetClassData(CharacterToBASE_TYPE(id));

    public ClassData? GetClassData(BASE_TYPE base_Type) => ListData.Find(row => row.BASE_TYPE == base_Type);

    public BASE_TYPE CharacterToBASE_TYPE(char character) => BaseObjectConfig.ConvertCharToBaseType(character);

    /// <summary>The last letter, whether or not it is an element.</summary>
    public BASE_TYPE GetElementalType(string? IdMixed) => string.IsNullOrEmpty(IdMixed) ? BASE_TYPE.NONE : CharacterToBASE_TYPE(IdMixed[^1]);

    public ClassConflict? GetClassConflictByType(BASE_TYPE MainType)
    {
        // Every hit asks, so a loop rather than a predicate that captures.
        foreach (var row in ListClassConflict)
        {
            if (row.MainType == MainType)
                return row;
        }
        return null;
    }

    public float GetMultipleDmg(string? IDMixedAttacker, string? IdMixedVictim) =>
        GetMultipleDmg(GetElementalType(IDMixedAttacker), GetElementalType(IdMixedVictim));

    public float GetMultipleDmg(BASE_TYPE AttackerType, BASE_TYPE VictimType) =>
        AttackerType < BASE_TYPE.U || VictimType < BASE_TYPE.U ? 1 : GetClassConflictByType(AttackerType)?.GetMultipleDmg(VictimType) ?? 1;

    /// <summary>Every element meets every element once, so that no pairing is left to a default.</summary>
    private void CheckConflicts()
    {
        var elements = ListElementalClass.Select(row => row.BASE_TYPE).Order().ToList();
        var attackers = ListClassConflict.Select(row => row.MainType).Order().ToList();
        var gaps = ListClassConflict.Where(row => !row.ListConflict.Select(item => item.BASE_TYPE).Order().SequenceEqual(elements)).ToList();
        if (!attackers.SequenceEqual(elements) || gaps.Count > 0)
        {
            throw new ContentException("tables/monsters/classes.yaml", 0,
                $"each of {string.Join(" ", elements)} needs one row of ListClassConflict that lists each of them once{string.Concat(gaps.Select(row => $"; {row.MainType} does not"))}");
        }
    }
}

/// <summary>One class letter.</summary>
public sealed partial class ClassData
{
    public required BASE_TYPE BASE_TYPE;
    public required string className;

    public bool IsElenemtal => BaseObjectConfig.IsElementalType(BASE_TYPE);

    public string ClassName => Utils.Localize(className);

    public Sprite sprite => Art.Get($"classes/{BASE_TYPE.ToString()}");

    public Sprite spriteOutline => Art.Get($"classes/{BASE_TYPE.ToString()}_outline");
}

/// <summary>What one element's hits do to the others.</summary>
public sealed class ClassConflict
{
    public required BASE_TYPE MainType;
    public required List<ClassConflictItem> ListConflict;

    public float GetMultipleDmg(BASE_TYPE ConflictType)
    {
        foreach (var item in ListConflict)
        {
            if (item.BASE_TYPE == ConflictType)
                return item.MultipleDmg;
        }
        return 1;
    }
}

/// <summary>The damage multiplier against one element.</summary>
public sealed class ClassConflictItem
{
    public required BASE_TYPE BASE_TYPE;
    public required float MultipleDmg;
}
