namespace Quorvax.Game.Modes.Explorer;

/// <summary>The rarity of a cell. Saves store the values.</summary>
public enum EXPLORER_GRID_LEVEL { NORMAL = 1, UNCOMMON, RARE, UNIQUE, MYTHICAL, LEGEND, DIVINE }

/// <summary>The difficulty drawn for each cell.</summary>
public enum EXPLORER_MISSION_LEVEL { EASY = 1, NORMAL, HARD, SUPER_HARD }

/// <summary>A map's columns and rows. Saves store the values.</summary>
public enum EXPLORER_MAP_TYPE { _3x3 = 1, _3x4, _4x4, _4x5, _5x5, _5x6, _6x6 }

/// <summary>The explorer's maps, missions and rewards.</summary>
public sealed class ExplorerConfig : ILoaded
{
    /// <summary>The animals, galaxy and thunder: all that a cell can ask for beside one common element.</summary>
    private const int MostClasses = 9;

    public required List<LevelExplorerData> ListLevelExplorer;
    public required List<ExplorerReward> ListReward;
    public required List<Explorer_Mission> ListMission;
    public required List<EXPLORER_MAP_DATA> ListMapAsset;
    public required List<EXPLORER_MAP_THEME> ListTheme;
    public required List<RewardExplorerRankData> rankDatas;

    public void OnLoaded()
    {
        var rarities = Enum.GetValues<EXPLORER_GRID_LEVEL>();
        if (Enumerable.Range(1, Explorer_Userdata.Max_Level_Explorer).FirstOrDefault(level => !ListLevelExplorer.Exists(row => row.LevelExplorer == level)) is > 0 and var missing)
        {
            throw new InvalidDataException($"Explorer level {missing} has no row.");
        }

        if (ListMission.Find(row => row.LevelStarMin.Length != rarities.Length || row.numberClass.Length != rarities.Length) is { } uneven)
        {
            throw new InvalidDataException($"{uneven.MISSION_LEVEL} missions need {rarities.Length} stars and {rarities.Length} class counts, one for each rarity.");
        }

        if (rarities.FirstOrDefault(rarity => !ListReward.Exists(row => row.EXPLORER_GRID_LEVEL == rarity) || !rankDatas.Exists(row => row.EXPLORER_GRID_LEVEL == rarity)) is > 0 and var bare)
        {
            throw new InvalidDataException($"Explorer cells of rarity {bare} need a reward row and a banner.");
        }

        if (ListLevelExplorer.Find(row => !ListMapAsset.Exists(layout => layout.EXPLORER_MAP_TYPE == row.EXPLORER_MAP_TYPE)) is { } unlaid)
        {
            throw new InvalidDataException($"Explorer level {unlaid.LevelExplorer} has no layout for {unlaid.EXPLORER_MAP_TYPE}.");
        }

        if (ListTheme is [] || ListTheme.Exists(theme => theme.Landmarks < 1))
        {
            throw new InvalidDataException("Explorer maps need at least one theme, and every theme a landmark.");
        }

        if (ListLevelExplorer.Find(row => row.ListGridData.Values.Sum() < GetLayout(row.EXPLORER_MAP_TYPE).ListPosItemMap.Count) is { } sparse)
        {
            throw new InvalidDataException($"Explorer level {sparse.LevelExplorer} has fewer cells than its layout has places.");
        }

        if (ListMission.Find(row => row.numberClass.Max() > MostClasses) is { } greedy)
        {
            throw new InvalidDataException($"{greedy.MISSION_LEVEL} missions ask for more than {MostClasses} classes.");
        }
    }

    public LevelExplorerData GetLevelDataByLevel(int level) => ListLevelExplorer.First(row => row.LevelExplorer == level);

    public ExplorerReward GetExplorerRewardByGridLevel(EXPLORER_GRID_LEVEL rarity) => ListReward.First(row => row.EXPLORER_GRID_LEVEL == rarity);

    public RewardExplorerRankData GetRewardExplorerByGridLevel(EXPLORER_GRID_LEVEL rarity) => rankDatas.First(row => row.EXPLORER_GRID_LEVEL == rarity);

    public Explorer_Mission GetMission(EXPLORER_MISSION_LEVEL level) => ListMission.First(row => row.MISSION_LEVEL == level);

    public EXPLORER_MAP_DATA GetLayout(EXPLORER_MAP_TYPE type) => ListMapAsset.First(row => row.EXPLORER_MAP_TYPE == type);

    public EXPLORER_MAP_THEME GetMapTheme(EXPLORER_MAP_THEME.THEME_TYPE type) => ListTheme.First(row => row._type == type);

    /// <summary>Whatever the weights leave of a hundred goes to the easy missions.</summary>
    public EXPLORER_MISSION_LEVEL GetRandomMissionLevel()
    {
        var (draw, sum) = (Rng.Range(1, 101), 0);
        return ListMission.Find(row => (sum += row.ratio) >= draw)?.MISSION_LEVEL ?? EXPLORER_MISSION_LEVEL.EASY;
    }
}

/// <summary>A map level: its layout, and how many cells it has of each rarity.</summary>
public sealed record LevelExplorerData(int LevelExplorer, EXPLORER_MAP_TYPE EXPLORER_MAP_TYPE, Dictionary<EXPLORER_GRID_LEVEL, int> ListGridData);

/// <summary>A difficulty: its weight in percent, and the stars and number of classes it asks for, from the lowest rarity up.</summary>
public sealed record Explorer_Mission(EXPLORER_MISSION_LEVEL MISSION_LEVEL, int ratio, int[] LevelStarMin, int[] numberClass);

/// <summary>A layout: a grid of cells, read in rows from the top left.</summary>
public sealed record EXPLORER_MAP_DATA(EXPLORER_MAP_TYPE EXPLORER_MAP_TYPE, int Columns, int Rows, float ScaleValue)
{
    /// <summary>The side of a cell at scale 1.</summary>
    public const float CellSide = 240;

    private const float Rim = 80;

    public Vector2 SizeMapBacker => new Vector2(Columns, Rows) * CellSide * ScaleValue + new Vector2(Rim);

    public List<Vector2> ListPosItemMap => [.. Enumerable.Range(0, Places).Select(PlaceOf)];

    public int Places => Columns * Rows;

    /// <summary>Where the map's cell of this index stands, from the top left, a row at a time.</summary>
    public Vector2 PlaceOf(int index) => new Vector2(index % Columns - (Columns - 1) / 2f, (Rows - 1) / 2f - index / Columns) * CellSide * ScaleValue;
}

/// <summary>The look of a map: one sheet of pictures, with landmarks numbered from 1.</summary>
public sealed record EXPLORER_MAP_THEME(EXPLORER_MAP_THEME.THEME_TYPE _type, string Sheet, int Landmarks)
{
    /// <summary>Saves store the values.</summary>
    public enum THEME_TYPE { VOLCANO = 1, FOREST, DESERT, HEAVEN, SHADOW, SNOW_ICE }

    public Sprite Background => Art.Get($"{Sheet}/back");

    public Sprite MapBacker => Art.Get($"{Sheet}/board");

    public Sprite CellSprite => Art.Get($"{Sheet}/cell");

    /// <summary>Laid along the lower edge of the board.</summary>
    public Sprite Decoration => Art.Get($"{Sheet}/trim");

    public Sprite Get_Explorer_Map_Texture(int id) => Art.Get($"{Sheet}/landmark_{id}");
}

/// <summary>How a rarity is shown: a gradient of the shared art, and the colour its name fades to.</summary>
public sealed record RewardExplorerRankData(EXPLORER_GRID_LEVEL EXPLORER_GRID_LEVEL, string rankName, string Gradient, Color colorGradient)
{
    public Sprite rankSprite => Toned("explorer/banner");

    public Sprite Gem => Toned("explorer/gem");

    private Sprite Toned(string sprite) => Art.Get(sprite, ("url(#green)", $"url(#{Gradient})"));
}
