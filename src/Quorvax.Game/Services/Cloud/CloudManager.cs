/*
 * Collects events in a list and posts them to the analytics route in chunks. LogEvent cleans the
 * name, adds the event and, for the first one in an empty list, starts SendSoon, which waits a
 * second so that later events can join.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Cloud;

/// <summary>The analytics front. Events go out in batches; those that cannot be delivered are dropped.</summary>
public static class CloudManager
{
    public const string m_On_ClickBuyPack = "On_ClickBuyPack";
    public const string m_IAP_Success = "_success";
    public const string m_init_game_success = "init_game_success";
    public const string m_big_size_save = "big_size_save";
    public const string m_auth_success = "auth_success";
    private const string FusionTime = "fusion_time_";
    private const float BatchSeconds = 1;
    private static readonly RunLocal<List<AnalyticsEvent>> unsentOfRun = new(() => []);
    private static List<AnalyticsEvent> Unsent => unsentOfRun.Value;
    private static readonly RunLocal<double> batchDueOfRun = new();
    private static ref double batchDue => ref batchDueOfRun.Value;

    public static void LogEvent(string? name, Dictionary<string, string>? parameters = null)
    {
        // Dots and white space are dropped before the cut to length, so "a b.c" becomes "abc"; a
        // name with nothing left is sent as "null".
        var clean = string.Concat((name ?? "").Where(c => c != '.' && !char.IsWhiteSpace(c)).Take(Limits.EventNameLength));
        Unsent.Add(new AnalyticsEvent(clean.Length > 0 ? clean : "null", parameters));
        if (Unsent.Count == 1 || Clock.Real > batchDue)
        {
            // An overdue batch lost its sender to a restart.
            batchDue = Clock.Real + 2 * BatchSeconds;
            SendSoon().Forget();
        }
    }

    /// <summary>
    /// The count is kept in Prefs and is part of the name: the first call logs fusion_time_1, the
    /// next fusion_time_2.
    /// </summary>
    public static void LogFusionTime()
    {
        var count = Prefs.GetInt(FusionTime) + 1;
        Prefs.Set(FusionTime, count);
        LogEvent(FusionTime + count);
    }

    public static void LogLoadingComplete() => LogEvent("loading_complete");

    public static void LogRewardShow() => LogEvent("reward_show");

    private static async Task SendSoon()
    {
        await Wait.RealSeconds(BatchSeconds);
        // ToList copies the events before the list is cleared; Chunk alone is lazy and would find
        // it empty. Clearing before the posts lets events logged meanwhile start a batch of their
        // own.
        var batches = Unsent.Chunk(Limits.EventsPerBatch).ToList();
        Unsent.Clear();
        foreach (var batch in batches)
        {
            await CloudSession.Post(Routes.Analytics, batch);
        }
    }
}
