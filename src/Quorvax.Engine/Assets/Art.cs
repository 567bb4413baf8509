using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Quorvax.Engine.Assets;

/// <summary>
/// The sprites of "content/art". "items/gold" is the symbol "gold" of "art/items.svg", or else the whole file
/// "art/items/gold.svg". A file is read when one of its sprites is first asked for.
/// </summary>
public static class Art
{
    private static readonly ConcurrentDictionary<string, SvgSheet?> sheets = [];
    private static readonly ConcurrentDictionary<string, Sprite?> sprites = [];

    // A rig hands the same palette for each of its parts; its part of the key is joined once.
    private static readonly ConditionalWeakTable<(string, string)[], string> palettes = [];

    /// <summary>A missing sprite is a defect; it is reported, and draws nothing.</summary>
    public static Sprite Get(string name) => Find(name) ?? Missing(name);

    /// <summary>A variant in which each text of the SVG (usually a colour) is replaced by another.</summary>
    public static Sprite Get(string name, params (string From, string To)[] replacements)
    {
        string key = $"{name}|{palettes.GetValue(replacements, static pairs => string.Join('|', pairs))}";
        if (!sprites.TryGetValue(key, out var sprite))
            sprites[key] = sprite = Load(name, replacements);
        return sprite ?? Missing(name);
    }

    public static Sprite? Find(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite))
            sprites[name] = sprite = Load(name, []);
        return sprite;
    }

    public static bool Exists(string name) => Find(name) is not null;

    /// <summary>Every sprite's name; this reads all the art.</summary>
    public static IEnumerable<string> Names() => Content.Files("art", "*.svg").Select(file => file[4..^4]).Where(name => name != "defs")
        .SelectMany(name => Sheet(name)!.Symbols.Select(id => $"{name}/{id}").DefaultIfEmpty(name));

    /// <summary>Parses an art file ahead of its first sprite, on any thread; a faulty file is reported when a sprite of it is used.</summary>
    public static void ReadAhead(string sheet)
    {
        try
        {
            _ = Sheet(sheet);
        }
        catch (ContentException)
        {
        }
    }

    internal static SvgSheet? Sheet(string name) =>
        sheets.GetOrAdd(name, static n => !n.Contains("..") && Content.Exists($"art/{n}.svg") ? new SvgSheet($"art/{n}.svg") : null);

    private static Sprite? Load(string name, (string, string)[] replacements)
    {
        int slash = name.LastIndexOf('/');
        return (slash > 0 ? Sheet(name[..slash])?.Cut(name, name[(slash + 1)..], replacements) : null) ?? Sheet(name)?.Cut(name, null, replacements);
    }

    private static Sprite Missing(string name)
    {
        Log.Defect($"There is no sprite \"{name}\".");
        return new Sprite(name, new(64, 64), _ => { });
    }
}
