/*
 * Checks how a mutation's seed becomes its buff and debuff, how upgrades move them, and how often
 * a roll mutates. The ability object from the configuration holds the last evaluated result:
 * GetMutantDescription or UpgradeEffect must run with a MutantData before GetBuff and GetDebuff
 * are read. That makes the order of calls matter, and it is why two game runs must not share an
 * ability's results.
 */
namespace Quorvax.Tests.Monsters;

public sealed class MutationTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    /// <summary>
    /// Enum.GetValues sorts by numeric value, so Skip(1) drops the lowest kind and the theory runs
    /// for each of the others.
    /// </summary>
    public static TheoryData<MutantType> Kinds => [.. Enum.GetValues<MutantType>().Skip(1)];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// For Muscles the seeds 0, 500,000 and 990,000 give buffs of 15, 25 and 35 with debuffs of 4,
    /// 8 and 12. For Error the debuff falls as the seed rises: 9 at 0, but 6.5 at 500,000.
    /// </summary>
    [Theory]
    [InlineData(MutantType.Muscles, 990_000, 35, 12)]
    [InlineData(MutantType.Muscles, 500_000, 25, 8)]
    [InlineData(MutantType.Muscles, 0, 15, 4)]
    [InlineData(MutantType.Quickness, 990_000, 25, 4)]
    [InlineData(MutantType.Error, 500_000, 42.5f, 6.5f)]
    [InlineData(MutantType.Error, 0, 25, 9)]
    public void TheSeedPlacesBothSidesInTheirRanges(MutantType kind, int seed, float buff, float debuff)
    {
        var ability = Configs.MutantAbilityConfig.GetMutantAbilityByType(kind)!;
        // Called for its effect on the ability; the returned text is not needed.
        ability.GetMutantDescription(new MutantData(kind) { Seed = seed });
        Assert.Equal(buff, ability.GetBuff(), 0.001f);
        Assert.Equal(debuff, ability.GetDebuff(), 0.001f);
    }

    [Fact]
    public void RunsShareTheTablesButEachEvaluatesItsOwnMutations()
    {
        // The reference to this run's ability is kept, so it can be read after another run has
        // evaluated its own.
        var (species, muscles) = (Configs.BaseObjectConfig, Configs.MutantAbilityConfig.Muscles);
        muscles.GetMutantDescription(new MutantData(MutantType.Muscles) { Seed = 990_000 });
        using (var other = TestGame.Start(Saves.Taught))
        {
            Assert.Same(species, Configs.BaseObjectConfig);
            Configs.MutantAbilityConfig.Muscles.GetMutantDescription(new MutantData(MutantType.Muscles) { Seed = 0 });
            Assert.Equal(15, Configs.MutantAbilityConfig.Muscles.GetBuff(), 0.001f);
        }
        // Returns to the first run. Its ability still reads 35, although the second run evaluated
        // seed 0 to 15.
        game.Enter();
        Assert.Equal(35, muscles.GetBuff(), 0.001f);
    }

    [Fact]
    public void AMutationRaisesOneStatLowersAnotherAndAddsItsExtra()
    {
        // Bases of 100 make percentages readable: ATK goes up 45, DEF down 20, HP stays. CRT goes
        // from 3 to 13, so the extra is added as points.
        var monster = new BaseData { BaseStat = { ATK = 100, DEF = 100, HP = 100, CRT = 3 } };
        Configs.MutantAbilityConfig.Brutality.ActiveEffect(monster, new MutantData(MutantType.Brutality) { Seed = 990_000 });
        Assert.Equal((145f, 80f, 100f, 13f), (monster.BaseStat.ATK, monster.BaseStat.DEF, monster.BaseStat.HP, monster.BaseStat.CRT));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void UpgradesReachBothLimitsAndThenStop(MutantType kind)
    {
        var ability = Configs.MutantAbilityConfig.GetMutantAbilityByType(kind)!;
        var data = new MutantData(kind) { Seed = 400_000 };
        var spent = 0;
        // Sixty presses exceed the 40 upgrades allowed below, so the loop also presses after the
        // limits are reached. The callback counts only upgrades that went through.
        for (var press = 0; press < 60; press++)
        {
            ability.UpgradeEffect(data, () => spent++);
        }

        Assert.InRange(spent, 3, 40);
        // The best debuff is the smallest one, so upgrades push the two sides in opposite
        // directions.
        Assert.Equal(ability.GetMaxBuff(), ability.GetBuff(), 0.1f);
        Assert.Equal(ability.GetMinDebuff(), ability.GetDebuff(), 0.1f);
    }

    [Fact]
    public void FullSoulPenetrationDoesNotGiveTheReductionAway()
    {
        var soul = Configs.MutantAbilityConfig.Soul;
        // The special buff starts at 40; MarkLimits must raise it to 100 while BuffIncreaseIndex
        // stays at 0.
        var data = new MutantData(MutantType.Soul) { Seed = 500_000, SpecialBuffIndex = 40 };
        soul.GetMutantDescription(data);
        soul.MarkLimits(data);
        Assert.Equal((100f, 0f), (data.SpecialBuffIndex, data.BuffIncreaseIndex));
    }

    [Fact]
    public void TheRateDecidesHowOftenARollMutates()
    {
        static int Mutants(float rate) => Enumerable.Range(0, 2000).Count(_ => new MutantData(rate).Mutant != MutantType.None);
        Assert.Equal((0, 2000), (Mutants(0), Mutants(100)));
        // A rate of 20 expects 400 of 2000, with a standard deviation of about 18. The band of 70
        // either way is nearly four deviations, so chance failures are rare.
        Assert.InRange(Mutants(20), 330, 470);
    }
}
