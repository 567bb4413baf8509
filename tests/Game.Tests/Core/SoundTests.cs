/*
 * Checks the limit on repeated effects, the fades of the background music and the sound switches
 * in a running game. The constructor lets the game run for a second, then records at which frame,
 * counted from there, each ding is played. Tests ask SoundManager for sounds, let time pass with
 * game.Wait and look at that list or at the audio sources.
 */
namespace Quorvax.Game.Tests.Core;

public sealed class SoundTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);
    private readonly List<int> dings = [];

    public SoundTests()
    {
        game.Wait(1);
        var start = Clock.Frame;
        // Clips other than the ding add an empty list, so music and other effects do not disturb
        // the count.
        AudioSource.Played += (_, clip) => dings.AddRange(clip.Name == nameof(SoundName.ding) ? [Clock.Frame - start] : []);
    }

    private static SoundManager Sound => SoundManager.Ins;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_burst_sounds_three_times_spread_out_and_reopens_only_on_game_time()
    {
        Clock.Scale = 0;
        for (var i = 0; i < 5; i++)
            Sound.PlayOneShot(SoundName.ding);
        game.Wait(1);
        Sound.PlayOneShot(SoundName.ding);
        game.Wait(1);
        // Of five requests three are played, three frames apart even while game time stands still.
        // The sixth, a second later, is dropped because no game time has passed to reopen the
        // limit.
        Assert.Equal([3, 6, 9], dings);

        Clock.Scale = 1;
        game.Wait(0.12);
        Sound.PlayOneShot(SoundName.ding);
        game.Wait(0.05);
        Assert.Equal(4, dings.Count);
    }

    [Fact]
    public void Music_fades_out_changes_and_fades_in()
    {
        Sound.PlayBG(SoundName.fight_bgm, 1);
        Sound.PlayBGFade(SoundName.BGM_1, 1, 1);
        game.Wait(0.9);
        Assert.Equal("fight_bgm", Sound.bgSource.Clip!.Name);
        // An even one-second fade from 1 stands near 0.1 after 0.9 s, and the clip must not change
        // before it ends.
        Assert.InRange(Sound.bgSource.Volume, 0, 0.15f);

        game.Wait(1.2);
        Assert.Equal(("BGM_1", 1f, true), (Sound.bgSource.Clip.Name, Sound.bgSource.Volume, Sound.bgSource.IsPlaying));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_started_during_a_fade_out_is_not_silenced_by_it(bool sameClipFaded)
    {
        Sound.PlayBG(SoundName.BGM_1, 1);
        Sound.StopBGFade(1);
        game.Wait(0.5);
        if (sameClipFaded)
            Sound.PlayBGFade(SoundName.BGM_1, 1, 1);
        else
            Sound.PlayBG(SoundName.fight_bgm, 1);
        // The old fade had half a second left, so two seconds carry the test well past the moment
        // at which it would have silenced the source.
        game.Wait(2);

        Assert.Equal((1f, true), (Sound.bgSource.Volume, Sound.bgSource.IsPlaying));
    }

    [Fact]
    public void The_switches_hold_after_a_restart_and_reach_effect_objects()
    {
        (Preferences.Music, Preferences.Sfx) = (0, 0);
        game.Restart();
        Sound.PlayBG(SoundName.fight_bgm, 1);
        var fx = Stage.Add(new FxAudio_Controller(SoundName.ding));
        Assert.Equal((false, true, false), (Sound.bgSource.IsPlaying, Sound.vfxSource.Mute, fx.AudioSource.IsPlaying));

        game.Wait(1.5);
        (Preferences.Sfx, fx.Active, fx.Active) = (1, false, true);
        // The tuple is assigned from left to right: the effects are switched on first, then the
        // object is turned off and on again, and that starts its sound.
        Assert.True(fx.AudioSource.IsPlaying);
        game.Wait(1.5);
        Assert.True(fx.Active);
        // The object's time counts from when it was last activated: it is still active after 1.5
        // s, although 3 s have passed since it was added, and gone by 2.1 s.
        game.Wait(0.6);
        Assert.False(fx.Active);
    }
}
