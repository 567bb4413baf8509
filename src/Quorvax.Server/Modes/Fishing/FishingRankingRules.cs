using System.Data.Common;
using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Fishing;

/// <summary>
/// The fishing event's day ranking: each player writes only their own row, anyone may query the rows by their day key, and a new
/// run of the event starts the ranking empty, so that the days of one run never mix with those of the last.
/// </summary>
internal sealed class FishingRankingRules : RowRules
{
    public const string Root = "FishingEvent/TotalKilogramRanking";
    public const string Schedule = "fishing_event";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        if (!content.Events.TryGetValue(Schedule, out var schedule))
            return [];
        var run = new RunMarker(schedule);
        return
        [
            new(Root + "/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                Write = change => RowRule.Owner(change) && change.After.Member<string>("UserID") == change["owner"]
                    && change.After.Member<string>("DayIndexOn") is { Length: > 0 and <= 24 },
                OrderedBy = ["DayIndexOn"],
                MaxLength = 1024,
                Refresh = run.Refresh,
                IsStale = run.IsStale,
            },
        ];
    }

    /// <summary>Which run of the event the stored rows belong to, kept beside them.</summary>
    private sealed class RunMarker(EventSchedule schedule)
    {
        private int known = -1;

        public bool IsStale(DateTime now) => Volatile.Read(ref known) != schedule.WindowAt(now).uid_event;

        public void Refresh(DbConnection db, DateTime now)
        {
            var run = schedule.WindowAt(now).uid_event;
            db.Execute("CREATE TABLE IF NOT EXISTS event_runs (name TEXT PRIMARY KEY, run INTEGER NOT NULL)");
            var stored = db.ExecuteScalar<long?>("SELECT run FROM event_runs WHERE name = @name", new { name = Schedule });
            if (stored != run)
            {
                db.Execute("DELETE FROM nodes WHERE parent = @parent", new { parent = Root });
                db.Execute("INSERT INTO event_runs VALUES (@name, @run) ON CONFLICT (name) DO UPDATE SET run = excluded.run", new { name = Schedule, run });
            }
            Volatile.Write(ref known, run);
        }
    }
}
