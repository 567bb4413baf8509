namespace Quorvax.Game.Modes.Explorer;

// Drawing a map.
public sealed partial class Explorer_Userdata
{
    private const int MapDays = 7;
    private const int HiddenStars = 4;

    /// <summary>From this many shown stars a cell asks for an element.</summary>
    private const int ElementalStar = 4;

    private static readonly BASE_TYPE[] Classes = Enum.GetValues<BASE_TYPE>()[1..];

    /// <summary>Midnight, a week after the start of today.</summary>
    public static long EndOfNewMap => UtcNow.Date.AddDays(MapDays).ToLong();

    /// <summary>Only the five common elements: galaxy and thunder are drawn with the animals.</summary>
    public static bool IsElementalType(BASE_TYPE type) => type is >= BASE_TYPE.V and <= BASE_TYPE.Z;

    public static BASE_TYPE[] ConvertCharArrayToBaseTypeArray(string text) => [.. text.Distinct().Select(BaseObjectConfig.ConvertCharToBaseType)];

    public static string ConvertBaseTypeArrayToString(BASE_TYPE[] types) => string.Concat(types.Select(type => type.ToString()[0]));

    public static bool IsSatisfyCondition(string letters, string mixedId) => mixedId.Length >= letters.Length && letters.All(mixedId.Contains);

    /// <summary>A monster's classes as a cell asks for them: its element changes places with the first.</summary>
    public static BASE_TYPE[] ClassesOf(string mixedId)
    {
        var types = ConvertCharArrayToBaseTypeArray(mixedId);
        if (Array.FindIndex(types, IsElementalType) is > 0 and var element)
        {
            (types[0], types[element]) = (types[element], types[0]);
        }

        return types;
    }

    /// <summary>Draws this map anew for its level. It neither saves nor frees monsters.</summary>
    public void InitNewMap()
    {
        var level = ExplorerMode.Config.GetLevelDataByLevel(CurrentLevel);
        (TimeEndLong, EXPLORER_MAP_TYPE, THEME_TYPE) = (EndOfNewMap, level.EXPLORER_MAP_TYPE, Rng.Pick(ExplorerMode.Config.ListTheme)._type);
        var left = new Dictionary<EXPLORER_GRID_LEVEL, int>(level.ListGridData);
        ListGridData = [];
        foreach (var id in Enumerable.Range(1, Layout.ListPosItemMap.Count))
        {
            // Every rarity that has cells left is equally likely, however many.
            var rarity = Rng.Pick([.. left.Keys.Where(key => left[key] > 0)]);
            left[rarity]--;
            ListGridData.Add(CreateCell(id, rarity));
        }
    }

    private Explorer_UserGridData CreateCell(int id, EXPLORER_GRID_LEVEL rarity)
    {
        var mission = ExplorerMode.Config.GetMission(ExplorerMode.Config.GetRandomMissionLevel());
        var column = rarity - EXPLORER_GRID_LEVEL.NORMAL;
        var star = mission.LevelStarMin[column];
        var types = RandomClass(mission.numberClass[column], hasElemental: star >= ElementalStar);
        if (!HaveBaseDataSuitWithClassTypes(star, types))
        {
            types = ClassesOf(Rng.Pick(Configs.BaseObjectConfig.GetListBaseMonsterByStar(star + HiddenStars, includeGalaxy: false)).MixedID);
        }

        return new()
        {
            id = id,
            EXPLORER_GRID_LEVEL = rarity,
            idSprite = Rng.Range(1, Theme.Landmarks + 1),
            StarByLevel = star,
            ClassByLevel = types,
            TotalTimeSecondExplorer = ExplorerMode.Config.GetExplorerRewardByGridLevel(rarity).ExplorerTime,
        };
    }

    private static BASE_TYPE[] RandomClass(int count, bool hasElemental)
    {
        var types = new BASE_TYPE[count];
        for (var i = 0; i < count; i++)
        {
            var isElement = hasElemental && i == 0;
            types[i] = Rng.Pick([.. Classes.Except(types).Where(type => IsElementalType(type) == isElement)]);
        }

        return types;
    }

    private static bool HaveBaseDataSuitWithClassTypes(int starMin, BASE_TYPE[] types)
    {
        var letters = ConvertBaseTypeArrayToString(types);
        return Configs.BaseObjectConfig.Fix_GetListBaseMonsterByStar(starMin + HiddenStars, letters).Exists(row => IsSatisfyCondition(letters, row.MixedID));
    }
}
