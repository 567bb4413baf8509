namespace Quorvax.Game.Monsters.Looks;

/// <summary>A monster's own colours.</summary>
public sealed record Fur(Color Coat, Color Hair, Color Belly, Color Iris);

/// <summary>Turns a few colours into replacements for every stand-in colour of the monster art, with their lights and shades.</summary>
public sealed record MonsterPalette(Fur Fur, Color[]? Power, Color? Metal = null)
{
    private static readonly string[] coat = ["#c9d3ea", "#8c9bc4", "#5d6a99"];
    private static readonly string[] hair = ["#ffa861", "#d9622b", "#9c3a22"];
    private static readonly string[] power = ["#fff3a1", "#ffb02f", "#f2542c"];
    private static readonly string[] metal = ["#f3f7fe", "#b9c4dd", "#7783ab"];

    public (string, string)[] Replacements =>
    [
        .. Swap(coat, Tones(Fur.Coat)),
        .. Swap(hair, Tones(Fur.Hair)),
        .. Swap(power, Power ?? []),
        .. Swap(metal, Metal is { } colour ? Tones(colour) : []),
        .. Swap(["#f4f6fd", "#35b6e9"], [Fur.Belly, Fur.Iris]),
    ];

    // Capitals keep a colour that was just put in from being taken for a later stand-in.
    private static IEnumerable<(string, string)> Swap(string[] standIns, Color[] colours) =>
        standIns.Zip(colours, (standIn, colour) => (standIn, colour.ToString().ToUpperInvariant()));

    /// <summary>Light, plain and shade. Multiplying a colour by itself deepens it without turning it grey.</summary>
    private static Color[] Tones(Color colour) =>
        [Color.Lerp(colour, "#fffbe8", 0.45f), colour, Color.Lerp(colour * Color.Lerp(colour, Color.White, 0.3f) * "#e8d4e0", "#4a2a90", 0.16f)];
}
