namespace Quorvax.Game.Board.Merge;

/// <summary>The rules of the merge cage: a main monster and three of its kind become that monster one star higher.</summary>
public sealed class MergeSelection
{
    public const int MaterialCount = 3;
    private const int LowestStar = 10, HighestStar = 13;

    /// <summary>What the list is filtered by. It outlasts the main itself for as long as a material stays.</summary>
    private UserBaseData? kind;

    /// <summary>The main monster first, then the materials; null is a free slot.</summary>
    public UserBaseData?[] Slots { get; } = new UserBaseData?[1 + MaterialCount];

    public UserBaseData? Main => Slots[0];

    public bool IsEmpty => Slots.All(slot => slot is null);

    public bool CanMerge => Slots.All(slot => slot is { IsLocked: false } && Fits(slot));

    public List<UserBaseData> Candidates()
    {
        var owned = Records.MonsterData.ListUserBaseData.Where(monster => !monster.IsTrialMonster);
        var ordered = kind is null
            ? owned.Where(monster => monster.Star is >= LowestStar and <= HighestStar).OrderByDescending(monster => monster.Star)
            : owned.Where(Fits).OrderByDescending(monster => monster == kind);
        return [.. ordered.ThenBy(monster => monster.UIDBaseData).ThenBy(monster => monster.CanMergeAndFusion())];
    }

    /// <summary>Puts a monster on the first free slot; false when there is none.</summary>
    public bool Select(UserBaseData monster)
    {
        int free = Array.IndexOf(Slots, null);
        if (free >= 0)
        {
            Slots[free] = monster;
            kind = free == 0 ? monster : kind;
        }
        return free >= 0;
    }

    public void Unselect(Func<UserBaseData, bool> leaves)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            Slots[i] = Slots[i] is { } monster && leaves(monster) ? null : Slots[i];
        }
        kind = IsEmpty ? null : kind;
    }

    /// <summary>
    /// Trades the four for the new monster in one save; the board shows it. That becomes the main while its stars can still
    /// rise.
    /// </summary>
    public UserBaseData Merge(out bool discovered)
    {
        var merged = new UserBaseData(Main!);
        discovered = Records.UserLibraryData.GetUserLibraryItemData(merged.UIDBaseData) is not null;
        DataManager.Together(() =>
        {
            Records.MonsterData.Swap(Slots.OfType<UserBaseData>(), [merged]);
            MonsterRules.CountAscension(merged.Star - LowestStar - 1);
            NewMonsterStars.Owe(merged);
        });
        Unselect(_ => true);
        if (merged.Star <= HighestStar)
        {
            Select(merged);
        }
        return merged;
    }

    private bool Fits(UserBaseData monster) =>
        monster.UIDBaseData == kind!.UIDBaseData || monster.MonsterType == MonsterType.DivineSpirit && monster.Star == kind.Star;
}
