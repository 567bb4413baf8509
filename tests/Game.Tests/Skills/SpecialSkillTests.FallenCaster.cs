/*
 * Checks what becomes of a skill's effects once its caster dies, and that a cast with nobody to
 * strike still ends. The tests stage a fight with Begin, let time pass with Hold, which also keeps
 * stopping the fighters' own attacks, kill with InstantDeath and read the missing HP through Lost.
 * The moment of death matters: it has to fall after the effect has started and before it has
 * finished.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed partial class SpecialSkillTests
{
    [Fact]
    public void The_lotus_goes_on_healing_after_its_bearer_falls()
    {
        Begin(new SS_HealingFlowersSO(), friends: 1);
        Strike(fight.A[1], 100);
        Strike(Caster, Hp * 0.8f);
        Hold(2);
        Caster.Damagable.InstantDeath();
        Hold(3);
        // The friend was struck for 100, so 40 still missing means that 60 came back over the five
        // seconds.
        Assert.Equal(40, Lost(fight.A[1]));
    }

    [Fact]
    public void A_fire_seed_revives_once_and_only_while_its_sower_lives()
    {
        Begin(new SS_TheFireSeedOfRebirthSO { percentRatioRevive = 101 }, friends: 3);
        Hold(2.3f);
        fight.A[1].Damagable.InstantDeath();
        Assert.Equal((true, 0), (fight.A[1].isLive, Lost(fight.A[1])));
        fight.A[1].Damagable.InstantDeath();
        Caster.Damagable.InstantDeath();
        fight.A[2].Damagable.InstantDeath();
        // A[1] stays dead the second time and A[2] falls after its sower, which leaves A[3]. TeamA
        // drops the fallen, while fight.A still reaches them by index.
        Assert.Equal([fight.A[3]], fight.TeamA);
    }

    [Fact]
    public void A_fired_spark_burns_on_through_the_caster_falling()
    {
        Begin(new SS_SparkOfDestructionSO { activeSkillRate = 101 }, friends: 1);
        OfferAttack(Caster);
        Hold(0.55f);
        // Shows that the burn is only partly done when the caster dies; with all 180 already lost,
        // the last assertion would prove nothing.
        Assert.InRange(Lost(Foe), 1, 179);
        Caster.Damagable.InstantDeath();
        Hold(1);
        Assert.Equal(180, Lost(Foe));
    }

    [Theory]
    [InlineData(typeof(SS_TheMightyHeadbuttSO))]
    [InlineData(typeof(SS_TearingSpaceSO))]
    [InlineData(typeof(SS_TerrifyingSpeedSO))]
    [InlineData(typeof(SS_MeteorFallingSO))]
    public void With_nobody_to_strike_a_cast_still_ends(Type kind)
    {
        // Hypnotised and alone, the caster has no target.
        Begin(Make(kind));
        Caster.MonsterFight.Hypnosis(60);
        for (var i = 0; i < 12; i++)
        {
            OfferAttack(Caster);
            Hold(3.2f);
            Assert.False(Caster.MonsterFight.IsDoSkilling);
        }
        Assert.Equal(0, Lost(Foe) + Lost(Caster));
    }

    [Theory]
    [InlineData(typeof(SS_MeteorShowerSO), 7.1f, 6 * 180)]
    [InlineData(typeof(SS_RainOfFlamesSO), 5.05f, 7 * 170)]
    [InlineData(typeof(SS_SnowFallSO), 2.5f, 80)]
    public void What_is_under_way_still_lands_after_the_caster_falls(Type kind, float fallsAt, float lost)
    {
        var skill = Begin(Make(kind), friends: 1);
        Hold(fallsAt);
        Caster.MonsterFight.OnReceiveDamageObjectReturn(default);
        Caster.Damagable.InstantDeath();
        Hold(6);
        Assert.Equal((true, lost), (skill.IsKilled, Lost(Foe)));
    }

    [Fact]
    public void Hellfire_burns_once_more_after_its_caster_falls()
    {
        var horns = Begin(new SS_HellfireDemonHornsSO(), friends: 1);
        Hold(2);
        Foe.Damagable.BuffAtk(10);
        horns.OnMonsterAttackEnemy();
        Hold(0.5f);
        Caster.Damagable.InstantDeath();
        Hold(4);
        Assert.Equal(2 * 5, Lost(Foe));
    }
}
