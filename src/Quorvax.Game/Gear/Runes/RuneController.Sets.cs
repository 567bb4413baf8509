namespace Quorvax.Game.Gear.Runes;

public sealed partial class RuneController
{
    public const int RunesPerSet = 5;

    public int CurrentSetIndex => Math.Clamp(UserRuneData.CurrentRuneSetIndex, 0, UserRuneData.ListRuneSet.Count - 1);

    public void InitRuneSet()
    {
        var sets = UserRuneData.ListRuneSet;
        while (sets.Count < Constant.MAX_RUNE_SLOT_SAVE)
        {
            sets.Add(new RuneSet(sets.Count));
        }
    }

    public void SelectRuneSet(int setIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(setIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(setIndex, Constant.MAX_RUNE_SLOT_SAVE);
        UserRuneData.CurrentRuneSetIndex = setIndex;
        UserRuneData.SaveData();
    }

    /// <summary>The record's own list for the current set. An index beyond the sets, as in an edited record, becomes the nearest set.</summary>
    public List<int> GetListEquipedID()
    {
        InitRuneSet();
        UserRuneData.CurrentRuneSetIndex = CurrentSetIndex;
        return UserRuneData.ListRuneSet[CurrentSetIndex].ListRuneDefineID;
    }

    public bool CheckEquiped(RuneData rune) => GetListEquipedID().Contains(rune.DefineID);

    /// <summary>True when the current set is full.</summary>
    public bool CheckAvailableSlot() => GetListEquipedID().Count >= RunesPerSet;

    /// <summary>A full set takes nothing more, and is not saved.</summary>
    public void AddRuneEquiped(RuneData rune, bool isAdd)
    {
        if (!isAdd)
        {
            GetListEquipedID().RemoveAll(id => id == rune.DefineID);
        }
        else if (CheckAvailableSlot())
        {
            return;
        }
        else if (!CheckEquiped(rune))
        {
            GetListEquipedID().Add(rune.DefineID);
        }

        UserRuneData.SaveData();
    }

    public void ClearRuneEquip()
    {
        GetListEquipedID().Clear();
        UserRuneData.SaveData();
    }

    public List<int> AllRuneInSet() => [.. UserRuneData.ListRuneSet.SelectMany(set => set.ListRuneDefineID).Distinct()];

    /// <summary>The worn runes in owned order; null when the current set is empty.</summary>
    public List<RuneData>? GetEquipedRunes() => GetListEquipedID().Count == 0 ? null : UserRuneData.ListRuneData.FindAll(CheckEquiped);

    /// <summary>One summed entry for each letter and buff type; null without runes.</summary>
    public List<RuneBuffClass>? GetRuneBuffEffect(List<RuneData>? runes) => runes is not { Count: > 0 } ? null :
    [
        .. runes.SelectMany(rune => rune.BuffClassList)
            .GroupBy(buff => (buff.classID, buff.buffType))
            .OrderBy(group => group.Key)
            .Select(group => new RuneBuffClass(group.Key.classID, group.Sum(buff => buff.effectIndex), group.Key.buffType)),
    ];

    public List<RuneBuffClass>? GetRuneEquipedBuffEffect() => GetRuneBuffEffect(GetEquipedRunes());

    /// <summary>The mastery bonus, in percent.</summary>
    public float GetBonusEffect() => UserRuneData.RuneBonusEffect;
}
