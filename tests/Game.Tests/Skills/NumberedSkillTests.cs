/*
 * Checks the skills known by a SkillId, with exact HP and stat figures from small staged fights.
 * Most casting tests go through Cast, which sets up a fixed row of fighters and fills the caster's
 * mana, and then Rest, which advances time while holding back normal attacks, so that HP lost is
 * the skill's doing. The plain fighters have 1000 HP and 100 ATK, so a rate in percent reads
 * directly as damage. Further tests cover passive parts, guards against hits, and whole fights
 * between random teams.
 */
using static Quorvax.Testing.Contender;

namespace Quorvax.Game.Tests.Skills;

public sealed class NumberedSkillTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Relies on the order of the enum: ids from FireBall on must be active and cost mana, those
    /// before it neither, with WinterProtect as the exception. WinterProtect also reads the same at
    /// its five levels, while other skills need five different descriptions.
    /// </summary>
    [Fact]
    public void Every_id_has_five_levels_and_only_element_skills_gather_mana() => Assert.All(Enum.GetValues<SkillId>(), id =>
    {
        var levels = Enumerable.Range(1, 5).Select(level => Configs.MonsterSkillConfig.GetSkillBySkillId(id, level)!).ToList();
        var casts = id >= SkillId.FireBall && id != SkillId.WinterProtect;
        Assert.All(levels, skill => Assert.Equal((casts, casts), (skill.skillType == SkillType.Active, skill.manaToActiveSkill > 0)));
        Assert.Equal(id == SkillId.WinterProtect ? 1 : 5, levels.DistinctBy(skill => skill.SkillDescription).Count());
    });

    /// <summary>The rivals stand in a row, 1.5, 2.3 and 4.9 ahead of a caster with 100 ATK.</summary>
    public static TheoryData<string, int[]> Damage => new()
    {
        { "fireball", [150, 150, 0] },
        { "flame", [100, 100, 0] },
        { "meteor", [200, 0, 0] },
        { "ice ball", [120, 120, 0] },
        { "spears", [130, 130, 0] },
        { "storm", [100, 100, 100] },
        { "hole", [120, 120, 0] },
        { "boxes", [360, 0, 0] },
        { "stars", [300, 0, 0] },
        { "chain", [140, 70, 70] },
        { "shadow", [110, 110, 0] },
        { "light", [170, 0, 0] },
        { "vortices", [160, 160, 160] },
        { "galaxy", [250, 250, 0] },
        { "electric ball", [100, 100, 0] },
    };

    /// <summary>
    /// Repeated hits add up: five stars of 60 give 300, two vortices of 80 give 160, and the
    /// galaxy's 250 is three times 50 plus an explosion of 100. The hole's 120 is three pulls of 40
    /// in three seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_cast_lands_on_those_it_reaches(string name, int[] expected)
    {
        // The last arm serves "chain", whose 70 lands twice on the first rival and once on the
        // others. A misspelt name in the table would end up there too.
        var fight = Cast(name switch
        {
            "fireball" => new FireballSkillSO { range = 3, atk = 150 },
            "flame" => new FlameThrowerSkillSO { atkRate = 50, skillActiveTime = 1 },
            "meteor" => new MeteoriteSkillSO { range = 1, atk = 200 },
            "ice ball" => new IceBallSkillSO { atkRate = 120 },
            "spears" => new IceSpearSkillSO { numTargets = 2, atfDamageRate = 130 },
            "storm" => new SnowStormSkillSO(),
            "hole" => new BlackHoleSkillSO { range = 3, time = 3, atkRate = 40 },
            "boxes" => new SpaceBoxSkillSO { numBox = 3, stunTime = 0 },
            "stars" => new StarBulletSkillSO { numStar = 5, atkRate = 60 },
            "shadow" => new ShadowBallSkillSO { atkRate = 110 },
            "light" => new JudgmentLightSkillSO { atkRate = 170 },
            "vortices" => new NatureVortextSkillSO { vortexCount = 2, atkRate = 80 },
            "galaxy" => new GalaxyBoomSkillSO { lifeTime = 3, atkRate = 50, atkExplosionRate = 100 },
            "electric ball" => new ElectricBallSkillSO { stunTime = 0 },
            _ => new ElectricShockSkillSO { atkRate = 70 },
        });
        Rest(fight, 6);
        // The cast to int drops fractions of a point, so the figures are compared as whole HP.
        Assert.Equal(expected, fight.B.Select(rival => (int)(1000 - rival.Damagable.currHP)));
        Assert.False(fight.A[0].MonsterFight.IsDoSkilling);
    }

    /// <summary>
    /// The type is changed before the mana arrives, as the cast is decided inside AddMana. No frame
    /// passes before the first check, so the mana must be spent and the cast over within that same
    /// call.
    /// </summary>
    [Theory]
    [InlineData(SkillId.FireBall)]
    [InlineData(SkillId.Flamethrower)]
    [InlineData(SkillId.IceSpear)]
    public void A_beasts_cast_ends_at_once_and_performs_nothing(SkillId id)
    {
        var fight = game.StageFight([Plain().With(id)], [Plain()]).Start(idle: true);
        fight.A[0].userMonsterData.MonsterType = MonsterType.WorldBoss;
        fight.A[0].MonsterFight.AddMana(200);
        Assert.Equal((0, false), (fight.A[0].SkillManager.ListSkills[0].currMana, fight.A[0].MonsterFight.IsDoSkilling));
        Rest(fight, 3);
        Assert.Equal(1000, fight.B[0].Damagable.currHP);
    }

    /// <summary>
    /// The caster dies before a single frame has passed since its cast began. Skills marked true
    /// must still hurt some rival, those marked false must not, and in both cases no skill object
    /// may remain on the field.
    /// </summary>
    [Theory]
    [InlineData(SkillId.FireBall, true)]
    [InlineData(SkillId.SnowStorm, true)]
    [InlineData(SkillId.LeafBlade, true)]
    [InlineData(SkillId.SpaceBox, true)]
    [InlineData(SkillId.StarBullet, false)]
    [InlineData(SkillId.BlackHole, false)]
    [InlineData(SkillId.GalaxyBoom, false)]
    [InlineData(SkillId.ElectricBall, false)]
    public void A_caster_that_falls_as_its_cast_begins_still_performs_some(SkillId id, bool lands)
    {
        var skill = (FightSkill)Configs.MonsterSkillConfig.GetSkillBySkillId(id, 1)!;
        // With a cost of 0, the 10 mana that Cast hands out is enough for a skill taken from the
        // table.
        skill.manaToActiveSkill = 0;
        var fight = Cast(skill);
        fight.A[0].Damagable.InstantDeath();
        Rest(fight, 5);
        Assert.Equal(lands, fight.B.Exists(rival => rival.Damagable.currHP < 1000));
        Assert.Empty(fight.FightArea.GetAll<SkillObject>());
    }

    /// <summary>
    /// The third fighter has 400 ATK and, at 200 HP, is the weaker ally, so the two formulas give
    /// different results. The light heals 50% of the caster's ATK: 100 becomes 150 and 200 becomes
    /// 250. The spirits heal three times 10% of the healed fighter's own ATK: 30 for the caster, 3
    /// x 40 = 120 for the ally. The ally at 300 gets nothing.
    /// </summary>
    [Fact]
    public void Heals_go_to_the_caster_and_its_weakest_ally_by_the_right_ATK()
    {
        Assert.Equal([150, 300, 250], HpAfter(new HealingLightSkillSO { numAllyRegenHP = 1, regenRate = 50 }));
        Assert.Equal([130, 300, 320], HpAfter(new NatureSpiritSkillSO { numSpirit = 2, regenRate = 10, time = 3 }));

        IEnumerable<int> HpAfter(FightSkill skill)
        {
            skill.skillType = SkillType.Active;
            var fight = game.StageFight([Plain().With(skill), Plain(), Plain(atk: 400)], [Plain()]).Start(idle: true);
            fight.A.Zip([100, 300, 200]).ToList().ForEach(pair => pair.First.Damagable.SetHp(pair.Second));
            fight.A[0].MonsterFight.AddMana(10);
            Rest(fight, 5);
            return fight.A.Select(ally => (int)ally.Damagable.currHP);
        }
    }

    /// <summary>
    /// No time passes after the start, so both parts must have worked by then. The body adds its
    /// percentage of 1000 HP, hence the factor 10, and current HP rises with the maximum. The
    /// spirit raises both allies and leaves the rival at 100 ATK.
    /// </summary>
    [Fact]
    public void Opening_parts_show_at_once_and_raise_the_owner_or_the_team()
    {
        var fight = game.StageFight([Plain().With(SkillId.SharkBody), Plain().With(SkillId.BeeSpirit)], [Plain()]).Start(idle: true);
        var (body, spirit) = ((SharkBodySkillSO)fight.A[0].SkillManager.ListSkills[0], (BeeSpiritSkillSO)fight.A[1].SkillManager.ListSkills[0]);
        Assert.True(body.TimesShown > 0 && spirit.TimesShown > 0);
        Assert.Equal((1000 + 10 * body.increateMaxHP, 100), (fight.A[0].Damagable.MaxHP, fight.A[0].Damagable.HpPercent));
        Assert.All(fight.A, ally => Assert.Equal(100 + spirit.atkBuffRate, ally.currData.BaseStat.ATK));
        Assert.Equal(100, fight.B[0].currData.BaseStat.ATK);
    }

    /// <summary>
    /// Here normal attacks are allowed, since their hits must earn the mana. The huge HP keeps the
    /// fighters standing through two storms.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Hits_fill_the_mana_for_a_storm_and_a_surrender_in_it_leaves_nothing(int speed)
    {
        var fight = game.StageFight([Plain(hp: 1e5f).With(SkillId.SnowStorm)], [Plain(hp: 1e5f), Plain(hp: 1e5f)]).Start();
        fight.FightArea.SetFightSpeed(speed);
        game.WaitUntil(() => fight.B.TrueForAll(rival => rival.MonsterFight.IsFreeze), 15);
        // Attacking again shows that the first storm's cast is over, so the next wait catches the
        // start of a second one.
        game.WaitUntil(() => fight.A[0].MonsterFight.IsAttacking, 1);
        game.WaitUntil(() => fight.A[0].MonsterFight.IsDoSkilling, 15);
        // Dividing by the haste puts the surrender at the same moment of the storm at either
        // speed.
        game.Wait(0.55 / Clock.Haste);
        fight.OnLose(isSurrender: true);

        // The next fight is staged at once, so that a blow, a freeze or an effect left from the
        // storm would show on its fighters.
        var next = game.StageFight([Plain()], [Plain(), Plain()]).Start(idle: true);
        game.Wait(2);
        Assert.All(next.B, rival => Assert.Equal((1000, false), (rival.Damagable.currHP, rival.MonsterFight.IsFreeze)));
        Assert.DoesNotContain(next.FightArea.EffectLayer.Children, left => left.Active);
    }

    /// <summary>
    /// One owner goes through the three HP values in turn, so each bonus must replace the one
    /// before and not add to it. Crit is 0.4 per percent of HP missing: 12% gives 4.8, 16% gives
    /// 6.4, and full HP brings it back to 0.
    /// </summary>
    [Fact]
    public void Blood_parts_follow_the_missing_HP()
    {
        var owner = game.StageFight([Plain().With(new WildWolfBloodSkillSO { rateHP = 5, skillId = SkillId.WildWolfBlood },
            new UnicornBloodSkillSO { critRateBuff = 2, skillId = SkillId.UnicornBlood })], [Plain()]).Start(idle: true).A[0];
        foreach (var (hp, atk, crit) in new[] { (880, 104, 4.8), (840, 104, 6.4), (1000, 98, 0) })
        {
            owner.Damagable.SetHp(hp);
            game.Wait(0.2);
            Assert.Equal(atk, owner.currData.BaseStat.ATK);
            Assert.Equal(crit, owner.currData.BaseStat.CRT, 0.11);
        }
    }

    /// <summary>
    /// The middle rival is marked as casting before the storm reaches it, and that alone spares it.
    /// The check at 1.5 seconds falls inside the three-second freeze.
    /// </summary>
    [Fact]
    public void A_storm_freezes_all_but_a_rival_that_is_casting()
    {
        var fight = Cast(new SnowStormSkillSO { freezeTime = 3 });
        fight.B[1].MonsterFight.OnStartDoActiveSkill();
        Rest(fight, 1.5f);
        Assert.Equal([true, false, true], fight.B.Select(rival => rival.MonsterFight.IsFreeze));
    }

    /// <summary>
    /// By 1.2 seconds the hole has pulled once, for 40, and taken 30 from SPEED. It would last five
    /// seconds, so HP still at 960 three seconds after the death shows that the pulls stopped with
    /// the caster.
    /// </summary>
    [Fact]
    public void A_black_hole_closes_with_its_caster_and_gives_the_speed_back()
    {
        var fight = Cast(new BlackHoleSkillSO { range = 3, time = 5, atkRate = 40, debuffSpeedRate = 30 });
        Rest(fight, 1.2f);
        Assert.Equal(70, fight.B[0].currData.BaseStat.SPEED);
        fight.A[0].Damagable.InstantDeath();
        Rest(fight, 3);
        Assert.Equal((100, 960), (fight.B[0].currData.BaseStat.SPEED, fight.B[0].Damagable.currHP));
    }

    /// <summary>
    /// The second ally survives the caster, so the field is cleared by the skills themselves and
    /// not by the end of the fight.
    /// </summary>
    [Fact]
    public void Leaves_and_galaxies_leave_the_field_while_the_fight_goes_on()
    {
        foreach (var skill in new FightSkill[] { new LeafBladeSkillSO { numLeaf = 6, atkRate = 1 }, new GalaxyBoomSkillSO { lifeTime = 2 } })
        {
            var fight = Cast(skill);
            Rest(fight, 1.15f);
            fight.A[0].Damagable.InstantDeath();
            Rest(fight, 4);
            Assert.Empty(fight.FightArea.GetAll<SkillObject>());
        }
    }

    /// <summary>
    /// Side A has two casters and still gains 20 ATK, not 40. One caster on side B dies after a
    /// second; its ally must lose the bonus when the three seconds are over, as side A does, and
    /// not keep it for good.
    /// </summary>
    [Fact]
    public void Nightmare_serves_both_sides_does_not_stack_and_ends_after_its_casters_death()
    {
        var caster = Plain().With(new NightmareSkillSO { skillType = SkillType.Active, atkBuffRate = 20, dodgeBuffRate = 10, time = 3 });
        var fight = game.StageFight([caster, caster], [caster, Plain()]).Start(idle: true);
        fight.A.Concat(fight.B).ToList().ForEach(fighter => fighter.MonsterFight.AddMana(10));
        Rest(fight, 1);
        Assert.Equal((120, 120), (fight.A[1].currData.BaseStat.ATK, fight.B[1].currData.BaseStat.ATK));
        fight.B[0].Damagable.InstantDeath();
        Rest(fight, 3);
        Assert.All([fight.A[1], fight.B[1]], fighter => Assert.Equal((100, 0), (fighter.currData.BaseStat.ATK, fighter.currData.BaseStat.DODGE)));
    }

    /// <summary>
    /// The second cast is started by hand after the whirlwinds' own cast has ended. If a late
    /// whirlwind ended the cast again, it would cut this one short.
    /// </summary>
    [Fact]
    public void Whirlwinds_end_their_cast_once_and_leave_a_later_cast_alone()
    {
        var fight = Cast(new NatureVortextSkillSO { vortexCount = 3, atkRate = 1 });
        var caster = fight.A[0].MonsterFight;
        Rest(fight, 2.1f);
        Assert.False(caster.IsDoSkilling);
        caster.OnStartDoActiveSkill();
        Rest(fight, 1);
        Assert.True(caster.IsDoSkilling);
    }

    /// <summary>
    /// Two seconds in, the form still holds: ATK 130, one and a half times the size, and mana
    /// offered to it stays at 0, so it cannot cast again on top of itself. At five seconds the
    /// three-second form is over and both ATK and size must be back.
    /// </summary>
    [Fact]
    public void The_holy_form_gathers_no_mana_and_leaves_the_body_as_it_was()
    {
        var fight = Cast(new HolyFormSkillSO { buffAllRate = 30, time = 3 });
        var (caster, size) = (fight.A[0], fight.A[0].monsterScale.UniformScale);
        Rest(fight, 2);
        caster.MonsterFight.AddMana(10);
        Assert.Equal((130, 0, false), (caster.currData.BaseStat.ATK, caster.SkillManager.ListSkills[0].currMana, caster.MonsterFight.IsDoSkilling));
        Assert.Equal(size * 1.5f, caster.monsterScale.UniformScale, 0.001);
        Rest(fight, 3);
        Assert.Equal(100, caster.currData.BaseStat.ATK);
        Assert.Equal(size, caster.monsterScale.UniformScale, 0.001);
    }

    /// <summary>HP left of 1000 after each of a row of hits.</summary>
    [Theory]
    [InlineData(SkillId.LionMane, new[] { 500, 100 }, new[] { 999, 899 })]
    [InlineData(SkillId.LionBlood, new[] { 750, 100 }, new[] { 250, 200 })]
    [InlineData(SkillId.WolfHeart, new[] { 1050, 20 }, new[] { 50, 30 })]
    [InlineData(SkillId.WinterProtect, new[] { 720, 500 }, new[] { 280, 279 })]
    public void Guards_answer_the_right_hit(SkillId id, int[] hits, int[] left)
    {
        // Hits follow one another on the same owner, each starting from the HP the last one left.
        // The mane cuts the first hit to 1 and takes the next in full. Lion blood takes 750 in
        // full, then halves 100 to 50. The wolf heart leaves 50 HP after a blow of 1050 that would
        // have killed. Winter takes 720 in full, then cuts 500 to 1.
        var owner = game.StageFight([Plain().With(id)], [Plain()]).Start(idle: true).A[0];
        Assert.Equal(left, hits.Select(damage =>
        {
            new Blow(new() { damage = damage }).Accurate().On(owner);
            return (int)owner.Damagable.currHP;
        }));
    }

    /// <summary>
    /// The fixed seeds make the random teams repeatable, so a failing case can be played again.
    /// Rounds 0, 3, 6 and 9 set a team against its own likeness. The twelve fights share one game,
    /// so leftovers of one could also upset the next.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Fights_between_random_teams_end_soundly(int seed)
    {
        Rng.Reseed(seed);
        for (var round = 0; round < 12; round++)
        {
            var sideA = RandomTeam();
            var fight = game.StageFight(sideA, round % 3 == 0 ? sideA : RandomTeam()).Start();
            // The condition also serves as a check: on each poll HP, stats and position must be
            // finite. The term "is var stat" matches whatever it is given and is there to name the
            // value.
            game.WaitUntil(() =>
            {
                Assert.All(fight.A.Concat(fight.B), fighter => Assert.True(fighter.currData.BaseStat is var stat
                    && float.IsFinite(fighter.Damagable.currHP + stat.HP + stat.ATK + stat.DEF + stat.SPEED + stat.CRT + fighter.Position.Length())));
                return fight.Result != null;
            }, fight.GetFightTime() + 5);
            game.Wait(3);
            Assert.DoesNotContain(fight.FightArea.EffectLayer.Children.Concat(fight.FightArea.GroundLayer.Children), left => left.Active);
        }

        // Picks are independent, so a species may appear more than once in a team. They draw on
        // the reseeded generator and take species from the special skill table, so each fighter
        // has a signature to use beside its numbered skills.
        static Contender[] RandomTeam() => [.. Enumerable.Range(0, 6).Select(_ =>
        {
            var table = Configs.MonsterSkillConfig;
            var species = Configs.BaseObjectConfig.GetBaseDataByUID(Rng.Pick(table.ListMonsterSkillSpecial).UIDMonster);
            return new Contender(species.UID, Level: 30) { Numbered = table.GetListRandomSkillIdOfMonster(species), WithSignature = true };
        })];
    }

    /// <summary>
    /// Makes the skill active so that mana sets it off, and places the fighters before giving that
    /// mana, because a cast may choose its targets at once. The second ally stands 3 off the row
    /// and keeps side A in the fight when a test kills the caster. No frame has passed on return.
    /// </summary>
    private StagedFight Cast(FightSkill skill)
    {
        skill.skillType = SkillType.Active;
        var fight = game.StageFight([Plain().With(skill), Plain()], [Plain(), Plain(), Plain()]).Start(idle: true);
        (fight.A[0].Position, fight.A[1].Position) = (new(-2.4f, 0), new(-2.4f, 3));
        (fight.B[0].Position, fight.B[1].Position, fight.B[2].Position) = (new(-0.9f, 0), new(-0.1f, 0), new(2.5f, 0));
        fight.A[0].MonsterFight.AddMana(10);
        return fight;
    }

    /// <summary>Lets time pass without normal attacks, which the end of a cast would start again.</summary>
    private void Rest(StagedFight fight, float seconds)
    {
        // Attacks are stopped anew before each frame, since a cast may end on any of them. A
        // fraction of a frame is rounded up.
        for (var frame = 0; frame < seconds * Clock.FramesPerSecond; frame++)
        {
            fight.A.Concat(fight.B).ToList().ForEach(fighter => fighter.MonsterFight.StopAttack());
            game.Frames();
        }
    }
}
