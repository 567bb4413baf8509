/*
 * Draws chances, ids, names, regions and avatars for simulated players, and the random part of a
 * new player's name. Names and country codes come from the tables in Configs, so those must be
 * available before a name or region is asked for. The random texts of both classes go through
 * Draw, which picks characters independently, so they can repeat.
 */
namespace Quorvax.Game.Core.Utilities;

/// <summary>Percentage rolls, random ids and the made-up identities of simulated players.</summary>
public static class RandomUtils
{
    public const int AvatarCount = 81;
    private const string alphabet = "abcdefghijklmnouzxy0123456789";

    private static IdentityTables Tables => Configs.IdentityTables;

    /// <summary>With max 100, succeeds <paramref name="luckyRange"/> times in 100.</summary>
    public static bool IsLucky(int luckyRange, int max = 100) => luckyRange >= Rng.Range(1, max + 1);

    /// <summary>With max 100, succeeds <paramref name="luckyRange"/> - 1 times in 100; fights are balanced on that.</summary>
    public static bool IsLucky(float luckyRange, float max = 100) => luckyRange >= Rng.Range(1f, max + 1);

    public static string RandomId(int length) => new(Draw(alphabet, length));

    public static string GetRandomEngName() => GetRandomNameByRegionCode("en");

    public static string GetRandomNameReal() => Tables.Names["real"].GetRandom()!;

    /// <summary>
    /// The codes listed are used as table keys unchanged, so a table must exist for each of them.
    /// "vi" shares the table of "vn", and null or an unlisted code falls back to "en".
    /// </summary>
    public static string GetRandomNameByRegionCode(string? regionCode) => Tables.Names[regionCode switch
    {
        "kr" or "th" or "vn" or "id" or "jp" or "in" or "ru" or "global" => regionCode,
        "vi" => "vn",
        _ => "en",
    }].GetRandom()!;

    public static string GetRandomRegion() => Tables.CountryCodes.GetRandom()!;

    /// <summary>
    /// The bounds are cumulative percentages: "en" covers 3 to 39, so 37 in 100. The last 10 in 100
    /// draw from all the country codes, which may give a popular one again.
    /// </summary>
    public static string GetRandomRegionPopular() => Rng.Range(0, 100) switch
    {
        < 3 => "vn",
        < 40 => "en",
        < 45 => "th",
        < 55 => "ru",
        < 70 => "id",
        < 80 => "in",
        < 85 => "kr",
        < 90 => "jp",
        _ => GetRandomRegion(),
    };

    public static string GetRandomAvatarSpriteName() => $"img_{Rng.Range(1, AvatarCount + 1)}";

    public static string GetRandomAvatarUrl() => AppSettings.Current.AvatarBaseUrl + GetRandomAvatarSpriteName();

    internal static char[] Draw(string pool, int length) => [.. Enumerable.Range(0, length).Select(_ => pool[Rng.Range(0, pool.Length)])];
}

/// <summary>The random part of a new player's name.</summary>
public static class ObscureNameGenerator
{
    private const string Pool = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string Generate(int length)
    {
        var name = RandomUtils.Draw(Pool, length);
        if (length >= 6 && Rng.Range(0f, 1f) < 0.3f)
        {
            // Replaces a character, so the length holds, and never the first or last: a length of
            // 6 allows indices 1 to 4.
            name[Rng.Range(1, length - 1)] = '_';
        }
        return new string(name);
    }
}
