/*
 * Checks how held maze buffs change a fight: attack and health on entry, a revive, healing after a
 * kill and healing after a win. BuffedFight does the shared setup: it swaps in the 10 % table,
 * writes the roster and the held buffs, trims the enemy squad, starts the fight and stops the
 * fighters from acting. The tests then fell fighters by calling Dead or surrender, so the outcome
 * does not hang on attacks. While a fight runs they read the fighters' own health, and once it is
 * over the share kept in Roster.
 */
using Quorvax.Game.Modes.Maze;
using static Quorvax.Game.Modes.Maze.eMazeRuin_BUFFTARGET;
using static Quorvax.Game.Modes.Maze.MAZE_RUIN_BUFF_TYPE;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The held buffs in a maze fight, with every kind for every target worth 10 %.</summary>
public sealed partial class MazeTests
{
    [Fact]
    public void Stat_buffs_of_a_kind_apply_one_after_another_each_on_its_element_and_the_hp_buff_fills_the_health()
    {
        var plain = Fielded();
        var buffed = Fielded((BUFF_ATK, ALL), (BUFF_ATK, FIRE), (BUFF_HP, ALL));

        // The fire fighter is reached by both attack buffs, and they compound: 1.1 * 1.1 = 1.21,
        // where adding them would give 1.2.
        Assert.Equal(1.21f, buffed[0].Atk / plain[0].Atk, 3);
        // The nature fighter is reached by the ALL buff but not by the FIRE one, so it gains a
        // single 10 %.
        Assert.Equal(1.1f, buffed[1].Atk / plain[1].Atk, 3);
        Assert.All(buffed.Zip(plain), pair => Assert.Equal(1.1f, pair.First.MaxHp / pair.Second.MaxHp, 3));
        // Both teams enter at half health, so the full bars of the buffed team come from the HP
        // buff and not from the setup.
        Assert.All(plain, fighter => Assert.Equal(0.5f, fighter.Hp / fighter.MaxHp, 3));
        Assert.All(buffed, fighter => Assert.Equal(fighter.MaxHp, fighter.Hp));

        // The fire fighter first, then the nature one.
        static (float Atk, float MaxHp, float Hp)[] Fielded(params (MAZE_RUIN_BUFF_TYPE, eMazeRuin_BUFFTARGET)[] held)
        {
            // Every call runs a game of its own, and the collection expression copies the numbers
            // out before that game is disposed.
            using var game = TestGame.Start(Saves.Early);
            var fight = BuffedFight(game, ['W', 'X'], ['A'], 0.5f, held);
            // Sorting by element letter puts 'W' before 'X', which gives the two teams the same
            // order for Zip and for the indexes above.
            return [.. fight.TeamA.OrderBy(Element).Select(fighter => (fighter.currData.BaseStat.ATK, fighter.Damagable.MaxHP, fighter.Damagable.currHP))];
        }
    }

    /// <summary>The first revive held decides, also when a later one would reach the fallen.</summary>
    [Theory]
    [InlineData(ALL, true)]
    [InlineData(FIRE, true)]
    [InlineData(DARK, false)]
    public void The_first_revive_held_brings_the_last_ally_back_once_when_it_reaches_its_element(eMazeRuin_BUFFTARGET first, bool revives)
    {
        using var game = TestGame.Start(Saves.Early);
        // The ALL revive held second would reach the ally, so the DARK case shows that the search
        // stops at the first revive, even when that one does not match.
        var fight = BuffedFight(game, ['W'], ['A'], 1, (REVIVE_WITH_HP, first), (REVIVE_WITH_HP, ALL));
        var ally = fight.TeamA[0];

        ally.Dead(fight.TeamB[0]);
        Assert.Equal(revives, fight.IsFighting);
        if (revives)
        {
            Assert.True(ally.isLive);
            // A revived ally stands at the buff's value as a share of max HP, here 0.1.
            Assert.Equal(0.1f, Share(ally), 3);
            // The revive is used up by now, so the second death of the only ally ends the fight.
            ally.Dead(fight.TeamB[0]);
            Assert.False(fight.IsFighting);
        }
        // Both paths end with the ally dead, and the roster must keep that as a share of 0.
        Assert.Equal(0, Roster.GetMazeRuinsMonster(ally.GUID)!.currentHpPercentt);
    }

    /// <summary>The felled enemy's element decides; every living ally heals, whatever its own, never past its max HP.</summary>
    [Theory]
    [InlineData(ALL, true)]
    [InlineData(DARK, true)]
    [InlineData(FIRE, false)]
    public void A_kill_heals_every_ally_when_the_felled_enemy_is_of_the_buffs_element_and_the_winning_kill_heals_too(eMazeRuin_BUFFTARGET target, bool heals)
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = BuffedFight(game, ['W', 'X'], ['Z', 'Z'], 0.5f, (REGEN_HP_AFTER_KILL, target));
        var (fire, nature) = (fight.TeamA.Single(fighter => Element(fighter) == 'W'), fight.TeamA.Single(fighter => Element(fighter) == 'X'));
        // At 0.95 a heal of 0.1 would reach 1.05, so this ally shows the cap at full health while
        // the one at 0.5 shows the plain gain.
        nature.Damagable.SetHp(nature.Damagable.MaxHP * 0.95f);

        fight.TeamB[0].Dead(fire);
        Assert.Equal(heals ? 0.6f : 0.5f, Share(fire), 3);
        Assert.Equal(heals ? 1 : 0.95f, Share(nature), 3);

        // Index 0 now has to be the second enemy, which relies on the first one having left TeamB
        // when it fell.
        fight.TeamB[0].Dead(fire);
        Assert.False(fight.IsFighting);
        // Two kills heal twice, 0.5 + 0.1 + 0.1 = 0.7, so the kill that ends the fight must heal
        // before the share is written to the roster.
        Assert.Equal(heals ? 0.7f : 0.5f, Roster.GetMazeRuinsMonster(fire.GUID)!.currentHpPercentt, 3);
        Assert.Equal(heals ? 1 : 0.95f, Roster.GetMazeRuinsMonster(nature.GUID)!.currentHpPercentt, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_fight_heals_the_allies_of_the_buffs_element_and_a_lost_one_heals_nobody(bool win)
    {
        using var game = TestGame.Start(Saves.Early);
        var fight = BuffedFight(game, ['W', 'X'], ['A'], 0.5f, (REGEN_HP_AFTER_FIGHT, FIRE));
        // The GUIDs are taken while the fight runs, because the results are looked up in the
        // roster after it has ended.
        var (fire, nature) = (fight.TeamA.Single(fighter => Element(fighter) == 'W').GUID, fight.TeamA.Single(fighter => Element(fighter) == 'X').GUID);

        if (win)
        {
            fight.TeamB[0].Dead(null);
        }
        else
        {
            // Surrender may not end the fight at once, so the shares are read after IsFighting has
            // turned false.
            fight.OnSurrender();
            game.WaitUntil(() => !fight.IsFighting, 5);
        }

        Assert.Equal(win ? 0.6f : 0.5f, Roster.GetMazeRuinsMonster(fire)!.currentHpPercentt, 3);
        Assert.Equal(0.5f, Roster.GetMazeRuinsMonster(nature)!.currentHpPercentt, 3);
    }

    private static char Element(FightMonster fighter) => fighter.rootMonsterData.MixedID[^1];

    private static float Share(FightMonster fighter) => fighter.Damagable.currHP / fighter.Damagable.MaxHP;

    /// <summary>A species of the given element, or animal, of the most stars, so that the fight's list shows it first.</summary>
    private static uint Species(char element) => Enumerable.Range(5, 10).Reverse().SelectMany(star => Configs.BaseObjectConfig.GetListBaseMonsterByStar(star))
        .First(species => species.MixedID[^1] == element).UID;

    /// <summary>
    /// A maze fight begun, with nobody acting: roster monsters of the given elements entering at the given share against a squad of
    /// the given elements, without artifacts, and one normal copy of each given buff held.
    /// </summary>
    private static MazeRuinsFightController BuffedFight(TestGame game, char[] allies, char[] enemies, float share,
        params (MAZE_RUIN_BUFF_TYPE Type, eMazeRuin_BUFFTARGET Target)[] held)
    {
        // The table must be in use before the maze is entered. Each buff gets one row per target
        // with a single Normal value of 0.1, which is where the 10 % behind the expected numbers
        // comes from.
        ConfigController.UseInRun(OwnTable(config => config.ListBuffs.ForEach(buff => buff.mazeRuin_BuffInfos =
            [.. Enum.GetValues<eMazeRuin_BUFFTARGET>().Select(target => new MazeRuin_BuffSubData { buffTarget = target, stats = [new(0.1f, eRarity_Buff.Normal)] })])));
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.MONSTER, 1));
        // The first entries take the wanted species and share, and the rest drop to 0 so that they
        // cannot join. With ['W', 'X'] at 0.5, entries 0 and 1 hold 0.5 and entry 2 onwards holds
        // 0.
        foreach (var (entry, index) in Roster.mazeRuins_MonsterData.Select((entry, index) => (entry, index)))
        {
            (entry.monsterID, entry.currentHpPercentt) = index < allies.Length ? (Species(allies[index]), share) : (entry.monsterID, 0);
        }
        // The order of the arguments is kept, which the revive test depends on.
        Roster.listBuffReceived = [.. held.Select(buff => new MazeRuin_UserBuffData
        {
            buffType = buff.Type, buffTarget = buff.Target, totalRarityBuffs = [new() { buffRarity = eRarity_Buff.Normal }],
        })];

        game.TapCell(game.MazeBoard.Grids[19]);
        // The tap on the cell has to come first, since the squad of level 1 is read here, and the
        // edits have to be done before the fight button builds the enemy team from it.
        var level = Roster.mazeRuins_Enemy_Datas[1];
        // Take and Zip would silently yield fewer enemies from a short squad, so its size is
        // checked first.
        Assert.True(level.listEnemy.Count >= enemies.Length);
        level.listEnemy = [.. level.listEnemy.Take(enemies.Length)];
        level.listEnemy.Zip(enemies).ToList().ForEach(pair => pair.First.EnemyId = Species(pair.Second));
        (level.listBoss, level.listArtifactInfo) = ([], []);
        game.Tap("maze_fight");
        var fight = (MazeRuinsFightController)game.WaitFor<UIFightArea>().FightController!;
        game.WaitGone<SceneTransitionPopup>();
        game.FieldMonsters(allies.Length);
        Assert.Equal((allies.Length, enemies.Length), (fight.TeamA.Count, fight.TeamB.Count));
        game.StartFight();
        // StartFight sets the fighters going, so both teams are halted right after it.
        foreach (var fighter in fight.TeamA.Concat(fight.TeamB))
        {
            fighter.MonsterFight.DispelMonster();
            fighter.MonsterFight.StopAttack();
        }
        // The counts are checked again to show that nobody fell between the start and the halt.
        Assert.Equal((allies.Length, enemies.Length), (fight.TeamA.Count, fight.TeamB.Count));
        return fight;
    }
}
