/*
 * Runs whole team fights in a test game and checks what holds from staging to result:
 * repeatability, cleaning up, countdown, synergies, popups, damage numbers and the controls around
 * a fight. A test starts a game from a save, stages two teams, starts the fight and then either
 * plays it out or moves time on by hand before reading the fighters, texts or result. Fights
 * staged idle stand still, so what changes in them comes from the test's own calls or from timers.
 * Seeds, rules and teams have to be given before the fight starts, since the start puts them to
 * use.
 */
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Game.Modes.Maze;
using static Quorvax.Testing.Contender;

namespace Quorvax.Game.Tests.Battle;

public sealed class FightFlowTests
{
    /// <summary>
    /// Twelve different species, six a side, so a fight between them runs many skills at once. The
    /// pooling test also relies on both sides being the same size, because it swaps them.
    /// </summary>
    private static readonly Contender[] Heroes = [1301, 1312, 1202, 1080, 1208, 1020], Rivals = [1303, 1313, 1173, 1009, 1308, 1015];

    /// <summary>
    /// The fight is boiled down to one string of its result and each fighter's position, HP and
    /// damage dealt, so a difference in any of them fails the comparison. Seed 6 guards against a
    /// seed that is ignored, which would make the first check pass for nothing.
    /// </summary>
    [Fact]
    public void The_same_seed_and_teams_give_the_same_fight()
    {
        Assert.Equal(Play(seed: 5), Play(seed: 5));
        Assert.NotEqual(Play(seed: 5), Play(seed: 6));

        static string Play(int seed)
        {
            // Each play has a game of its own, disposed at the end, so the second starts from the
            // save and not from what the first left behind.
            using var game = TestGame.Start(Saves.Taught, seed);
            var fight = game.StageFight(Heroes, Rivals).Start();
            return $"{fight.PlayOut()} {string.Join(' ', fight.A.Concat(fight.B).Select(f => (f.Position, f.Damagable.currHP, f.MonsterFight.TotalDamage)))}";
        }
    }

    /// <summary>A fight draws from its own stream: what else draws meanwhile, the board or effects, or a different run, leaves it as it was.</summary>
    [Fact]
    public void A_fight_on_its_own_seed_is_the_same_whatever_else_draws_and_whatever_the_run()
    {
        var quiet = Play(runSeed: 5, fightSeed: 42, noise: false);
        Assert.Equal(quiet, Play(runSeed: 5, fightSeed: 42, noise: true));
        Assert.Equal(quiet, Play(runSeed: 9, fightSeed: 42, noise: true));
        Assert.NotEqual(quiet, Play(runSeed: 5, fightSeed: 43, noise: false));

        static string Play(int runSeed, int fightSeed, bool noise)
        {
            using var game = TestGame.Start(Saves.Taught, runSeed);
            // The noise takes one number from the shared generator after each frame. If the fight
            // drew from there too, its later draws would shift and the strings would differ.
            game.AfterFrame = noise ? () => Rng.Range(0, 100) : null;
            var fight = game.StageFight(Heroes, Rivals);
            // The seed is set between staging and starting, before the fight makes its draws.
            fight.FightSeed = fightSeed;
            fight.Start();
            return $"{fight.PlayOut()} {string.Join(' ', fight.A.Concat(fight.B).Select(f => (f.Position, f.Damagable.currHP, f.MonsterFight.TotalDamage)))}";
        }
    }

    /// <summary>
    /// Ending by surrender and ending by play are both tried, as each leaves with different effects
    /// still under way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_outlasts_a_fight_and_pooled_fighters_come_back_clean(bool surrender)
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight(Heroes, Rivals);
        game.Wait(5);
        // The baseline is taken once the staged screen has settled but before the start, so tweens
        // and routines that belong to the screen itself are not taken for leftovers of the fight.
        var idle = (Tween.ActiveCount, Routine.RunningCount);
        fight.Start();
        game.Wait(3);
        // The effects are given a length of 100, longer than the 60 s countdown, so they cannot
        // run out by themselves and it is the end of the fight that has to remove them.
        foreach (var fighter in fight.TeamA.Concat(fight.TeamB).Select(monster => monster.MonsterFight))
        {
            fighter.Silent(100);
            fighter.ApplyEffectBurn(10, 100);
            fighter.ApplySlowMotion(0.2f, 100);
            fighter.Monster.Damagable.Change(body => body.BuffAtk(1)).For(100);
            fighter.SetCanContinueSkillWhileCC(true);
        }
        if (surrender)
        {
            fight.OnSurrender();
        }
        fight.PlayOut();
        // The closing effects get five seconds to finish, matching the wait before the baseline;
        // counting sooner would catch them still running.
        game.Wait(5);
        Assert.Equal(idle, (Tween.ActiveCount, Routine.RunningCount));
        Assert.DoesNotContain(fight.FightArea.EffectLayer.Children.Concat(fight.FightArea.TextLayer.Children), effect => effect.Active);

        // With the teams swapped, the same twelve species are asked for on opposite sides. The
        // sets compare without order and by fighter, so equality shows that the pool handed back
        // the very fighters of the first fight, and the check below therefore looks at used ones.
        var next = game.StageFight(Rivals, Heroes);
        Assert.Equal(fight.A.Concat(fight.B).ToHashSet(), next.A.Concat(next.B).ToHashSet());
        Assert.All(next.A.Concat(next.B), fighter => Assert.True(fighter is
        {
            Alpha: 1, skeleton.Speed: 1, MonsterFight: { IsSilent: false, CanContinueSkillWhileCC: false, BurnAmplifierPercent: 0, TotalDamage: 0 },
        }));
    }

    /// <summary>
    /// At 60.5 s the label reads 0s with no result yet; at 60.5 + 0.6 = 61.1 s the fight is lost.
    /// Both teams idle, since a win or a defeat before then would end the fight without the
    /// countdown.
    /// </summary>
    [Fact]
    public void The_countdown_loses_the_fight_a_second_after_it_shows_zero()
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        Assert.Contains("60s", game.Texts);
        game.Wait(60.5);
        Assert.Contains("0s", game.Texts);
        Assert.Null(fight.Result);
        game.Wait(0.6);
        Assert.Equal(FightResult.Lose, fight.Result);
    }

    [Theory]
    [InlineData("maze")]
    [InlineData("campaign")]
    public void Every_win_draws_its_hint_from_all_three(string modeName)
    {
        using var game = TestGame.Start(Saves.Taught);
        var mode = modeName == "maze" ? MazeMode.Fight : CampaignMode.Campiagn;
        var fight = game.StageFight([Plain()], [Plain()], mode: mode).Start(idle: true);
        var hints = Enumerable.Range(1, 3).Select(hint => Utils.Localize($"hint_after_win_{hint}")).ToHashSet();
        var seen = new HashSet<string>();
        // The popup is opened again and again because one opening shows only a random pick. If the
        // three hints are equally likely, the chance of missing one in 40 openings is about 3 ×
        // (2/3)^40, or 3 in ten million.
        for (var opening = 0; opening < 40; opening++)
        {
            fight.winPopup.ShowResult(fight, FightResult.Win, mode);
            // Only texts among the three hints are collected, so the popup's other labels cannot
            // upset the comparison.
            seen.UnionWith(fight.winPopup.GetAll<Label>().Select(label => label.Text).Where(hints.Contains));
        }
        Assert.Equal(hints, seen);
    }

    [Fact]
    public void Synergies_buff_their_own_class_and_handicaps_cut_the_buffed_values()
    {
        const uint Shark = 1010;
        using var game = TestGame.Start(Saves.Taught);
        // Two sharks make up the class synergy, while the third fighter shows that the bonus stays
        // with the class: its attack remains 100.
        Contender[] team = [Plain(species: Shark), Plain(species: Shark), Plain()];
        var fight = game.StageFight(team, team, debuffs: [TeamDebuffType.ATK_5, TeamDebuffType.SPEED_25, TeamDebuffType.HP_10])
            .Start(idle: true);
        // Team B has the same fighters but no handicap, so it shows the synergy alone, 100 raised
        // to 107.
        Assert.Equal([107, 107, 100], fight.B.Select(fighter => fighter.currData.BaseStat.ATK));
        var shark = fight.A[0].currData.BaseStat;
        // The handicap takes its share of the value already buffed: 107 × 0.95 = 101.65, where 5
        // off the base would have left 102. Speed goes from 100 to 75 and HP from 1000 to 900.
        Assert.Equal((101.65f, 75, 900), (shark.ATK, shark.SPEED, shark.HP));

        // This handicap takes the class bonus away, so the shark is back at its plain attack of
        // 100.
        fight = game.StageFight(team, team, debuffs: [TeamDebuffType.MISS_CLASS_BUFF]).Start(idle: true);
        Assert.Equal(100, fight.A[0].currData.BaseStat.ATK);
    }

    [Fact]
    public void Each_element_synergy_does_its_work()
    {
        using var game = TestGame.Start(Saves.Taught);

        // With W the rival loses 60 of its 1000 HP within 0.2 s, though nobody attacks.
        var fight = Stage('W');
        game.Wait(0.2);
        Assert.Equal(940, fight.B[0].Damagable.currHP, 0.1);

        // The attack is reported to the fight by hand, as idle fighters make none; the synergy
        // answers by freezing the rival.
        fight = Stage('V');
        fight.OnMonsterAttack(fight.A[0]);
        Assert.True(fight.B[0].MonsterFight.IsFreeze);

        // A blow of 1020 is more than the 1000 HP of a plain fighter, yet it leaves 60. The next
        // blow, of exactly 60, kills, so the rescue does not come twice.
        fight = Stage('X');
        fight.A[0].Damagable.TakeDamage(1020);
        Assert.Equal(60, fight.A[0].Damagable.currHP);
        fight.A[0].Damagable.TakeDamage(60);
        Assert.False(fight.A[0].isLive);

        // A keeps the fighters as staged, while TeamA holds those now in the fight. With both
        // staged ones dead, the single member left there, at 300 HP, is what the synergy brought.
        fight = Stage('Y');
        fight.A.ForEach(fighter => fighter.Damagable.InstantDeath());
        Assert.Equal(300, Assert.Single(fight.TeamA).Damagable.currHP);

        Assert.Equal(12, Stage('Z').A[0].currData.BaseStat.COMBO_HIT);

        StagedFight Stage(char element)
        {
            // Single throws unless exactly one species has an ID starting with this letter, so a
            // change to the table that makes the choice unclear fails here. Two of that species
            // are fielded to set off the synergy.
            var pure = Plain(species: Configs.BaseObjectConfig.ListElement.Single(row => row.MixedID[0] == element).UID);
            return game.StageFight([pure, pure], [Plain()]).Start(idle: true);
        }
    }

    [Fact]
    public void The_bees_dodge_ends_once_and_never_on_the_next_fights_fighters()
    {
        // The dodge of 30 gives a known resting value, so a bonus taken back twice would show as
        // less than 30.
        var bee = Plain(species: 1009).With(stats => stats.DODGE = 30);
        using var game = TestGame.Start(Saves.Taught);
        var fight = Begin();
        // The duration is read from the skill itself, so retuning it does not break the test. Both
        // Single and IsType fail if the pair of bees sets off anything but this one team skill.
        var buffTime = Assert.IsType<BeeTeamSkillSO>(Assert.Single(fight.TeamSynergyManager.TeamAController.ListTeamSkills)).buffTime;
        Assert.True(fight.A[0].currData.BaseStat.DODGE > 30);
        game.Wait(buffTime + 0.1);
        Assert.Equal(30, fight.A[0].currData.BaseStat.DODGE);

        // This fight is left with its dodge bonus still running, and the next one is staged at
        // once from the same pool. Were the old timer to survive, it would lower the dodge of
        // fighters who were never given the bonus, and the wait reaches past the moment it would
        // fire.
        Begin();
        var next = game.StageFight([bee, bee], [bee]).Start(idle: true);
        game.Wait(buffTime + 0.1);
        Assert.All(next.A.Concat(next.B), fighter => Assert.Equal(30, fighter.currData.BaseStat.DODGE));

        StagedFight Begin()
        {
            var begun = game.StageFight([bee, bee], [Plain()]).Start(idle: true);
            begun.OnMonsterAttack(begun.A[0]);
            return begun;
        }
    }

    [Fact]
    public void A_hail_of_ticks_covers_no_number_and_leaves_room_for_a_heavy_blow()
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        // One tick of 2 lands per frame, 80 HP in all, so with the 400 that follows the rival is
        // still alive at 520 and its death adds nothing to the screen.
        for (var tick = 0; tick < 40; tick++)
        {
            fight.B[0].Damagable.TakeDamage(new DamageObjectSender { damage = 2 });
            game.Frames();
        }
        fight.B[0].Damagable.TakeDamage(new DamageObjectSender { damage = 400 });
        var shown = fight.FightArea.TextLayer.GetAll<FloatingText>();
        Assert.Equal(["-2", "-400"], shown.Select(text => text.Text).Distinct().Order());
        // Each text must overlap exactly one in the list, which is itself. Shrinking the bounds by
        // 2 lets neighbours touch at the edges without counting as covered.
        Assert.All(shown, text => Assert.Single(shown, other => other.Bounds.Inflated(-2).Overlaps(text.Bounds)));
    }

    [Fact]
    public void Every_heal_pops_up_its_amount_even_one_of_nothing()
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        var body = fight.A[0].Damagable;
        // The fighter is at full health, so the amounts shown are those asked for. 0.04 rounds to
        // +0 and 0.4 shows as +0.4; with the three heals of zero that makes four +0 texts. The
        // result is sorted before comparing, so the order of appearance is not tested.
        body.RegenHealth(0);
        body.LifeSteal(0);
        body.BuffHP(0.04f);
        body.BuffHpMaxRate(0);
        body.BuffHP(0.4f);
        body.RegenHealth(12);
        var shown = fight.FightArea.GetAll<FloatingText>().Select(text => text.Text).Where(text => text.StartsWith('+'));
        Assert.Equal(["+0", "+0", "+0", "+0", "+0.4", "+12"], shown.Order());
    }

    [Fact]
    public void A_raid_lists_the_monsters_at_work_in_a_mine_greyed_under_a_note_and_they_cannot_be_fielded()
    {
        using var game = TestGame.Start(Saves.Late);
        game.StaffFreeMine(game.EnterGoldMine());
        UIFight? screen = null;
        Dynamic.GetUI<UIFight>(loaded => screen = loaded);
        // The screen is handed over through a callback, which may come some frames later, so the
        // test waits for it before using it.
        game.WaitUntil(() => screen != null);
        var raid = screen!.UIFightArea.ControllerOf(area => new GoldMineFightController(area));
        screen.UIFightArea.Enter(raid);
        game.Wait(0.5);

        var icons = screen.UIFightMonsterList.ListIcons.ToList();
        // Single with a condition demands exactly one mining monster in the list, which is the one
        // the staffed mine put to work.
        var miner = Assert.Single(icons, icon => GoldMineMode.Controller.IsMonsterInMining(icon.MonsterData.GUID));
        Assert.Equal((false, Utils.Localize("fight_list_mining")), (miner.CanPick, miner.BusyNote));
        Assert.All(icons.Except([miner]), icon => Assert.Null(icon.BusyNote));

        // This fight was not entered through a raid, so the mine's screen still covers it: the icon's tap is made as it would be.
        screen.UIFightMonsterList.OnSelectMonster(miner.MonsterData);
        game.Wait(0.7);
        Assert.Empty(raid.TeamA);
    }

    /// <summary>
    /// Without premium the steps go 1, 2 and back to 1; with it 2 leads on to 3, and 3 returns to 1
    /// either way. A stored speed of 0 stays 0 and plays at normal pace. Speeds 2 and 3 mean a
    /// haste of 1.5 and 2, not their own numbers.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 1)]
    [InlineData(3, true, 1)]
    [InlineData(0, true, 0)]
    public void The_start_button_pressed_during_a_fight_steps_the_speed_round(int speed, bool premium, int next)
    {
        using var game = TestGame.Start(Saves.Taught);
        (Records.UserDataInfo.IIsBuyPremiumPack, Preferences.FightSpeed) = (premium, speed);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        // The fight is already running, so this second start acts as the speed button.
        fight.FightArea.StartFight();
        Assert.Equal((next, next switch { 3 => 2, 2 => 1.5f, _ => 1 }), (Preferences.FightSpeed, Clock.Haste));
    }

    [Fact]
    public void A_shake_jolts_the_background_within_its_amplitude_and_leaves_it_where_it_rests()
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        var ground = fight.FightArea.GetAll<Image>()[0];
        var rest = ground.AnchoredPosition;
        var jolts = new List<float>();
        fight.FightArea.Shake(0.5f, 0.1f);
        // The second shake begins while the first is still running, so the resting place must be
        // the one from before both; taking the jolted position for it would leave the background
        // displaced.
        fight.FightArea.Shake(0.5f, 0.1f);
        for (var frame = 0; frame < 20; frame++)
        {
            game.Frames();
            jolts.Add(Vector2.Distance(ground.AnchoredPosition, rest));
        }
        game.Wait(0.3);
        // The lower bound shows that the background moved at all, which the check of its final
        // place would not.
        Assert.InRange(jolts.Max(), 5, 20);
        Assert.Equal(rest, ground.AnchoredPosition);
    }

    [Theory]
    [InlineData("MISS")]
    [InlineData("Immut")]
    public void A_dodge_or_an_immune_hit_says_so_at_every_hit(string word)
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain()], [Plain()]).Start(idle: true);
        var victim = fight.B[0];
        // The values are written to the live stats after the start: 100 dodge makes each hit miss,
        // and 100 damage reduction makes each hit land for nothing.
        victim.currData.BaseStat.DODGE = word == "MISS" ? 100 : 0;
        victim.currData.BaseStat.TOTAL_TAKE_DMG_DECREASE = word == "Immut" ? 100 : 0;
        for (var hit = 0; hit < 3; hit++)
        {
            victim.Damagable.TakeDamage(new DamageObjectSender { damage = 50 });
            game.Wait(0.1);
        }
        Assert.Equal(3, fight.FightArea.GetAll<FloatingText>().Count(text => text.Text == Utils.Localize(word)));
    }

    [Fact]
    public void A_heap_is_drawn_apart_but_the_rules_see_it_where_it_stands()
    {
        using var game = TestGame.Start(Saves.Taught);
        var fight = game.StageFight([Plain(), Plain()], [Plain()]).Start(idle: true);
        var (one, other) = (fight.A[0], fight.A[1]);
        other.Position = one.Position;
        game.Wait(1.5);
        // Each figure may be pushed at most Farthest from its true place, so two pushed opposite
        // ways are at most twice that apart; the division turns stage units into world units. The
        // rules' distance below stays 0.
        Assert.InRange(Vector2.Distance(one.Figure.Position, other.Figure.Position), 0.7, 2 * Crowd.Farthest / Stage.UnitsPerWorld);
        Assert.Equal(0, one.MonsterFight.DistanceTo(other), 0.001);
        Assert.Equal(one.hitPoint.X, other.hitPoint.X, 0.05);
    }

    /// <summary>
    /// The skill needs three different pieces of one set: a doubled claw or a piece from another
    /// set leaves the list as worn, and a list that already has its full-set skill gets no second
    /// one.
    /// </summary>
    [Theory]
    [InlineData("WolfClaw WolfFang WolfEye", "Wolf_FullSet WolfClaw WolfFang WolfEye")]
    [InlineData("WolfClaw WolfClaw WolfEye", "WolfClaw WolfClaw WolfEye")]
    [InlineData("LionClaw WolfClaw WolfEye", "LionClaw WolfClaw WolfEye")]
    [InlineData("LionClaw LionHeart LionTail Lion_FullSet", "LionClaw LionHeart LionTail Lion_FullSet")]
    public void Three_different_pieces_of_a_set_add_its_skill_at_their_lowest_rarity(string worn, string skills)
    {
        using var game = TestGame.Start(Saves.Taught);
        var pieces = worn.Split(' ')
            .Select((name, i) => new ArtifactInfo(name[0] == 'W' ? 'A' : 'B', Enum.Parse<Artifact_PieceType>(name), Artifact_Rarity.EPIC - i));
        var active = game.StageFight([Plain()], [Plain()], [.. pieces])
            .ArtifactSynergyManager.TeamB_ArifactController.baseSkillRarityArtifactList;
        Assert.Equal(skills, string.Join(' ', active.Select(skill => skill.PieceType)));
        // The pieces are worn at falling rarity, EPIC first and UNCOMMON third. An added set skill
        // comes first in the list with the lowest of the three, UNCOMMON; otherwise the first
        // entry is still the EPIC piece.
        Assert.Equal(skills == worn ? Artifact_Rarity.EPIC : Artifact_Rarity.UNCOMMON, active[0].ArtifactLevel);
    }
}
