namespace Quorvax.Server.Database;

/// <summary>
/// How many processes serve the world, so that a bound that each counts in its own memory is split between them: each holds its
/// share, and a caller whose calls are spread over all of them gets what one process alone would give. Each process says it is
/// alive in the database every few seconds of the server's clock; one that has not said so for a while no longer counts. A store
/// that one process holds alone has one.
/// </summary>
internal sealed class LiveProcesses : IDisposable
{
    private static readonly TimeSpan Beat = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Gone = TimeSpan.FromSeconds(35);

    private readonly Store store;
    private readonly TimeProvider clock;
    private readonly string id = Guid.NewGuid().ToString("N");
    private readonly ITimer? beating;
    private int count = 1;

    public LiveProcesses(Store store, TimeProvider clock)
    {
        (this.store, this.clock) = (store, clock);
        if (!store.Shared)
        {
            return;
        }

        store.Define("CREATE TABLE IF NOT EXISTS live_processes (id TEXT PRIMARY KEY, seen INTEGER NOT NULL)");
        Say();
        beating = clock.CreateTimer(_ => Say(), null, Beat, Beat);
    }

    /// <summary>The processes alive now, this one among them.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>This process's part of a bound that the processes split.</summary>
    public double Share => 1.0 / Count;

    public void Dispose()
    {
        beating?.Dispose();
        if (store.Shared)
        {
            try
            {
                store.WriteEach("", db => db.Execute("DELETE FROM live_processes WHERE id = @id", new { id }));
            }
            catch (Exception gone) when (gone is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // A process that cannot say it has gone is no longer counted once its last word is old.
            }
        }
    }

    private void Say()
    {
        var now = clock.GetUtcNow().UtcTicks;
        try
        {
            var alive = 1L;
            store.WriteEach("", db =>
            {
                db.Execute("""
                    INSERT INTO live_processes (id, seen) VALUES (@id, @now) ON CONFLICT (id) DO UPDATE SET seen = @now;
                    DELETE FROM live_processes WHERE seen < @forgotten;
                    """, new { id, now, forgotten = now - TimeSpan.TicksPerDay });
                alive = db.ExecuteScalar<long>("SELECT COUNT(*) FROM live_processes WHERE seen > @since", new { since = now - Gone.Ticks });
            });
            Volatile.Write(ref count, (int)Math.Max(1, alive));
        }
        catch (Exception lost) when (lost is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // While the database is out of reach the count stands as it was.
        }
    }
}
