/*
 * Three numbered repairs of the saved monster list. Each first reads a flag in the record and
 * leaves the list alone when it is set. The first swaps monsters, the second resets their species
 * and the third fills empty ascension lists.
 */
using Quorvax.Game.Core.Saves.Migrations;

namespace Quorvax.Game.Monsters;

/// <summary>The thunder species are gone: each thunder monster becomes a random monster of its star, in its cage.</summary>
internal sealed class ThunderMonstersReplaced : Migration<ListUserMonsterData>
{
    public override int Number => 1;

    protected override void Apply(ListUserMonsterData record)
    {
        if (record.allThunderMonsterRemoved)
        {
            return;
        }
        var table = Configs.BaseObjectConfig;
        var thunder = table.List3StarThunder.Concat(table.List4StarThunder).Concat(table.List5StarThunder).Select(row => row.UID).ToHashSet();
        var monsters = record.ListUserBaseData;
        // FindAll returns a list of its own, so the loop may remove from and add to the record's
        // list while it runs.
        foreach (var old in monsters.FindAll(monster => thunder.Contains(monster.UIDBaseData)))
        {
            monsters.Remove(old);
            // The old monster is already out, so when no species is drawn the list simply ends one
            // shorter.
            if (table.GetRandomMonster(old.Star) is { } species)
            {
                monsters.Add(Facade.Ins.SummonManager.SetUpUserMonsterData(species, old.CageId, MonsterType.Normal));
            }
        }
    }
}

/// <summary>Species are looked up again by id, and none is above thirteen stars.</summary>
internal sealed class SpeciesRepaired : Migration<ListUserMonsterData>
{
    private const int HighestRepairedStar = 13;

    public override int Number => 2;

    protected override void Apply(ListUserMonsterData record)
    {
        if (record.isFixErrorData)
        {
            return;
        }
        foreach (var monster in record.ListUserBaseData)
        {
            var species = monster.GetBaseData();
            // A 14-star species is swapped for the 13-star one with the same MixedID, or kept if
            // there is none; at 13 or below the species found by the lookup is set unchanged.
            monster.SetSpecies(species.BaseStar > HighestRepairedStar
                ? Configs.BaseObjectConfig.GetBaseDataByMixIDAndStar(HighestRepairedStar, species.MixedID) ?? species
                : species);
        }
    }
}

/// <summary>Ordinary monsters of nine stars and more have ascension slots.</summary>
internal sealed class AscensionSlotsGiven : Migration<ListUserMonsterData>
{
    public override int Number => 3;

    protected override void Apply(ListUserMonsterData record)
    {
        if (record.allMonsterSupremeAndSSRHaveThangHoa)
        {
            return;
        }
        // The pattern matches only a list that exists and is empty, so slots already given are not
        // rolled over.
        foreach (var monster in record.GetListUserBaseData(false).Where(monster => monster is { Star: >= 9, ListUserThangHoaData: [] }))
        {
            monster.ListUserThangHoaData = monster.GetListUserThangHoaData();
        }
    }
}
