/*
 * Plays the race's screens in a headless-style test game and checks what the player sees and
 * hears. Some tests tap through the lobby as a player would, while others build a RaceTrack from a
 * seed, hide FirstScreen and hand the track to RacingUI, so that obstacles and stats are chosen by
 * the test. In those, Show must come before StartRace, because the view has to know its track.
 * Game time moves on through the Wait calls of the TestGame, which is disposed at the end of each
 * test. Sounds are collected through the static AudioSource.Played event, so handlers are taken
 * off again in a finally block.
 */
using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Tests.Events;

/// <summary>What the race's screens show and play around the track: the finish, the log in its gap, the scoreboard, the guide and the pass.</summary>
public sealed class RaceScreensTests
{
    private static UserRaceEventData Data => RaceEventMode.Data;

    private static TestGame Lobby(out pfb_RaceEvent lobby) => TestGame.InRaceLobby(out lobby);

    /// <summary>
    /// Fills as many places as the track has lanes with one five-star species, so that differences
    /// between racers come from what a test changes afterwards. The entry at index 0 is the
    /// player's, and tests scale field[0] on that ground.
    /// </summary>
    private static List<RacerEntry> Field(bool skin, MutantType mutant = MutantType.Strength)
    {
        var uid = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(5)[0].UID;
        return [.. Enumerable.Range(0, RaceTrack.height).Select(i => new RacerEntry($"r{i}", uid, RaceStats.Of(uid), i == 0, mutant, skin))];
    }

    [Fact]
    public void The_finish_line_cheers_the_players_arrival_at_once_whatever_the_place_and_the_result_adds_no_sound()
    {
        using var game = Lobby(out var lobby);
        // The monster must be among those eligible for its own star level, otherwise the selection
        // opened below would have no race_pick button with its GUID to tap.
        var monster = Records.MonsterData.GetListUserBaseData(false).First(owned => RaceStats.Eligible(owned.StarMinute4).Contains(owned));
        lobby.Race_MonsterSelect.Init(monster.StarMinute4, lobby.RacingStart);
        game.Tap($"race_pick_{monster.GUID}");
        List<string> sounds = [];
        void Heard(AudioSource source, AudioClip clip) => sounds.Add(clip.Name);
        // The event is static and outlives this game, so a handler left on it would go on
        // collecting sounds from later tests.
        AudioSource.Played += Heard;
        try
        {
            game.Tap("race_start");
            game.WaitUntil(() => lobby.RacingUI.Race?.hasFinishRacePlayer == true, 600, "the end of the race");
            Assert.Contains(nameof(SoundName.win), sounds);
            // The win sound has to come while the result panel is still closed, which ties it to
            // crossing the line and not to the panel opening.
            Assert.False(lobby.RacingComplete.Active);

            // After 1.5 seconds the panel is open. A win count still at one and no tada show that
            // opening it played neither.
            game.Wait(1.5);
            Assert.True(lobby.RacingComplete.Active);
            Assert.Equal(1, sounds.Count(name => name == nameof(SoundName.win)));
            Assert.DoesNotContain(nameof(SoundName.tada), sounds);
        }
        finally
        {
            AudioSource.Played -= Heard;
        }
    }

    [Fact]
    public void A_log_that_reaches_its_gap_shrinks_into_it_settles_with_a_shudder_and_stays()
    {
        using var game = Lobby(out var lobby);
        // Seeds are tried lazily from 0 until the obstacle nearest the start is a log; flags are
        // left out because they would otherwise count as the first column. First throws if none of
        // the 500 fits, so a change to track generation shows up here.
        var track = Enumerable.Range(0, 500).Select(seed => new RaceTrack(Field(skin: false), 1, seed))
            .First(race => race.Obstacles.Where(o => o.Kind != E_RaceEvent_ObstacleType.FLAG).MinBy(o => o.Column)!.Kind == E_RaceEvent_ObstacleType.WOOD_LOG);
        var log = track.Obstacles.First(o => o.Kind == E_RaceEvent_ObstacleType.WOOD_LOG && o.Lane == track.Player.RaceIndex);
        // The lobby's own path through monster selection is passed over, since it would build its
        // own track instead of the one picked above.
        lobby.Find("FirstScreen")!.Active = false;
        lobby.RacingUI.Active = true;
        lobby.RacingUI.Show(track);
        lobby.RacingUI.StartRace();
        game.WaitUntil(() => log.IsFilled, 120, "the log in its gap");
        var picture = lobby.RacingUI.PictureOf(log)!;
        // Taken at the moment the gap is filled, before the log sinks, as the height to compare
        // the resting place with.
        var carried = picture.AnchoredPosition;

        game.Wait(0.12);
        Assert.Equal(RaceView.LogInGap, picture.UniformScale, 3);
        var during = new List<Vector2>();
        // Eighteen frames of a sixtieth are 0.3 seconds, sampled one by one because the shudder is
        // gone again by the time the log rests.
        for (int frame = 0; frame < 18; frame++)
        {
            game.Wait(1 / 60.0);
            during.Add(picture.AnchoredPosition);
        }
        game.Wait(0.5);
        var rest = picture.AnchoredPosition;
        Assert.Equal(log.X * Stage.UnitsPerWorld, rest.X, 1);
        Assert.True(rest.Y < carried.Y, "the log lies lower in its gap than where it was pushed");
        // The widest swing from the resting place must be at least one stage unit, so that there
        // is a shudder at all, and at most 0.05 world units turned into stage units, with one unit
        // of slack.
        Assert.InRange(during.Max(at => Vector2.Distance(at, rest)), 1, 0.05f * Stage.UnitsPerWorld + 1);
        Assert.Equal(RaceView.LogInGap, picture.UniformScale, 3);
    }

    [Fact]
    public void A_player_pulling_ahead_still_sees_the_rivals_just_behind()
    {
        using var game = Lobby(out var lobby);
        var field = Field(skin: false);
        field[0].Stat.Speed *= 1.5f;
        var track = new RaceTrack(field, 1, 5);
        lobby.Find("FirstScreen")!.Active = false;
        lobby.RacingUI.Active = true;
        lobby.RacingUI.Show(track);
        lobby.RacingUI.StartRace();
        var rivals = track.monsterRaceList.Where(racer => !racer.IsPlayer).ToList();

        // Positions are in world units and the lead is measured to each rival, so the nearest one
        // is also two units behind. It has to happen within nine seconds, while the rivals count
        // as just behind.
        game.WaitUntil(() => rivals.All(rival => track.Player.X - rival.X >= 2), 9, "a lead of two units");

        // The body's centre is what must lie within the stage's width; an edge of the picture may
        // reach beyond it.
        Assert.All(track.monsterRaceList, racer =>
            Assert.InRange(Stage.WorldToScreen(lobby.RacingUI.BodyOf(racer)!.WorldRect.Center).X, 0, Stage.Width));
    }

    [Fact]
    public void A_bomb_that_blows_behind_the_field_in_view_is_still_heard()
    {
        using var game = Lobby(out var lobby);
        // A quick player leaves slow and weak rivals far behind, where the bombs that come first blow before they can break them.
        var field = Field(skin: false);
        field[0].Stat.Speed *= 3;
        // All started from the same species, so with 3 against 0.6 the player is five times as
        // fast as a rival. Strength 1 keeps the rivals from breaking the bombs in time.
        foreach (var rival in field.Skip(1))
            (rival.Stat.Speed, rival.Stat.Strength) = (rival.Stat.Speed * 0.6f, 1);
        // Stats are copied for each seed tried, so that candidate tracks do not share stat objects
        // with one another or with the field above.
        var track = Enumerable.Range(0, 500).Select(seed => new RaceTrack(field.Select(entry => entry with { Stat = entry.Stat.Copy() }).ToList(), 1, seed))
            .First(race => race.Obstacles.Where(o => o.Kind != E_RaceEvent_ObstacleType.FLAG).MinBy(o => o.Column)!.Kind == E_RaceEvent_ObstacleType.TIMER_BOMB);
        lobby.Find("FirstScreen")!.Active = false;
        lobby.RacingUI.Active = true;
        lobby.RacingUI.Show(track);
        var (blasts, unseen) = (0, 0);
        // Counts blasts as the track reports them, apart from what is played. The racer nearest
        // the blast stands in for its place on screen, and a centre left of 0 or right of the
        // stage's width counts as unseen.
        track.Sounded += (sound, at, _) =>
        {
            if (sound != SoundName.FIRE_EXPLOSIVE_end)
                return;
            blasts++;
            var racer = track.monsterRaceList.MinBy(racer => Vector2.Distance(racer.Position, at))!;
            var x = Stage.WorldToScreen(lobby.RacingUI.BodyOf(racer)!.WorldRect.Center).X;
            unseen += x < 0 || x > Stage.Width ? 1 : 0;
        };
        List<string> heard = [];
        void Heard(AudioSource source, AudioClip clip) => heard.Add(clip.Name);
        AudioSource.Played += Heard;
        try
        {
            lobby.RacingUI.StartRace();
            game.WaitUntil(() => track.hasFinishRacePlayer, 600, "the end of the race");
        }
        finally
        {
            AudioSource.Played -= Heard;
        }

        // Without at least one blast out of view the equal counts below would say nothing about
        // bombs behind the picture.
        Assert.True(unseen > 0, "no bomb blew out of view");
        Assert.Equal(blasts, heard.Count(name => name == nameof(SoundName.FIRE_EXPLOSIVE_end)));
    }

    /// <summary>
    /// A look needs both the skin switched on and a mutation to show: with either missing, the
    /// winner has none.
    /// </summary>
    [Theory]
    [InlineData(true, MutantType.Strength, true)]
    [InlineData(false, MutantType.Strength, false)]
    [InlineData(true, MutantType.None, false)]
    public void The_scoreboards_winner_wears_its_mutations_look_when_the_race_shows_mutations(bool skin, MutantType mutant, bool looks)
    {
        using var game = Lobby(out var lobby);
        var track = new RaceTrack(Field(skin, mutant), 1, 3);
        // The scoreboard reads a finished race, so the track is run through without its screens
        // first.
        Assert.True(track.RunToEnd());

        lobby.ScoreBoard.Fill(track);

        Assert.Equal(looks, lobby.ScoreBoard.Winner.Look is not null);
        Assert.Equal(looks, track.monsterRaceList.All(racer => racer.Look is not null));
    }

    [Fact]
    public void Rivals_show_their_mutations_only_when_the_players_monster_shows_its_own()
    {
        using var game = TestGame.Start(Saves.Early);
        var player = Records.MonsterData.GetListUserBaseData(false).First(owned => owned.StarMinute4 >= 1);
        foreach (var shown in new[] { true, false })
        {
            player.usingMutantSkin = shown;
            Assert.All(RaceStats.Field(player, 11), racer => Assert.Equal(shown, racer.MutantSkin));
        }
        // Over many fields some rivals roll a mutation.
        Assert.Contains(Enumerable.Range(0, 40).SelectMany(seed => RaceStats.Field(player, seed).Skip(1)), racer => racer.Mutant != MutantType.None);
    }

    [Fact]
    public void The_guide_has_no_close_button_its_back_waits_for_the_last_part_and_leaves_fading_to_half_size()
    {
        using var game = Lobby(out var lobby);
        var guide = lobby.EventGuide;
        game.Tap("race_guide");
        Assert.Null(guide.Find("Close"));
        game.Wait(3);
        game.Tap("race_guide_next");
        // The button is still locked 0.7 seconds into the last part; with the 2.5 seconds below,
        // 3.2 have passed when it is tapped.
        game.Wait(0.7);
        Assert.False(game.Find("race_guide_back").Get<TextButton>()!.Interactable);
        game.Wait(2.5);

        game.Tap("race_guide_back");
        // Looks in 0.1 seconds before the fade ends, when the guide must be partly transparent but
        // still active, and then 0.1 seconds after it, when it must be gone.
        game.Wait(EventGuideController.CloseSeconds - 0.1);
        Assert.True(guide is { Active: true, Alpha: > 0 and < 1 });
        game.Wait(0.2);
        Assert.False(guide.Active);
        Assert.Equal(0.5f, guide.Panel.UniformScale, 3);
    }

    [Fact]
    public void The_pass_row_being_worked_towards_draws_its_share_of_the_line_and_gilds_its_point()
    {
        using var game = Lobby(out var lobby);
        var rows = RaceEventConfig.Config.RaceEvent_RewardDataList;
        // Halfway from the third level's points to the fourth's.
        Data.PointPlayer = (rows[2].Point + rows[3].Point) / 2;
        game.Tap("race_pass");
        game.Wait(1);

        // Keyed by Step, which counts from 1, so rows[3] in the config is shown[4] here. Inactive
        // rows are dropped before the keys are made, as a repeated Step would throw.
        var shown = lobby.RaceEventBattlePass.GetAll<TrackRow>().Where(row => row.ActiveInHierarchy).ToDictionary(row => row.Step);
        // The row in progress has half its line drawn, matching the halfway points, and its point
        // filled to 0.6. Rows below it are full and rows above it empty.
        Assert.Equal((0.5f, 0.6f), (shown[4].Line, shown[4].PointFill), new Close());
        Assert.All(shown.Values.Where(row => row.Step < 4), row => Assert.Equal((1f, 1f), (row.Line, row.PointFill)));
        Assert.All(shown.Values.Where(row => row.Step > 4), row => Assert.Equal((0f, 0f), (row.Line, row.PointFill)));
    }

    [Fact]
    public void The_pass_cells_write_whole_thousands_and_a_gold_level_as_its_gold()
    {
        using var game = Lobby(out var lobby);
        game.Tap("race_pass");
        game.Wait(1);
        var cells = lobby.RaceEventBattlePass.GetAll<ItemInfo>().Where(cell => cell.ActiveInHierarchy).Select(cell => cell.QuantityText).ToList();
        var gold = Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp;
        // Below 1000 the amount is written out; from there it is rounded to the nearest thousand
        // with halves going up, so 1500 becomes 1.5 and then 2K.
        Assert.Contains(gold < 1000 ? $"{gold}" : $"{Math.Round(gold / 1000.0, MidpointRounding.AwayFromZero)}K", cells);
        Assert.Contains("50", cells);
        Assert.All(cells, text => Assert.DoesNotContain("x", text ?? ""));

        var cell = new ItemInfo { Amounts = AmountForm.Thousands };
        Assert.Equal(["999", "2K", "96K"], new[] { 999, 1500, 96_000 }.Select(amount => cell.AmountText(new RewardStruct(REWARD_TYPE.GOLD, amount))));
    }

    /// <summary>
    /// Compares pairs of floats with a margin of a thousandth on both parts, where plain tuple
    /// equality would demand the exact same values.
    /// </summary>
    private sealed class Close : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-3 && Math.Abs(a.Item2 - b.Item2) < 1e-3;

        /// <summary>
        /// Values that count as equal must share a hash code, and two near floats may hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
