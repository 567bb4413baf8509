using System.Data.Common;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Access;

/// <summary>
/// Which run of a schedule the stored rows belong to, kept beside them under its name. The first access of a new run clears the
/// last run's rows, in the same transaction, before anyone reads or writes them. Give a rule <see cref="Refresh"/> and
/// <see cref="IsStale"/>.
/// </summary>
public sealed class EventRunMarker(string name, EventSchedule schedule, Action<DbConnection> clear)
{
    private int known = -1;

    public bool IsStale(DateTime now) => Volatile.Read(ref known) != schedule.WindowAt(now).uid_event;

    public void Refresh(DbConnection db, DateTime now)
    {
        var run = schedule.WindowAt(now).uid_event;
        db.Execute("CREATE TABLE IF NOT EXISTS event_runs (name TEXT PRIMARY KEY, run INTEGER NOT NULL)");
        if (db.ExecuteScalar<long?>("SELECT run FROM event_runs WHERE name = @name", new { name }) != run)
        {
            clear(db);
            db.Execute("INSERT INTO event_runs VALUES (@name, @run) ON CONFLICT (name) DO UPDATE SET run = excluded.run", new { name, run });
        }
        Volatile.Write(ref known, run);
    }
}
