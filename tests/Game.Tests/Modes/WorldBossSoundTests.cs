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
