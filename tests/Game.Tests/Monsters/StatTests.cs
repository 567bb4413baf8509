/*
 * Checks the arithmetic of monster stats, team power and elemental damage against the loaded
 * configuration. xUnit builds the class anew for each case, so a case starts its own game from the
 * save and Dispose ends it. Tests about scaling call Levelled for a baseline and compare a second
 * calculation with it, so only the factor under test can differ.
 */
namespace Quorvax.Tests.Monsters;

public sealed class StatTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both fractions are exact in binary and so true ties: the even second decimal wins, giving
    /// 0.12 and 0.38, where rounding halves up would give 0.13.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-3, -3)]
    public void StatsKeepTwoDecimalsWithHalvesToEven(float written, float read) => Assert.Equal(read, new BaseStat { ATK = written }.ATK);

    /// <summary>
    /// At 2130 percent the last row is 310 × 21.3 = 6603 health, 41.25 × 21.3 attack and 22.5 ×
    /// 21.3 defence, while speed stays at 70.
    /// </summary>
    [Theory]
    [InlineData(1007u, 1, 280, 41.25f, 21.45f, 80)] // melee wolf: a tenth more defence
    [InlineData(1009u, 1, 250, 36, 18, 97.5f)] // ranged bee: a tenth less attack
    [InlineData(1011u, 100, 6603, 878.62f, 479.25f, 70)] // beyond the table: 2130 percent
    public void LevelScalesHealthAttackAndDefenceButNotSpeed(uint uid, int level, float hp, float atk, float def, float speed)
    {
        var stats = Levelled(uid, level);
        Assert.Equal([hp, atk, def, speed], [stats.HP, stats.ATK, stats.DEF, stats.SPEED], (a, b) => MathF.Abs(a - b) < 0.02f);
    }

    [Fact]
    public void EveryLevelCostsAndGivesMoreThanTheOneBefore()
    {
        var rows = Enumerable.Range(1, 30).Select(Configs.LevelPowerConfig.GetLevelPowerData).ToList();
        // Zip pairs each level with the next, 29 pairs from 30 rows; an equal neighbour fails too.
        Assert.All(rows.Zip(rows.Skip(1)), pair =>
            Assert.True(pair.Second.Power > pair.First.Power && pair.Second.GoldNeedToLevelUp > pair.First.GoldNeedToLevelUp));
    }

    [Theory]
    [InlineData(9, MonsterType.Normal, 0)]
    [InlineData(10, MonsterType.Normal, 1)]
    [InlineData(12, MonsterType.Normal, 3)]
    [InlineData(14, MonsterType.Normal, 4)]
    [InlineData(14, MonsterType.WorldBoss, 0)]
    public void AscensionSlotsOpenWithTheStars(int star, MonsterType type, int open)
    {
        var monster = new UserBaseData(Configs.BaseObjectConfig.GetListBaseMonsterByStar(star)[0], 0, 0, type);
        // All slots are filled whatever the stars, so the gain of 5 per open slot shows how many
        // the calculation counts: 12 stars open 3 and add 15.
        monster.ListUserThangHoaData.ForEach(slot => (slot.AscendType, slot.AscendLevel) = (AscendType.CRIT, 1));
        Assert.Equal(Levelled(monster.UIDBaseData, 1).CRT + 5 * open, Levelled(monster.UIDBaseData, 1, monster).CRT, 0.011f);
    }

    [Fact]
    public void RunesRaiseOnlyMatchingClassesWithTheBonusOncePerEntry()
    {
        List<RuneData> runes =
        [
            new(1, 0, [new('A', 12, RuneBuffType.ATK), new('B', 6, RuneBuffType.ATK)]),
            new(2, 0, [new('G', 8, RuneBuffType.AllStat)]),
        ];
        var plain = Levelled(1020, 5);
        var worn = Configs.BaseObjectConfig.GetBaseDataByUID(1020);
        worn.CaculatorStatByMonsterLevel(5, 0, null, runes, 2);
        // Entries add up before they multiply: A gives 12 + 2 and G gives 8 + 2, so 24 percent,
        // while B does not match. Health gets only G's 10 percent, and AllStat leaves speed alone.
        Assert.Equal(plain.ATK * 1.24f, worn.BaseStat.ATK, 0.01f);
        Assert.Equal(plain.HP * 1.1f, worn.BaseStat.HP, 0.01f);
        Assert.Equal(plain.SPEED, worn.BaseStat.SPEED);
    }

    [Fact]
    public void PowerCountsSkillsSignaturesAndArtifactsAndSaturates()
    {
        var power = Configs.TeamPowerConfig;
        var monster = new BaseData { UID = 1007, BaseStat = { ATK = 100, HP = 1000, DEF = 50, SPEED = 100 } };
        Assert.Equal(2900, power.GetPowerMonster(new MonsterRateData(monster, null)));
        // The epic artifact multiplies the team's 2900 by 1.6.
        Assert.Equal(4640, power.PowerRating(new([new(monster, null)], [new ArtifactInfo { Artifact_Rarity = Artifact_Rarity.EPIC }])));

        monster.UID = 1301;
        Assert.Equal(2900.4f * 1.5f, power.GetPowerMonster(new MonsterRateData(monster, [new(SkillId.FireBall, 2)])), 0.01f);

        // The same monster, changed step by step, now exceeds what a long can hold, and the rating
        // must stop at the largest long.
        monster.BaseStat.ATK = float.MaxValue;
        Assert.Equal(long.MaxValue, power.PowerRating(new([new(monster, null)], null)));
    }

    /// <summary>
    /// W striking V gives 1.3 and V striking W 0.8; with Y in place of V, or no W, the factor stays
    /// 1, as it does for an empty or null class.
    /// </summary>
    [Theory]
    [InlineData("ABW", "CDV", 1.3f)]
    [InlineData("CDV", "ABW", 0.8f)]
    [InlineData("ABW", "CDY", 1)]
    [InlineData("AB", "CDV", 1)]
    [InlineData("", null, 1)]
    public void OnlyTwoElementsChangeTheDamage(string attacker, string? victim, float multiplier) =>
        Assert.Equal(multiplier, Configs.ClassConfig.GetMultipleDmg(attacker, victim));

    private static BaseStat Levelled(uint uid, int level, UserBaseData? monster = null)
    {
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(uid);
        // Writes the scaled values into the species' own BaseStat, so the lookup must hand out
        // unscaled stats each time for two results to be comparable.
        species.CaculatorStatByMonsterLevel(level, 0, monster);
        return species.BaseStat;
    }
}
