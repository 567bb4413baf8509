/*
 * Works out single hits, heals and stat changes in staged fights and compares HP and totals with
 * exact numbers. Each test starts a game, stages a fight between plain monsters of 1000 HP and 100
 * ATK, and calls the Damagable of a fighter directly. Hit supplies a blow of 100 from the first
 * fighter of side A to the first of side B, which tests vary using with.
 */
using static Quorvax.Testing.Contender;

namespace Quorvax.Game.Tests.Battle;

public sealed class DamageTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Of 100 damage, defence 30 leaves 70. Pierce 50 halves the defence to 15 and leaves 85,
    /// ignoring it leaves 100, and defence 150 still lets 1 through.
    /// </summary>
    [Theory]
    [InlineData(30, 0, false, 70)]
    [InlineData(30, 50, false, 85)]
    [InlineData(30, 0, true, 100)]
    [InlineData(150, 0, false, 1)]
    public void Defence_is_subtracted_but_a_hit_always_costs_something(float defence, float pierce, bool ignores, float lost)
    {
        var fight = game.StageFight([Plain()], [Plain(def: defence)]).Start(idle: true);
        fight.B[0].Damagable.TakeDamage(Hit(fight) with { pierceRate = pierce, canIgnoreDefend = ignores }, isNormalAttack: true);
        Assert.Equal(1000 - lost, fight.B[0].Damagable.currHP);
    }

    [Fact]
    public void Burn_and_the_percent_stats_multiply_and_only_the_matching_kind_counts()
    {
        var fight = game.StageFight(
            [Plain().With(stats => (stats.TOTAL_DMG_INCREASE, stats.SKILL_DMG_INCREASE) = (10, 70))],
            [Plain().With(stats => (stats.TOTAL_TAKE_DMG_DECREASE, stats.IMU) = (30, 25))]).Start(idle: true);
        fight.B[0].MonsterFight.ApplyEffectBurn(20, 5);
        // The percent stats are summed before burn multiplies: 100 * (1 + 0.1 - 0.3) * 1.2 = 96.
        // The skill bonus joins the sum only for the next hit, which is no normal attack: 100 * (1
        // + 0.1 + 0.7 - 0.3) * 1.2 = 180.
        Assert.Equal(96, fight.B[0].Damagable.TakeDamage(Hit(fight), isNormalAttack: true).damage, 0.01);
        var skillHit = fight.B[0].Damagable.TakeDamage(Hit(fight) with { canStun = true, stunTime = 2 });
        Assert.Equal(180, skillHit.damage, 0.01);
        // IMU 25 takes a quarter off the stun of 2 seconds.
        Assert.Equal(1.5f, skillHit.stunTime);
        Assert.True(fight.B[0].MonsterFight.IsStun);
    }

    [Fact]
    public void Accuracy_is_taken_off_the_dodge_chance()
    {
        // A dodge chance of 120 always dodges, and accuracy 120 brings it down to 0, so neither
        // check depends on luck.
        var fight = game.StageFight([Plain()], [Plain().With(stats => stats.DODGE = 120)]).Start(idle: true);
        Assert.True(fight.B[0].Damagable.TakeDamage(Hit(fight)).dodge);
        Assert.Equal(1000, fight.B[0].Damagable.currHP);
        Assert.False(fight.B[0].Damagable.TakeDamage(Hit(fight) with { accuratyRate = 120 }).dodge);
    }

    [Fact]
    public void An_element_advantage_costs_HP_but_invents_no_healing()
    {
        const uint Fire = 1301, Ice = 1312;
        var fight = game.StageFight([Plain(species: Fire)], [Plain(species: Ice)]).Start(idle: true);
        var victim = fight.B[0].Damagable;
        victim.TakeDamage(Hit(fight));
        // The advantage takes 30 more HP than the 100 that both damage totals record, and that gap
        // must not show up as healing.
        Assert.Equal((870, 100, 100, 0), (victim.currHP, victim.damageReceive, fight.A[0].MonsterFight.TotalDamage, victim.HealedHP));
        // The heal stops at the maximum, and only the 130 really restored is counted.
        victim.BuffHP(500);
        Assert.Equal((1000, 130), (victim.currHP, victim.HealedHP));
    }

    [Fact]
    public void A_hit_on_the_dead_is_ignored()
    {
        var fight = game.StageFight([Plain()], [Plain(hp: 50), Plain()]).Start(idle: true);
        fight.B[0].Damagable.TakeDamage(Hit(fight));
        Assert.False(fight.B[0].isLive);
        Assert.Equal(0, fight.B[0].Damagable.TakeDamage(Hit(fight)).damage);
        // The first blow counts in full although the victim had only 50 HP; the second adds
        // nothing.
        Assert.Equal(100, fight.A[0].MonsterFight.TotalDamage);
    }

    [Fact]
    public void Only_a_raise_of_the_maximum_sets_the_bars_maximum_and_a_cursed_heal_never_kills()
    {
        var fight = game.StageFight([Plain(), Plain()], [Plain()]).Start(idle: true);
        var (body, filled) = (fight.A[0].Damagable, fight.A[1].Damagable);
        body.TakeDamage(200);
        body.BuffMaxHP(50, isUpdateHpFull: false);
        // The raise lifts the maximum to 1500 but leaves current HP at 800, and the bar takes 800
        // as its full length.
        Assert.Equal((1500, 800, 800, 800), (body.MaxHP, body.currHP, body.HealthBar.Value, body.HealthBar.MaxValue));
        filled.BuffMaxHP(50, isUpdateHpFull: true);
        Assert.Equal((1500, 1500), (filled.HealthBar.Value, filled.HealthBar.MaxValue));
        body.TakeDamage(400);
        Assert.Equal((400, 800, 0.5f), (body.HealthBar.Value, body.HealthBar.MaxValue, body.HealthBar.Share));
        body.DebuffAllStats(10);
        // HP becomes 90% of the 1500 maximum, while the bar keeps its own maximum of 800.
        Assert.Equal((1350, 1350, 800, 90), (body.currHP, body.HealthBar.Value, body.HealthBar.MaxValue, body.currStat.ATK));
        body.HealIsDamage = true;
        // With HealIsDamage on, the heal takes HP away, down to 0, yet the fighter stays alive.
        body.RegenHealth(5000);
        Assert.Equal((0, true), (body.currHP, fight.A[0].isLive));
    }

    [Fact]
    public void A_stat_change_gives_back_its_own_amount_once_and_never_to_the_next_monster()
    {
        var fighter = game.StageFight([Plain()], [Plain()]).Start(idle: true).A[0];
        var cut = fighter.Damagable.Change(body => body.DeBuffAtkByRate(25)).For(1);
        var kept = fighter.Damagable.Change(body => body.BuffAtk(40));
        game.Wait(1.1);
        // The cut has already ended by itself after one second. Giving its 25 back again would
        // make 165 instead of 140.
        cut.Undo();
        Assert.Equal(140, fighter.currData.BaseStat.ATK);

        var next = game.StageFight([Plain()], [Plain()]);
        // The new fight must reuse the same fighter object, or the undo below would prove nothing.
        // A stale undo would take 40 from the new monster's 100.
        Assert.Contains(fighter, next.A.Concat(next.B));
        kept.Undo();
        Assert.Equal(100, fighter.currData.BaseStat.ATK);
    }

    private static DamageObjectSender Hit(StagedFight fight) =>
        new() { attacker = fight.A[0].MonsterFight, victim = fight.B[0].MonsterFight, damage = 100 };
}
