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
    }

    // Each monster last saved and the copy it was saved as, in the list's order then; one that has not changed since is handed
    // over again as it is. The pairs take turns, so that a save of thousands allocates no new ones.
    private List<UserBaseData> savedFrom = [], savedAs = [], lastFrom = [], lastAs = [];

    /// <summary>A collection of thousands is compared with its last copy and encoded by the writer.</summary>
    public object CopyForSaving()
    {
        var copy = SavedCopy.Shallow(this);
        (lastFrom, savedFrom, lastAs, savedAs) = (savedFrom, lastFrom, savedAs, lastAs);
        savedFrom.Clear();
        savedAs.Clear();
        var earlier = new EarlierCopies(lastFrom, lastAs);
        foreach (var monster in ListUserBaseData)
        {
            var kept = earlier.Of(monster) is { } before && SavedSame.Values(monster, before) ? before : monster.CopyForSaving();
            savedFrom.Add(monster);
            savedAs.Add(kept);
        }
        lastFrom.Clear();
        lastAs.Clear();
        copy.ListUserBaseData = [.. savedAs];
        return copy;
    }

    /// <summary>Monsters are matched by place: the reading holds them in the order of the file, as the list does after a load.</summary>
    public void TakeAsSaved(object read)
    {
        if (read is ListUserMonsterData { ListUserBaseData: { } saved } && saved.Count == ListUserBaseData.Count)
        {
            (savedFrom, savedAs) = ([.. ListUserBaseData], [.. saved]);
        }
    }

    /// <summary>
    /// The copies of the last save, found by walking it in step with the list: a hatch adds at the end and a fusion takes out a
    /// few, so the next monster is nearly always the one after the last found. Only a list put in a new order looks each up.
    /// </summary>
    private struct EarlierCopies(List<UserBaseData> from, List<UserBaseData> copies)
    {
        private const int LookAhead = 4;
        private int next;
        private Dictionary<UserBaseData, int>? places;

        public UserBaseData? Of(UserBaseData monster)
        {
            for (int at = next; at < from.Count && at < next + LookAhead; at++)
            {
                if (ReferenceEquals(from[at], monster))
                {
                    next = at + 1;
                    return copies[at];
                }
            }
            places ??= Places(from);
            if (places.TryGetValue(monster, out var place))
            {
                next = place + 1;
                return copies[place];
            }
            return null;
        }

        private static Dictionary<UserBaseData, int> Places(List<UserBaseData> from)
        {
            var places = new Dictionary<UserBaseData, int>(from.Count, ReferenceEqualityComparer.Instance);
            for (int i = 0; i < from.Count; i++)
            {
                places.TryAdd(from[i], i);
            }
            return places;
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
        foreach (var (monster, cageId) in order.Zip(places))
        {
            monster.CageId = cageId;
        }
        SaveData();
    }

    public void RemoveUserBaseData(UserBaseData data, bool isSave = true) => Swap([data], [], isSave);

    private OwnedMonstersChange Change(IEnumerable<UserBaseData> leaving, IEnumerable<UserBaseData> arriving, bool isSave)
    {
        var change = new OwnedMonstersChange(
            [.. leaving.Distinct().Where(ListUserBaseData.Remove)],
            [.. arriving.Distinct().Where(monster => !ListUserBaseData.Contains(monster))]);
        foreach (var monster in change.Added)
        {
            ListUserBaseData.Add(monster);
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
