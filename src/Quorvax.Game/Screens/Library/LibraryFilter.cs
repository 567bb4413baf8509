namespace Quorvax.Game.Screens.Library;

/// <summary>The library's tabs, in the order of their buttons.</summary>
public enum LibraryTab { All, Discovered, Undiscovered, Special, Skills }

/// <summary>
/// Which species the library lists for a tab and the chosen stars and letters, and in what order. It runs on the library's
/// first frame, so it keeps to plain arrays and loops: the framework's collections and queries over the game's own value types
/// would be compiled on that frame.
/// </summary>
public sealed class LibraryFilter
{
    private const int Stars = 5;

    private static readonly BASE_TYPE[] letters = TypesOf("ABCDEFGUVWXYZT");

    private static readonly Lazy<IReadOnlyList<BASE_TYPE>> letterList = new(() => Array.AsReadOnly(letters));

    /// <summary>The animals, then the elements.</summary>
    /// <remarks>Wrapped when first asked for, by the skills tab: the framework's read-only list of our kinds is compiled code,
    /// which the library's first frame would otherwise compile as it first uses this class.</remarks>
    public static IReadOnlyList<BASE_TYPE> Letters => letterList.Value;

    /// <summary>Five-star lines that are shown among the special species as well.</summary>
    private static readonly uint[] featured = [1341, 1344];

    /// <summary>The species owned when the library opened, which the found and missing tabs split by.</summary>
    private readonly uint[] held = UidsOf(Records.UserLibraryData.GetListBaseDataHold());

    private readonly bool[] starOn = [false, true, true, true, true, true];
    private readonly bool[] letterOn = new bool[(int)BASE_TYPE.T + 1];

    public LibraryFilter()
    {
        foreach (var letter in letters)
        {
            letterOn[(int)letter] = true;
        }
    }

    private static BaseObjectConfig Species => Configs.BaseObjectConfig;

    /// <summary>A copy of <see cref="Letters"/> as a plain array, whose loop needs no code compiled on the library's frame.</summary>
    public static BASE_TYPE[] LetterOrder() => (BASE_TYPE[])letters.Clone();

    public static bool IsDiscovered(BaseData species) => RowOf(species) is { isDiscorvered: true };

    public static bool IsClaimable(BaseData species) => RowOf(species) is { isDiscorvered: true, isClaimed: false };

    /// <summary>Unclaimed discoveries first, then claimed ones, then the rest; each group keeps its order.</summary>
    public static List<BaseData> SortListBaseOnClaim(IEnumerable<BaseData> list)
    {
        var all = list as List<BaseData> ?? [.. list];
        var ranks = new int[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            ranks[i] = RowOf(all[i]) switch
            {
                null => 0,
                { isDiscorvered: false } => 1,
                { isClaimed: true } => 2,
                _ => 3,
            };
        }
        var sorted = new List<BaseData>(all.Count);
        for (int rank = 3; rank >= 0; rank--)
        {
            for (int i = 0; i < all.Count; i++)
            {
                if (ranks[i] == rank)
                {
                    sorted.Add(all[i]);
                }
            }
        }
        return sorted;
    }

    /// <summary>Turns a star tier on or off.</summary>
    public void FlipStar(int star)
    {
        if (star is >= 1 and <= Stars)
        {
            starOn[star] = !starOn[star];
        }
    }

    /// <summary>Turns a class letter on or off.</summary>
    public void FlipLetter(BASE_TYPE letter)
    {
        if ((uint)letter < letterOn.Length)
        {
            letterOn[(int)letter] = !letterOn[(int)letter];
        }
    }

    public IEnumerable<BaseData> HandleFilterBaseData(LibraryTab tab) => tab switch
    {
        LibraryTab.Special => Species.ListSpecial.Concat(featured.Select(Species.GetBaseDataByUID))
            .OrderBy(species => species.MixedID, StringComparer.Ordinal).ThenByDescending(species => species.BaseStar),
        LibraryTab.All => ByStarAndLetter(null),
        _ => ByStarAndLetter(tab == LibraryTab.Discovered),
    };

    private static BASE_TYPE[] TypesOf(string text)
    {
        var types = new BASE_TYPE[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            types[i] = BaseObjectConfig.ConvertCharToBaseType(text[i]);
        }
        return types;
    }

    private static uint[] UidsOf(List<BaseData> species)
    {
        var uids = new uint[species.Count];
        for (int i = 0; i < uids.Length; i++)
        {
            uids[i] = species[i].UID;
        }
        return uids;
    }

    private static UserLibraryItemData? RowOf(BaseData species) => Records.UserLibraryData.GetUserLibraryItemData(species.UID);

    private static List<BaseData> Tier(int star) => star switch
    {
        1 => Species.ListBaseMonsterData,
        2 => [.. Species.List2Star, .. Species.ListElement],
        _ => Species.GetListBaseMonsterByStar(star + 4),
    };

    private bool IsLetterOn(BASE_TYPE letter) => (uint)letter < letterOn.Length && letterOn[(int)letter];

    private bool Holds(uint uid)
    {
        foreach (uint owned in held)
        {
            if (owned == uid)
            {
                return true;
            }
        }
        return false;
    }

    // Highest stars first; a species stays only while all of its letters are on, and, given owned, only if it is owned or not.
    private List<BaseData> ByStarAndLetter(bool? owned)
    {
        var listed = new List<BaseData>();
        for (int star = Stars; star >= 1; star--)
        {
            if (!starOn[star])
            {
                continue;
            }
            foreach (var species in Tier(star))
            {
                if (AllLettersOn(species.MixedID) && (owned is not { } wanted || Holds(species.UID) == wanted))
                {
                    listed.Add(species);
                }
            }
        }
        return listed;
    }

    private bool AllLettersOn(string mixedId)
    {
        foreach (char letter in mixedId)
        {
            if (!IsLetterOn(BaseObjectConfig.ConvertCharToBaseType(letter)))
            {
                return false;
            }
        }
        return true;
    }
}
