namespace Quorvax.Server.Operator;

/// <summary>An event that opens every <paramref name="EveryDays"/> days from <paramref name="FirstStart"/> (UTC).</summary>
public sealed record EventSchedule(DateTime FirstStart, double EveryDays, double LastsDays)
{
    /// <summary>The window that is running, or else the next one.</summary>
    public EventWindow WindowAt(DateTime now)
    {
        var run = Math.Max(0, (int)Math.Floor(((now - FirstStart).TotalDays - LastsDays) / EveryDays) + 1);
        var start = FirstStart.AddDays(run * EveryDays);
        return new EventWindow(run + 1, $"{start:s}Z", $"{start.AddDays(LastsDays):s}Z");
    }
}

/// <summary>One run of an event, under the names the game reads.</summary>
public sealed record EventWindow(int uid_event, string time_start, string time_expired);
