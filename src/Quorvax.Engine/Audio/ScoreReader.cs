/*
 * Walks a recipe line by line and adds the notes it calls for to one score. A line headed by an
 * instrument becomes free-standing layers timed in seconds until a song line has set the chords,
 * and from then on a track laid out in bars. So the order of lines matters, and the song line must
 * come before its tracks. Score, chords and tempo live in fields that are not reset, so a reader
 * serves a single recipe.
 */
namespace Quorvax.Engine.Audio;

/// <summary>Turns the lines of a recipe into notes. The format is described at the top of the files in content/sound.</summary>
internal sealed class ScoreReader(IReadOnlyDictionary<string, List<Phrase>> instruments)
{
    private const int BeatsPerBar = 4;

    private readonly Score score = new();
    /// <summary>
    /// One entry per bar, as semitones above C with the root first. While it is empty, instrument
    /// lines are read as layers.
    /// </summary>
    private int[][] chords = [];
    private float beatSeconds, swing;

    public Score Read(List<Phrase> recipe)
    {
        foreach (var line in recipe)
        {
            if (line.Head == "mix")
                ReadMix(line);
            else if (line.Head == "song")
                ReadSong(line);
            else if (!instruments.TryGetValue(line.Head, out var instrument))
                throw line.Error($"unknown instrument '{line.Head}'");
            else if (chords.Length > 0)
                ReadTrack(line.Over(instrument[0]));
            else
                ReadLayer(line.Over(instrument[0]));
        }
        return score.Notes.Count > 0 ? score : throw recipe[0].Error("the recipe plays no note");
    }

    private void ReadMix(Phrase line)
    {
        line.Allow("reverb loud loop");
        score.Reverb = line.Number("reverb", 0);
        // Multiplies the level already there, whereas a song line sets it outright, so a loudness
        // given before the song line is lost.
        score.Level *= line.Number("loud", 1);
        if (line["loop"] is { } seconds)
            score.LoopSeconds = line.Parse(seconds);
    }

    private void ReadSong(Phrase line)
    {
        line.Allow("tempo swing reverb");
        chords = [.. line.Words.Skip(1).Where(word => word != "|").Select(name => Pitch.Chord(name, line))];
        beatSeconds = 60 / line.Number("tempo", 120);
        swing = line.Number("swing", 0);
        score.Reverb = line.Number("reverb", 0.2f);
        // Each chord fills one bar: four chords at tempo 120 loop after 4 * 4 * 0.5 = 8 seconds.
        score.LoopSeconds = chords.Length * BeatsPerBar * beatSeconds;
        score.Level = Mastering.MusicLevel;
    }

    private void ReadLayer(Phrase line)
    {
        line.Allow(Patch.Keys + " at len step times fade climb pitch");
        var patch = new Patch(line);
        var pitches = line.Words.Count > 1 ? line.Words.Skip(1).ToArray() : [line["pitch"] ?? "440"];
        var seconds = line.Number("len", 0.2f);
        for (var i = 0; i < pitches.Length * line.Number("times", 1); i++)
        {
            var start = line.Number("at", 0) + i * line.Number("step", 0.08f);
            // The integer division counts finished passes through the pitches, so a whole pass
            // shares one shift: with 3 pitches and a climb of 12, i = 7 gives 2 octaves, a factor
            // of 4.
            var shift = MathF.Pow(2, i / pitches.Length * line.Number("climb", 0) / 12);
            // Voices joined by + start together, and each glides through its own stops parted by
            // >.
            foreach (var voice in pitches[i % pitches.Length].Split('+'))
            {
                var stops = voice.Split('>');
                var glide = new float[stops.Length];
                for (var stop = 0; stop < stops.Length; stop++)
                    glide[stop] = Pitch.Hertz(stops[stop], line) * shift;
                score.Notes.Add(new(patch, start, seconds, glide, MathF.Pow(line.Number("fade", 1), i)));
            }
        }
    }

    private void ReadTrack(Phrase line)
    {
        line.Allow(Patch.Keys + " len bars octave pitch");
        var patch = new Patch(line);
        var pattern = string.Join(' ', line.Words.Skip(1)).Split('|').Select(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        foreach (var span in (line["bars"] ?? $"1-{chords.Length}").Split(','))
        {
            var ends = Array.ConvertAll(span.Split('-'), end => (int)line.Parse(end) - 1);
            if (ends[0] < 0 || ends[^1] >= chords.Length)
                throw line.Error($"the song has bars 1 to {chords.Length}");
            // The pattern starts afresh with each span and repeats to fill it: two bars over 5-8
            // play as first, second, first, second.
            for (var bar = ends[0]; bar <= ends[^1]; bar++)
                ReadBar(line, patch, bar, pattern[(bar - ends[0]) % pattern.Length]);
        }
    }

    private void ReadBar(Phrase line, Patch patch, int bar, string[] steps)
    {
        // Zero is no power of two, so an empty bar is refused before the division below.
        if (!int.IsPow2(steps.Length))
            throw line.Error($"the bar '{string.Join(' ', steps)}' must have 1, 2, 4, 8 or 16 steps");
        var stepSeconds = BeatsPerBar * beatSeconds / steps.Length;
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "." or "_")
                continue;
            // A hold ends with its bar, since only this bar's steps are counted.
            var held = 1 + steps.Skip(i + 1).TakeWhile(step => step == "_").Count();
            // True on odd eighths of the bar: of 16 steps, 2, 6, 10 and 14; of 4 or fewer, none.
            var offBeat = i * 8 % steps.Length == 0 && i * 8 / steps.Length % 2 == 1;
            var start = bar * BeatsPerBar * beatSeconds + i * stepSeconds + (offBeat ? swing * beatSeconds / 2 : 0);
            var seconds = line.Number("len", held * stepSeconds * 0.9f);
            var gain = steps[i] == "o" ? 0.45f : offBeat ? 0.85f : 1;
            foreach (var hertz in Frequencies(line, steps[i], chords[bar]))
                score.Notes.Add(new(patch, start, seconds, [hertz], gain));
        }
    }

    private static IEnumerable<float> Frequencies(Phrase line, string step, int[] chord)
    {
        // Octave 4 gives 60, the C below the A at 69. Chord tones may be negative, as G's root is
        // -5.
        var c = 12 * ((int)line.Number("octave", 4) + 1);
        return step switch
        {
            "x" or "o" => [Pitch.Hertz(line["pitch"] ?? "440", line)],
            "*" => chord.Select(tone => Pitch.Hertz(c + tone)),
            "1" => [Pitch.Hertz(c + chord[0])],
            "3" => [Pitch.Hertz(c + chord[1])],
            "5" => [Pitch.Hertz(c + chord[2])],
            "8" => [Pitch.Hertz(c + chord[0] + 12)],
            "10" => [Pitch.Hertz(c + chord[1] + 12)],
            _ => [Pitch.Hertz(step, line)],
        };
    }
}
