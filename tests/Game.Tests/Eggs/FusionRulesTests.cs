/*
 * Asks the fusion rules and the egg table for their answers directly, with no taps and no bodies
 * on the board. Record builds a monster from its species number; FusionVerdict then allows a pair
 * or names its refusal, and QuorvaxManager works out what the pair becomes. A game is started for
 * each test, and the species and egg tables are then read through the static Configs.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed class FusionRulesTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_pair_is_judged_by_its_stars_and_kinds()
    {
        (uint Main, uint Sub, string? Key)[] cases =
        [
            (1007, 1011, null), (1020, 1004, null), (1004, 1020, null), (1202, 7001, null), (1301, 1301, null), (1301, 1400, null),
            (1007, 0, "fusionError3"), (1007, 1020, "fusionError1"), (1020, 1015, "fusionError2"), (1001, 1004, "fusionError2"),
            (1301, 1302, "fusionerror8"), (1400, 1301, "fusionError7"), (1208, 1227, "fusionError7"), (13301, 13301, "fusionError10"),
            (1301, 0, "fusion_ascendant_des_1"), (0, 1301, "fusion_ascendant_des_2"), (0, 1400, "fusion_ascendant_des_3"),
        ];
        Assert.All(cases, pair =>
        {
            var verdict = FusionVerdict.Of(Record(pair.Main), Record(pair.Sub));
            Assert.Equal((pair.Key is null, pair.Key), (verdict.CanFuse, verdict.Key));
        });

        // The same species can be refused for the state of one record: 1301 with 1301 fuses in the
        // cases above, but not once the second is on trial.
        var (locked, trial) = (Record(1007)!, Record(1301)!);
        locked.IsLocked = trial.IsTrialMonster = true;
        Assert.Equal("fusionError4", FusionVerdict.Of(Record(1007), locked).Key);
        Assert.Equal("fusionError9", FusionVerdict.Of(Record(1301), trial).Key);
    }

    [Fact]
    public void Every_fusable_pair_gains_one_star_and_no_foreign_element()
    {
        var species = Enumerable.Range(5, 8).SelectMany(star => Configs.BaseObjectConfig.GetListBaseMonsterByStar(star)).ToList();
        foreach (var first in species)
        {
            var second = species.FindAll(other => QuorvaxManager.CanMergeTwoMonster(first, other)).GetRandom()!;
            var result = QuorvaxManager.FusionTwoMonster(Record(first.UID)!, second, 0, 1, 0);
            Assert.Equal(first.BaseStar + 1, result.Star);
            // Of the letters WVXYZUT the result may hold only those that a parent has. Parents AB
            // and W allow ABW, while a V would survive Except and fail the test.
            Assert.Empty(result.IdMixed.Intersect("WVXYZUT").Except(first.MixedID + second.MixedID));
        }
        Assert.Equal(1020u, Assert.Single(QuorvaxManager.GetSuitableMonsterByStarAndMixedId(6, "A", "G", true)).UID);
        Assert.Equal(6, QuorvaxManager.GetSuitableMonsterByStarAndMixedId(6, "A", "A", true).Count);
    }

    [Fact]
    public void An_ascension_keeps_the_first_parent_and_ignores_a_forced_species()
    {
        var parent = Record(1301)!;
        // The forced 1020 must lose to the ascension: 1301 with 1400 still gives 10301, under the
        // first parent's name and in its cage.
        var result = QuorvaxManager.FusionTwoMonster(parent, Record(1400)!.GetBaseData(), 3, 1, 0, forcedUid: 1020);
        Assert.Equal((10301u, parent.Name, parent.CageId), (result.UIDBaseData, result.Name, result.CageId));
    }

    [Theory]
    [InlineData(EGG_TYPE.NORMAL, 5, 6, 0.9)]
    [InlineData(EGG_TYPE.ELEMENTAL, 6, 7, 0.8)]
    [InlineData(EGG_TYPE.LEGEND, 7, 10, 0.45)]
    [InlineData(EGG_TYPE.GALAXY, 7, 9, 0.7)]
    [InlineData(EGG_TYPE.THUNDER, 7, 9, 0.7)]
    public void An_egg_hatches_within_its_stars(EGG_TYPE type, int lowest, int highest, double shareOfLowest)
    {
        var table = Configs.EggDataConfig;
        var hatched = Enumerable.Range(0, 3000).Select(_ => table.GetBaseDataEggHatched(table.GetDataByType(type)!)!).ToList();
        Assert.Equal((lowest, highest), (hatched.Min(species => species.BaseStar), hatched.Max(species => species.BaseStar)));
        // Over 3000 draws the share has a standard deviation of at most about 0.009, so 0.04
        // leaves room for chance but not for a changed table.
        Assert.Equal(shareOfLowest, hatched.Count(species => species.BaseStar == lowest) / 3000.0, 0.04);
    }

    private static UserBaseData? Record(uint uid) => uid == 0 ? null : new(Configs.BaseObjectConfig.GetBaseDataByUID(uid), 0, 0);
}
