/*
 * Checks how skills are drawn for a species and how one is rerolled. The first test goes through
 * the whole species table and traces each drawn skill back to the animal or element it belongs to;
 * the second sets up cases with one possible answer, so chance cannot change the result.
 */
namespace Quorvax.Tests.Skills;

public sealed class SkillDrawTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void EverySpeciesDrawsItsElementSkillFirstThenDifferentPartsOfItsOwnAnimals()
    {
        var table = Configs.BaseObjectConfig;
        foreach (var species in table.BaseDatasTable.Values)
        {
            var ids = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(species).ConvertAll(skill => skill.skillId);
            // Single throws if a skill belongs to no five-star base monster or to several, so each
            // skill has one letter.
            var letters = ids.ConvertAll(id => table.GetListBaseMonsterByStar(5).Single(row => row.ListSkillId.Contains(id)).MixedID[0]);
            Assert.Equal(Configs.MonsterSkillConfig.GetDefaultSkillSlotByLevel(species), ids.Count);
            Assert.Distinct(ids);
            Assert.All(letters, letter => Assert.Contains(letter, species.MixedID));
            // Letters above G stand apart: a species whose MixedID ends in one must draw that kind
            // of skill first and not again, so its last index is 0. Other species must draw none,
            // hence -1.
            Assert.Equal(species.MixedID[^1] > 'G' ? 0 : -1, letters.FindLastIndex(letter => letter > 'G'));
        }
    }

    /// <summary>
    /// In the first and third rows one skill of the type is left unheld, so it must come. In the
    /// second all three are held, and the old skill stays.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Active, SkillId.HolyForm, new[] { SkillId.HolyForm, SkillId.HealingLight }, SkillId.JudgmentLight)]
    [InlineData(SkillType.Active, SkillId.HolyForm, new[] { SkillId.HolyForm, SkillId.HealingLight, SkillId.JudgmentLight }, SkillId.HolyForm)]
    [InlineData(SkillType.Buff, SkillId.MagicHorn,
        new[] { SkillId.MagicHorn, SkillId.UnicornSkin, SkillId.UnicornPower, SkillId.UnicornBlood }, SkillId.UnicornSpirit)]
    public void ARerollAvoidsHeldSkillsWhileItCan(SkillType type, SkillId old, SkillId[] held, SkillId expected)
    {
        var lightUnicorn = Configs.BaseObjectConfig.GetBaseDataByUID(1400);
        var skill = new MonsterSpecialSkillEvent { skillId = old, skillType = type };
        Assert.Equal(expected, Configs.MonsterSkillConfig.RerollSkill(skill, lightUnicorn, [.. held]).skillId);
    }
}
