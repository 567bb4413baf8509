namespace Quorvax.Game.Monsters;

/// <summary>One owned monster, as it is saved.</summary>
public sealed partial class UserBaseData
{
    public int GUID;
    public string IdMixed = "";
    public uint UIDBaseData;
    public string Name = "";
    public int CageId;

    /// <summary>On the internal scale, 5 to 14.</summary>
    public int Star = 1;
    public bool isMerged;
    public bool IsExploring;
    public bool IsLocked;
    public int GoldMinnerLevel = 1;
    public MutantData MutantData = new();
    public MonsterType MonsterType;
    public List<UserSkillData> ListUserSkillData = [];
    public List<UserThangHoaData> ListUserThangHoaData = [];
    public bool usingMutantSkin = true;

    /// <summary>UTC, as yyyyMMddHHmmss.</summary>
    public long TrialExpirationTime;
    public bool IsTrialMonster;
    public bool IsMineFarming;

    public UserBaseData()
    {
    }

    public int StarMinute4 => Star - 4;

    /// <summary>Only enemies and other players' teams carry a level bonus.</summary>
    public int LevelBonus => 0;

    public bool IsBaseMonster() => Star == 5 || IdMixed.Length == 1;

    public bool IsElementMonster() => Star == 7 && IdMixed.Length == 1;

    public bool CanMergeAndFusion() => !IsLocked && !IsTrialMonster;

    public bool IsMonsterAtHome() => true;

    // The copy that the collection's last save handed over; it stands for this monster again while the two save alike.
    private UserBaseData? savedAs;

    /// <summary>A copy that shares nothing that can change with this one, for the writer to encode.</summary>
    public UserBaseData CopyForSaving()
    {
        var copy = SavedCopy.Shallow(this);
        copy.savedAs = null;
        copy.MutantData = MutantData is null ? null! : SavedCopy.Shallow(MutantData);
        copy.ListUserSkillData = ListUserSkillData?.ConvertAll(SavedCopy.Shallow)!;
        copy.ListUserThangHoaData = ListUserThangHoaData?.ConvertAll(SavedCopy.Shallow)!;
        return copy;
    }

    /// <summary>The copy last handed over if this monster still saves as it did, else a new one, kept for the next save.</summary>
    internal UserBaseData CopyUnlessSaved()
    {
        if (savedAs is null || !SavedSame.Values(this, savedAs))
        {
            savedAs = CopyForSaving();
        }
        return savedAs;
    }

    /// <summary>Takes a reading of the file, apart from the one this monster was loaded from, as its copy last saved.</summary>
    internal void SavedAs(UserBaseData read) => savedAs = read;
}

/// <summary>One of a monster's four ascension slots.</summary>
public sealed class UserThangHoaData
{
    public AscendType AscendType;

    /// <summary>The rarity, from 0.</summary>
    public int AscendLevel;
}
