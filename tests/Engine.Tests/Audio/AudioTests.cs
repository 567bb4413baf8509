/*
 * Tests sound without a device, by pulling samples straight out of a Mixer. The constructor starts
 * the engine before it adds the source, then makes the mixer the output. PeakOfNext fills a buffer
 * and so moves playback on, which makes the order and length of its calls part of each test.
 * Dispose clears the output again.
 */
namespace Quorvax.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly Mixer mixer = new();
    private readonly AudioSource source;

    public AudioTests()
    {
        App.Start(new Host { DataFolder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()) });
        source = Stage.Add(new AudioSource());
        Mixer.Output = mixer;
    }

    public void Dispose() => Mixer.Output = null;

    [Fact]
    public void Every_recipe_is_audible_level_unclipped_and_free_of_clicks_at_its_ends()
    {
        Assert.All(AudioClip.All, clip =>
        {
            var samples = SamplesOf(clip);
            // Samples interleave two channels, so half their count over the rate gives seconds.
            Assert.Equal(clip.Length, samples.Length / 2f / Mixer.SampleRate, 0.001f);
            Assert.True(Mastering.Peak(samples) < 0.9f, $"{clip.Name} clips");
            Assert.True(Mastering.Loudness(samples) is > 0.055f and < 0.21f, $"{clip.Name} has loudness {Mastering.Loudness(samples)}");
            // samples[^2] is the last frame's value on the same channel as samples[0], so this
            // measures the step at a loop's seam.
            Assert.True(MathF.Abs(samples[0] - samples[^2]) < 0.05f, $"{clip.Name} jumps where it starts or loops");
        });
    }

    [Fact]
    public void A_pile_of_one_shots_is_held_below_full_scale()
    {
        var boom = Ready("boss_landing");
        for (var i = 0; i < 50; i++)
            source.PlayOneShot(boom);

        Assert.InRange(PeakOfNext(0.5f), 0.8f, 1);
    }

    [Fact]
    public void A_loop_sounds_past_its_length_until_muted_or_deactivated()
    {
        (source.Clip, source.Loop) = (Ready("lightning_hold"), true);
        source.Play();
        // Plays 0.1 s past the clip's end, so that whatever sounds next must come from the loop.
        PeakOfNext(source.Clip.Length + 0.1f);
        Assert.True(PeakOfNext(0.1f) > 0.05f);

        source.Mute = true;
        // The first 10 ms after the change are thrown away; silence is demanded only after them.
        PeakOfNext(0.01f);
        Assert.Equal(0, PeakOfNext(0.1f));

        source.Mute = false;
        Assert.True(PeakOfNext(0.1f) > 0.05f);

        source.Active = false;
        PeakOfNext(0.01f);
        Assert.Equal(0, PeakOfNext(0.1f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_a_source_still_plays_for_the_length_of_its_clip()
    {
        Mixer.Output = null;
        (source.Clip, source.Pitch, Clock.Scale) = (AudioClip.Get("victory"), 2, 0);
        source.Play();
        while (source.IsPlaying && Clock.Real < 10)
            App.Frame();

        // The loop sees the end only at a frame, hence a tolerance of one frame.
        Assert.Equal(source.Clip.Length / 2, Clock.RealNow, Clock.RealDelta);
    }

    private static float[] SamplesOf(AudioClip clip) => clip.Prepare().Result;

    private static AudioClip Ready(string name)
    {
        var clip = AudioClip.Get(name);
        SamplesOf(clip);
        return clip;
    }

    private float PeakOfNext(float seconds)
    {
        var buffer = new float[(int)(seconds * Mixer.SampleRate) * 2];
        mixer.Fill(buffer);
        return Mastering.Peak(buffer);
    }
}
