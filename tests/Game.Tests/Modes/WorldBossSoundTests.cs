using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

public sealed class WorldBossSoundTests
{
    private static AudioSource Home => SoundManager.Ins.bgSource;

    /// <summary>
    /// With music on, the visit plays its own piece over its screens and its fights, looping, while the home's stays stopped
    /// (a fight's end would fade it back); leaving stops it and brings the home's back. With music off at the start, the visit
    /// has no music at all.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_visit_has_its_own_music_while_the_home_music_is_stopped(int music)
    {
        using var game = TestGame.Start(Saves.Early);
        Preferences.Music = music;
        game.OpenWorldBoss();
        var sound = WorldBossScene.Sound!;
        game.Wait(1.5);
        Assert.False(Home.IsPlaying);
        if (music == 0)
        {
            Assert.Null(sound.MusicSource);
            return;
        }

        var own = sound.MusicSource!;
        Assert.Equal((WorldBossSoundManager.Music, true, true), (own.Clip!.Name, own.Loop, own.IsPlaying));
        var (fight, _) = game.StartWorldBossFight();
        game.EndWorldBossFight(fight);
        game.Wait(2.5);
        Assert.True(own.IsPlaying);
        Assert.False(Home.IsPlaying);

        game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
        game.Wait(2.5);
        Assert.False(own.IsPlaying);
        Assert.Null(WorldBossScene.Sound);
        Assert.Equal(("BGM_1", true), (Home.Clip!.Name, Home.IsPlaying));
    }

    /// <summary>
    /// With effects on, the visit starts with one effect source; a sound played while every source is busy adds one, and a free
    /// source is used again. With effects off nothing plays. The music stops and comes back on request.
    /// </summary>
    [Fact]
    public void The_visits_effects_share_a_pool_that_grows_only_when_every_source_plays()
    {
        using var game = TestGame.Start(Saves.Early);
        (Preferences.Music, Preferences.Sfx) = (1, 1);
        game.OpenWorldBoss();
        var sound = WorldBossScene.Sound!;
        var first = Assert.Single(sound.EffectSources);
        sound.PlaySFX(SoundName.win);
        sound.PlaySFX(SoundName.win);
        Assert.Equal(2, sound.EffectSources.Count);
        Assert.All(sound.EffectSources, source => Assert.True(source.IsPlaying));
        game.Wait(SoundManager.Ins.GetSoundLength(SoundName.win) + 0.5);
        sound.PlaySFX(SoundName.win);
        Assert.Equal((2, true), (sound.EffectSources.Count, first.IsPlaying));

        sound.StopBG();
        Assert.False(sound.MusicSource!.IsPlaying);
        sound.ResumeBG();
        Assert.True(sound.MusicSource.IsPlaying);

        Preferences.Sfx = 0;
        game.Wait(SoundManager.Ins.GetSoundLength(SoundName.win) + 0.5);
        sound.PlaySFX(SoundName.win);
        Assert.DoesNotContain(sound.EffectSources, source => source.IsPlaying);
    }

    /// <summary>The win figure for a win and the lose figure for a loss, with one of the hints after a fight.</summary>
    [Fact]
    public void The_result_shows_the_lose_figure_and_a_hint_after_a_loss()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        game.StartWorldBossFight();
        game.Tap("fight_surrender");
        var result = game.WaitFor<WorldBossUIResultPopup>();
        (bool, bool) Figures() => (result.Tree(includeInactive: true).Single(part => part.ObjectName == "WinFigure").ActiveInHierarchy,
            result.Tree(includeInactive: true).Single(part => part.ObjectName == "LoseFigure").ActiveInHierarchy);
        game.Wait(1);
        Assert.Equal((false, true), Figures());
        var hints = Enumerable.Range(1, WorldBossUIResultPopup.Hints).Select(i => Utils.Localize($"hint_after_win_{i}"));
        Assert.Contains(game.Texts, hints.Contains);
        result.Show(win: true);
        Assert.Equal((true, false), Figures());
    }

    /// <summary>The result's report button opens the report of the fight it closes, which shows over the result.</summary>
    [Fact]
    public void The_result_opens_that_fights_report()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        var (fight, _) = game.StartWorldBossFight();
        game.Tap("fight_surrender");
        game.WaitFor<WorldBossUIResultPopup>();
        game.Tap("Report");
        var report = fight.UIFightMenu.UIFightReportPopup;
        Assert.True(report.ActiveInHierarchy);
        game.Wait(3);
        Assert.True(game.Sees(Utils.Localize("fight_report_ally")));
        game.Tap("Close", report);
        Assert.False(report.ActiveInHierarchy);
        game.Tap("WorldBossResultClose");
        game.WaitFor<WorldBossUIBossInfo>();
    }
}
