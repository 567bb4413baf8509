/*
 * Holds the settings of one instrument and renders single notes with it. The constructor reads a
 * phrase into read-only fields, and Render turns them into samples: an oscillator or noise source,
 * then the optional low-pass and high-pass filters, then the envelope. Slow values are computed
 * per block and the waveform per sample. Phases, filter states and the random generator are locals
 * of Render, so notes do not affect each other. Volume and Pan are only exposed here, not applied
 * to the samples.
 */
namespace Quorvax.Engine.Audio;

/// <summary>A timbre: an oscillator, its modulation, filters and envelope. The settings are listed in instruments.yaml.</summary>
internal sealed class Patch
{
    /// <summary>
    /// Names every setting the constructor reads, so a new setting belongs in both places.
    /// </summary>
    public const string Keys = "wave attack decay release vol pan lp hp q fm vib trem detune punch";

    private enum Wave { Sine, Triangle, Square, Saw, Noise, Crackle }

    private readonly Wave wave;
    private readonly float attack, decay, release, resonance, detune, punch;
    /// <summary>
    /// Cutoffs in hertz that the note sweeps through; an empty array leaves the filter out.
    /// </summary>
    private readonly float[] lowPass, highPass;
    /// <summary>
    /// X is a rate and Y a depth. The rate is in hertz for vibrato and tremolo, but a multiple of
    /// the note's own frequency for modulation.
    /// </summary>
    private readonly Vector2 modulation, vibrato, tremolo;

    public Patch(Phrase phrase)
    {
        // The untyped parse: the typed one over this enum would be compiled at the first sound's first play.
        if (!Enum.TryParse(typeof(Wave), phrase["wave"], ignoreCase: true, out var parsed))
            throw phrase.Error($"unknown wave '{phrase["wave"]}'");
        wave = (Wave)parsed!;
        // The lower limits on attack and release keep Envelope from dividing by zero and the note
        // from starting or ending with a jump.
        attack = MathF.Max(0.002f, phrase.Number("attack", 0.004f));
        decay = phrase.Number("decay", 4);
        release = MathF.Max(0.005f, phrase.Number("release", 0.02f));
        resonance = phrase.Number("q", 0.8f);
        detune = phrase.Number("detune", 0);
        punch = phrase.Number("punch", 0);
        lowPass = phrase.Numbers("lp", ">");
        highPass = phrase.Numbers("hp", ">");
        modulation = phrase.Pair("fm", "/", default);
        vibrato = phrase.Pair("vib", "/", default);
        tremolo = phrase.Pair("trem", "/", default);
        Volume = phrase.Number("vol", 1);
        Pan = phrase.Number("pan", 0);
    }

    public float Volume { get; }

    public float Pan { get; }

    public float Release => release;

    /// <summary>One mono note that glides through <paramref name="hertz"/>, followed by its release.</summary>
    public float[] Render(float[] hertz, float seconds, int seed)
    {
        // Pitch, filters and envelope move slowly, so they are worked out once a block.
        const int Block = 16;
        // The release comes on top of the note's length: 0.5 s with a release of 0.25 s makes
        // 33075 samples.
        var samples = new float[(int)((seconds + release) * Mixer.SampleRate)];
        var random = new Random(seed);
        Filter low = default, high = default;
        float phase = 0, twinPhase = 0.3f, modulatorPhase = 0, level = 0, crackle = 0;
        for (var start = 0; start < samples.Length; start += Block)
        {
            // Measured at the end of the block, where the level ramp has to arrive.
            var time = (float)(start + Block) / Mixer.SampleRate;
            var progress = time / seconds;
            // Punch raises the pitch at the start and fades fast: a punch of 1 nearly doubles it
            // at first and adds about 1% after 0.1 s.
            var bend = (1 + vibrato.Y * MathF.Sin(MathF.Tau * vibrato.X * time)) * (1 + punch * MathF.Exp(-time * 45));
            // Cycles per sample, so 441 Hz gives 0.01. The cap stays below half a cycle, the
            // highest frequency that samples can carry.
            var step = MathF.Min(0.45f, Glide(hertz, progress) * bend / Mixer.SampleRate);
            var depth = modulation.Y * MathF.Exp(-decay * progress * 0.8f) / MathF.Tau;
            // Spreads the change of the envelope over the block's samples; setting it in one go
            // would add a step every 16 samples.
            var rise = (Envelope(time, seconds) - level) / Block;
            if (lowPass.Length > 0)
                low.Tune(Glide(lowPass, progress), resonance);
            if (highPass.Length > 0)
                high.Tune(Glide(highPass, progress), resonance);

            for (var i = start; i < Math.Min(start + Block, samples.Length); i++)
            {
                phase = Wrap(phase + step);
                float value;
                if (wave == Wave.Noise)
                {
                    value = random.NextSingle() * 2 - 1;
                }
                else if (wave == Wave.Crackle)
                {
                    // The step serves as the chance of a new click, so a pitch of 20 Hz gives
                    // about 20 clicks a second, each fading by 1% a sample.
                    crackle = random.NextSingle() < step ? 1 + random.NextSingle() : crackle * 0.99f;
                    value = crackle * (random.NextSingle() * 2 - 1);
                }
                else
                {
                    modulatorPhase = Wrap(modulatorPhase + step * modulation.X);
                    value = Oscillate(depth == 0 ? phase : Wrap(phase + depth * MathF.Sin(MathF.Tau * modulatorPhase)), step);
                    if (detune != 0)
                    {
                        // A detune of 0.01 puts the twin of a 440 Hz note at 444.4 Hz, and the two
                        // beat against each other.
                        twinPhase = Wrap(twinPhase + step * (1 + detune));
                        value = (value + Oscillate(twinPhase, step)) * 0.65f;
                    }
                }

                if (lowPass.Length > 0)
                    value = low.Run(value).Low;
                if (highPass.Length > 0)
                    value = high.Run(value).High;
                level += rise;
                samples[i] = value * level;
            }
        }
        return samples;
    }

    private float Envelope(float time, float seconds)
    {
        // Rises in a straight line during the attack, then decays relative to the note's length: a
        // decay of 4 leaves about 2% one note length after the attack. The squared tail is down to
        // a quarter halfway through the release.
        var body = MathF.Min(1, time / attack) * MathF.Exp(-decay * MathF.Max(0, time - attack) / seconds);
        var tail = Math.Clamp(1 - (time - seconds) / release, 0, 1);
        return body * tail * tail * (1 - tremolo.Y * 0.5f * (1 - MathF.Cos(MathF.Tau * tremolo.X * time)));
    }

    /// <summary>
    /// Noise and Crackle never get here, so the last arm is the saw. The square jumps twice a
    /// cycle, hence its two rounded edges.
    /// </summary>
    private float Oscillate(float phase, float step) => wave switch
    {
        Wave.Sine => MathF.Sin(MathF.Tau * phase),
        Wave.Triangle => 4 * MathF.Abs(phase - 0.5f) - 1,
        Wave.Square => 0.6f * ((phase < 0.5f ? 1 : -1) + RoundEdge(phase, step) - RoundEdge(Wrap(phase + 0.5f), step)),
        _ => 0.8f * (2 * phase - 1 - RoundEdge(phase, step)),
    };

    /// <summary>Smooths a wave's jump over two samples; a hard jump would alias into harsh overtones.</summary>
    private static float RoundEdge(float phase, float step) =>
        phase < step ? -MathF.Pow(1 - phase / step, 2) : phase > 1 - step ? MathF.Pow(1 + (phase - 1) / step, 2) : 0;

    /// <summary>
    /// Keeps a phase from 0 up to 1, also when modulation pushes it below zero: -0.25 becomes 0.75.
    /// </summary>
    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>Moves through frequencies by equal ratios, as the ear hears an even slide.</summary>
    private static float Glide(float[] stops, float progress)
    {
        if (stops.Length == 1)
            return stops[0];
        // Stops of 100, 200 and 400 at progress 0.75 give position 1.5, thus 200 * 2^0.5, about
        // 283. Progress beyond 1, during the release, holds the last stop, and the index is capped
        // so that the stop after it exists.
        var position = MathF.Min(1, progress) * (stops.Length - 1);
        var index = Math.Min((int)position, stops.Length - 2);
        return stops[index] * MathF.Pow(stops[index + 1] / stops[index], position - index);
    }

    /// <summary>A two-pole state-variable filter that stays stable while it is swept.</summary>
    private struct Filter
    {
        private float gain, damping, scale, bandState, lowState;

        public void Tune(float hertz, float resonance)
        {
            // The tangent grows without bound towards half the sample rate, so the cutoff is
            // capped below it.
            gain = MathF.Tan(MathF.PI * MathF.Min(0.45f, hertz / Mixer.SampleRate));
            damping = 1 / resonance + gain;
            scale = 1 / (1 + gain * damping);
        }

        public (float Low, float High) Run(float input)
        {
            var high = (input - damping * bandState - lowState) * scale;
            var band = gain * high + bandState;
            var low = gain * band + lowState;
            // Both states carry over to the next sample and survive Tune, so a sweep does not
            // restart the filter. They may change only after high, band and low have been worked
            // out from the old ones.
            bandState = band + gain * high;
            lowState = low + gain * band;
            return (low, high);
        }
    }
}
