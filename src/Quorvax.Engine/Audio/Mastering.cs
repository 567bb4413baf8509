namespace Quorvax.Engine.Audio;

/// <summary>The last steps of every clip: a small room, and a loudness shared with all the others.</summary>
public static class Mastering
{
    public const float EffectLevel = 0.16f;
    public const float MusicLevel = 0.125f;
    public const float Ceiling = 0.85f;

    /// <summary>The ear sums loudness over about a tenth of a second.</summary>
    private const int Window = Mixer.SampleRate / 10 * 2;

    private static readonly int[] EchoFrames = [1087, 1259, 1453, 1667, 1873];
    private static readonly int[] DiffuserFrames = [523, 197];

    /// <summary>Root mean square of the loudest tenth of a second of stereo samples.</summary>
    public static float Loudness(ReadOnlySpan<float> samples)
    {
        double sum = 0, loudest = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= Window)
                sum -= samples[i - Window] * samples[i - Window];
            loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(loudest / Window);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    internal static float Tail(float reverb) => reverb > 0 ? 0.8f : 0;

    internal static void SetLevel(float[] samples, float level)
    {
        var gain = MathF.Min(level / Loudness(samples), Ceiling / Peak(samples));
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    internal static void AddReverb(float[] samples, float amount)
    {
        if (amount <= 0)
            return;
        for (var channel = 0; channel < 2; channel++)
        {
            var wet = new float[samples.Length / 2];
            foreach (var frames in EchoFrames)
            {
                // The right ear hears slightly longer echoes, which gives the room its width.
                var line = new float[frames + channel * 31];
                var damped = 0f;
                for (var i = 0; i < wet.Length; i++)
                {
                    ref var slot = ref line[i % line.Length];
                    wet[i] += slot;
                    damped += (slot - damped) * 0.55f;
                    slot = samples[i * 2 + channel] + damped * 0.76f;
                }
            }
            foreach (var frames in DiffuserFrames)
            {
                var line = new float[frames];
                for (var i = 0; i < wet.Length; i++)
                {
                    ref var slot = ref line[i % frames];
                    var stored = wet[i] + slot * 0.5f;
                    wet[i] = slot - stored * 0.5f;
                    slot = stored;
                }
            }
            for (var i = 0; i < wet.Length; i++)
                samples[i * 2 + channel] += wet[i] * amount * 0.3f;
        }
    }
}
