/*
 * Runs the race's rules without any screens and checks how tracks are laid out, how races end and
 * what obstacles and meteors do to the racers. A RaceTrack is built from entries, a level and a
 * seed, started with StartRace and moved on by Step in sixtieths of a second, or run through at
 * once by RunToEnd. Tests listen to the track's Sounded and Shaken events and read the racers'
 * states between steps. TestGame.Start comes first in each test, since the species and race
 * settings are read from the game's configs. Most loops carry a limit on track time, so that a
 * race that hangs fails an assertion instead of running on.
 */
using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

public sealed class RaceTrackTests
{
    /// <summary>Every level's track ends, with a field of the slowest and with one of the fastest species of its star.</summary>
    [Fact]
    public void Every_level_ends_with_its_slowest_and_its_fastest_species()
    {
        using var game = TestGame.Start(Saves.Early);
        foreach (var level in Enumerable.Range(1, 6))
        {
            // Level 1 races five-star species and level 6 ten-star ones, hence the offset of 4.
            var species = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(level + 4);
            var byspeed = species.Select(row => (row.UID, Stat: RaceStats.Of(row.UID))).OrderBy(entry => entry.Stat.Speed).ToList();
            Assert.All(byspeed, entry => Assert.True(entry.Stat.Speed > 0 && entry.Stat.Strength > 0, $"species {entry.UID} would never finish"));
            // After sorting by speed the two ends are the slowest and the fastest. With three
            // seeds apiece that makes six races for a level and 36 in all.
            foreach (var (uid, stat) in new[] { byspeed[0], byspeed[^1] })
            {
                foreach (var seed in new[] { 1, 2, 3 })
                {
                    var track = new RaceTrack(Field(uid, stat), level, seed);
                    Assert.True(track.RunToEnd(), $"level {level}, species {uid}, seed {seed} did not end");
                    Assert.InRange(track.Player.RankTop, 1, 6);
                }
            }
        }
    }

    [Fact]
    public void A_race_with_the_same_seed_and_racers_repeats_exactly_and_another_seed_differs()
    {
        using var game = TestGame.Start(Saves.Early);
        var field = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(6).Take(6)
            .Select((row, i) => new RacerEntry($"r{i}", row.UID, RaceStats.Of(row.UID), i == 0)).ToList();

        // Writes a race down as text: the obstacle layout first, then positions to four decimals,
        // states and ranks every half second. The same field objects go into each run, so a race
        // that left changes in them affecting the next one would break the equality too.
        string Trace(int seed)
        {
            var track = new RaceTrack(field, 2, seed);
            var lines = new List<string> { string.Join(",", track.Obstacles.Select(o => $"{o.Kind}{o.Column}:{o.Lane}")) };
            track.StartRace();
            // Stops after 54,000 frames, or 900 seconds of race time, if the player never
            // finishes.
            for (int frame = 0; !track.hasFinishRacePlayer && frame < 60 * 900; frame++)
            {
                track.Step(1 / 60f);
                if (frame % 30 == 0)
                    lines.Add(string.Join(",", track.monsterRaceList.Select(r => $"{r.X:F4}{r.currentState}{r.RankTop}")));
            }
            return string.Join("\n", lines);
        }

        Assert.Equal(Trace(7), Trace(7));
        Assert.NotEqual(Trace(7), Trace(8));
    }

    [Fact]
    public void The_track_keeps_the_last_columns_free_and_swamps_cover_three_lanes_each()
    {
        using var game = TestGame.Start(Saves.Early);
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        for (int seed = 0; seed < 200; seed++)
        {
            var track = new RaceTrack(Field(uid, RaceStats.Of(uid)), 1, seed);
            var placed = track.Obstacles.Where(o => o.Kind is not E_RaceEvent_ObstacleType.FLAG).ToList();
            // The first obstacle column is 6 at the earliest and the last one 58, except that a
            // swamp may stand in column 59.
            Assert.All(placed, o => Assert.InRange(o.Column, 6, o.Kind == E_RaceEvent_ObstacleType.SWAMP ? 59 : 58));
            // One swamp entry stands for three lanes, so of the six lanes only two are possible as
            // its Lane.
            Assert.All(placed.Where(o => o.Kind == E_RaceEvent_ObstacleType.SWAMP), o => Assert.Contains(o.Lane, new[] { 1, 4 }));
            // Other kinds fill their column across the track, with one obstacle for each of the
            // six lanes, so no racer gets past without meeting one.
            Assert.All(placed.Where(o => o.Kind != E_RaceEvent_ObstacleType.SWAMP).GroupBy(o => (o.Column, o.Kind)), column => Assert.Equal(6, column.Count()));
        }
    }

    [Theory]
    [InlineData("CV", 80, 122.5, 263.75)]
    [InlineData("U", 10, 57.5, 96.25)]
    [InlineData("FT", 10, 50, 85)]
    [InlineData("Q", 80, 0, 0)]
    public void Race_stats_come_from_the_letters_and_the_speed(string letters, float speed, float strength, float damage)
    {
        using var game = TestGame.Start(Saves.Early);
        var stat = RaceEventConfig.Config.GetMonsterRaceStat(letters, speed);
        Assert.Equal((strength, damage), (stat.Strength, stat.Damage));
    }

    [Fact]
    public void A_rock_takes_a_ram_and_a_swing_and_a_bomb_stuns_then_weakens()
    {
        using var game = TestGame.Start(Saves.Early);
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        var stat = new RaceEventConfig.MonsterRaceStat("A", 50) { Speed = 25 };
        // Works out the damage for this stat, which gives the 100 used in the count of blows
        // below.
        stat.CaculateDamage();
        // The rock is in the first column, so the racer reaches it before any other obstacle can
        // stun or weaken it.
        var track = Track(E_RaceEvent_ObstacleType.ROCK, uid, stat);
        var racer = track.Player;
        var rock = track.Obstacles.First(o => o.Kind == E_RaceEvent_ObstacleType.ROCK && o.Lane == racer.RaceIndex);
        track.StartRace();
        while (!rock.IsDead && track.Time < 60)
            track.Step(1 / 60f);
        // Damage 100 against 150 hit points: the ram, then one swing, and the racer runs on.
        Assert.True(rock.IsDead);
        // The racer takes one more step to notice that the rock is gone and return to running.
        track.Step(1 / 60f);
        Assert.Equal(E_RaceEvent_AnimalState.Running, racer.currentState);

        var weak = new RaceEventConfig.MonsterRaceStat("A", 10) { Speed = 25 };
        track = Track(E_RaceEvent_ObstacleType.TIMER_BOMB, uid, weak);
        racer = track.Player;
        var sounds = new List<SoundName>();
        track.Sounded += (sound, _, _) => sounds.Add(sound);
        track.StartRace();
        while (!racer.isStunByBomb && track.Time < 60)
            track.Step(1 / 60f);
        Assert.Equal(E_RaceEvent_AnimalState.Idle, racer.currentState);
        Assert.Contains(SoundName.FIRE_EXPLOSIVE_end, sounds);
        while (racer.isStunByBomb)
            track.Step(1 / 60f);
        // Strength 10 has dropped to 9 once the stun is over.
        Assert.Equal(9, racer.CurrentStrength, 3);
        // Makes 246 steps, a little over four seconds, after which the full strength of 10 is back
        // exactly.
        for (int i = 0; i < 4.1 * 60; i++)
            track.Step(1 / 60f);
        Assert.Equal(10, racer.CurrentStrength);
    }

    /// <summary>
    /// Six racers ram a rock each and swing at it: every swing is heard, every racer rams, and only the
    /// player's ram shakes the view.
    /// </summary>
    [Fact]
    public void Swings_are_heard_and_only_the_players_ram_shakes_the_view()
    {
        using var game = TestGame.Start(Saves.Early);
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        // Weaker than the racer of the rock test above, so a ram does not finish the rock and each
        // racer has to swing as well.
        var stat = new RaceEventConfig.MonsterRaceStat("A", 20) { Speed = 25 };
        stat.CaculateDamage();
        var track = Track(E_RaceEvent_ObstacleType.ROCK, uid, stat);
        var (swings, swingSounds, shakes) = (0, 0, 0);
        // A ram can last over several frames, so a set is used to count a racer once however often
        // it is seen ramming.
        var rammed = new HashSet<RaceEvent_Monster>();
        track.monsterRaceList.ForEach(racer => racer.Swung += () => swings++);
        track.Sounded += (sound, _, _) => swingSounds += sound == SoundName.normal_attack ? 1 : 0;
        track.Shaken += (_, _) => shakes++;
        var rocks = track.Obstacles.Where(o => o.Kind == E_RaceEvent_ObstacleType.ROCK).MinBy(o => o.Column)!.Column;
        track.StartRace();
        // Runs until all the rocks of the nearest rock column are broken, so that the slowest lane
        // has its swings counted too.
        while (track.Obstacles.Any(o => o.Column == rocks && !o.IsDead) && track.Time < 60)
        {
            track.Step(1 / 60f);
            rammed.UnionWith(track.monsterRaceList.Where(racer => racer.IsRamming));
        }

        Assert.True(swings >= 6, $"{swings} swings");
        Assert.Equal(swings, swingSounds);
        Assert.Equal((6, 1), (rammed.Count, shakes));
    }

    /// <summary>A meteor that lands on the player's racer shakes the view; one on a rival, or one that misses, does not.</summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_meteor_on_the_players_racer_shakes_the_view(bool onPlayer, bool hits, int shakes)
    {
        using var game = TestGame.Start(Saves.Early);
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        // The race is not started here: the target stays at its place and the steps below only
        // have to bring the meteor down.
        var track = new RaceTrack(Field(uid, RaceStats.Of(uid)), 1, 3);
        var target = onPlayer ? track.Player : track.monsterRaceList.First(racer => !racer.IsPlayer);
        var shaken = 0;
        track.Shaken += (_, _) => shaken++;
        // Put on the track by hand, starting 3 units along and 9 above the target, with the hit or
        // miss decided beforehand. It leaves the Meteors list once it is done, which ends the
        // loop.
        track.Meteors.Add(new RE_FxMeteor(track, target, hits, target.Position + new Vector2(3, 9)));
        while (track.Meteors.Count > 0 && track.Time < 10)
            track.Step(1 / 60f);
        Assert.Equal((shakes, hits), (shaken, target.isStunByMeteor));
    }

    /// <summary>A meteor still falling when the race ends stuns the racer; at the stun's end it takes the run's look on the spot.</summary>
    [Fact]
    public void A_meteor_stun_ending_after_the_race_gives_the_run_back_in_place()
    {
        using var game = TestGame.Start(Saves.Early);
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        var track = new RaceTrack(Field(uid, RaceStats.Of(uid)), 1, 3);
        var target = track.monsterRaceList.First(racer => !racer.IsPlayer);
        track.StartRace();
        // Puts this rival into its finished state by itself, so the meteor meets a racer whose
        // race is over without playing the whole race.
        target.StopWhenFinishRace();
        var x = target.X;
        track.Meteors.Add(new RE_FxMeteor(track, target, true, target.Position + new Vector2(3, 9)));
        while (track.Meteors.Count > 0 && track.Time < 10)
            track.Step(1 / 60f);
        Assert.Equal(E_RaceEvent_AnimalState.Idle, target.currentState);
        // The track's clock has already moved on during the fall, so the ten-second limit is
        // counted from now.
        var end = track.Time + 10;
        while (target.isStunByMeteor && track.Time < end)
            track.Step(1 / 60f);
        // The state is Running again while X is exactly where it was, so the racer shows its run
        // without moving forward.
        Assert.Equal((E_RaceEvent_AnimalState.Running, x), (target.currentState, target.X));
    }

    /// <summary>A track whose first column is of one kind: the seed that gives it.</summary>
    private static RaceTrack Track(E_RaceEvent_ObstacleType kind, uint uid, RaceEventConfig.MonsterRaceStat stat)
    {
        // Seeds go up from 0, so the same kind, species and stats give the same track each time.
        for (int seed = 0; ; seed++)
        {
            var track = new RaceTrack(Field(uid, stat), 1, seed);
            if (track.Obstacles.Where(o => o.Kind != E_RaceEvent_ObstacleType.FLAG).MinBy(o => o.Column)!.Kind == kind)
                return track;
        }
    }

    /// <summary>
    /// Six equal racers with the first as the player. Each gets its own copy of the stat, so a
    /// change to one racer's does not reach the others.
    /// </summary>
    private static List<RacerEntry> Field(uint uid, RaceEventConfig.MonsterRaceStat stat) =>
        [.. Enumerable.Range(0, 6).Select(i => new RacerEntry($"r{i}", uid, stat.Copy(), i == 0))];
}
