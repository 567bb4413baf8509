/*
 * Covers twin skills whose behaviour needs a scene of its own: who is chosen, how long a raise
 * lasts, and what a death or a stun breaks off. The fights are staged directly, with the caster in
 * A and dummies that carry a Witness. Blows gives the skill damage that each dummy has noted, and
 * Stats gives a fighter's present figures. Fights started idle leave the skill to act alone, while
 * the others let the caster attack, and kills are timed by waiting for a visible state first.
 */
namespace Quorvax.Game.Tests.Skills;

public sealed partial class TwinSkillTests
{
    [Fact]
    public void A_flower_lends_its_ATK_to_the_nearest_ally_and_withers_if_that_one_has_fallen()
    {
        var fight = game.StageFight([Caster("SS_MysteriousFlowerSO"), Dummy], [Dummy, Dummy, Dummy]).Start(idle: true);
        var ally = fight.A[1];
        fight.B[1].Damagable.InstantDeath();
        game.WaitUntil(() => Stats(ally).ATK == 120);
        Assert.Equal(130, ally.Damagable.HpPercent, 0.01);
        game.Wait(7.1);
        Assert.Equal(100, Stats(ally).ATK);

        // The foe falls right beside the ally, so the new flower picks the ally, which then dies
        // before it arrives. Neither fighter may show a raise afterwards: the flower does not turn
        // to the caster instead.
        fight.B[0].Position = ally.Position;
        fight.B[0].Damagable.InstantDeath();
        ally.Damagable.InstantDeath();
        game.Wait(4);
        Assert.Equal((100, 100), (Stats(ally).ATK, Stats(fight.A[0]).ATK));
    }

    [Fact]
    public void The_lotus_blesses_the_team_for_good_even_after_its_caster_has_fallen()
    {
        var fight = game.StageFight([Caster("SSS_MysteriousFlower"), Dummy], [Dummy, Dummy]).Start(idle: true);
        fight.B[1].Damagable.InstantDeath();
        fight.A[0].Damagable.InstantDeath();
        game.Wait(12);
        Assert.Equal((110, 110), (Stats(fight.A[0]).ATK, Stats(fight.A[1]).ATK));

        // The fallen caster's own raise comes first, and its blow is dealt with it.
        Assert.Equal([165], Blows(fight.B[0]));
    }

    [Fact]
    public void Dark_balls_in_flight_land_when_their_caster_falls_but_hurt_nobody()
    {
        var fight = game.StageFight([Caster("SSS_DarkPower"), Dummy], [Dummy]).Start();
        // Waits until a ball can be seen in the air, so that the death comes between its launch
        // and its landing.
        game.WaitUntil(() => fight.FightArea.GetAll<SkillObject>().Exists(ball => ball.Visual?.ObjectName == "umbra_ball_super"), 20);
        fight.A[0].Damagable.InstantDeath();
        Assert.Contains("umbra_burst_super", EffectsShown(fight, 0.4f));
        Assert.Empty(Blows(fight.B[0]));
    }

    [Fact]
    public void The_slayer_shows_the_effect_due_as_its_target_falls_and_drops_the_rest()
    {
        var fight = game.StageFight([Caster("SSS_GodSlayer").With(stats => stats.COMBO_HIT = 100)], [Dummy, Dummy]).Start();
        fight.B[1].Position += new Vector2(3, 1);
        // This is the Witness's own list, which goes on growing. The wait below sees new blows in
        // it, and the last assertion still counts any that came after the death.
        var blows = Blows(fight.B[0]);
        game.WaitUntil(() => blows.Count == 1, 10);
        fight.B[0].Damagable.InstantDeath();
        var shown = EffectsShown(fight, 2.5f);
        Assert.Equal((true, false), (shown.Contains("slayer_2_super"), shown.Contains("slayer_3_super")));
        Assert.Single(blows);
    }

    /// <summary>The effects that show on the field over that many seconds.</summary>
    private HashSet<string> EffectsShown(StagedFight fight, float seconds)
    {
        var shown = new HashSet<string>();
        // Looks at the field in every frame, because an effect may come and go between two longer
        // waits. Names are gathered in a set, so one that shows for many frames counts once.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            game.Frames();
            shown.UnionWith(fight.FightArea.GetAll<Effect>().Select(effect => effect.ObjectName));
        }
        return shown;
    }

    [Fact]
    public void The_Gemini_species_hurts_with_four_stars_and_glows_when_they_burst()
    {
        // Looks the species up by its signature skill; First throws when no species has it.
        var gemini = Configs.BaseObjectConfig.SignatureSkills.First(row => row.Value == nameof(SSS_Gemini)).Key;
        var fight = game.StageFight([Contender.Plain(Hp, species: gemini) with { WithSignature = true }], [Dummy]).Start(idle: true);
        game.Wait(9.9);
        Assert.Equal(4, fight.FightArea.GetAll<TwinStarSkill>().Count);
        // Checks the strength of the hits and not their number: whatever the count, all of them
        // must be 180.
        Assert.Equal(180, Assert.Single(Blows(fight.B[0]).Distinct()));
        game.Wait(0.3);
        // Four stars at 9.9 seconds and none at 10.2 place the burst between the two, and the glow
        // has to be there at once.
        Assert.Empty(fight.FightArea.GetAll<TwinStarSkill>());
        Assert.Equal((190, 190, Hp * 1.9f), (Stats(fight.A[0]).ATK, Stats(fight.A[0]).SPEED, fight.A[0].Damagable.currHP));
        Assert.NotNull(fight.A[0].skeleton.Look);
    }

    [Fact]
    public void Dodges_prolong_one_raise_of_ATK()
    {
        var caster = game.StageFight([Caster("SSS_FlameOfLife").With(stats => stats.DODGE = 100)], [Dummy]).Start(idle: true).A[0];
        for (var dodge = 0; dodge < 3; dodge++)
        {
            Blow(10).On(caster);
            game.Wait(1.5);
            // Stays at 120 after each dodge, where stacked raises would climb to 140 and 160. The
            // last check comes 2.1 seconds after the third dodge, so each dodge renews a raise
            // that lasts between 1.5 and 2.1 seconds.
            Assert.Equal(120, Stats(caster).ATK);
        }
        game.Wait(0.6);
        Assert.Equal(100, Stats(caster).ATK);
    }

    [Fact]
    public void Death_takes_only_the_nearly_dead_but_its_super_form_anyone_and_spares_its_caster_once()
    {
        var fight = game.StageFight([Caster("SS_DeathAwakensSO"), Caster("SSS_DeathAwaken")], [Dummy, Dummy, Dummy]).Start();
        // Only this dummy is nearly dead, so it alone may fall to the ordinary form by 7.5
        // seconds. The second death, seven seconds later, takes one that was far from dying and so
        // belongs to the super form.
        fight.B[2].Damagable.SetHp(Hp * 0.14f);
        game.Wait(7.5);
        Assert.Equal([true, true, false], fight.B.Select(rival => rival.isLive));
        game.Wait(7);
        Assert.Single(fight.B, rival => rival.isLive);

        Strike(fight.A[1], Hp);
        game.Wait(2.8);
        // The first deadly strike is survived and opens a short protection: it still holds after
        // 2.8 seconds, is over after 3.1, and does not come a second time.
        Strike(fight.A[1], Hp);
        Assert.True(fight.A[1].isLive);
        game.Wait(0.3);
        Strike(fight.A[1], Hp);
        Assert.False(fight.A[1].isLive);
    }

    [Fact]
    public void Hypnosis_takes_the_three_strongest_and_the_echo_lets_go_when_its_victim_dies()
    {
        // The first dummy has 5 ATK against the others' 100, which makes it the one to be left
        // out.
        var fight = game.StageFight([Caster("SS_HypnosisSO")], [Dummy.With(stats => stats.ATK = 5), Dummy, Dummy, Dummy]).Start();
        game.WaitUntil(() => fight.B[1].MonsterFight.IsHypnosis);
        Assert.Equal([false, true, true, true], fight.B.Select(rival => rival.MonsterFight.IsHypnosis));
        // Ends the first fight before another is staged in the same game.
        fight.OnLose(isSurrender: true);

        fight = game.StageFight([Caster("SSS_EchoOfTheAbyss")], [Dummy, Dummy]).Start();
        game.Wait(9);
        Assert.True(fight.A[0].MonsterFight.IsDoSkilling);
        Assert.Single(fight.B, rival => rival.MonsterFight.IsHypnosis).Damagable.InstantDeath();
        game.Wait(0.1);
        Assert.False(fight.A[0].MonsterFight.IsDoSkilling);
    }

    [Theory]
    [InlineData("SS_MeteorRainSO", 0, 45)]
    [InlineData("SS_MeteorRainSO", 1, 0)]
    [InlineData("SSS_ApocalyspeMeteorShower", 1, 65)]
    public void Every_meteor_lands_unless_a_stun_comes_before_the_cast(string skill, float stun, int meteors)
    {
        var fight = game.StageFight([Caster(skill)], [Dummy]).Start(idle: true);
        // Comes before any cast has begun. The ordinary rain is then lost altogether, while the
        // super form still lands all of its 65 meteors.
        if (stun > 0)
            fight.A[0].MonsterFight.Stun(stun);
        game.Wait(17);
        Assert.Equal(meteors, Blows(fight.B[0]).Count);
        Assert.False(fight.A[0].MonsterFight.IsDoSkilling);
    }

    [Fact]
    public void The_tree_heals_eight_times_and_only_those_under_it()
    {
        var fight = game.StageFight([Caster("SSS_MotherNatureBlessing"), Dummy, Dummy], [Dummy]).Start(idle: true);
        // The fight starts idle, so the caster has to be set attacking by hand.
        fight.A[0].MonsterFight.StartAttack();
        game.Wait(4);
        (fight.A[1].Position, fight.A[2].Position) = (fight.A[0].Position + new Vector2(0, 1.9f), fight.A[0].Position - new Vector2(0, 2.1f));
        fight.A.ForEach(ally => ally.Damagable.SetHp(1000));
        game.Wait(30);
        // The ally 1.9 away gets one heal of 250 and seven of 5,000, which brings it from 1,000 to
        // 36,250. The ally 2.1 away gets none, so the edge of the tree's reach lies between the
        // two.
        Assert.Equal([1000 + 250 + 7 * 5000, 1000], fight.A[1..].Select(ally => ally.Damagable.currHP));
    }

    [Theory]
    [InlineData("SS_ForestWarrioSO", 150, false)]
    [InlineData("SSS_JungleWarrio", 250, true)]
    public void A_gore_stuns_and_rouses_and_only_the_super_form_heals_on(string skill, int damage, bool healsOn)
    {
        var fight = Duel(skill);
        var warrior = fight.A[0];
        game.Wait(1);
        Assert.Equal(damage, Assert.Single(Blows(fight.B[0]).Distinct()));
        Assert.True(fight.B[0].MonsterFight.IsStun);
        Assert.Equal((130, 30), (Stats(warrior).SPEED, Stats(warrior).COMBO_HIT));

        // Keeps the warrior from goring again, so that the raise can run out during the five
        // seconds.
        warrior.MonsterFight.Stun(10);
        game.Wait(5);
        // HP is set low only after the raise has ended, so any gain in the next two seconds is
        // healing that goes on without it.
        warrior.Damagable.SetHp(1000);
        game.Wait(2);
        Assert.Equal((100, 0, healsOn), (Stats(warrior).SPEED, Stats(warrior).COMBO_HIT, warrior.Damagable.currHP > 1000));
    }

    [Fact]
    public void The_endless_storm_replaces_all_attacks_and_moves_on_to_the_next_enemy()
    {
        var fight = game.StageFight([Caster("SSS_EndlessStorm")], [Dummy, Dummy]).Start(idle: true);
        game.Wait(6);
        Assert.Equal(135, Stats(fight.A[0]).SPEED);
        var first = Assert.Single(fight.B, rival => Blows(rival).Count > 0);
        // Witness leaves plain attacks out, while TotalDamage covers the caster's damage as a
        // whole. The two only agree if the storm has taken the place of every attack.
        Assert.Equal(Blows(first).Sum(), fight.A[0].MonsterFight.TotalDamage);
        first.Damagable.InstantDeath();
        game.WaitUntil(() => Blows(fight.B.Single(rival => rival.isLive)).Count > 0, 2);
    }

    [Fact]
    public void The_endless_storm_is_drawn_as_large_as_the_area_it_hurts()
    {
        game.StageFight([Caster("SSS_EndlessStorm")], [Dummy]).Start(idle: true);
        // Shown gives null until the tornado is on screen, and the null-forgiving read after this
        // wait depends on it.
        game.WaitUntil(() => game.Shown<SSS_EndlessStormTornado>() is not null);
        var tornado = game.Shown<SSS_EndlessStormTornado>()!;
        game.Wait(10);
        Assert.InRange(tornado.UniformScale, 5.5f, 6.2f);
    }

    [Fact]
    public void Ember_tornadoes_hit_again_and_again_and_their_burn_outlasts_them()
    {
        var fight = Duel("SSS_TornadoOfEmber");
        var (skill, victim) = ((SSS_TornadoOfEmber)fight.A[0].SkillManager.ListSkills[0], fight.B[0]);
        game.WaitUntil(() => Blows(victim).Count > 0);
        game.WaitUntil(() => !fight.A[0].MonsterFight.IsDoSkilling);
        Assert.InRange(Blows(victim).Count, 3, 6);
        Assert.Equal(skill.PercentDamage, Assert.Single(Blows(victim).Distinct()));
        // The cast is over, yet the hit is still amplified. For 1,000 damage each percent adds 10,
        // so an amplification of 20 would cost 1,200.
        Assert.Equal(1000 + 10 * skill.AmplifyDamagePercent, Strike(victim, 1000), 0.1);
    }

    [Fact]
    public void The_dark_charge_rises_into_its_casters_hands()
    {
        var caster = Duel("SSS_DarkPower").A[0];
        game.WaitUntil(() => caster.MonsterFight.IsDoSkilling);
        game.Wait(0.6);
        var charge = Assert.Single(caster.fightController.FightArea.GetAll<SkillObject>());
        // The charge must be within 1 of the caster's hit point 0.6 seconds into the cast.
        Assert.InRange(Vector2.Distance(charge.Position, caster.hitPoint), 0, 1);
    }

    [Fact]
    public void The_thunder_silences_its_casters_mana_skills_and_attacks_for_good()
    {
        var fight = game.StageFight([Caster("SSS_PowerOfThunder").With(SkillId.FireBall)], [Dummy]).Start();
        game.Wait(15);
        Assert.False(fight.A[0].SkillManager.HaveActiveSkill());
        // Any plain attack or fire ball would raise TotalDamage above 230 for each blow noted, so
        // equality shows that the thunder dealt it all.
        Assert.Equal(230 * Blows(fight.B[0]).Count, fight.A[0].MonsterFight.TotalDamage);
    }
}
