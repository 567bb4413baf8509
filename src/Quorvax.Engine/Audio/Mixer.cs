namespace Quorvax.Engine.Audio;

/// <summary>Sums everything that sounds into one stereo stream. The device pulls it from its own thread.</summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    private const int MostVoices = 32;

    /// <summary>Largest change of a voice's gain in one frame: stops and mutes take 5 ms and so do not click.</summary>
    private const float GainSlew = 200f / SampleRate;

    private readonly List<Voice> voices = [];
    private float limiter = 1;

    private static readonly AsyncLocal<Mixer?> output = new();

    /// <summary>
    /// The mixer of the open audio device, for the flow that opened it (and every run it starts). Without one nothing is
    /// synthesised or mixed.
    /// </summary>
    public static Mixer? Output { get => output.Value; set => output.Value = value; }

    /// <summary>Overwrites <paramref name="buffer"/> with the next interleaved stereo samples.</summary>
    public void Fill(Span<float> buffer)
    {
        buffer.Clear();
        lock (voices)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!Mix(voices[i], buffer))
                    voices.RemoveAt(i);
            }
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            // Ducks at once when a pile-up would clip, and recovers over a quarter of a second.
            limiter = MathF.Min(limiter + (1 - limiter) * (2f / SampleRate), 0.95f / MathF.Abs(buffer[i]));
            buffer[i] *= limiter;
        }
    }

    internal void Add(Voice voice)
    {
        voice.Clip.Prepare();
        lock (voices)
        {
            if (voices.Count >= MostVoices)
                voices.Find(old => !old.Loop && !old.Stopped)?.Stopped = true;
            voices.Add(voice);
        }
    }

    /// <summary>Silences the voices of one source.</summary>
    internal void Stop(AudioSource source)
    {
        lock (voices)
        {
            foreach (var voice in voices)
                voice.Stopped |= voice.Source == source;
        }
    }

    private static bool Mix(Voice voice, Span<float> buffer)
    {
        if (voice.Clip.ReadySamples is not { } samples)
            return !voice.Stopped;
        var frames = samples.Length / 2;
        var target = voice.Stopped || voice.Source.Mute ? 0 : voice.OwnVolume ?? voice.Source.Volume;
        var speed = voice.OwnVolume is null ? MathF.Max(0, voice.Source.Pitch) : 1;
        var gain = voice.Gain ?? (voice.Frame == 0 ? target : 0);
        for (var i = 0; i < buffer.Length; i += 2)
        {
            if (voice.Frame >= frames && !voice.Loop)
                return false;
            voice.Frame %= frames;
            var at = (int)voice.Frame * 2;
            var next = (at + 2) % samples.Length;
            var blend = (float)(voice.Frame % 1);
            gain += Math.Clamp(target - gain, -GainSlew, GainSlew);
            buffer[i] += float.Lerp(samples[at], samples[next], blend) * gain;
            buffer[i + 1] += float.Lerp(samples[at + 1], samples[next + 1], blend) * gain;
            voice.Frame += speed;
        }
        voice.Gain = gain;
        return !voice.Stopped || gain > 0;
    }
}

/// <summary>One clip as it sounds. A one-shot has a volume of its own; otherwise the source's volume and pitch apply.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip)
{
    public AudioSource Source => source;
    public AudioClip Clip => clip;
    public float? OwnVolume { get; init; }
    public bool Loop { get; init; }
    public bool Stopped { get; set; }
    public double Frame { get; set; }
    public float? Gain { get; set; }
}
