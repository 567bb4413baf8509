namespace Quorvax.Engine.Particles;

/// <summary>The light, main and deep colour that replace the three greys of an effect sprite. Read from content/palettes.yaml.</summary>
public sealed class EffectPalette
{
    private static readonly string[] Greys = ["#f0f0f0", "#b0b0b0", "#606060"];

    private static readonly Lazy<Dictionary<string, EffectPalette>> all =
        new(() => Recipes.Read("palettes.yaml").ToDictionary(row => row.Key, row => new EffectPalette(row.Value[0])));

    private EffectPalette(Phrase line)
    {
        Color Read(int index) => Color.TryParse(line.Word(index), out var color) ? color : throw line.Error($"'{line.Word(index)}' is not a colour");
        (Light, Main, Deep) = (Read(0), Read(1), Read(2));
        IsNeutral = line.Words.Contains("neutral");
    }

    public static EffectPalette Default => Named("gold");

    public Color Light { get; }
    public Color Main { get; }
    public Color Deep { get; }

    /// <summary>Smoke and dust keep their colour when their effect is given another palette.</summary>
    public bool IsNeutral { get; }

    internal (string From, string To)[] Replacements => [(Greys[0], Light.ToString()), (Greys[1], Main.ToString()), (Greys[2], Deep.ToString())];

    public static EffectPalette Named(string name) =>
        all.Value.GetValueOrDefault(name) ?? throw new ContentException("palettes.yaml", 0, $"no palette is named '{name}'");

    /// <summary>The palette that the remaining words of a line name, if any.</summary>
    internal static EffectPalette? Among(IEnumerable<string> words, Phrase line) => words
        .Select(word => all.Value.GetValueOrDefault(word) ?? throw line.Error($"'{word}' is neither a flag nor a palette"))
        .ToList().LastOrDefault();

    /// <summary>A sprite of a sheet whose name begins with "fx", in this palette's colours; any other as it is.</summary>
    public Sprite Paint(string sprite) => sprite.StartsWith("fx", StringComparison.Ordinal)
        ? Art.Get(sprite, Replacements)
        : Art.Get(sprite);
}
