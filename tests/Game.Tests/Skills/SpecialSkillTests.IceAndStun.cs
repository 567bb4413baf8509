/*
 * Times the skills that freeze, stun or shield. Most tests use Until, which waits for a moment on
 * the fight's own clock and, unlike Hold, leaves the fighters free to attack. The figures before
 * and after such a moment bracket when an effect starts, lands or comes back.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed partial class SpecialSkillTests
{
    [Fact]
    public void The_dark_laser_charges_at_seven_seconds_then_hits_and_stuns_once_a_fight()
    {
        Begin(new SS_DarkLaserSO(), idle: false);
        Until(6.9f);
        Assert.False(Caster.MonsterFight.IsDoSkilling);
        Until(7.6f);
        // Taken once the charge has begun, so that the equal figure at 10.4 seconds shows a charge
        // that does no harm and lets no plain attack through.
        var before = Lost(Foe);
        Until(10.4f);
        Assert.Equal(before, Lost(Foe));
        Until(11.6f);
        Assert.Equal(3, Stage.Root.GetAll<FX_Laser>().Count);
        Assert.InRange(Lost(Foe) - before, 9 * 50, 27 * 50);
        Assert.True(Foe.MonsterFight.IsStun);

        Until(14.3f);
        before = Lost(Foe);
        while (fight.Elapsed < 30)
        {
            game.Wait(0.5);
            Assert.False(Caster.MonsterFight.IsDoSkilling);
        }
        // With no cast seen up to 30 seconds, this loss has to come from the caster's plain
        // attacks, which have started again.
        Assert.True(Lost(Foe) > before);
    }

    [Fact]
    public void The_ice_shield_swallows_even_the_hit_that_breaks_it_and_comes_back()
    {
        var shield = Begin(new SS_IceShieldSO());
        Until(1.2f);
        Assert.Equal(1, Strike(Caster, Hp * 0.4f));
        // A shield of Hp / 2, the value it returns with below, has 10,000 left after the first hit
        // of 40,000. The second hit is far larger than that and still costs 1 HP.
        Assert.Equal(1, Strike(Caster, Hp * 0.4f));
        Assert.Equal(500, Strike(Caster, 500));
        Until(6.5f);
        Caster.MonsterFight.OnStartDoActiveSkill();
        Until(7.1f);
        Assert.True(shield.currentHpShield <= 0);
        Until(7.4f);
        Assert.Equal(Hp / 2, shield.currentHpShield);

        // The raising plays beside whatever the caster is doing, and leaves another cast alone.
        Assert.True(Caster.MonsterFight.IsDoSkilling);
    }

    [Fact]
    public void Each_frozen_enemy_draws_one_ice_thorn_while_any_is_left()
    {
        var storm = Begin(new SS_IceThornStormSO(), foes: 4, friends: 1);
        fight.A[1].MonsterFight.Freeze(9);
        // Freezing a friend draws no thorn, so the full three are there for the four enemies, and
        // the fourth goes unhurt.
        Assert.Equal(3, storm.WaitingBlades);
        fight.B.ForEach(foe => foe.MonsterFight.Freeze(9));
        Until(1.2f);
        Assert.Equal([300, 300, 300, 0], fight.B.Select(Lost));
        Until(1.7f);
        Assert.Equal(3, storm.WaitingBlades);
    }

    [Fact]
    public void An_allys_ice_ball_sets_the_thorns_of_their_species_flying()
    {
        var carrier = Contender.Plain(Hp, species: 1318) with { WithSignature = true };
        fight = game.StageFight([carrier, Contender.Plain(Hp).With(SkillId.IceBall)], [Dummy]).Start();
        var storm = Assert.IsType<SS_IceThornStormSO>(Caster.SkillManager.ListSkills[0]);
        game.WaitUntil(() => Foe.MonsterFight.IsFreeze, 30);
        Assert.Equal(2, storm.WaitingBlades);
        game.WaitUntil(() => storm.WaitingBlades == 3, 2);
    }

    [Theory]
    [InlineData(typeof(SS_BrutalFistSO), 5, 7.5f)]
    [InlineData(typeof(SS_PowerfulSmashSO), 8 * 1.2f, 9 * 1.2f)]
    [InlineData(typeof(SS_FloweryDanceSO), 4.6f, 4.7f)]
    [InlineData(typeof(SS_DivineDragonDescendsSO), 0.95f, 1.1f)]
    public void The_first_stun_comes_in_its_time_after_the_first_attack(Type kind, float earliest, float latest)
    {
        Begin(Make(kind), idle: false);
        game.WaitUntil(() => fight.IsOnFight);
        // Counts from the moment the fight is on, so the time before it does not blur the limits.
        var joined = fight.Elapsed;
        game.WaitUntil(() => Foe.MonsterFight.IsStun, 15);
        Assert.InRange(fight.Elapsed - joined, earliest, latest);
    }
}
