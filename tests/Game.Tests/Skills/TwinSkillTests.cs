/*
 * Runs the twin skills from the configuration against dummies and compares the exact blows, the
 * protection of the caster and the stats left afterwards. Caster finds a skill by its name in the
 * configuration, Dummy carries a Witness that notes skill damage, and Blows reads those notes
 * back. Because a Witness ignores ordinary attacks, most fights can run freely without spoiling
 * the lists. Several tests stage more than one fight in the same game, to show that nothing is
 * carried over.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed partial class TwinSkillTests : IDisposable
{
    private const float Hp = 100_000;

    private readonly TestGame game = TestGame.Start(Saves.Taught);

    /// <summary>
    /// A property and not a field, so each use makes a contender with a new Witness. With a shared
    /// one, the blows on different dummies would mix in one list.
    /// </summary>
    private static Contender Dummy => Contender.Plain(Hp).With(new Witness());

    public void Dispose() => game.Dispose();

    // The caster has 100 ATK, always combos, and starts at 15 % of its HP.
    [Theory]
    [InlineData("SS_EruptingLavaSO", 15.5, "100 140 160 100")]
    [InlineData("SSS_LavaEruption", 11.5, "120 150 180 120")]
    [InlineData("SS_FlameTornadoSO", 12, "250")]
    [InlineData("SS_BangLietSO", 3, "120")]
    [InlineData("SSS_IceLie", 3, "255")] // The comet lands after ATK has risen by 70 %.
    [InlineData("SS_IceAcrossEarthSO", 9, "250 250")]
    [InlineData("SSS_IceAndFire", 11, "350 350 350")]
    [InlineData("SS_BeeQueenSO", 3.5, "10x6")]
    [InlineData("SSS_BeeQueen", 5.2, "15x7")]
    [InlineData("SS_SuperEarthQuakeSO", 16, "60 150 180")]
    [InlineData("SSS_GreatEarthQuake", 12, "120 150 180")]
    [InlineData("SS_DivineSoulBeast", 10, "350")]
    [InlineData("SSS_DivineSoulBeast", 10, "525x3")]
    [InlineData("SS_LightBurstSO", 13.5, "70 75 80 85 90 95 100")]
    [InlineData("SSS_LightBurst", 11.2, "100x10")]
    [InlineData("SSS_OfferingLife", 10, "200x3")]
    [InlineData("SS_RoarOfTheDivineLionSO", 10, "120")]
    [InlineData("SSS_RoarOfTheDivineLion", 10, "200")]
    [InlineData("SS_DeathAwakensSO", 15, "180 180")]
    [InlineData("SS_DarkPowerSO", 15, "150")]
    [InlineData("SSS_DarkPower", 15, "150x5")]
    [InlineData("SS_GodSlayerSO", 5, "120 140 150 160 200")]
    [InlineData("SSS_GodSlayer", 5, "162 189 202 216 270")]
    [InlineData("SS_TheEndOfTheUniverseSO", 25, "350")]
    [InlineData("SSS_TheEndOfUniverse", 25, "550")]
    [InlineData("SS_EndlessStormSO", 3.8, "90x10")]
    [InlineData("SS_PowerOfThunder", 12, "350 600 850")]
    [InlineData("SSS_PowerOfThunder", 10, "230x6")]
    [InlineData("SS_ThunderStormAssault", 19, "130x10 300")]
    [InlineData("SSS_ThunderStormAssault", 20, "150x20 400")]
    public void Lands_these_blows_in_that_time(string skill, double seconds, string blows)
    {
        var fight = game.StageFight([Caster(skill).With(stats => stats.COMBO_HIT = 100)], [Dummy]).Start();
        fight.A[0].Damagable.SetHp(Hp * 0.15f);
        game.Wait(seconds);

        // Spells out the short form: "130x10 300" becomes ten blows of 130 and then one of 300,
        // and a number without an x counts once.
        var expected = blows.Split(' ').Select(blow => blow.Split('x'))
            .SelectMany(blow => Enumerable.Repeat(int.Parse(blow[0]), blow is [_, var times] ? int.Parse(times) : 1));
        // Order and number must both match, so the seconds in each row have to be late enough for
        // the last blow and too early for the next cast.
        Assert.Equal(expected, Blows(fight.B[0]));
    }

    [Theory]
    [InlineData("SS_EruptingLavaSO", 500)]
    [InlineData("SSS_LavaEruption", 300)]
    [InlineData("SSS_IceAndFire", 700)]
    [InlineData("SS_SuperEarthQuakeSO", 500)]
    [InlineData("SSS_GreatEarthQuake", 200)]
    [InlineData("SS_LightBurstSO", 850)]
    public void Guards_its_caster_during_the_cast_and_not_after(string skill, float lost)
    {
        var caster = Duel(skill).A[0];
        game.WaitUntil(() => caster.MonsterFight.IsDoSkilling);
        // Sends 1,000 damage in the middle of the cast, so a loss of 500 means that half was kept
        // off. The same hit must cost the full 1,000 two seconds after the cast ends.
        Assert.Equal(lost, Strike(caster, 1000), 0.1);
        game.WaitUntil(() => !caster.MonsterFight.IsDoSkilling);
        game.Wait(2);
        Assert.Equal(1000, Strike(caster, 1000), 0.1);
    }

    [Theory]
    [InlineData("SS_RoarOfTheDivineLionSO")]
    [InlineData("SSS_RoarOfTheDivineLion")]
    public void Two_roars_lower_ATK_once_and_all_of_it_comes_back_though_the_lions_are_dead(string skill)
    {
        var fight = game.StageFight([Caster(skill), Caster(skill), Dummy], [Dummy]).Start();
        game.WaitUntil(() => Blows(fight.B[0]).Count == 2);
        // Two roars have landed by now, yet only 25 ATK is missing, where two reductions would
        // leave less.
        Assert.Equal(75, Stats(fight.B[0]).ATK);
        fight.A[..2].ForEach(lion => lion.Damagable.InstantDeath());
        // Both lions are dead by now, so the ATK has to come back without their help.
        game.Wait(7.1);
        Assert.Equal(100, Stats(fight.B[0]).ATK);
    }

    [Theory]
    [InlineData("SSS_IceAndFire")]
    [InlineData("SS_OfferingLifeSO")]
    [InlineData("SSS_OfferingLife")]
    public void A_caster_that_falls_in_its_cast_does_not_stay_immune(string skill)
    {
        var caster = game.StageFight([Caster(skill), Dummy], [Dummy]).Start().A[0];
        Strike(caster, Hp * 0.85f);
        // The flag shows that the cast has begun and made the caster immune. It is read again
        // right after the death with no time in between, so dying itself has to clear it.
        game.WaitUntil(() => caster.MonsterFight.CanContinueSkillWhileCC);
        caster.Damagable.InstantDeath();
        Assert.False(caster.MonsterFight.CanContinueSkillWhileCC);
    }

    [Fact]
    public void A_stun_that_gets_through_a_flight_calls_off_its_strikes_but_not_the_next_flight()
    {
        var fight = Duel("SSS_IceAndFire");
        var wyrm = fight.A[0].MonsterFight;
        game.WaitUntil(() => wyrm.IsDoSkilling);

        // As when another of its skills ends a cast, and a piece of gear gives up its resistance.
        wyrm.OnDoSkillEnd();
        wyrm.SetCanContinueSkillWhileCC(false);
        // The stun only takes hold because the flight's resistance was given up just above, and
        // the next line makes sure that it did.
        wyrm.Stun(1);
        Assert.True(wyrm.IsStun);
        game.Wait(8);
        // The table above gives this skill three blows in 11 seconds of undisturbed fighting. Here
        // the strikes of the stunned flight are gone, and the one blow comes from the flight after
        // it.
        Assert.Equal([350], Blows(fight.B[0]));
    }

    [Theory]
    [InlineData("SS_OfferingLifeSO", false)]
    [InlineData("SSS_OfferingLife", true)]
    public void The_offering_cannot_be_cut_short_and_gives_each_ally_half_its_HP(string skill, bool survives)
    {
        var fight = game.StageFight([Caster(skill), Dummy, Caster(skill)], [Dummy]).Start(idle: true);
        // A strike of full HP kills this carrier of the same skill outright. Carrying the skill is
        // no protection, then; being brought low first is what saves the other caster.
        Strike(fight.A[2], Hp);
        Assert.False(fight.A[2].isLive);

        fight.A[1].Damagable.SetHp(6000);
        Strike(fight.A[0], Hp - 1);
        // The strike before left 1 HP and set off the offering, so this deadly one changes
        // nothing.
        Strike(fight.A[0], Hp);
        Assert.Equal(1, fight.A[0].Damagable.currHP);
        game.Wait(3.7);
        // The ally gains half of the HP it has, 3,000 on top of 6,000, and not half of its full
        // 100,000.
        Assert.Equal(9000, fight.A[1].Damagable.currHP, 0.1);
        Assert.Equal([200, 200, 200], Blows(fight.B[0]));
        Assert.Equal(survives, fight.A[0].isLive && fight.A[0].Damagable.HpPercent > 50);
    }

    [Fact]
    public void Princes_of_both_sides_freeze_and_it_snows_once_in_every_fight()
    {
        for (var round = 0; round < 2; round++)
        {
            var fight = game.StageFight([Caster("SSS_IcePrince"), Caster("SS_IcePrinceSO")], [Caster("SSS_IcePrince")]).Start();
            // Three princes stand on the two sides, yet there may be one snowfall. The second
            // round shows that it starts again and that the first one has gone.
            Assert.Single(fight.FightArea.EffectLayer.Children, effect => effect.ObjectName.StartsWith("prince_snow"));
            game.WaitUntil(() => fight.A.Exists(fighter => fighter.MonsterFight.IsFreeze) || fight.B[0].MonsterFight.IsFreeze);
            game.WaitUntil(() => fight.B[0].MonsterFight.IsFreeze);
            game.WaitUntil(() => fight.A.Exists(fighter => fighter.MonsterFight.IsFreeze));
            fight.OnLose(isSurrender: true);
            game.Wait(2);
        }
    }

    [Fact]
    public void The_prince_slows_its_rivals_and_cannot_be_killed_while_vanished()
    {
        var fight = Duel("SS_IcePrinceSO");
        var prince = fight.A[0];
        game.Wait(7.5);
        Assert.Equal((92, 130, 30), (Stats(fight.B[0]).SPEED, Stats(prince).SPEED, Stats(prince).CRT));
        // With 1 HP left, any damage at all would kill, so being alive 3.4 seconds later proves
        // the protection.
        prince.Damagable.SetHp(1);
        Strike(prince, Hp);
        game.Wait(3.4);
        Assert.True(prince.isLive);
        prince.Damagable.SetHp(1000);
        game.Wait(0.2);
        // The raise and the protection end together, between 3.4 and 3.6 seconds after the blow:
        // the stats are back and a strike of 100 costs 100.
        Assert.Equal((100, 0), (Stats(prince).SPEED, Stats(prince).CRT));
        Assert.Equal(100, Strike(prince, 100));
    }

    [Theory]
    [InlineData("SSS_Gemini", 5)]
    [InlineData("SS_TwinStarSO", 5)]
    [InlineData("SSS_DivineSoulBeast", 5)]
    [InlineData("SSS_IceLie", 2)]
    [InlineData("SSS_RoarOfTheDivineLion", 4)]
    [InlineData("SSS_MysteriousFlower", 1)]
    [InlineData("SS_ThunderStormAssault", 10)]
    [InlineData("SS_BeeQueenSO", 0.1)]
    public void Nothing_of_a_broken_off_fight_reaches_the_next(string skill, double seconds)
    {
        var first = game.StageFight([Caster(skill)], [Dummy, Dummy]).Start();
        Strike(first.A[0], Hp * 0.6f);
        first.B[1].Damagable.InstantDeath();
        game.Wait(seconds);
        // Breaks the fight off in the midst of the skill; the seconds in each row decide how far
        // it has got.
        first.OnLose(isSurrender: true);

        var next = game.StageFight([Dummy, Dummy], [Dummy, Dummy]).Start(idle: true);
        List<FightMonster> fighters = [.. next.A, .. next.B];
        // The next fight uses the same fighter object again. Without that, the checks below would
        // pass even if a skill had left something on it.
        Assert.Contains(first.A[0], fighters);
        game.Wait(12);
        Assert.All(fighters, fighter => Assert.Equal((100, 100, Hp, null),
            (Stats(fighter).ATK, Stats(fighter).SPEED, fighter.Damagable.currHP, fighter.skeleton.Look)));
        // All four are plain dummies, so one distinct scale means that none has kept a size from
        // the fight before.
        Assert.Single(fighters.DistinctBy(fighter => fighter.monsterScale.UniformScale));
        Assert.DoesNotContain(next.FightArea.EffectLayer.Children, left => left.Active);
    }

    /// <summary>
    /// First throws when no row has that name, so a misspelt skill fails at once instead of staging
    /// a fight without it.
    /// </summary>
    private static Contender Caster(string skill) => Contender.Plain(Hp)
        .With(Configs.MonsterSkillConfig.ListMonsterSkillSpecial.First(row => row.baseSkillSORef == skill).Skill!);

    private static BaseStat Stats(FightMonster fighter) => fighter.currData.BaseStat;

    /// <summary>
    /// Only works for a fighter with exactly one Witness, which means the dummies; Single throws
    /// for a caster. The list is live and keeps growing as the fight goes on.
    /// </summary>
    private static List<int> Blows(FightMonster dummy) => dummy.SkillManager.ListSkills.OfType<Witness>().Single().Blows;

    private static Blow Blow(float damage) => new(new DamageObjectSender { damage = damage });

    /// <summary>Gives the HP lost.</summary>
    private static float Strike(FightMonster victim, float damage)
    {
        // Compares HP before and after, so guards lower the result and an amplifying burn raises
        // it above the damage sent.
        var before = victim.Damagable.currHP;
        Blow(damage).Accurate().On(victim);
        return before - victim.Damagable.currHP;
    }

    private StagedFight Duel(string skill) => game.StageFight([Caster(skill)], [Dummy]).Start();

    /// <summary>Notes each hit on its owner that is no ordinary attack.</summary>
    private sealed class Witness : BaseSkillSO
    {
        public List<int> Blows { get; } = [];

        public override void BeforeTakeDamage(ref DamageObjectSender damageObject, bool isNormalAttack)
        {
            if (!isNormalAttack)
            {
                // Notes the damage as it arrives, before it is taken, and leaves it unchanged.
                // Rounding to whole numbers lets the tables compare exactly.
                Blows.Add((int)MathF.Round(damageObject.damage));
            }
        }
    }
}
