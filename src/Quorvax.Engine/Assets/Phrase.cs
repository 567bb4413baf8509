using System.Globalization;

namespace Quorvax.Engine.Assets;

/// <summary>One line of a sound or effect recipe: bare words and <c>key=value</c> settings, with the place it was written.</summary>
public sealed class Phrase
{
    private readonly string file;
    private readonly int line;
    private readonly List<string> words = [];
    private readonly Dictionary<string, string> settings = [];

    public Phrase(string text, string file = "(code)", int line = 0)
    {
        this.file = file;
        this.line = line;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = token.IndexOf('=');
            if (equals < 0)
                words.Add(token);
            else if (!settings.TryAdd(token[..equals], token[(equals + 1)..]))
                throw Error($"'{token[..equals]}' is set twice");
        }
    }

    public IReadOnlyList<string> Words => words;

    public string Head => Word(0);

    public string? this[string key] => settings.GetValueOrDefault(key);

    public string Word(int index) => index < words.Count ? words[index] : throw Error($"expected {index + 1} word(s) on this line");

    public float Number(string key, float fallback) => this[key] is { } text ? Parse(text) : fallback;

    /// <summary>A setting such as <c>0>1>0</c> as its numbers.</summary>
    public float[] Numbers(string key, string separator, params float[] fallback) =>
        this[key] is { } text ? Array.ConvertAll(text.Split(separator), Parse) : fallback;

    /// <summary>A setting of one or two numbers; one number stands for both.</summary>
    public Vector2 Pair(string key, string separator, Vector2 fallback) => Numbers(key, separator) switch
    {
        [] => fallback,
        [var both] => new(both),
        [var first, var second] => new(first, second),
        _ => throw Error($"'{key}' takes one number or two joined by '{separator}'"),
    };

    public float Parse(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Error($"'{text}' is not a number");

    /// <summary>This phrase with the settings it does not give itself taken from <paramref name="defaults"/>.</summary>
    public Phrase Over(Phrase defaults)
    {
        var merged = new Phrase("", file, line);
        merged.words.AddRange(words);
        foreach (var (key, value) in defaults.settings.Concat(settings))
            merged.settings[key] = value;
        return merged;
    }

    /// <summary>Rejects any setting outside the space-separated list, so that a typing slip is not silently ignored.</summary>
    public void Allow(string keys)
    {
        if (settings.Keys.Except(keys.Split(' ')).FirstOrDefault() is { } unknown)
            throw Error($"unknown setting '{unknown}' (known: {keys})");
    }

    public Exception Error(string message) => new ContentException(file, line, message);
}
