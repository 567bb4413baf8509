/*
 * Builds, from the "identities" table, the name lists and country codes that RandomUtils draws
 * from. Load has each recipe compose its names and splits the codes at spaces; the sources are
 * needed only while it runs.
 */
namespace Quorvax.Game.Core.Utilities;

/// <summary>The handles of simulated players by region, and the country codes.</summary>
public sealed record IdentityTables(Dictionary<string, string[]> Names, string[] CountryCodes)
{
    public static IdentityTables Load()
    {
        var source = Content.Table<Source>("identities");
        return new(source.Names.ToDictionary(table => table.Key, table => table.Value.Compose()), Words(source.CountryCodes));
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private sealed class Source
    {
        public required Dictionary<string, Recipe> Names { get; init; }

        public required string CountryCodes { get; init; }
    }

    private sealed class Recipe
    {
        public required int Count { get; init; }

        public required string First { get; init; }

        public required string Second { get; init; }

        public required string[] Patterns { get; init; }

        // A fixed seed: the tables are the same in every run.
        public string[] Compose()
        {
            // Count is the seed as well as the length, so changing it redraws the whole list
            // instead of extending it.
            var random = new Random(Count);
            var pairs = Words(First).SelectMany(_ => Words(Second), (first, second) => (first, second)).ToArray();
            random.Shuffle(pairs);
            // A pair is used once at most, so Count must not exceed the number of pairs or the
            // slice throws. Patterns take the pair as {0} and {1}, and a number from 2 to 99 as
            // {2}.
            return [.. pairs[..Count].Select(pair => string.Format(Patterns[random.Next(Patterns.Length)], pair.first, pair.second, random.Next(2, 100)))];
        }
    }
}
