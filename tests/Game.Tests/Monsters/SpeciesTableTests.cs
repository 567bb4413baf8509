/*
 * Guards the species table: fixed ids, reachable parents, complete ascending lines, skill carriers
 * and loading rules. Most tests read one table loaded for the class, which must stay unchanged
 * between them; the fusion test starts a game and uses its configuration, and the duplicate test
 * fills a table of its own. Lookups by an unknown id give a fallback species and not null, so
 * several checks compare the star or id as well.
 */
namespace Quorvax.Tests.Monsters;

public sealed class SpeciesTableTests
{
    private static readonly BaseObjectConfig Table = BaseObjectConfig.Load();

    /// <summary>
    /// Letters are compared in their stored order, so 1080 must read "GACW" and not a sorted form.
    /// </summary>
    [Theory]
    [InlineData(1006, "B", 5)]
    [InlineData(1007, "A", 5)]
    [InlineData(1011, "G", 5)]
    [InlineData(1003, "X", 6)]
    [InlineData(1004, "Y", 6)]
    [InlineData(1020, "AG", 6)]
    [InlineData(1202, "AGY", 7)]
    [InlineData(1080, "GACW", 8)]
    [InlineData(1208, "FGBY", 8)]
    [InlineData(1173, "CEFZ", 8)]
    [InlineData(1227, "FAV", 8)]
    [InlineData(1400, "FY", 9)]
    public void SpeciesThatOtherFeaturesNameKeepTheirIds(uint uid, string letters, int star)
    {
        var species = Table.GetBaseDataByUID(uid);
        Assert.Equal((uid, letters, star), (species.UID, species.MixedID, species.BaseStar));
    }

    [Fact]
    public void EverySpeciesUpToStarNineHasParentsThatBringAllItsLetters()
    {
        foreach (var star in new[] { 6, 7, 8, 9 })
        {
            var below = Table.GetListBaseMonsterByStar_IgnoreElementMonster(star - 1);
            // Star 7 children pair a star 6 with an element; at the other stars both parents come
            // from the star below.
            var partners = star == 7 ? Table.ListElement : below;
            foreach (var child in Table.GetListBaseMonsterByStar(star))
            {
                // Except leaves the child's letters that neither parent has. For the star 7 child
                // AGY, a parent AG with a partner carrying Y leaves none. Repeated letters are not
                // counted.
                Assert.Contains(below, first => partners.Any(second => !child.MixedID.Except(first.MixedID + second.MixedID).Any()));
            }
        }
    }

    [Fact]
    public void EveryLineAscendsToTheTopAndNoTierRepeatsItsLetters()
    {
        foreach (var star in Enumerable.Range(5, 10))
        {
            var tier = Table.GetListBaseMonsterByStar(star);
            // Letters are sorted first, so AG and GA in one tier would count as a repeat.
            Assert.Distinct(tier.Select(row => string.Concat(row.MixedID.Order())));
            Assert.All("ABCDEFG", letter => Assert.Contains(tier, row => row.MixedID.Contains(letter)));
            // Stars 9 to 13 must each have a row with the same letters one star up. A missing row
            // gives null, which fails the comparison.
            if (star is >= 9 and < 14)
            {
                Assert.All(tier, row => Assert.Equal(star + 1, Table.GetBaseDataByMixIDAndStar(star + 1, row.MixedID)?.BaseStar));
            }
        }
    }

    [Fact]
    public void EveryPairThatMayFuseHasAChildOneStarUp()
    {
        using var game = TestGame.Start();
        var byStar = Configs.BaseObjectConfig.BaseDatasTable.Values.ToLookup(species => species.BaseStar);
        // Parents of stars 5 to 12, so children of stars 6 to 13.
        foreach (var star in Enumerable.Range(5, 8))
        {
            foreach (var first in byStar[star])
            {
                // Both orders of a pair are tried, and a species with itself, whenever the manager
                // allows the merge.
                foreach (var second in byStar[star].Where(second => QuorvaxManager.CanMergeTwoMonster(first, second)))
                {
                    // From FirstAscendStar on, the first parent's letters alone decide the child;
                    // below it both parents' letters do.
                    List<BaseData?> children = star >= QuorvaxManager.FirstAscendStar
                        ? [Configs.BaseObjectConfig.GetBaseDataByMixIDAndStar(star + 1, first.MixedID)]
                        : [.. QuorvaxManager.GetSuitableMonsterByStarAndMixedId(star + 1, first.MixedID, second.MixedID, successFusion: true)];
                    // The list must not be empty, and the fallback is ruled out by id because a
                    // failed lookup could return it in place of null.
                    Assert.True(children is [_, ..] && children.TrueForAll(child => child?.BaseStar == star + 1 && child.UID != BaseObjectConfig.FallbackUID),
                        $"{first.UID} {first.MixedID} + {second.UID} {second.MixedID} has no child at star {star + 1}");
                }
            }
        }
    }

    [Fact]
    public void EverySignatureSkillHasACarrier()
    {
        var skills = Table.SignatureSkills.Values.Distinct().ToList();
        // The underscore keeps the groups apart: a name starting with "SSS_" does not start with
        // "SS_". Skills shared by several species count once.
        Assert.Equal((71, 25), (skills.Count(name => name.StartsWith("SS_")), skills.Count(name => name.StartsWith("SSS_"))));
    }

    [Fact]
    public void TiersListTheirElementsInOrderAndLeaveOutTheRareOnesOnRequest()
    {
        // Takes each row's last letter and drops repeats in order of first appearance, so the
        // string shows the order of the elements.
        static string Elements(List<BaseData> rows) => string.Concat(rows.Select(row => row.MixedID[^1]).Distinct());
        Assert.Equal("ZWVYXT", Elements(Table.GetListBaseMonsterByStar(7, includeGalaxy: false, includeThunder: true)));
        Assert.Equal("ZWVYX", Elements(Table.Fix_GetListBaseMonsterByStar(8, "AW")));
        // Star 15 lies beyond the top tier and gives the base list.
        Assert.Equal(Table.ListBaseMonsterData, Table.GetListBaseMonsterByStar(15));
        Assert.Empty(Table.GetListMonsterByStarAndType(9, BASE_TYPE.NONE));
    }

    [Fact]
    public void AnUnknownIdGivesAPrivateCopyOfTheFallback()
    {
        var copy = Table.GetBaseDataByUID(42);
        // Writing -5 reads back as 0, so HP is held at zero or above; the table's own row must
        // keep its value.
        copy.BaseStat.HP = -5;
        Assert.Equal((1006u, 0f), (copy.UID, copy.BaseStat.HP));
        Assert.True(Table.BaseDatasTable[1006].BaseStat.HP > 0);
    }

    [Fact]
    public void AnIdGivenTwiceStopsTheLoadAndSaysWhere()
    {
        var table = new BaseObjectConfig();
        // The repeated id sits in two different lists, so the check has to span them. The error
        // must name the id and the letters of the second entry.
        table.ListBaseMonsterData.AddRange([new BaseData { UID = 1007, MixedID = "A" }, new BaseData { UID = 1008, MixedID = "C" }]);
        table.List6Star.Add(new BaseData { UID = 1007, MixedID = "ABCDW" });
        var error = Assert.Throws<InvalidDataException>(table.LoadData);
        Assert.Contains("1007", error.Message);
        Assert.Contains("ABCDW", error.Message);
    }
}
