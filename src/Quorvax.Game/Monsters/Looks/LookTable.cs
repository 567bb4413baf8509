/*
 * Builds the drawable rig of a species from its letters, star and id. Assemble splits MixedID into
 * animals and element, looks for a hand-drawn entry, then gathers layers, palette, body plan and a
 * renaming rule, and Dress loads the plan and applies them. Nothing is random, so the same species
 * and tables give the same choices. Pure elements take a short path with the spirit plan.
 */
namespace Quorvax.Game.Monsters.Looks;

using Layer = Dictionary<string, PartDef>;

/// <summary>The rules that dress a body plan as a species; tables/monsters/looks.yaml explains them.</summary>
public sealed record LookTable(
    int GrandStar,
    Dictionary<char, AnimalLook> Animals,
    Dictionary<char, ElementLook> Elements,
    Dictionary<int, StarLook> Stars,
    Layer PureElement,
    Dictionary<uint, HandDrawnLook> HandDrawn)
{
    private const int FirstGrownStar = 7;

    /// <summary>Markings come from the second animal, but a bee always keeps its bands.</summary>
    private const char Bee = 'D';

    /// <summary>The last digits of an id, which a line keeps as it ascends.</summary>
    private const uint LineDigits = 1000;

    public RigData Assemble(BaseData species)
    {
        // MixedID must not be empty, since its last letter is read as the element. For a
        // one-letter animal that letter fills both roles, and power is null if Elements lacks it.
        var letters = species.MixedID.Where(Animals.ContainsKey).ToArray();
        char element = species.MixedID[^1];
        var power = Elements.GetValueOrDefault(element);
        if (letters.Length == 0)
            return Dress("spirit", [PureElement], new(power!.Coats[0], power.Power), name => name.Replace("{element}", $"{element}"));

        var (lead, last) = (Animals[letters[0]], Animals[letters[^1]]);
        // Above star 9, an id of 10000 or more is reduced to its line: 12345 is looked up as 1345.
        var drawn = HandDrawn.GetValueOrDefault(species.BaseStar > 9 && species.UID >= 10 * LineDigits ? LineDigits + species.UID % LineDigits : species.UID);
        // The stars keep the table's order, and FindLast below needs it to ascend for the highest
        // star to win. A hand-drawn species that does not grow gets none.
        var stars = Stars.Where(star => star.Key <= species.BaseStar && drawn?.Grows != false).Select(star => star.Value).ToList();
        char second = letters[Math.Min(1, letters.Length - 1)];

        List<Layer> layers = [.. stars.Select(star => star.Wears)];
        if (drawn is null)
        {
            // Hints run from the last animal to the lead. Reverse yields a new sequence; letters
            // itself must keep its order, as it is indexed again below.
            layers.AddRange(Enumerable.Reverse(letters).Select(letter => Animals[letter].Hints));
            layers.AddRange([Animals[second].Wears, lead.Wears, lead.Leads ?? []]);
        }
        layers.Add(new() { ["weapon"] = new() { Sprite = [$"bodies/{lead.Weapon}"] } });
        layers.Add(drawn?.Wears ?? []);

        // Hand-drawn colours come first, then an element coat, then the lead's fur with the last
        // animal's hair. Doubling the first letter lets AB and BA differ: of three coats they take
        // 196 % 3 = 1 and 197 % 3 = 2.
        var coat = drawn?.Colours ?? power?.Coats[(letters[0] * 2 + second) % power.Coats.Length] ?? lead.Colours with { Hair = last.Colours.Hair };
        var palette = new MonsterPalette(coat, power?.Power, drawn?.Metal ?? stars.FindLast(star => star.Metal is not null)?.Metal);
        string plan = drawn?.Plan ?? (species.BaseStar < FirstGrownStar ? "baby" : lead.Plans[(second + element) % lead.Plans.Length]);
        string eyes = drawn?.Eyes ?? stars.FindLast(star => star.Eyes is not null)?.Eyes ?? lead.Eyes;
        string marks = drawn is null && letters[0] == Bee ? lead.Marks : Animals[second].Marks;
        // Placeholders are filled before the words are swapped. Cute, Paw and Spots are replaced
        // wherever they occur in a name, so a new part name containing one is changed too.
        return Dress(plan, layers, palette, name => name
            .Replace("{lead}", $"{letters[0]}").Replace("{last}", $"{letters[^1]}").Replace("{element}", $"{element}")
            .Replace("{grand}", species.BaseStar >= GrandStar ? "Grand" : "")
            .Replace("Cute", eyes).Replace("Paw", lead.Foot).Replace("Spots", marks));
    }

    private static RigData Dress(string plan, List<Layer> layers, MonsterPalette palette, Func<string, string> rename) =>
        RigData.Load($"monsters/{plan}").Dress(layers, rename, palette.Replacements);
}

/// <summary>What a class letter brings.</summary>
public sealed record AnimalLook(
    Fur Colours, string[] Plans, string Foot, string Marks, string Weapon, Layer Hints, Layer Wears, Layer? Leads = null, string Eyes = "Cute");

/// <summary>What an element letter brings.</summary>
public sealed record ElementLook(Color[] Power, Fur[] Coats);

/// <summary>What a star adds to those before it.</summary>
public sealed record StarLook(Layer Wears, string? Eyes = null, Color? Metal = null);

/// <summary>A species that is drawn by hand rather than from its animals.</summary>
public sealed record HandDrawnLook(string Plan, Fur Colours, Layer Wears, bool Grows = false, string? Eyes = null, Color? Metal = null);
