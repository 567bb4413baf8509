namespace Quorvax.Game.Board.Manager;

/// <summary>The orders of the manager's sort button, in the order it cycles through them.</summary>
public enum SortType { StarDown, StarUp, Class, Elemental }

/// <summary>Sorts the whole collection and deals it out over the open cages.</summary>
public static class MonsterSorting
{
    /// <summary>Monsters for which no open cage has room keep the cage they had.</summary>
    public static void Apply(SortType type)
    {
        var owned = Records.MonsterData.GetListUserBaseData(true);
        var sorted = owned.OrderBy(monster => type switch
        {
            SortType.StarDown => monster.Star,
            SortType.StarUp => -monster.Star,
            SortType.Class => FirstMatch(Configs.ClassConfig.ListData.Select(row => row.BASE_TYPE), monster.IdMixed),
            _ => FirstMatch(Configs.ClassConfig.ListElementalClass.Select(row => row.BASE_TYPE), monster.IdMixed),
        }).ToList();
        var places = Records.CageData.ListCageData.Where(cage => cage.isUnlocked).SelectMany(cage => Enumerable.Repeat(cage.cageId, cage.Capacity));
        Records.MonsterData.Arrange(sorted, places);
        HomeBoard.Cages.UpdateCageMonsters();
    }

    private static int FirstMatch(IEnumerable<BASE_TYPE> classes, string letters) =>
        classes.TakeWhile(letter => !letters.Contains(letter.ToString(), StringComparison.Ordinal)).Count();
}
