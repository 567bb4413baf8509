namespace Quorvax.Server.Operator;

/// <summary>
/// An event that opens every <paramref name="EveryDays"/> days from <paramref name="FirstStart"/> (UTC), or on the same calendar
/// day every <see cref="EveryYears"/> years; <see cref="Windows"/> are runs the operator adds by hand.
/// </summary>
public sealed record EventSchedule(DateTime FirstStart, double EveryDays = 0, double LastsDays = 0)
{
    /// <summary>Above 0, the event keeps its calendar dates and <see cref="EveryDays"/> is not read.</summary>
    public int EveryYears { get; init; }

    /// <summary>Runs besides the rule, each with a number of its own; one that is open wins over the rule.</summary>
    public ExtraWindow[] Windows { get; init; } = [];

    /// <summary>The longest time from one start of the rule to the next.</summary>
    public double PeriodDays => EveryYears > 0 ? EveryYears * 365.0 : EveryDays;

    /// <summary>The window that is running, or else the next one.</summary>
    public EventWindow WindowAt(DateTime now)
    {
        if (Array.Find(Windows, window => window.Start <= now && now < window.End) is { } extra)
            return new EventWindow(extra.Uid, $"{extra.Start:s}Z", $"{extra.End:s}Z");
        int run;
        DateTime start;
        if (EveryYears > 0)
        {
            run = Math.Max(0, (now.Year - FirstStart.Year) / EveryYears + 1);
            while (run > 0 && FirstStart.AddYears((run - 1) * EveryYears).AddDays(LastsDays) > now)
                run--;
            start = FirstStart.AddYears(run * EveryYears);
        }
        else
        {
            run = Math.Max(0, (int)Math.Floor(((now - FirstStart).TotalDays - LastsDays) / EveryDays) + 1);
            start = FirstStart.AddDays(run * EveryDays);
        }
        return new EventWindow(run + 1, $"{start:s}Z", $"{start.AddDays(LastsDays):s}Z");
    }
}

/// <summary>A run of an event that the operator sets by hand, from <paramref name="Start"/> until <paramref name="End"/> (UTC).</summary>
public sealed record ExtraWindow(int Uid, DateTime Start, DateTime End);

/// <summary>One run of an event, under the names the game reads.</summary>
public sealed record EventWindow(int uid_event, string time_start, string time_expired);
