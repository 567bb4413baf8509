namespace Quorvax.Engine.Audio;

/// <summary>
/// A note to play: when, how long (seconds), and the frequencies it glides through. A class, so that a list of them runs code
/// the precompiled images already hold, and a sound's first play compiles nothing for it.
/// </summary>
internal sealed record Note(Patch Patch, float Start, float Seconds, float[] Hertz, float Gain);

/// <summary>The notes of one effect or piece of music, and how they are mixed down.</summary>
internal sealed class Score
{
    public List<Note> Notes { get; } = [];

    /// <summary>When set, the clip is exactly this long and whatever rings on past its end wraps to its start.</summary>
    public float? LoopSeconds { get; set; }

    public float Reverb { get; set; }

    /// <summary>Root mean square of the loudest moment after mixing.</summary>
    public float Level { get; set; } = Mastering.EffectLevel;

    public float Seconds => LoopSeconds ?? RingingSeconds;

    private float RingingSeconds
    {
        get
        {
            if (Notes.Count == 0)
                throw new InvalidOperationException("A score without notes has no length.");
            var last = float.NaN;
            foreach (var note in Notes)
            {
                var end = note.Start + note.Seconds + note.Patch.Release;
                if (end > last || float.IsNaN(last))
                    last = end;
            }

            return last + Mastering.Tail(Reverb);
        }
    }

    /// <summary>Interleaved stereo samples.</summary>
    public float[] Render()
    {
        var mix = new float[Samples(MathF.Max(Seconds, RingingSeconds))];
        var rendered = new Dictionary<(Patch, float, float, float), float[]>();
        foreach (var note in Notes)
        {
            // Music repeats the same few dozen notes hundreds of times.
            var key = (note.Patch, note.Seconds, note.Hertz[0], note.Hertz[^1]);
            if (!rendered.TryGetValue(key, out var mono))
                rendered[key] = mono = note.Patch.Render(note.Hertz, note.Seconds, seed: rendered.Count + Notes.Count);
            var gain = note.Gain * note.Patch.Volume;
            var left = gain * MathF.Sqrt(1 - note.Patch.Pan);
            var right = gain * MathF.Sqrt(1 + note.Patch.Pan);
            for (int from = 0, to = Samples(note.Start); from < mono.Length && to < mix.Length; from++, to += 2)
            {
                mix[to] += mono[from] * left;
                mix[to + 1] += mono[from] * right;
            }
        }

        Mastering.AddReverb(mix, Reverb);
        var length = Samples(Seconds);
        for (var i = length; i < mix.Length; i++)
            mix[i % length] += mix[i];
        Array.Resize(ref mix, length);
        Mastering.SetLevel(mix, Level);
        return mix;
    }

    private static int Samples(float seconds) => (int)Math.Round((double)seconds * Mixer.SampleRate) * 2;
}
