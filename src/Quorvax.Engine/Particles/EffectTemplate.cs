/*
 * Builds the flat list of layers that an effect plays from its recipe lines. Get finds a recipe by
 * name and caches the result; Expand makes a layer of each plain line and hands each "use" line to
 * Include, which expands the named recipe and copies its layers with new placement, timing and
 * palette. The two call each other until no "use" is left. Recipes are read once, on first need.
 */
using System.Collections.Concurrent;

namespace Quorvax.Engine.Particles;

/// <summary>An effect of content/effects with all that it includes flattened into layers. See docs/effects.md.</summary>
public sealed class EffectTemplate
{
    /// <summary>
    /// Stops recipes that include each other in a circle: the fourteenth nested "use" throws.
    /// </summary>
    private const int DeepestInclude = 12;

    private static readonly Lazy<Dictionary<string, List<Phrase>>> recipes = new(() => Recipes.Read(Content.Files("effects", "*.yaml")));
    private static readonly ConcurrentDictionary<string, EffectTemplate> loaded = [];

    private EffectTemplate(string name, IEnumerable<Layer> layers)
    {
        Name = name;
        // Expand is lazy, so the lines are parsed here, and a bad one throws before Get can cache
        // anything.
        Layers = [.. layers];
        Seconds = End(float.PositiveInfinity);
        LeavesTrail = Layers.Any(layer => layer.InWorld);
    }

    public static IEnumerable<string> Names => recipes.Value.Keys;

    public string Name { get; }

    /// <summary>Until the last particle is gone; infinite for an effect that runs until stopped.</summary>
    public float Seconds { get; }

    internal Layer[] Layers { get; }
    internal bool LeavesTrail { get; }

    /// <summary>"hit", or "hit:fire" for the same effect in another palette.</summary>
    public static EffectTemplate Get(string name)
    {
        if (loaded.TryGetValue(name, out var template))
            return template;
        var parts = name.Split(':');
        if (!recipes.Value.TryGetValue(parts[0], out var lines))
            throw new ContentException("effects", 0, $"no effect is named '{parts[0]}'");
        var palette = parts.Length > 1 ? EffectPalette.Named(parts[1]) : null;
        // The key is the full name, so each palette variant has its own entry.
        return loaded[name] = new(name, Expand(lines, depth: 0).Select(layer => layer.Recoloured(palette)));
    }

    /// <summary>A template from lines written in code, for the rare effect whose numbers come from a rule.</summary>
    public static EffectTemplate Parse(params string[] lines) => new(lines[0], Expand(lines.Select(line => new Phrase(line)), depth: 0));

    /// <summary>
    /// Gives 0 when the stop comes before every layer's start.
    /// </summary>
    internal float End(float stop)
    {
        var end = 0f;
        foreach (var layer in Layers)
            end = MathF.Max(end, layer.End(stop));
        return end;
    }

    private static IEnumerable<Layer> Expand(IEnumerable<Phrase> lines, int depth) =>
        lines.SelectMany(line => line.Head == "use" ? Include(line, depth) : [new Layer(line)]);

    private static IEnumerable<Layer> Include(Phrase line, int depth)
    {
        line.Allow("at x y rot scale slow for times every");
        if (!recipes.Value.TryGetValue(line.Word(1), out var lines))
            throw line.Error($"no effect is named '{line.Word(1)}'");
        if (depth > DeepestInclude)
            throw line.Error($"'{line.Word(1)}' includes itself");
        // A list, because the layers are walked once for each repeat.
        var layers = Expand(lines, depth + 1).ToList();
        var palette = EffectPalette.Among(line.Words.Skip(2), line);
        var (times, slow) = ((int)line.Number("times", 1), line.Number("slow", 1));
        for (var repeat = 0; repeat < times; repeat++)
        {
            // Seeded by layer count and repeat alone, so the copies scatter alike on every load.
            var scatter = new Scatter(layers.Count, repeat);
            // Spreads the curve over the copies: with five, "0>90" gives 0, 22.5, 45, 67.5 and 90.
            // A single copy takes the first stop. Each call draws the next random number, so the
            // order of calls matters.
            float Value(string key, string fallback) => new Curve(line, key, fallback).At(repeat / MathF.Max(1, times - 1), scatter.Next());
            var placement = Matrix3x2.CreateScale(Value("scale", "1"))
                * Matrix3x2.CreateRotation(float.DegreesToRadians(Value("rot", "0")))
                * Matrix3x2.CreateTranslation(Value("x", "0"), Value("y", "0"));
            foreach (var layer in layers)
            {
                // Turns "for" into the included effect's time: for 2 at slow 2 leaves 1, less a
                // start of 0.25 is 0.75.
                var remaining = line.Number("for", float.PositiveInfinity) / slow - layer.Start;
                // With at 1, every 0.5 and slow 2, the third copy of a layer starting at 0.25
                // starts at 1 + 1 + 0.5 = 2.5. A layer past the "for" limit gets duration 0.
                yield return layer.Recoloured(palette) with
                {
                    Placement = layer.Placement * placement,
                    Start = line.Number("at", 0) + repeat * line.Number("every", 0) + layer.Start * slow,
                    Slowness = layer.Slowness * slow,
                    Duration = MathF.Min(layer.Duration, MathF.Max(0, remaining) / layer.Slowness),
                };
            }
        }
    }
}
