namespace Quorvax.Game.Monsters;

/// <summary>The saved list of owned monsters, in the order they arrived.</summary>
public sealed class ListUserMonsterData : BaseUserData
{
    public List<UserBaseData> ListUserBaseData = [];

    // In a save of version 0, which repairs it had had already.
    public bool allThunderMonsterRemoved;
    public bool allMonsterSupremeAndSSRHaveThangHoa;
    public bool isUpdate1_2;
    public bool isFixErrorData;

    public override void UpdateDataOnGameStart()
    {
        foreach (var monster in ListUserBaseData)
        {
            monster.UpdateMixedId();
            monster.MutantData ??= new MutantData();
            monster.ListUserSkillData ??= [];
            monster.ListUserThangHoaData ??= [];
        }
    }

    public void AddNewUserBaseData(UserBaseData newuser, bool isSave = true)
    {
        if (ListUserBaseData.Contains(newuser))
        {
            return;
        }

        ListUserBaseData.Add(newuser);
        Records.UserLibraryData.AddMonsterDiscovered(newuser.UIDBaseData);
        if (!newuser.IsTrialMonster)
        {
            Records.UserAvatarInfo.CheckToAddAvatar(newuser.UIDBaseData);
        }
        if (isSave)
        {
            SaveData();
        }
    }

    public void RemoveUserBaseData(UserBaseData data, bool isSave = true)
    {
        if (ListUserBaseData.Remove(data) && isSave)
        {
            SaveData();
        }
    }

    public UserBaseData? GetUserBaseDataByGuid(int guid) => ListUserBaseData.Find(monster => monster.GUID == guid);

    /// <summary>The first monster of that species, else the first monster of any.</summary>
    public UserBaseData? GetUserBaseDataByUIDBaseData(uint UIDBaseData) =>
        ListUserBaseData.Find(monster => monster.UIDBaseData == UIDBaseData) ?? ListUserBaseData.FirstOrDefault();

    /// <summary>The live list itself, or a new list of the ordinary monsters only.</summary>
    public List<UserBaseData> GetListUserBaseData(bool getAll) =>
        getAll ? ListUserBaseData : ListUserBaseData.FindAll(monster => monster.MonsterType == MonsterType.Normal);

    public List<BaseData> GetListBaseDataHold() => ListUserBaseData.ConvertAll(monster => monster.GetBaseData());

    /// <summary>Ascending in the merge cage takes three more of the same species and star.</summary>
    public bool IsMonsterCanAscend(UserBaseData? monster) =>
        monster is { Star: >= 10 }
        && ListUserBaseData.Count(other =>
            other.GUID != monster.GUID && other.Star == monster.Star && other.UIDBaseData == monster.UIDBaseData) > 2;
}
