namespace Quorvax.Game.Tests.Skills;

/// <summary>The special skills that have no super form. Dummies have no speed and no attack, so only the skill moves the numbers.</summary>
public sealed class SpecialSkillTests : IDisposable
{
    private const float Hp = 100_000;

    private static readonly Contender Dummy = Contender.Plain(Hp, atk: 0, speed: 0);

    private readonly TestGame game = TestGame.Start(Saves.Taught);
    private StagedFight fight = null!;

    private FightMonster Caster => fight.A[0];

    private FightMonster Foe => fight.B[0];

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(typeof(SS_ContinuosFireSpear), 130, 130)]
    [InlineData(typeof(SS_LavaOfDestructionSO), 350, 350)]
    [InlineData(typeof(SS_RainOfFlamesSO), 7 * 170, 7 * 170)]
    [InlineData(typeof(SS_FrostBreathSO), 140, 140)]
    [InlineData(typeof(SS_FrostTornadoSO), 3 * 160, 3 * 160)]
    [InlineData(typeof(SS_IceMountainSO), 350, 350)]
    [InlineData(typeof(SS_IceTailSO), 150, 150)]
    [InlineData(typeof(SS_WoodenSpearSO), 240, 240)]
    [InlineData(typeof(SS_SharpThornAmmorSO), 150, 0)]
    [InlineData(typeof(SS_LightWavesSO), 4 * 120, 4 * 120)]
    [InlineData(typeof(SS_LaserDestructionSO), 350, 350)]
    [InlineData(typeof(SS_UnstableDarknessSO), 500, 500)]
    [InlineData(typeof(SS_TearingSpaceSO), 60, 0)]
    [InlineData(typeof(SS_LightningStrikeSO), 180, 180)]
    [InlineData(typeof(SS_SuperThunderBall), 150, 150)]
    public void One_use_deals_its_share_to_the_front_and_the_back_enemy_from_either_side(Type kind, float front, float back)
    {
        foreach (var side in Enum.GetValues<FightTeam>())
        {
            var skill = Make(kind);
            Contender[] own = [Dummy.With(stats => stats.ATK = 100).With(skill)], others = [Dummy, Dummy];
            fight = (side == FightTeam.A ? game.StageFight(own, others) : game.StageFight(others, own)).Start(idle: true);
            var (caster, foes, ahead) = side == FightTeam.A ? (fight.A[0], fight.B, 1) : (fight.B[0], fight.A, -1);
            (caster.Position, foes[0].Position, foes[1].Position) = (new(-ahead, 0), new(0.1f * ahead, 0), new(0.8f * ahead, 0));
            Hold(6);
            OfferAttack(caster);
            Hold(kind == typeof(SS_LaserDestructionSO) ? 12 : 5.8f);
            Assert.Equal(front, Lost(foes[0]), 0.1f);
            Assert.Equal(back, Lost(foes[1]), 0.1f);
            Assert.False(caster.MonsterFight.IsDoSkilling);
        }
    }

    [Fact]
    public void The_dark_laser_charges_at_seven_seconds_then_hits_and_stuns_once_a_fight()
    {
        Begin(new SS_DarkLaserSO(), idle: false);
        Until(6.9f);
        Assert.False(Caster.MonsterFight.IsDoSkilling);
        Until(7.6f);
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
        Assert.True(Lost(Foe) > before);
    }

    [Fact]
    public void The_ice_shield_swallows_even_the_hit_that_breaks_it_and_comes_back()
    {
        var shield = Begin(new SS_IceShieldSO());
        Until(1.2f);
        Assert.Equal(1, Strike(Caster, Hp * 0.4f));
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

    [Fact]
    public void The_fire_horn_charges_each_enemy_once_before_any_twice()
    {
        Begin(new SS_PiercingFireHornSO(), foes: 3);
        for (var charge = 1; charge <= 6; charge++)
        {
            Hold(5.1f);
            Caster.Position = new(-2, 0);
            fight.B.Index().ToList().ForEach(foe => foe.Item.Position = new(1, 1.5f * (foe.Index - 1)));
            OfferAttack(Caster);
            Hold(1);
            Assert.Contains(fight.B, foe => foe.Position.Y == Caster.Position.Y && Lost(foe) == 150 * ((charge + 2) / 3));
        }
        Assert.Equal([300, 300, 300], fight.B.Select(Lost));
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
        var joined = fight.Elapsed;
        game.WaitUntil(() => Foe.MonsterFight.IsStun, 15);
        Assert.InRange(fight.Elapsed - joined, earliest, latest);
    }

    [Theory]
    [InlineData(typeof(SS_ContinuosFireSpear))]
    [InlineData(typeof(SS_IceTailSO))]
    public void A_strike_that_replaces_every_attack_reaches_a_target_straight_above(Type kind)
    {
        Begin(Make(kind));
        Foe.Position = Caster.Position + new Vector2(0.01f, Caster.MonsterFight.attackRange - 0.01f);
        OfferAttack(Caster);
        Hold(2);
        Assert.True(Lost(Foe) > 0);
    }

    [Fact]
    public void Critical_attacks_win_dark_blades_up_to_seven_and_all_fly_at_a_hit()
    {
        var slash = Begin(new SS_DarkSlashSO());
        Caster.Damagable.BuffCritRate(101);
        slash.NormalHit(Foe);
        Hold(1.5f);
        Assert.Equal(3, slash.currentNumberBlade);
        Enumerable.Range(0, 9).ToList().ForEach(_ => slash.NormalHit(Foe));
        slash.OnMonsterAttackEnemy();
        Hold(1.3f);
        Assert.Equal(7 * 70, Lost(Foe));
    }

    [Fact]
    public void The_lotus_goes_on_healing_after_its_bearer_falls()
    {
        Begin(new SS_HealingFlowersSO(), friends: 1);
        Strike(fight.A[1], 100);
        Strike(Caster, Hp * 0.8f);
        Hold(2);
        Caster.Damagable.InstantDeath();
        Hold(3);
        Assert.Equal(40, Lost(fight.A[1]));
    }

    [Fact]
    public void A_rope_lashes_only_what_is_in_its_reach()
    {
        Begin(new SS_HempRopeSO());
        Foe.Position = Vector2.Zero;
        Hold(5.1f);
        OfferAttack(Caster);
        Hold(4);
        Assert.Equal(80, Lost(Foe));
        Foe.Position = new(-1, 0);
        Hold(4);
        Assert.Equal(80, Lost(Foe));
    }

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

        Assert.Equal(taken, Strike(Caster, 900), 0.1f);
        Assert.Equal(0, Lost(Foe));
        Assert.Equal(taken, Strike(Caster, 900, from: Foe), 0.1f);
        var felt = Foe.SkillManager.ListSkills[0] is SS_TenaciousThornShieldSO shield ? Hp * 0.4f - shield.deff : Lost(Foe) * 3;
        Assert.Equal(answer, felt, 0.1f);
    }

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

    [Fact]
    public void The_thorn_armour_stabs_an_adjacent_rival_listed_after_a_distant_one()
    {
        Begin(new SS_SharpThornAmmorSO(), foes: 2);
        fight.B[1].Position = Caster.Position + new Vector2(0.9f, 0);
        Until(5.1f);
        OfferAttack(Caster);
        game.Wait(1);
        Assert.Equal([0, 150], fight.B.Select(Lost));
    }

    [Fact]
    public void The_end_of_a_broken_thorn_shield_leaves_the_next_one_standing()
    {
        var shield = Begin(new SS_TenaciousThornShieldSO());
        Until(8.1f);
        OfferAttack(Caster);
        Hold(3);
        Assert.Equal(100, Strike(Caster, Hp * 0.4f + 100), 0.1f);
        OfferAttack(Caster);
        Hold(5);
        Assert.True(shield.deff > 0);
        Hold(1.2f);
        Assert.Equal(0, shield.deff);
    }

    [Fact]
    public void The_explosion_of_light_taunts_three_and_gives_back_exactly_the_defence_it_added()
    {
        Begin(new SS_ExplosionOfLightSO(), foes: 4);
        Caster.Damagable.BuffDefend(100);
        Foe.Position = Caster.Position + new Vector2(1, 0);
        fight.OnMonsterAttack(Caster);
        Until(1);
        Assert.Equal((130, 3), (Caster.Damagable.GetCurrentDEF(), fight.B.Count(foe => foe.MonsterFight.IsTaunted)));
        Until(5.05f);
        Assert.Equal((100, 30_000), (Caster.Damagable.GetCurrentDEF(), Lost(Foe)));
    }

    [Fact]
    public void The_assassin_cannot_die_in_the_shadows_and_stabs_the_weakest()
    {
        Begin(new SS_DarknessAssaultSO(), foes: 3);
        fight.B[2].Damagable.SetHp(Hp - 1);
        fight.OnMonsterAttack(Caster);
        Until(3.2f);
        Caster.Damagable.TakeDamage(Hp * 2);
        Assert.Equal(1, Caster.Damagable.currHP);
        Until(4.5f);
        Assert.Equal([0, 0, 251], fight.B.Select(Lost));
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
        Assert.Equal([fight.A[3]], fight.TeamA);
    }

    [Fact]
    public void Winter_serves_each_ally_once_and_the_caster_at_both_casts()
    {
        Begin(new SS_WinterProtectionSO(), friends: 4);
        Hold(10.1f);
        Assert.Equal(4, fight.A.Sum(Wards));
        OfferAttack(Caster);
        Hold(2);
        OfferAttack(Caster);
        Hold(2);
        Assert.Equal([2, 1, 1, 1, 1], fight.A.Select(Wards));

        static int Wards(FightMonster fighter) => fighter.SkillManager.ListSkills.Count(skill => skill.skillId == SkillId.WinterProtect);
    }

    [Theory]
    [InlineData(SkillId.FireBall, 6)]
    [InlineData(SkillId.IceBall, 3)]
    public void The_super_fireball_becomes_the_only_mana_skill(SkillId known, float range)
    {
        fight = game.StageFight([Contender.Plain().With(known).With(new SS_SuperFireballSO())], [Dummy]).Start();
        Assert.Equal(2, Caster.SkillManager.ListSkills.Count);
        game.WaitUntil(() => fight.IsOnFight);
        game.Wait(0.4);
        Assert.Equal(range, Assert.IsType<SS_SuperFireballSO>(Assert.Single(Caster.SkillManager.ListSkills)).range);
    }

    [Fact]
    public void Petals_weaken_an_enemy_only_while_it_is_inside_and_never_leave_it_stronger()
    {
        Begin(new SS_FlowersFlyingFillTheSkySO());
        Foe.Damagable.BuffAtk(10);
        foreach (var (distance, atk) in new[] { (1, 0), (3, 10), (1, 0) })
        {
            Foe.Position = Caster.Position + new Vector2(distance, 0);
            game.Wait(0.1);
            Assert.Equal(atk, Foe.Damagable.currStat.ATK);
        }
        Caster.SkillManager.KillAndClearAllSkill();
        Assert.Equal(10, Foe.Damagable.currStat.ATK);
    }

    [Fact]
    public void The_soul_beast_blinks_from_kill_to_kill()
    {
        var frail = Contender.Plain(hp: 50, atk: 0, speed: 0);
        fight = game.StageFight([Contender.Plain().With(new SS_ThunderSoulBeast())], [frail, frail, frail]).Start();
        game.Wait(0.2);
        game.WaitUntil(() => !Caster.MonsterFight.IsDoSkilling, 6);
        Assert.Equal(FightResult.Win, fight.Result);
    }

    [Fact]
    public void The_spark_leaves_the_caster_at_its_own_pace_and_the_light_leaves_the_team_in_order()
    {
        Begin(new SS_SparkOfDestructionSO { activeSkillRate = 101 });
        OfferAttack(Caster);
        Hold(1.2f);
        Assert.Equal((180, 1), (Lost(Foe), Caster.skeleton.Speed));

        Begin(new SS_PowerOfLightSO(), foes: 4);
        Caster.Damagable.BuffDodge(101);
        Strike(Caster, 1, from: Foe);
        Hold(1.2f);
        Assert.Equal([0, 0, 0, 30], fight.TeamB.Select(Lost));
    }

    [Fact]
    public void A_fired_spark_burns_on_through_the_caster_falling()
    {
        Begin(new SS_SparkOfDestructionSO { activeSkillRate = 101 }, friends: 1);
        OfferAttack(Caster);
        Hold(0.55f);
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

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_headbutt_knocks_back_only_while_its_victim_stays_in_view(float from, float to)
    {
        Begin(new SS_TheMightyHeadbuttSO());
        Foe.Position = new(from, 0);
        OfferAttack(Caster);
        Hold(3.1f);
        OfferAttack(Caster);
        Hold(1.5f);
        Assert.Equal((200, to), (Lost(Foe), MathF.Round(Foe.Position.X, 2)));
    }

    [Fact]
    public void A_tear_takes_no_longer_than_the_attack_it_replaces()
    {
        Begin(new SS_TearingSpaceSO(), idle: false);
        game.WaitUntil(() => Lost(Foe) > 0);
        game.Wait(10.5);
        Assert.Equal(11 * 60, Lost(Foe));
    }

    private static BaseSkillSO Make(Type kind) => (BaseSkillSO)Activator.CreateInstance(kind)!;

    private static float Lost(FightMonster fighter) => MathF.Round(Hp - fighter.Damagable.currHP, 1);

    /// <summary>The HP that a plain hit costs.</summary>
    private static float Strike(FightMonster victim, float damage, FightMonster? from = null)
    {
        var before = victim.Damagable.currHP;
        victim.Damagable.TakeDamage(new DamageObjectSender { attacker = from?.MonsterFight, victim = victim.MonsterFight, damage = damage });
        return before - victim.Damagable.currHP;
    }

    private static void OfferAttack(FightMonster fighter)
    {
        var info = new ModifyAttackAnimInfo(MonsterAnimKeys.Attack, -1);
        fighter.SkillManager.OnBeforeMonsterAttackEnemy(ref info);
    }

    private T Begin<T>(T template, int foes = 1, int friends = 0, bool idle = true) where T : BaseSkillSO
    {
        var caster = Contender.Plain(Hp).With(template);
        fight = game.StageFight([caster, .. Enumerable.Repeat(Dummy, friends)], [.. Enumerable.Repeat(Dummy, foes)]).Start(idle);
        return (T)Caster.SkillManager.ListSkills[0];
    }

    private void Until(float fightSeconds) => game.Wait(fightSeconds - fight.Elapsed);

    /// <summary>Lets time pass, stopping the attacks that a cast's end starts again.</summary>
    private void Hold(float seconds)
    {
        for (var frame = 0; frame < seconds * Clock.FramesPerSecond; frame++)
        {
            game.Frames();
            fight.A.Concat(fight.B).ToList().ForEach(fighter => fighter.MonsterFight.StopAttack());
        }
    }
}
