/*
 * Checks the single fighter in a fight: its rhythm of strikes, casts, holds such as stun and
 * freeze, death and revival, shots, burns and the hooks of its skills. Most tests stage an idle
 * fight, apply a status by hand and move the clock past the moment that matters, then read the
 * fighter's state or HP. Plain fighters have 1000 HP and 100 attack, which is what the expected
 * numbers are counted from. The Probe skill at the end lets a test listen to strikes and casts
 * from inside the fight.
 */
using static Quorvax.Testing.Contender;

namespace Quorvax.Game.Tests.Battle;

public sealed class FighterTests : IDisposable
{
    private const uint Bee = 1009;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a fresh game, and Dispose ends
    /// it.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Four times the speed halves the interval, from 1.2 s to 0.6 s, and a combo chance above 100
    /// cuts it to 0.6 of its length, 0.72 s.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1.2)]
    [InlineData(400, 0, 0.6)]
    [InlineData(100, 101, 0.72)]
    public void Speed_and_combos_set_the_rhythm(float speed, float combo, double interval)
    {
        var hits = new List<double>();
        // An attack of 1 against a rival with 0 keeps both alive long enough for four strikes.
        var striker = Plain(atk: 1, speed: speed).With(stats => stats.COMBO_HIT = combo)
            .With(new Probe { Struck = _ => hits.Add(Clock.Scaled) });
        game.StageFight([striker], [Plain(atk: 0)]).Start();
        game.WaitUntil(() => hits.Count == 4);
        // Four strikes enclose three gaps, so the span is divided by three; averaging evens out
        // the rounding to frames.
        Assert.Equal(interval, (hits[3] - hits[0]) / 3, 0.03);
    }

    /// <summary>
    /// A swing is pitched by the wait until the next strike, plus 0.2 s, over its clip's length; from a slow fighter to a quick
    /// one's combo the clip is long enough to keep that pitch within an octave either way.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1.4)]
    [InlineData(100, 101, 0.92)]
    [InlineData(45, 0, 2.378)]
    [InlineData(250, 101, 0.632)]
    public void A_swing_is_pitched_by_the_wait_until_the_next_strike(float speed, float combo, float time)
    {
        Preferences.Sfx = 1;
        var clip = SoundManager.Ins.GetSoundByName(SoundName.normal_attack).clip;
        var pitches = new List<float>();
        var fight = game.StageFight([Plain(atk: 1, speed: speed).With(stats => stats.COMBO_HIT = combo)], [Plain(atk: 0)]);
        // The rival swings with the same clip, so the source must also belong to the striker. The
        // handler is attached before the start to catch the first swing.
        AudioSource.Played += (source, played) =>
        {
            if (played == clip && source.IsUnder(fight.A[0]))
                pitches.Add(source.Pitch);
        };
        fight.Start();
        game.WaitUntil(() => pitches.Count > 0, 10);
        var pitch = pitches[0];
        // At speed 100 the wait is 1.2 s, giving 1.2 + 0.2 = 1.4, and with combos 0.72 + 0.2 =
        // 0.92.
        Assert.Equal(time / clip.Length, pitch, 0.01);
        Assert.InRange(pitch, 0.5f, 2);
    }

    /// <summary>
    /// Mana of exactly 100 does not cast. The 10 added under silence does not either, nor does the
    /// silence running out: the cast comes with the next mana gained. Once casting, the fighter
    /// does not take the stun.
    /// </summary>
    [Fact]
    public void A_cast_needs_more_than_the_threshold_and_waits_out_a_silence()
    {
        var casts = 0;
        var skill = new Probe { skillType = SkillType.Active, manaToActiveSkill = 100, Cast = () => casts++ };
        var fighter = game.StageFight([Plain().With(skill)], [Plain()]).Start(idle: true).A[0].MonsterFight;
        fighter.AddMana(100);
        fighter.Silent(1);
        fighter.AddMana(10);
        game.Wait(1.1);
        Assert.Equal(0, casts);
        fighter.AddMana(10);
        fighter.Stun(5);
        Assert.Equal((1, true, false), (casts, fighter.IsDoSkilling, fighter.IsStun));
    }

    /// <summary>
    /// The first stun ends at 2 s and the freeze at 3 s. The second stun, given at 0.5 s for 1 s,
    /// would end at 1.5 s, yet at 1.8 s the fighter is still stunned. At 2.8 s only the freeze
    /// holds it, and it has not moved; after that it attacks, though staged idle.
    /// </summary>
    [Fact]
    public void A_stun_only_lengthens_and_the_last_hold_to_end_resumes_the_attack()
    {
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        var (fighter, start) = (fight.A[0].MonsterFight, fight.A[0].Position);
        fighter.Stun(2);
        fighter.Freeze(3);
        game.Wait(0.5);
        fighter.Stun(1);
        game.Wait(1.3);
        Assert.True(fighter.IsStun);
        game.Wait(1);
        Assert.Equal((false, true, start), (fighter.IsStun, fighter.IsFreeze, fight.A[0].Position));
        game.WaitUntil(() => fighter.TotalDamage > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revival_and_dispelling_free_a_held_fighter(bool revive)
    {
        var fight = game.StageFight([Plain().With(stats => stats.REGEN = 50), Plain()], [Plain()]).Start(idle: true);
        var fighter = fight.A[0].MonsterFight;
        // Holds of 50 s far outlast the test, so an attack within it proves that they were lifted.
        fighter.Stun(50);
        fighter.Freeze(50);
        fighter.Hypnosis(50);
        if (revive)
        {
            var body = fight.A[0].Damagable;
            body.InstantDeath();
            game.Wait(1);
            fight.ReviveMonster(fight.A[0], 30);

            // The bar rises full at the HP revived and goes on measuring against it: a heal past it shows full, a hit shows its share.
            Assert.Equal((300, 300, 300), (body.currHP, body.HealthBar.Value, body.HealthBar.MaxValue));
            // One tick of the 50 regeneration falls in this wait, taking 300 HP to 350.
            game.Wait(1.6);
            Assert.Equal((350, 350, 300, 1), (body.currHP, body.HealthBar.Value, body.HealthBar.MaxValue, body.HealthBar.Share));
            body.TakeDamage(200);
            Assert.Equal((150, 150, 300, 0.5f), (body.currHP, body.HealthBar.Value, body.HealthBar.MaxValue, body.HealthBar.Share));
        }
        else
        {
            fighter.DispelMonster();
        }
        // The freed fighter has to hurt the rival within 6 s, and its ally must be unhurt, which
        // shows that the hypnosis has gone along with the stun and freeze.
        game.WaitUntil(() => fight.B[0].Damagable.currHP < 1000, 6);
        Assert.Equal(1000, fight.A[1].Damagable.currHP);
    }

    [Fact]
    public void The_fallen_leave_the_field_and_free_their_slot_unless_revived_as_they_fall()
    {
        var fight = game.StageFight([Plain(), Plain(), Plain()], [Plain()]).Start(idle: true);
        var (fallen, risen) = (fight.A[0], fight.A[1]);
        // The slots are kept from before the deaths, since a fallen fighter's slot is emptied
        // later.
        var (fallenSlot, risenSlot) = (fallen.slotHolder!, risen.slotHolder!);
        fallen.Damagable.InstantDeath();
        risen.Damagable.InstantDeath();
        game.Wait(1.4);
        // After 1.4 s the dead still hold their slots, so there is time to revive one; 0.2 s later
        // the other has left the field.
        Assert.Equal(fallen, fallenSlot.MonsterHolder);
        fight.ReviveMonster(risen, 50);
        game.Wait(0.2);
        Assert.Equal((null, false), (fallenSlot.MonsterHolder, fallen.Active));
        Assert.Equal((risen, true), (risenSlot.MonsterHolder, risen.Active));

        // Only a fighter still on the field can rise.
        fight.ReviveMonster(fallen, 50);
        Assert.Equal((false, 2), (fallen.isLive, fight.TeamA.Count));
    }

    [Theory]
    [InlineData("stun")]
    [InlineData("freeze")]
    public void A_hold_of_no_time_still_holds_for_a_moment(string hold)
    {
        var fighter = game.StageFight([Plain()], [Plain()]).Start().A[0].MonsterFight;
        if (hold == "stun")
            fighter.Stun(0);
        else
            fighter.Freeze(0);
        // The hold is there at once and gone two frames later. The wait for damage then shows that
        // a hold this short still hands back to the attack.
        Assert.True(fighter.IsStun || fighter.IsFreeze);
        game.Frames(2);
        Assert.False(fighter.IsStun || fighter.IsFreeze);
        game.WaitUntil(() => fighter.TotalDamage > 0, 5);
    }

    [Fact]
    public void The_thaw_stands_a_fighter_idle_even_when_it_has_begun_a_cast()
    {
        var fighter = game.StageFight([Plain()], [Plain()]).Start(idle: true).A[0];
        // The cast begins inside the freeze. When the thaw comes at 1 s it resets the animation to
        // idle but leaves the casting state set.
        fighter.MonsterFight.Freeze(1);
        fighter.MonsterFight.OnStartDoActiveSkill();
        fighter.AnimController.PlayAnimByName(MonsterAnimKeys.Do_Skill);
        game.Wait(1.1);
        Assert.Equal((true, true), (fighter.AnimController.IsIdle, fighter.MonsterFight.IsDoSkilling));
    }

    [Fact]
    public void A_shot_that_lands_after_its_shooter_fell_still_steals_life_for_it()
    {
        // The second fighter keeps the team alive, so the fight goes on after the shooter falls.
        var fight = game.StageFight([Plain(species: Bee).With(stats => stats.LIFESTEAL = 50), Plain()], [Plain(atk: 0)]).Start();
        var shooter = fight.A[0];
        game.WaitUntil(() => fight.FightArea.GetAll<MonsterBullet>().Exists(bullet => bullet.ActiveInHierarchy), 5);
        // HP is put at 500 to leave room for healing, so life stolen after the death shows as a
        // rise above it.
        shooter.Damagable.SetHp(500);
        shooter.Damagable.InstantDeath();
        game.WaitUntil(() => !fight.FightArea.GetAll<MonsterBullet>().Exists(bullet => bullet.ActiveInHierarchy), 2);
        Assert.True(shooter.Damagable.currHP > 500, $"{shooter.Damagable.currHP} {fight.B[0].Damagable.currHP}");
    }

    // The striker has chosen the near rival and begun its strike when the status comes.
    [Theory]
    [InlineData(Bee, false, "rival")]
    [InlineData(Bee, true, "rival")]
    [InlineData(1007, false, "ally")]
    [InlineData(1007, true, "taunter")]
    public void A_hypnosis_or_taunt_turns_a_melee_hit_but_not_a_shot_from_the_target_already_chosen(uint species, bool taunt, string struck)
    {
        // Only the striker has any attack, so whoever has lost HP was hit by it.
        var fight = game.StageFight([Plain(species: species), Plain(atk: 0)], [Plain(atk: 0), Plain(atk: 0)]).Start(idle: true);
        var (striker, ally, rival, taunter) = (fight.A[0], fight.A[1], fight.B[0], fight.B[1]);
        (ally.Position, rival.Position, taunter.Position) =
            (striker.Position + new Vector2(-0.4f, 0.3f), striker.Position + new Vector2(0.5f, 0), striker.Position + new Vector2(2.4f, 0.8f));
        // Two frames let the strike begin on the near rival before the status arrives, and 0.9 s
        // is enough for it to land. The ally and the rival both stand 0.5 away and the taunter
        // about 2.5, so the taunted melee hit goes to a fighter who is not the nearest.
        striker.MonsterFight.StartAttack();
        game.Frames(2);
        if (taunt)
            striker.MonsterFight.BeTaunted(taunter, 5);
        else
            striker.MonsterFight.Hypnosis(5);

        game.Wait(0.9);
        var hurt = new[] { ("ally", ally), ("rival", rival), ("taunter", taunter) }.Where(side => side.Item2.Damagable.currHP < 1000);
        Assert.Equal([struck], hurt.Select(side => side.Item1));
    }

    [Fact]
    public void A_shooter_turns_back_to_the_enemy_when_its_hypnosis_ends()
    {
        var fight = game.StageFight([Plain(species: Bee), Plain()], [Plain()]).Start(idle: true);
        fight.A[0].MonsterFight.Hypnosis(1);
        fight.A[0].MonsterFight.StartAttack();
        game.WaitUntil(() => fight.B[0].Damagable.currHP < 1000, 5);
        // The ally has taken exactly one shot of 100, fired under hypnosis, before the aim went
        // back to the enemy.
        Assert.Equal(900, fight.A[1].Damagable.currHP);
    }

    [Fact]
    public void A_new_burn_ends_the_old_and_three_snow_stacks_freeze()
    {
        var fighter = game.StageFight([Plain()], [Plain()]).Start(idle: true).A[0];
        var ended = new List<int>();
        // The second burn replaces the first even though it is weaker and shorter: the percentage
        // is 10, not 20 or 30. The wait runs past the first burn's 5 s to show that its callback
        // is not called again.
        fighter.MonsterFight.ApplyEffectBurn(20, 5, () => ended.Add(20));
        fighter.MonsterFight.ApplyEffectBurn(10, 1, () => ended.Add(10));
        Assert.Equal(10, fighter.MonsterFight.BurnAmplifierPercent);
        game.Wait(6);
        Assert.Equal([20, 10], ended);

        fighter.FightMonsterImpactEffect.OnSnowFall();
        fighter.FightMonsterImpactEffect.OnSnowFall();
        Assert.False(fighter.MonsterFight.IsFreeze);
        fighter.FightMonsterImpactEffect.OnSnowFall();
        Assert.True(fighter.MonsterFight.IsFreeze);
    }

    [Fact]
    public void Dying_in_the_error_mutations_immune_phase_takes_the_immunity_back()
    {
        var fight = game.StageFight([Plain() with { Mutation = new(MutantType.Error) }, Plain()], [Plain()]).Start(idle: true);
        // The same stats object is read before the death and after the revival, so a bonus left on
        // it would still be there.
        var stats = fight.A[0].currData.BaseStat;
        game.WaitUntil(() => stats.TOTAL_TAKE_DMG_DECREASE == 100, 40);
        fight.A[0].Damagable.InstantDeath();
        fight.ReviveMonster(fight.A[0], 50);
        Assert.Equal((0, 0), (stats.TOTAL_TAKE_DMG_DECREASE, stats.CRT));
    }

    [Fact]
    public void A_hook_that_ends_the_fight_is_the_last_to_run()
    {
        var late = 0;
        var executioner = new Probe { Struck = self => self.MonsterFight.Rivals[0].Damagable.InstantDeath() };
        var fight = game.StageFight([Plain().With(executioner, new Probe { Struck = _ => late++ })], [Plain()]).Start();
        // PlayOut is evaluated before late is read, so the count covers the whole fight. The first
        // hook kills the only rival, and the second hook of that same strike must then be skipped.
        Assert.Equal((FightResult.Win, 0), (fight.PlayOut(), late));
    }

    /// <summary>
    /// Passes the hooks of a skill on to delegates given by the test. A delegate left out does
    /// nothing, so a probe can watch strikes alone or casts alone.
    /// </summary>
    private sealed class Probe : BaseSkillSO
    {
        public Action<FightMonster>? Struck { get; init; }

        public Action? Cast { get; init; }

        public override void OnMonsterAttackEnemy() => Struck?.Invoke(monster);

        public override void DoActiveSkill() => Cast?.Invoke();
    }
}
