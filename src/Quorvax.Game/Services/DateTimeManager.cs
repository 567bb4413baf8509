/*
 * Keeps a UTC time as a base plus the time elapsed on the host's timer since that base was taken,
 * so reading it needs no network call. Init asks the server, then the backup address, then the
 * device, and stores the base and its timestamp as a pair. Until Init ends, UTCNow counts up from
 * the year 1, and isLoadDone tells the two states apart. The static SaveTime and GetTime keep
 * single moments in Prefs and do not touch this clock.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvax.Game.Services;

/// <summary>The trusted clock: the server's time plus the time elapsed since, so that changing the device's clock moves nothing.</summary>
public sealed class DateTimeManager
{
    private const float TimeOut = 10;
    private readonly string timeApiBackup = AppSettings.Current.BackupTimeUrl;
    private DateTime utc = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    private long loadedAt = App.Host.Time.GetTimestamp();

    public bool isLoadDone { get; private set; }

    public DateTime UTCNow => (utc + App.Host.Time.GetElapsedTime(loadedAt)).AddDays(Records.UserDataInfo.NumDayAddForDebug);

    public static void SaveTime(string key, DateTime time)
    {
        // ToBinary stores the kind with the ticks, so a UTC time is read back by FromBinary as
        // UTC.
        Prefs.Set(key, time.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public static DateTime GetTime(string key, DateTime defaultValue)
    {
        try
        {
            // Missing or non-numeric text fails TryParse; a number outside DateTime's range makes
            // FromBinary throw. Both end in the default.
            return long.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, out var bits) ? DateTime.FromBinary(bits) : defaultValue;
        }
        catch (ArgumentException)
        {
            return defaultValue;
        }
    }

    /// <summary>Always ends with a time: the server's, the backup service's or the device's.</summary>
    public async Task Init()
    {
        var loaded = await Load(ServerConfig.api_time, "UTC Now Loaded") ?? await Load(timeApiBackup, "UTC Now Backup Loaded");
        utc = DateTime.SpecifyKind(loaded ?? Clock.DeviceUtcNow, DateTimeKind.Utc);
        // Must follow the assignment of utc directly, because UTCNow adds the time since this
        // stamp.
        loadedAt = App.Host.Time.GetTimestamp();
        isLoadDone = true;
    }

    private static async Task<DateTime?> Load(string url, string success)
    {
        if (url.Length == 0)
        {
            return null;
        }

        var (_, reply) = await APIHelper.GET<JsonNode>(url, TimeOut);
        if (reply is not JsonValue || !Utils.TryParseDateTime(reply.ToString(), out var time))
        {
            return null;
        }

        Log.Info(success);
        return time;
    }
}

/// <summary>The start-up version check; every version passes.</summary>
public sealed class ValidVersionManager
{
    public bool isLoadDone { get; private set; }

    public void Init() => isLoadDone = true;
}
