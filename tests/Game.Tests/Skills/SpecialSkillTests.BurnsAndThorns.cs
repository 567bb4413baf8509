/*
 * Checks skills that burn a rival or answer a blow with thorns. Fights are staged and moved to
 * chosen moments, attacks and hits are then fed in by hand, and the HP lost is compared with
 * worked figures. Several tests depend on exact timing, so changing one wait shifts what the later
 * steps see.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed partial class SpecialSkillTests
{
    /// <summary>
    /// Nine hits build one flame of 9, which burns 9 x 20 = 180. At the victim's death it becomes
    /// three flames of 3 on different foes. With one foe left, a flame of 6 remains, and 30 more
    /// hits stop at the cap of 20 instead of 36. The last death wins the fight and must clear the
    /// flame.
    /// </summary>
    [Fact]
    public void A_dark_flame_grows_burns_leaps_to_three_at_a_death_and_goes_at_the_win()
    {
        var skill = Begin(new SS_DarkFlameSO(), foes: 5);
        var victim = skill.Nearest!;
        Feed(9);
        Assert.Equal(9, Assert.Single(Flames()).Count);
        Until(1.3f);
        Assert.Equal(9 * 20, Lost(victim), 0.1f);

        victim.Damagable.InstantDeath();
        game.Wait(0.6);
        Assert.Equal([3, 3, 3], Flames().Select(flame => flame.Count));
        Assert.Equal(3, Flames().DistinctBy(flame => flame.Victim).Count());

        fight.B.Except(Flames().Take(1).Select(flame => flame.Victim)).ToList().ForEach(foe => foe.Damagable.InstantDeath());
        game.Wait(0.6);
        Assert.Equal(6, Assert.Single(Flames()).Count);
        Feed(30);
        Assert.Equal(20, Assert.Single(Flames()).Count);
        fight.TeamB[0].Damagable.InstantDeath();
        game.Frames(2);
        Assert.Empty(Flames());

        List<DarkFlame> Flames() => Stage.Root.GetAll<DarkFlame>();

        void Feed(int hits)
        {
            for (var i = 0; i < hits; i++)
            {
                Caster.MonsterFight.OnReceiveDamageObjectReturn(default);
            }
            game.Frames(3);
        }
    }

    /// <summary>
    /// The foe's ATK is raised, not the caster's, so the loss shows whose attack counts. Eight
    /// strikes go past the cap of five stacks, and the eight-second hold outlasts the six-second
    /// burn.
    /// </summary>
    [Fact]
    public void Hellfire_burns_by_the_victims_own_attack_up_to_five_stacks_for_six_seconds()
    {
        var horns = Begin(new SS_HellfireDemonHornsSO());
        Hold(2);
        Foe.Damagable.BuffAtk(10);
        for (var i = 0; i < 8; i++)
        {
            horns.OnMonsterAttackEnemy();
        }
        Hold(8);
        Assert.Equal(5 + 5 * 25, Lost(Foe), 0.1f);
        Assert.Empty(Stage.Root.GetAll<FX_HellFire>());
    }

    [Theory]
    [InlineData(typeof(SS_SharpThornAmmorSO), 300, 150)]
    [InlineData(typeof(SS_TenaciousThornShieldSO), 1, 900)]
    public void Thorns_facing_thorns_answer_a_hit_once_and_an_ownerless_hit_never(Type kind, float taken, float answer)
    {
        var thorny = Dummy.With(Make(kind));
        fight = game.StageFight([thorny], [thorny]).Start(idle: true);
        Until(8.1f);
        OfferAttack(Caster);
        OfferAttack(Foe);
        game.Wait(0.8);

        // A blow without an owner is softened like any other, but there is nobody to answer, so
        // the foe loses nothing.
        Assert.Equal(taken, Strike(Caster, 900), 0.1f);
        Assert.Equal(0, Lost(Foe));
        Assert.Equal(taken, Strike(Caster, 900, from: Foe), 0.1f);
        // The foe wears the same thorns, which soften the answer, so it is worked back. A shield
        // swallows it, and what is missing from its 40% of HP is the answer. Armour lets a third
        // through, as 900 became 300, so the 50 HP lost stand for 150.
        var felt = Foe.SkillManager.ListSkills[0] is SS_TenaciousThornShieldSO shield ? Hp * 0.4f - shield.deff : Lost(Foe) * 3;
        Assert.Equal(answer, felt, 0.1f);
    }

    /// <summary>
    /// Waits until both armours have changed their wearers' look, so there is something to undo.
    /// The next fighters must start with no look and lose no HP to old thorns.
    /// </summary>
    [Fact]
    public void A_fight_of_thorn_armours_ends_and_the_next_fighters_are_themselves()
    {
        var armoured = Contender.Plain(hp: 900).With(new SS_SharpThornAmmorSO());
        fight = game.StageFight([armoured, Contender.Plain(hp: 700)], [armoured, Contender.Plain(hp: 700)]).Start();
        game.WaitUntil(() => Caster.skeleton.Look != null && Foe.skeleton.Look != null, 10);
        fight.PlayOut();

        fight = game.StageFight([Dummy, Dummy], [Dummy, Dummy]).Start(idle: true);
        Until(6);
        Assert.All(fight.A.Concat(fight.B), fighter => Assert.Equal((null, 0), (fighter.skeleton.Look, Lost(fighter))));
    }

    // How far each of the two rivals stands ahead of the caster, in their order; the first may have fallen.
    [Theory]
    [InlineData(0.9f, 0.5f, false, 150, 150)]
    [InlineData(0.9f, 1.6f, false, 150, 0)]
    [InlineData(1.6f, 0.5f, false, 0, 0)]
    [InlineData(1.6f, 0.5f, true, 0, 150)]
    public void The_thorn_armour_stabs_the_rivals_beside_it_up_to_the_first_that_stands_off(float first, float second, bool firstFallen, float firstLoses, float secondLoses)
    {
        // Rivals are tried in team order, not by distance. In the third case the first stands off
        // at 1.6 and ends the search, so the second goes unhurt at 0.5. In the fourth the first
        // has fallen and is passed over, so the second is stabbed.
        Begin(new SS_SharpThornAmmorSO(), foes: 2);
        (fight.B[0].Position, fight.B[1].Position) = (Caster.Position + new Vector2(first, 0), Caster.Position + new Vector2(second, 0.2f));
        if (firstFallen)
        {
            fight.B[0].Damagable.InstantDeath();
        }
        Until(5.1f);
        OfferAttack(Caster);
        game.Wait(1);
        Assert.Equal([firstLoses, secondLoses], fight.B.Select(Lost));
    }

    /// <summary>
    /// The blow exceeds the shield's 40% of HP by 100, which is what gets through. The second
    /// shield goes up 3 seconds after the first attack, still stands at 5.5 and is gone by 7.5,
    /// when it is at most 4.5 seconds old: the first shield's end took it down.
    /// </summary>
    [Fact]
    public void The_end_of_a_broken_thorn_shield_ends_the_one_raised_after_the_break()
    {
        var shield = Begin(new SS_TenaciousThornShieldSO());
        Until(8.1f);
        OfferAttack(Caster);
        Hold(3);
        Assert.Equal(100, Strike(Caster, Hp * 0.4f + 100), 0.1f);
        OfferAttack(Caster);
        Hold(2.5f);
        Assert.True(shield.deff > 0);
        Hold(0.8f);
        OfferAttack(Caster);
        Hold(1.2f);
        Assert.Equal(0, shield.deff);
    }

    /// <summary>
    /// The blow lands half a second into the cast, when the shield already absorbs but is not yet
    /// drawn. Its strength drops to 0, yet the effect must still appear 0.6 seconds later.
    /// </summary>
    [Fact]
    public void A_thorn_shield_broken_before_it_shows_still_forms_at_the_end_of_its_cast()
    {
        var shield = Begin(new SS_TenaciousThornShieldSO());
        Until(8.1f);
        OfferAttack(Caster);
        Hold(0.5f);
        Strike(Caster, Hp * 0.4f + 100);
        Assert.Equal(0, shield.deff);
        Hold(0.6f);
        Assert.Contains(Stage.Root.GetAll<Effect>(), effect => effect.ObjectName == "thorn_shield");
    }
}
