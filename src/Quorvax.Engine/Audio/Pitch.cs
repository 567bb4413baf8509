namespace Quorvax.Engine.Audio;

/// <summary>Note and chord names. Notes are counted in semitones, with 69 for the A of 440 Hz.</summary>
internal static class Pitch
{
    private const string Letters = "C D EF G A B";

    public static float Hertz(int note) => 440 * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Reads <c>440</c>, <c>A4</c>, <c>F#5</c> or <c>Bb3</c>.</summary>
    public static float Hertz(string text, Phrase source)
    {
        if (text.Length == 0 || !char.IsLetter(text[0]))
            return source.Parse(text);
        var (root, rest) = SplitRoot(text, source);
        return Hertz(root + 12 * ((int)source.Parse(rest) + 1));
    }

    /// <summary>The semitones above C of a chord such as <c>F</c>, <c>Am</c> or <c>G7</c>, root first.</summary>
    public static int[] Chord(string name, Phrase source)
    {
        var (root, quality) = SplitRoot(name, source);
        int[] steps = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            _ => throw source.Error($"unknown chord '{name}'"),
        };
        // Roots from G up drop an octave, which keeps a progression inside one register.
        return Array.ConvertAll(steps, step => step + (root >= 7 ? root - 12 : root));
    }

    private static (int Root, string Remainder) SplitRoot(string text, Phrase source)
    {
        var root = Letters.IndexOf(text[0]);
        if (root < 0)
            throw source.Error($"'{text}' is not a note");
        var accidental = text.Length < 2 ? 0 : text[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return (root + accidental, text[(accidental == 0 ? 1 : 2)..]);
    }
}
