/*
 * Stages small fights around one special skill and compares the HP, stats or positions that it
 * leaves behind. Begin builds the fight and stores it in the shared field that Caster and Foe
 * read; OfferAttack then gives the skill its chance to replace an attack, and Hold or Until moves
 * time on. Hold suppresses the fighters' own attacks, so that the loss measured is the skill's
 * alone, while Until lets them fight. A test has to set the fight before it uses any of these
 * helpers, except Make and the HP readers.
 */
namespace Quorvax.Game.Tests.Skills;

/// <summary>The special skills that have no super form. Dummies have no speed and no attack, so only the skill moves the numbers.</summary>
public sealed partial class SpecialSkillTests : IDisposable
{
    private const float Hp = 100_000;

    private static readonly Contender Dummy = Contender.Plain(Hp, atk: 0, speed: 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own game
    /// and Dispose closes it afterwards.
    /// </summary>
    private readonly TestGame game = TestGame.Start(Saves.Taught);
    private StagedFight fight = null!;

    /// <summary>
    /// Reads the field at each use, as Foe does, so both follow to the new fight when a test calls
    /// Begin a second time.
    /// </summary>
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
            // The caster gets 100 ATK and is the only fighter with any, so no other attack can add
            // to the figures.
            Contender[] own = [Dummy.With(stats => stats.ATK = 100).With(skill)], others = [Dummy, Dummy];
            fight = (side == FightTeam.A ? game.StageFight(own, others) : game.StageFight(others, own)).Start(idle: true);
            // The sign of ahead mirrors the field. From side A the caster stands at -1 with its
            // foes at 0.1 and 0.8; from side B it stands at 1 with them at -0.1 and -0.8. The
            // distances are 1.1 and 1.8 either way, so only the direction differs.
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
    public void The_fire_horn_charges_each_enemy_once_before_any_twice()
    {
        Begin(new SS_PiercingFireHornSO(), foes: 3);
        for (var charge = 1; charge <= 6; charge++)
        {
            Hold(5.1f);
            // Everyone is put back before each charge: the caster at height 0, the enemies at
            // heights -1.5, 0 and 1.5. Without this, the places left by one charge would decide
            // the next.
            Caster.Position = new(-2, 0);
            fight.B.Index().ToList().ForEach(foe => foe.Item.Position = new(1, 1.5f * (foe.Index - 1)));
            OfferAttack(Caster);
            Hold(1);
            // The charge ends level with its victim, which tells who was hit. The integer division
            // gives 1 for charges 1 to 3 and 2 for charges 4 to 6, so the victim must have lost
            // 150 in the first round and 300 in the second. A second hit on one enemy too early
            // would show 300 where 150 is due.
            Assert.Contains(fight.B, foe => foe.Position.Y == Caster.Position.Y && Lost(foe) == 150 * ((charge + 2) / 3));
        }
        Assert.Equal([300, 300, 300], fight.B.Select(Lost));
    }

    [Theory]
    [InlineData(typeof(SS_ContinuosFireSpear))]
    [InlineData(typeof(SS_IceTailSO))]
    public void A_strike_that_replaces_every_attack_reaches_a_target_straight_above(Type kind)
    {
        Begin(Make(kind));
        // Almost straight up and just inside the attack range, so there is hardly any sideways
        // distance to aim by.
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
        // Three blades are there already, so nine more critical hits are more than enough to pass
        // seven. The loss of 7 * 70 = 490 then proves the cap.
        Enumerable.Range(0, 9).ToList().ForEach(_ => slash.NormalHit(Foe));
        slash.OnMonsterAttackEnemy();
        Hold(1.3f);
        Assert.Equal(7 * 70, Lost(Foe));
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
        // Only the place changes here; the same four seconds that cost 80 before now cost nothing.
        Foe.Position = new(-1, 0);
        Hold(4);
        Assert.Equal(80, Lost(Foe));
    }

    [Fact]
    public void The_explosion_of_light_taunts_three_and_gives_back_exactly_the_defence_it_added()
    {
        Begin(new SS_ExplosionOfLightSO(), foes: 4);
        Caster.Damagable.BuffDefend(100);
        Foe.Position = Caster.Position + new Vector2(1, 0);
        fight.OnMonsterAttack(Caster);
        Until(1);
        // The defence goes from 100 to 130 and must be exactly 100 again at 5.05 seconds, so the
        // 30 added is also what is taken off. Four foes are staged so that a limit of three can
        // show.
        Assert.Equal((130, 3), (Caster.Damagable.GetCurrentDEF(), fight.B.Count(foe => foe.MonsterFight.IsTaunted)));
        Until(5.05f);
        Assert.Equal((100, 30_000), (Caster.Damagable.GetCurrentDEF(), Lost(Foe)));
    }

    [Fact]
    public void The_assassin_cannot_die_in_the_shadows_and_stabs_the_weakest()
    {
        Begin(new SS_DarknessAssaultSO(), foes: 3);
        // One HP less is enough to make this the weakest enemy. It also counts in Lost, so the 251
        // below is this 1 plus a stab of 250.
        fight.B[2].Damagable.SetHp(Hp - 1);
        fight.OnMonsterAttack(Caster);
        Until(3.2f);
        Caster.Damagable.TakeDamage(Hp * 2);
        Assert.Equal(1, Caster.Damagable.currHP);
        Until(4.5f);
        Assert.Equal([0, 0, 251], fight.B.Select(Lost));
    }

    [Fact]
    public void Winter_serves_each_ally_once_and_the_caster_at_both_casts()
    {
        Begin(new SS_WinterProtectionSO(), friends: 4);
        Hold(10.1f);
        // The first cast reaches the caster and three of its four friends. The second adds another
        // ward for the caster and one for the friend left out, which makes the six counted below.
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
        // The other skill has gone from the list by now, yet it still decides the range: 6 after a
        // fire ball, 3 after an ice ball.
        Assert.Equal(range, Assert.IsType<SS_SuperFireballSO>(Assert.Single(Caster.SkillManager.ListSkills)).range);
    }

    [Fact]
    public void Petals_weaken_an_enemy_only_while_it_is_inside_and_never_leave_it_stronger()
    {
        Begin(new SS_FlowersFlyingFillTheSkySO());
        Foe.Damagable.BuffAtk(10);
        // Goes in, out and in again, so that a weakening applied or undone twice would show in the
        // ATK.
        foreach (var (distance, atk) in new[] { (1, 0), (3, 10), (1, 0) })
        {
            Foe.Position = Caster.Position + new Vector2(distance, 0);
            game.Wait(0.1);
            Assert.Equal(atk, Foe.Damagable.currStat.ATK);
        }
        // The foe is still inside at this point, so ending the skill itself has to give the 10 ATK
        // back.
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
        // The wait ends as soon as the caster stops casting, so a win by then means that all three
        // fell within one unbroken cast.
        Assert.Equal(FightResult.Win, fight.Result);
    }

    [Fact]
    public void The_spark_leaves_the_caster_at_its_own_pace_and_the_light_leaves_the_team_in_order()
    {
        Begin(new SS_SparkOfDestructionSO { activeSkillRate = 101 });
        OfferAttack(Caster);
        Hold(1.2f);
        Assert.Equal((180, 1), (Lost(Foe), Caster.skeleton.Speed));

        // Starts a second fight in the same game; from here on Caster and Foe are its fighters.
        Begin(new SS_PowerOfLightSO(), foes: 4);
        Caster.Damagable.BuffDodge(101);
        Strike(Caster, 1, from: Foe);
        Hold(1.2f);
        Assert.Equal([0, 0, 0, 30], fight.TeamB.Select(Lost));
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
        // Both cases lose the same 200. Only the foe that starts at 0 is moved, to 1, while the
        // one at 2 stays where it was.
        Assert.Equal((200, to), (Lost(Foe), MathF.Round(Foe.Position.X, 2)));
    }

    [Fact]
    public void A_tear_takes_no_longer_than_the_attack_it_replaces()
    {
        Begin(new SS_TearingSpaceSO(), idle: false);
        game.WaitUntil(() => Lost(Foe) > 0);
        game.Wait(10.5);
        // The first tear and ten more in 10.5 seconds make 660. A tear slower than the attack it
        // replaces would leave room for fewer.
        Assert.Equal(11 * 60, Lost(Foe));
    }

    /// <summary>
    /// Needs a constructor without parameters, so the skill keeps its default settings.
    /// </summary>
    private static BaseSkillSO Make(Type kind) => (BaseSkillSO)Activator.CreateInstance(kind)!;

    /// <summary>
    /// Measures from the constant, so it only fits fighters staged with Hp, and it turns negative
    /// for one healed above that. Rounding to a tenth hides float noise from the exact comparisons.
    /// </summary>
    private static float Lost(FightMonster fighter) => MathF.Round(Hp - fighter.Damagable.currHP, 1);

    /// <summary>The HP that a plain hit costs.</summary>
    private static float Strike(FightMonster victim, float damage, FightMonster? from = null)
    {
        // The difference in HP is what got past shields and dodges, not the damage sent: a blocked
        // hit of 40,000 can give 1.
        var before = victim.Damagable.currHP;
        victim.Damagable.TakeDamage(new DamageObjectSender { attacker = from?.MonsterFight, victim = victim.MonsterFight, damage = damage });
        return before - victim.Damagable.currHP;
    }

    private static void OfferAttack(FightMonster fighter)
    {
        // Calls the hook that lets a skill replace an attack and then drops the answer, so no
        // plain attack follows when the skill declines.
        var info = new ModifyAttackAnimInfo(MonsterAnimKeys.Attack, -1);
        fighter.SkillManager.OnBeforeMonsterAttackEnemy(ref info);
    }

    private T Begin<T>(T template, int foes = 1, int friends = 0, bool idle = true) where T : BaseSkillSO
    {
        var caster = Contender.Plain(Hp).With(template);
        fight = game.StageFight([caster, .. Enumerable.Repeat(Dummy, friends)], [.. Enumerable.Repeat(Dummy, foes)]).Start(idle);
        // Hands back the skill that the caster holds in the fight, not the template, so tests read
        // the state that the fight changes.
        return (T)Caster.SkillManager.ListSkills[0];
    }

    /// <summary>
    /// Takes a moment on the fight's clock, not a length of time: Until(7.1f) at 6.5 seconds waits
    /// 0.6.
    /// </summary>
    private void Until(float fightSeconds) => game.Wait(fightSeconds - fight.Elapsed);

    /// <summary>Lets time pass, stopping the attacks that a cast's end starts again.</summary>
    private void Hold(float seconds)
    {
        for (var frame = 0; frame < seconds * Clock.FramesPerSecond; frame++)
        {
            game.Frames();
            // Repeated after each frame because a cast may end in any of them; a single stop at
            // the start would let later attacks add to the damage.
            fight.A.Concat(fight.B).ToList().ForEach(fighter => fighter.MonsterFight.StopAttack());
        }
    }
}
