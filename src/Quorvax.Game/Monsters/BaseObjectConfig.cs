/*
 * Holds the species rows in lists by tier and, for internal stars 7 to 9, by element, plus an
 * index of the same row objects by id. Load expands the YAML rules into a table and then calls
 * LoadData, which must run before any lookup by id. Lookups by star or letters go through
 * GetListBaseMonsterByStar, which gathers the tier lists that ListOf picks. Those lookups build a
 * new list on each call, yet the rows inside remain shared with the table.
 */
namespace Quorvax.Game.Monsters;

/// <summary>The species table. Lookups by id hand out copies; every other lookup hands out the rows, which must not be changed.</summary>
public sealed partial class BaseObjectConfig
{
    /// <summary>
    /// This id must exist in the table: a lookup of an unknown id throws if the fallback row is
    /// missing too.
    /// </summary>
    public const uint FallbackUID = 1006;
    public const uint ChristmasUID = 1227;
    public const uint DivineSpiritUID = 1400;
    /// <summary>
    /// Negative, so it cannot collide with the internal stars 5 to 14.
    /// </summary>
    public const int SpecialTier = -5;

    public static readonly IReadOnlyList<BASE_TYPE> ElementalBaseType =
        [BASE_TYPE.W, BASE_TYPE.V, BASE_TYPE.X, BASE_TYPE.Y, BASE_TYPE.Z, BASE_TYPE.U, BASE_TYPE.T];

    /// <summary>
    /// The number in a list's name is four below the internal star that ListOf maps to it: star 6
    /// is List2Star and star 14 is List10Star. Star 5 is made of ListBaseMonsterData and
    /// ListElement together.
    /// </summary>
    public readonly List<BaseData> ListElement = [], ListBaseMonsterData = [], List2Star = [];
    public readonly List<BaseData> List3StarIce = [], List4StarIce = [], List5StarIce = [];
    public readonly List<BaseData> List3StarFire = [], List4StarFire = [], List5StarFire = [];
    public readonly List<BaseData> List3StarNature = [], List4StarNature = [], List5StarNature = [];
    public readonly List<BaseData> List3StarDark = [], List4StarDark = [], List5StarDark = [];
    public readonly List<BaseData> List3StarLight = [], List4StarLight = [], List5StarLight = [];
    public readonly List<BaseData> List3StarGalaxy = [], List4StarGalaxy = [], List5StarGalaxy = [];
    public readonly List<BaseData> List3StarThunder = [], List4StarThunder = [], List5StarThunder = [];
    public readonly List<BaseData> List6Star = [], List7Star = [], List8Star = [], List9Star = [], List10Star = [];
    public readonly List<BaseData> ListSpecial = [], ListWorldBoss = [];
    /// <summary>
    /// Holds the very rows that the lists hold, so changing one changes both. A row added to a list
    /// later is not found by id until LoadData runs again.
    /// </summary>
    public Dictionary<uint, BaseData> BaseDatasTable = [];

    /// <summary>The class name of the signature skill of each species that carries one.</summary>
    public readonly Dictionary<uint, string> SignatureSkills = [];

    public static BaseObjectConfig Load()
    {
        var table = Content.Load<SpeciesRules>("tables/monsters/species.yaml").Expand();
        table.LoadData();
        return table;
    }

    /// <summary>Indexes every row; an id used twice stops the load.</summary>
    public void LoadData()
    {
        BaseDatasTable = [];
        // Covers stars 5 to 14, then the special tier. World bosses belong to no star and are
        // joined on separately; without that, their ids would resolve to the fallback species.
        foreach (var row in Enumerable.Range(5, 10).Append(SpecialTier).SelectMany(star => GetListBaseMonsterByStar(star)).Concat(ListWorldBoss))
        {
            // TryAdd leaves the first row in place, so the message can name both species that
            // claim the id.
            if (!BaseDatasTable.TryAdd(row.UID, row))
            {
                throw new InvalidDataException(
                    $"monsters/species.yaml: the id {row.UID} is given to both {BaseDatasTable[row.UID].MixedID} and {row.MixedID}.");
            }
        }
    }

    /// <summary>A copy of that species, or of the fallback species when the id is unknown.</summary>
    public BaseData GetBaseDataByUID(uint _uid) => new(BaseDatasTable.GetValueOrDefault(_uid) ?? BaseDatasTable[FallbackUID]);

    /// <summary>The letters of that species, as <see cref="GetBaseDataByUID"/> gives them, without a copy.</summary>
    public string GetMixedIdByUID(uint uid) => (BaseDatasTable.GetValueOrDefault(uid) ?? BaseDatasTable[FallbackUID]).MixedID;

    /// <summary>
    /// The two flags matter only for stars 7 to 9, where the element lists are joined in the order
    /// Z, W, V, Y, X, U, T. A star with no list of its own, such as 4 or 15, yields
    /// ListBaseMonsterData without the elements. Callers may sort or filter the returned list
    /// freely, but must not edit its rows.
    /// </summary>
    public List<BaseData> GetListBaseMonsterByStar(int star, bool includeGalaxy = true, bool includeThunder = true) => star switch
    {
        5 => [.. ListBaseMonsterData, .. ListElement],
        7 or 8 or 9 => [.. $"ZWVYX{(includeGalaxy ? "U" : "")}{(includeThunder ? "T" : "")}".SelectMany(letter => ListOf(star, letter))],
        _ => [.. ListOf(star)],
    };

    /// <summary>
    /// Differs from GetListBaseMonsterByStar only at star 5, the one tier that includes
    /// ListElement.
    /// </summary>
    public List<BaseData> GetListBaseMonsterByStar_IgnoreElementMonster(int star, bool includeGalaxy = true, bool includeThunder = true) =>
        star == 5 ? [.. ListBaseMonsterData] : GetListBaseMonsterByStar(star, includeGalaxy, includeThunder);

    /// <summary>The species of stars 5 to 9, galaxy and thunder lists apart, that have any of the letters.</summary>
    public List<BaseData> Fix_GetListBaseMonsterByStar(int star, IEnumerable<char> Character) =>
        star is >= 5 and <= 9 ? GetListBaseMonsterByStar(star, false, false).FindAll(row => Character.Any(row.MixedID.Contains)) : [];

    /// <summary>
    /// The letter may stand anywhere in MixedID, so an animal letter works as well as an element.
    /// </summary>
    public List<BaseData> GetListMonsterByStarAndType(int star, BASE_TYPE ConstraintType) =>
        GetListBaseMonsterByStar(star).FindAll(row => row.MixedID.Contains(ConstraintType.ToString()));

    /// <summary>
    /// Letters must match exactly and in order. If several rows of the star share them, the last
    /// one in list order wins; null means none matched.
    /// </summary>
    public BaseData? GetBaseDataByMixIDAndStar(int star, string mixID) => GetListBaseMonsterByStar(star).FindLast(row => row.MixedID == mixID);

    /// <summary>The one-letter species of a letter.</summary>
    public BaseData? GetBaseDataById(char character) => GetListBaseMonsterByStar(5).Find(row => row.MixedID == character.ToString());

    /// <summary>
    /// Searches the pure elements only, whereas GetBaseDataById also finds one-letter animals.
    /// </summary>
    public BaseData? GetElementalById(BASE_TYPE _type) => ListElement.Find(row => row.MixedID == _type.ToString());

    /// <summary>A copy of any species of the tier, whatever its element.</summary>
    public BaseData? GetRandomMonster(int star, BASE_TYPE ElementalType = BASE_TYPE.NONE) =>
        Utils.GetRandom(GetListBaseMonsterByStar(star)) is { } row ? new BaseData(row) : null;

    /// <summary>
    /// Takes the star as counted in the list names: 3 becomes internal star 7. The result is the
    /// table's row itself, not a copy as from GetRandomMonster.
    /// </summary>
    public BaseData? GetBaseDataRandomByStart(int starMinute4) => Utils.GetRandom(GetListBaseMonsterByStar(starMinute4 + 4));

    /// <summary>
    /// Draws only from rows whose own BaseStar is 10, and gives the fallback id when no row is
    /// drawn.
    /// </summary>
    public uint GetRandom6StarMonster() => Utils.GetRandom(List6Star.FindAll(row => row.BaseStar == 10))?.UID ?? FallbackUID;

    public BaseData GetRandomElement() => Utils.GetRandom(ListElement)!;

    public bool IsElementMonster(uint _id) => ListElement.Exists(row => row.UID == _id);

    /// <summary>
    /// Looks at internal stars 7 to 9 only, so a species with the galaxy letter in another tier
    /// gives false.
    /// </summary>
    public bool IsGalaxyMonster(uint _id) => List3StarGalaxy.Concat(List4StarGalaxy).Concat(List5StarGalaxy).Any(row => row.UID == _id);

    /// <summary>
    /// The cast relies on BASE_TYPE numbering letters by their place in the alphabet: 'A' gives 1
    /// and 'U' gives 21. T is mapped by name instead, and H to S, lower case and other characters
    /// give NONE.
    /// </summary>
    public static BASE_TYPE ConvertCharToBaseType(char letter) => letter switch
    {
        >= 'A' and <= 'G' or >= 'U' and <= 'Z' => (BASE_TYPE)(letter - 'A' + 1),
        'T' => BASE_TYPE.T,
        _ => BASE_TYPE.NONE,
    };

    public static bool IsElementalType(BASE_TYPE type) => ElementalBaseType.Contains(type);

    /// <summary>The table's own list for a tier; stars 7 to 9 have one for each element.</summary>
    internal List<BaseData> ListOf(int star, char element = default) => (star, element) switch
    {
        (6, _) => List2Star,
        (7 or 8 or 9, _) => (element switch
        {
            'V' => new[] { List3StarIce, List4StarIce, List5StarIce },
            'W' => [List3StarFire, List4StarFire, List5StarFire],
            'X' => [List3StarNature, List4StarNature, List5StarNature],
            'Y' => [List3StarLight, List4StarLight, List5StarLight],
            'Z' => [List3StarDark, List4StarDark, List5StarDark],
            'U' => [List3StarGalaxy, List4StarGalaxy, List5StarGalaxy],
            'T' => [List3StarThunder, List4StarThunder, List5StarThunder],
            _ => throw new ArgumentException($"A species of star {star} must end in an element, not '{element}'."),
        })[star - 7],
        (10, _) => List6Star,
        (11, _) => List7Star,
        (12, _) => List8Star,
        (13, _) => List9Star,
        (14, _) => List10Star,
        (SpecialTier, _) => ListSpecial,
        _ => ListBaseMonsterData,
    };
}
