namespace Quorvax.Game.Board.Cages;

/// <summary>One cage of the home board.</summary>
public sealed class CageData
{
    public int CageID;
    public string Theme = "";
    public bool isUnlock;
    public int Price = 500;
    public int CurrentLevel = 1;

    /// <summary>Capacity by cage level, level 1 first.</summary>
    public List<int> cageSlotLimts = [];

    /// <summary>The text key of the title, and the name of the ambience.</summary>
    public string CageName => "cage_" + Theme;

    public int MaxLevel => cageSlotLimts.Count;

    public bool IsMergeCage => CageID >= CageConfig.MergeCageId;

    /// <summary>"#2" for the second cage of its theme; the merge cage has no number.</summary>
    public string Number => IsMergeCage ? "" : $"#{CageID / 5 + 1}";

    public string Title => $"{Utils.Localize(CageName)} {Number}".TrimEnd();

    /// <summary>A picture of the theme: "sky" and "land" make the backdrop, "card" and "strip" are miniatures.</summary>
    public string Picture(string layer) => $"cages/{Theme}/{layer}";

    public int GetMaxMonsterCanHold(int level) => cageSlotLimts[0] == 0 ? 0 : cageSlotLimts[Math.Clamp(level, 1, MaxLevel) - 1];
}

/// <summary>The cage table; a cage's position is its id.</summary>
public sealed class CageConfig : ILoaded
{
    /// <summary>Also the number of ordinary cages before it.</summary>
    public const int MergeCageId = 20;

    public required List<string> Themes;
    public required int Capacity;
    public required List<int> Prices;
    public required string MergeTheme;

    public List<CageData> ListData { get; } = [];

    public CageData? GetCageData(int id) => ListData.ElementAtOrDefault(id);

    public void OnLoaded()
    {
        ListData.AddRange(Prices.Select((price, id) =>
            new CageData { CageID = id, Theme = Themes[id % Themes.Count], isUnlock = price == 0, Price = price, cageSlotLimts = [Capacity] }));
        ListData.Add(new CageData { CageID = MergeCageId, Theme = MergeTheme, isUnlock = true, cageSlotLimts = [0] });
    }
}
