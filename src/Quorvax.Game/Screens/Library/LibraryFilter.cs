namespace Quorvax.Game.Screens.Library;

/// <summary>The library's tabs, in the order of their buttons.</summary>
public enum LibraryTab { All, Discovered, Undiscovered, Special, Skills }

/// <summary>Which species the library lists for a tab and the chosen stars and letters, and in what order.</summary>
public sealed class LibraryFilter
{
    /// <summary>The animals, then the elements.</summary>
    public static readonly IReadOnlyList<BASE_TYPE> Letters = [.. "ABCDEFGUVWXYZT".Select(BaseObjectConfig.ConvertCharToBaseType)];

    /// <summary>Five-star lines that are shown among the special species as well.</summary>
    private static readonly uint[] featured = [1341, 1344];

    private readonly HashSet<uint> hashSetMonsterIdOwner = [.. Records.UserLibraryData.GetListBaseDataHold().Select(species => species.UID)];

    /// <summary>Shown stars.</summary>
    public HashSet<int> currentListStarFilter { get; } = [5, 4, 3, 2, 1];

    public HashSet<BASE_TYPE> currentListBaseType { get; } = [.. Letters];

    private static BaseObjectConfig Species => Configs.BaseObjectConfig;

    public static bool IsDiscovered(BaseData species) => RowOf(species) is { isDiscorvered: true };

    public static bool IsClaimable(BaseData species) => RowOf(species) is { isDiscorvered: true, isClaimed: false };

    /// <summary>Unclaimed discoveries first, then claimed ones, then the rest; each group keeps its order.</summary>
    public static List<BaseData> SortListBaseOnClaim(IEnumerable<BaseData> list) => [.. list.OrderByDescending(species => RowOf(species) switch
    {
        null => 0,
        { isDiscorvered: false } => 1,
        { isClaimed: true } => 2,
        _ => 3,
    })];

    public IEnumerable<BaseData> HandleFilterBaseData(LibraryTab tab) => tab switch
    {
        LibraryTab.Special => Species.ListSpecial.Concat(featured.Select(Species.GetBaseDataByUID))
            .OrderBy(species => species.MixedID, StringComparer.Ordinal).ThenByDescending(species => species.BaseStar),
        LibraryTab.All => GetListBaseMonsterByStar_AndElement(),
        _ => GetListBaseMonsterByStar_AndElement().Where(species => hashSetMonsterIdOwner.Contains(species.UID) == (tab == LibraryTab.Discovered)),
    };

    private static UserLibraryItemData? RowOf(BaseData species) => Records.UserLibraryData.GetUserLibraryItemData(species.UID);

    private static List<BaseData> Tier(int star) => star switch
    {
        1 => Species.ListBaseMonsterData,
        2 => [.. Species.List2Star, .. Species.ListElement],
        _ => Species.GetListBaseMonsterByStar(star + 4),
    };

    // A species stays only while all of its letters are on.
    private IEnumerable<BaseData> GetListBaseMonsterByStar_AndElement() => currentListStarFilter.OrderDescending().SelectMany(Tier)
        .Where(species => species.MixedID.Select(BaseObjectConfig.ConvertCharToBaseType).All(currentListBaseType.Contains));
}
