namespace Quorvax.Game.Monsters;

/// <summary>Monsters that have left and arrived in one change of the collection.</summary>
public sealed record OwnedMonstersChange(IReadOnlyList<UserBaseData> Removed, IReadOnlyList<UserBaseData> Added);

/// <summary>
/// The saved list of owned monsters, in the order they arrived. <see cref="Swap"/> is the only way in or out: it changes
/// the list, saves once and raises <see cref="Changed"/>, to which the board and the screens listen.
/// </summary>
public sealed class ListUserMonsterData : BaseUserData, ISavedByCopy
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
        // The migrations may have changed the list in place.
        indexed = null;
    }

    // The owned monsters by number, for a collection of thousands: kept up to date by each change made here, and made again
    // whole when the list is found replaced or of another length.
    private readonly KeyedIndex<int, UserBaseData> byGuid = new(monster => monster.GUID);
    private List<UserBaseData>? indexed;

    private KeyedIndex<int, UserBaseData> Owned
    {
        get
        {
            if (!ReferenceEquals(indexed, ListUserBaseData) || byGuid.Count != ListUserBaseData.Count)
            {
                byGuid.Rebuild(ListUserBaseData);
                indexed = ListUserBaseData;
            }
            return byGuid;
        }
    }

    /// <summary>
    /// A collection of thousands is compared with its last copy and encoded by the writer: each monster that saves as it did
    /// is handed over as the copy it was last saved as.
    /// </summary>
    public object CopyForSaving()
    {
        var copy = SavedCopy.Shallow(this);
        var monsters = new List<UserBaseData>(ListUserBaseData.Count);
        foreach (var monster in ListUserBaseData)
        {
            monsters.Add(monster.CopyUnlessSaved());
        }
        copy.ListUserBaseData = monsters;
        return copy;
    }

    /// <summary>Monsters are matched by place: the reading holds them in the order of the file, as the list does after a load.</summary>
    public void TakeAsSaved(object read)
    {
        if (read is ListUserMonsterData { ListUserBaseData: { } saved } && saved.Count == ListUserBaseData.Count)
        {
            foreach (var (monster, copy) in ListUserBaseData.Zip(saved))
            {
                monster.SavedAs(copy);
            }
        }
    }

    /// <summary>Raised after each change, once the list holds its new state.</summary>
    public event Action<OwnedMonstersChange>? Changed;

    /// <summary>
    /// Takes out those of <paramref name="leaving"/> that are owned and adds those of <paramref name="arriving"/> that are
    /// not, in one save; an arrival counts as discovered. Inside a trade the save joins the trade's.
    /// </summary>
    public OwnedMonstersChange Swap(IEnumerable<UserBaseData> leaving, IEnumerable<UserBaseData> arriving, bool isSave = true) =>
        DataManager.Together(() => Change(leaving, arriving, isSave));

    public void AddNewUserBaseData(UserBaseData newuser, bool isSave = true) => Swap([], [newuser], isSave);

    /// <summary>Moves monsters to a cage; the board moves their bodies when it is next brought up to date.</summary>
    public void Rehome(IEnumerable<UserBaseData> monsters, int cageId, bool isSave = true)
    {
        foreach (var monster in monsters)
        {
            monster.CageId = cageId;
        }
        if (isSave)
        {
            SaveData();
        }
    }

    /// <summary>Puts the owned monsters in a new order, the first into the first of the places and so on, in one save.</summary>
    public void Arrange(IReadOnlyList<UserBaseData> order, IEnumerable<int> places)
    {
        ListUserBaseData.Clear();
        ListUserBaseData.AddRange(order);
        indexed = null;
        foreach (var (monster, cageId) in order.Zip(places))
        {
            monster.CageId = cageId;
        }
        SaveData();
    }

    public void RemoveUserBaseData(UserBaseData data, bool isSave = true) => Swap([data], [], isSave);

    private OwnedMonstersChange Change(IEnumerable<UserBaseData> leaving, IEnumerable<UserBaseData> arriving, bool isSave)
    {
        var owned = Owned;
        var removed = new List<UserBaseData>();
        foreach (var monster in leaving.Distinct())
        {
            if (owned.Holds(monster, ListUserBaseData))
            {
                ListUserBaseData.RemoveAt(KeyedIndex<int, UserBaseData>.PlaceIn(ListUserBaseData, monster));
                owned.Remove(monster, ListUserBaseData);
                removed.Add(monster);
            }
        }
        var change = new OwnedMonstersChange(removed, [.. arriving.Distinct().Where(monster => !owned.Holds(monster, ListUserBaseData))]);
        foreach (var monster in change.Added)
        {
            ListUserBaseData.Add(monster);
            owned.Add(monster);
            Records.UserLibraryData.AddMonsterDiscovered(monster.UIDBaseData);
            if (!monster.IsTrialMonster)
            {
                Records.UserAvatarInfo.CheckToAddAvatar(monster.UIDBaseData);
            }
        }
        if (change.Removed.Count + change.Added.Count == 0)
        {
            return change;
        }
        if (isSave)
        {
            SaveData();
        }
        Changed?.Invoke(change);
        return change;
    }

    public UserBaseData? GetUserBaseDataByGuid(int guid) => Owned.Find(guid);

    /// <summary>The live list itself, or a new list of the ordinary monsters only.</summary>
    public List<UserBaseData> GetListUserBaseData(bool getAll) =>
        getAll ? ListUserBaseData : ListUserBaseData.FindAll(monster => monster.MonsterType == MonsterType.Normal);

    public List<BaseData> GetListBaseDataHold() => ListUserBaseData.ConvertAll(monster => monster.GetBaseData());

    /// <summary>The internal star from which a monster ascends in the merge cage.</summary>
    private const int AscendsFrom = 10;

    /// <summary>Ascending in the merge cage takes three more of the same species and star.</summary>
    public bool IsMonsterCanAscend(UserBaseData? monster) => monster is not null && ThoseCanAscend([monster]).Count > 0;

    /// <summary>Those of these monsters that can ascend, found in one pass over the collection however many are asked about.</summary>
    public HashSet<UserBaseData> ThoseCanAscend(IEnumerable<UserBaseData> monsters)
    {
        var can = new HashSet<UserBaseData>(ReferenceEqualityComparer.Instance);
        var asked = monsters.Where(monster => monster.Star >= AscendsFrom).ToList();
        if (asked.Count == 0)
        {
            return can;
        }
        // The numbers of the owned monsters of each species and star asked about.
        var kin = asked.Select(Kin).Distinct().ToDictionary(key => key, _ => new List<int>());
        foreach (var other in ListUserBaseData)
        {
            if (other.Star >= AscendsFrom && kin.TryGetValue(Kin(other), out var numbers))
            {
                numbers.Add(other.GUID);
            }
        }
        can.UnionWith(asked.Where(monster => kin[Kin(monster)].Count(guid => guid != monster.GUID) > 2));
        return can;
    }

    private static (uint Species, int Star) Kin(UserBaseData monster) => (monster.UIDBaseData, monster.Star);
}
