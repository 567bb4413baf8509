/*
 * Carries the deployment's settings as one table, read through the shared table cache, and rejects
 * an unusable save key in OnLoaded.
 */
namespace Quorvax.Game.Core;

/// <summary>What a deployment may change without rebuilding: content/tables/settings.yaml.</summary>
public sealed class AppSettings : ILoaded
{
    /// <summary>
    /// Goes through the cache on each access, so a caller that keeps the result misses a later
    /// reread of the file.
    /// </summary>
    public static AppSettings Current => ConfigController.Table<AppSettings>("settings");

    public required string SaveKey { get; init; }

    public required string AvatarBaseUrl { get; init; }

    public required string BackupTimeUrl { get; init; }

    public required string StorePageUrl { get; init; }

    public required string CommunityUrl { get; init; }

    public required string ChatUrl { get; init; }

    public required string PrivacyUrl { get; init; }

    public bool HackMode { get; init; }

    public required string DeveloperName { get; init; }

    public required string ReportFolder { get; init; }

    // With an unusable key every save file would look damaged.
    public void OnLoaded()
    {
        // The buffer holds exactly 32 bytes: a longer key fails to decode, and a shorter one, say
        // 16 bytes, decodes but fails the length test.
        if (!Convert.TryFromBase64String(SaveKey, new byte[32], out var length) || length != 32)
        {
            throw new FormatException("SaveKey must be 32 bytes in Base64");
        }
    }
}
