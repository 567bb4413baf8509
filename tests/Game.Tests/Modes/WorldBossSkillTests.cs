/*
 * Checks the boss skills and their smaller beast versions one by one in staged fights. Team A
 * holds the rivals and team B the carrier, whose skills are fetched by name from
 * WorldBossSkills.Template. Fights start with idle set, and the waits add up to seconds since that
 * start, so changing one wait moves the later checks. Timed skills are judged by HP lost or by
 * flags at set moments, while damage-changing skills are fed hand-made damage packets.
 */
using Quorvax.Game.Modes.WorldBoss.Skills;

namespace Quorvax.Game.Tests.Modes;

public sealed class WorldBossSkillTests
{
    /// <summary>
    /// A million HP keeps the carrier alive through the long waits.
    /// </summary>
    private static Contender Carrier(params string[] skills) =>
        Contender.Plain(hp: 1e6f, atk: 100, species: 1413).With([.. skills.Select(WorldBossSkills.Template)]);

    /// <summary>
    /// Enough HP to live through repeated blows, so that lost HP can be measured over time.
    /// </summary>
    private static readonly Contender Sturdy = Contender.Plain(hp: 1e6f, atk: 10);

    /// <summary>
    /// HP missing from the whole of team A, which stays at 0 until the first blow lands.
    /// </summary>
    private static float Lost(StagedFight fight) => fight.A.Sum(fighter => fighter.Damagable.MaxHP - fighter.Damagable.currHP);

    /// <summary>
    /// Each pair brackets the first blow: no HP may be lost by the first time, and some must be by
    /// the second.
    /// </summary>
    [Theory]
    [InlineData("WorldBossGoldenStarShower", 20.5, 22.5)]
    [InlineData("WorldBossStarSpray", 40.5, 41.5)]
    [InlineData("WorldBossInfiniteLight", 6.5, 7.5)]
    [InlineData("WorldBossJudgmentLight", 6.5, 7.5)]
    [InlineData("JudgmentLightMiniWorldBoss", 6.5, 7.5)]
    [InlineData("WorldBossPlanetRain", 13.5, 14.5)]
    [InlineData("WorldBossSwallowtheUniverse", 10, 11)]
    [InlineData("SwallowtheUniverseMiniWorldBoss", 10, 11)]
    [InlineData("WorldBossChampionTentacle", 11.5, 12.5)]
    [InlineData("WorldBossTsunami", 21.5, 22.5)]
    [InlineData("TsunamiMiniWorldBoss", 21.5, 22.5)]
    public void Each_striking_skill_keeps_still_until_its_first_blow_and_then_lands_it(string skill, double quietUntil, double hitBy)
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Sturdy, Sturdy], [Carrier(skill)]).Start(idle: true);
        game.Wait(quietUntil);
        Assert.Equal(0, Lost(fight));
        // Waits only the difference, so the clock stands at hitBy: for the golden shower 20.5 + 2
        // = 22.5 s.
        game.Wait(hitBy - quietUntil);
        Assert.True(Lost(fight) > 0, $"{skill} struck nobody by {hitBy} s");
        Assert.True(fight.B[0].SkillManager.ListSkills.OfType<FightSkill>().All(shown => shown.TimesShown > 0), $"{skill} showed nothing");
    }

    [Fact]
    public void The_shower_stuns_with_its_first_hit_only_and_skips_its_tenth_cycle()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Sturdy], [Carrier("WorldBossGoldenStarShower")]).Start(idle: true);
        game.Wait(22.05);
        Assert.True(fight.A[0].MonsterFight.IsStun);
        // Now at 23.25 s. The stun has run out, and later hits must not have renewed it.
        game.Wait(1.2);
        Assert.False(fight.A[0].MonsterFight.IsStun);
        // Brings the clock to 40.5 s; the four seconds after that must pass without a loss.
        game.Wait(40.5 - 23.25);
        var before = Lost(fight);
        game.Wait(4);
        Assert.Equal(before, Lost(fight));
    }

    [Fact]
    public void The_tsunami_takes_twenty_forty_and_sixty_percent_of_each_rivals_hp()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Contender.Plain(hp: 10000)], [Carrier("WorldBossTsunami")]).Start(idle: true);
        var hp = fight.A[0].Damagable;
        game.Wait(22.1);
        // The shares are taken from the full HP, not from what is left: 20 % of 10000 leaves 8000,
        // and 40 % takes another 4000. The last 60 % is 6000, more than the remaining 4000, so the
        // rival falls.
        Assert.Equal(8000, hp.currHP, 1);
        game.Wait(2.7);
        Assert.Equal(4000, hp.currHP, 1);
        game.Wait(2.7);
        Assert.False(fight.A[0].isLive);
    }

    [Fact]
    public void The_judgment_strikes_for_ninety_nine_percent_of_the_hp_at_the_strike()
    {
        using var game = TestGame.Start(Saves.Early);
        // The defence of 500 must not soften the blow: 99 % of 1000 HP is 990, which leaves 10.
        var fight = game.StageFight([Contender.Plain(hp: 1000, def: 500)], [Carrier("WorldBossJudgmentLight")]).Start(idle: true);
        game.Wait(7.1);
        Assert.Equal(10, fight.A[0].Damagable.currHP, 1);
    }

    [Theory]
    [InlineData("WorldBossGoldenDragonScales", false)]
    [InlineData("WorldBossNebulaBody", true)]
    public void The_armours_cut_only_their_kind_of_hit(string skill, bool normal)
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Contender.Plain(atk: 1000)], [Carrier(skill)]).Start(idle: true);
        var boss = fight.B[0].Damagable;
        foreach (var isNormal in new[] { true, false })
        {
            var before = boss.currHP;
            boss.TakeDamage(new DamageObjectSender { attacker = fight.A[0].MonsterFight, damage = 1000 }, isNormal);
            // The armour works only when the kind of hit matches its own. The nebula body lets 200
            // of a normal 1000 through, the dragon scales 500 of a skill hit; the other kind lands
            // in full.
            Assert.Equal(isNormal == normal ? normal ? 200 : 500 : 1000, before - boss.currHP, 1);
        }
    }

    [Fact]
    public void The_lord_of_darkness_lets_only_light_attackers_through_in_full()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Contender.Plain(species: 1007), Contender.Plain(species: 1004)], [Carrier("WorldBossGodofDarkness")]).Start(idle: true);
        var skill = fight.B[0].SkillManager.ListSkills[0];
        // The first attacker is cut to a fifth, the second passes in full, and so does a hit
        // without any attacker.
        foreach (var (attacker, expected) in new[] { (fight.A[0].MonsterFight, 200f), (fight.A[1].MonsterFight, 1000f), (null, 1000f) })
        {
            var packet = new DamageObjectSender { attacker = attacker, damage = 1000 };
            skill.BeforeTakeDamage(ref packet, isNormalAttack: true);
            Assert.Equal(expected, packet.damage, 1);
        }
    }

    [Fact]
    public void The_soft_belly_makes_about_one_skill_hit_in_ten_five_times_as_strong()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Contender.Plain()], [Carrier("WorldBossWeakPointofBigBelly")]).Start(idle: true);
        var skill = fight.B[0].SkillManager.ListSkills[0];
        var crits = 0;
        for (var i = 0; i < 1000; i++)
        {
            // A new packet for each roll, because the skill changes the one it is given.
            var packet = new DamageObjectSender { damage = 100 };
            skill.BeforeTakeDamage(ref packet, isNormalAttack: false);
            crits += packet is { canCrit: true, damage: 500 } ? 1 : 0;
            var normal = new DamageObjectSender { damage = 100 };
            skill.BeforeTakeDamage(ref normal, isNormalAttack: true);
            Assert.Equal(100, normal.damage);
        }
        // A chance of one in ten gives about 100 in 1000 rolls with a spread of roughly 9.5, so
        // the range reaches some four spreads either way and chance will rarely fail it.
        Assert.InRange(crits, 60, 140);
    }

    [Fact]
    public void A_critical_hit_on_the_cursed_boss_comes_back_doubled_two_seconds_later()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Contender.Plain(hp: 5000)], [Carrier("WorldBossTheInfiniteCurse")]).Start(idle: true);
        var (boss, attacker) = (fight.B[0].Damagable, fight.A[0]);
        // An ordinary hit of the same size goes first. Were it returned as well, the final loss
        // would be twice as large.
        boss.TakeDamage(new DamageObjectSender { attacker = attacker.MonsterFight, damage = 500 });
        boss.TakeDamage(new DamageObjectSender { attacker = attacker.MonsterFight, damage = 500, canCrit = true });
        game.Wait(1.9);
        Assert.Equal(5000, attacker.Damagable.currHP);
        game.Wait(0.3);
        var multiplier = Configs.ClassConfig.GetMultipleDmg(fight.B[0].currData.MixedID, attacker.currData.MixedID);
        // The critical 500 comes back as 1000, scaled by the class multiplier of the boss against
        // the attacker.
        Assert.Equal(5000 - 1000 * multiplier, attacker.Damagable.currHP, 1);
    }

    [Fact]
    public void The_timed_windows_open_and_close_on_their_beat()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Sturdy, Sturdy],
            [Carrier("WorldBossBright", "WorldBossDivineSkin", "WorldBossCurseoftheDeepSea")]).Start(idle: true);
        var boss = fight.B[0];
        game.Wait(6.5);
        // At 6.5 s the dodge and the reversed healing are on, while the boss can still be stunned.
        Assert.Equal((40f, true, true), (boss.currData.BaseStat.DODGE, boss.MonsterFight.canStunAndFreeze, fight.A[0].Damagable.HealIsDamage));
        game.Wait(2);
        // Two seconds later all three have flipped, so the stun tried next must fail. At 10.5 s
        // the same call works again.
        Assert.Equal((0f, false, false), (boss.currData.BaseStat.DODGE, boss.MonsterFight.canStunAndFreeze, fight.A[0].Damagable.HealIsDamage));
        boss.MonsterFight.Stun(5);
        Assert.False(boss.MonsterFight.IsStun);
        game.Wait(2);
        boss.MonsterFight.Stun(5);
        Assert.True(boss.MonsterFight.IsStun);
    }

    [Fact]
    public void The_holy_light_ends_stuns_on_every_fighter_every_three_seconds()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Sturdy], [Carrier("WorldBossHolyLight")]).Start(idle: true);
        game.Wait(2);
        // These stuns would last until 12 s, so being free at 3.1 s is the work of the skill's
        // three-second beat.
        fight.A[0].MonsterFight.Stun(10);
        fight.B[0].MonsterFight.Stun(10);
        game.Wait(1.1);
        Assert.False(fight.A[0].MonsterFight.IsStun || fight.B[0].MonsterFight.IsStun);
    }

    [Fact]
    public void The_stat_skills_guard_the_boss_and_the_beasts_share_theirs_with_the_team()
    {
        using var game = TestGame.Start(Saves.Early);
        // Three roles in team B: a boss with the full skills, a beast with the smaller versions,
        // and a mate without skills who shows what the beast shares.
        var fight = game.StageFight([Sturdy], [Carrier("WorldBossGodofLight", "WorldBossGodoftheSky"), Carrier("GodofLightMiniWorldBoss", "GodoftheSkyMiniWorldBoss"), Sturdy]).Start(idle: true);
        var (boss, beast, mate) = (fight.B[0], fight.B[1], fight.B[2]);
        // The boss has 20000 pierce, the 10000 its mate also receives from the beast plus 10000 of
        // its own.
        Assert.Equal((10000f, 20000f, false), (boss.currData.BaseStat.ACCURACY, boss.currData.BaseStat.PIERCE, boss.MonsterFight.canStunAndFreeze));
        Assert.Equal((10000f, 10000f), (mate.currData.BaseStat.PIERCE, mate.currData.BaseStat.IMU));
        Assert.False(mate.MonsterFight.canStunAndFreeze);
        // The rival gets none of it, so the sharing stops at the beast's own team.
        Assert.Equal(0f, fight.A[0].currData.BaseStat.PIERCE);
        Assert.Equal(10000f, beast.currData.BaseStat.ACCURACY);
    }

    [Fact]
    public void The_golden_boss_sleeps_twenty_seconds_and_then_dozes_between_its_acts()
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = game.StageFight([Sturdy], [Contender.Plain(hp: 1e6f, atk: 100, species: 1410)
            .With([WorldBossSkills.Template("WorldBossSleepy"), WorldBossSkills.Template("WorldBossGoldenStarShower")])]).Start(idle: true);
        // Gives the name of the clip playing now, or an empty text when there is none.
        string Clip() => fight.B[0].AnimController.trackEntry?.Name ?? "";
        game.Wait(19.5);
        Assert.Equal("sleep", Clip());
        var seen = new HashSet<string>();
        // Samples every half second for thirty seconds, from 19.5 s to 49.5 s, and keeps each clip
        // name once. Between its acts the boss must fall back to sleep and not to the idle clip.
        for (var i = 0; i < 60; i++)
        {
            game.Wait(0.5);
            seen.Add(Clip());
        }
        Assert.Contains("action", seen);
        Assert.Contains("sleep", seen);
        Assert.DoesNotContain("idle", seen);
    }
}
