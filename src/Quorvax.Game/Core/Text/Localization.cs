namespace Quorvax.Game.Core.Text;

/// <summary>Flags of regions and languages.</summary>
public static class Localization
{
    /// <summary>The flag of each language's row, by country code; the Portuguese texts are written as in Brazil.</summary>
    private static readonly string[] LanguageRegions = ["en", "vn", "fr", "de", "jp", "kr", "br", "ru", "es", "th", "cn"];

    /// <summary>By lower-case country code. A code without a picture gets Vietnam's, the home flag.</summary>
    public static Sprite GetFlag(string? regionId) =>
        Art.Get(regionId is [_, _] && regionId.All(char.IsAsciiLetterLower) && Art.Exists($"flags/{regionId}") ? $"flags/{regionId}" : "flags/vn");

    public static Sprite GetFlag(Language language) => GetFlag(LanguageRegions[(int)language]);

    /// <summary>The device's two-letter region code in lower case, as flags and other players' rows store it.</summary>
    public static string DeviceRegion => App.Host.Device.Region.ToLowerInvariant();
}
