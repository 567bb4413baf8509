using System.Data;
using System.Data.Common;
using Npgsql;
using Quorvax.Server.Database;

namespace Quorvax.Server;

/// <summary>
/// A PostgreSQL database shared by any number of server processes. Each write is a serializable transaction, so that what it reads
/// and what it writes stand as if no other write ran beside it, in this process or another; one that met another is run again. A
/// commit is flushed to the database's log before it is acknowledged. Committed rows of the JSON tree are told to every process
/// through the database's notifications.
/// </summary>
internal sealed partial class PostgresStore : Store
{
    /// <summary>Writes of this process under way at once; more wait their turn in the fair queue.</summary>
    private const int Slots = 32;

    private const int Tries = 20;

    /// <summary>Bytes that a connection gathers before it sends: a few of the longest rows, whose characters may take three bytes each.</summary>
    private const int WriteBuffer = 256 * 1024;

    /// <summary>
    /// Calls that may wait for the database at once, each on a thread of its own. Past its minimum the thread pool adds threads
    /// slowly, about one a second, so a crowd of calls on one process would wait for threads while the database sat idle.
    /// </summary>
    private const int WaitingCalls = 256;

    /// <summary>
    /// Tells the tree's trigger that this process announces the rows of its writes itself, after their commits; the trigger collects
    /// them in the transaction instead (<see cref="ChangedRows"/>). Changes made by hand are announced by the trigger itself.
    /// </summary>
    private const string AnnouncedAfter = "quorvax.announce=after";

    /// <summary>The rows that the transaction changed, one path a line, or <c>*</c> for too many to name.</summary>
    private const string ChangedRows = "SELECT current_setting('quorvax.changed', true)";

    /// <summary>Takes part in the schema's lock, so that processes starting together create each table once.</summary>
    private const long SchemaLock = 0x5155_4f52_5641_5801;

    private readonly NpgsqlDataSource source;
    private readonly NpgsqlDataSource listening;
    private readonly NpgsqlDataSource announcing;
    private readonly RowAnnouncer announcer;
    private readonly WriterQueue queue = new(Slots);
    private readonly SemaphoreSlim apart = new(4);
    private readonly CancellationTokenSource stop = new();
    private readonly Task listener;
    private readonly TaskCompletionSource heard = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string description;
    private readonly int connections;

    /// <summary>PostgreSQL has no unsigned numbers: an unsigned value of a record is stored as a number of the next size up.</summary>
    static PostgresStore()
    {
        SqlMapper.RemoveTypeMap(typeof(uint));
        SqlMapper.AddTypeHandler(new UnsignedAsLong());
    }

    public PostgresStore(string connectionString)
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, WaitingCalls), completions);
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        description = $"PostgreSQL database {settings.Database ?? settings.Username} at {settings.Host}:{settings.Port}";
        if (!connectionString.Contains("Maximum Pool Size", StringComparison.OrdinalIgnoreCase))
        {
            settings.MaxPoolSize = 40;
        }

        connections = settings.MaxPoolSize;

        // A write's last statements go with its commit in one batch: a batch longer than the buffer would be sent on by one thread
        // that the driver shares among all connections while the writer waits, and a crowd's rows of some 16 KB each would queue
        // every write of the process behind it, their transactions open. The buffer holds the longest batch of rows an update makes.
        if (!connectionString.Contains("Write Buffer Size", StringComparison.OrdinalIgnoreCase))
        {
            settings.WriteBufferSize = WriteBuffer;
        }

        // The server leaves nothing behind on a connection (its locks end with their transactions), so a connection taken from the
        // pool needs no reset, which would cost a round of its own.
        settings.NoResetOnClose = true;

        // The server's statements are few and made again and again: each connection keeps them prepared, and each with one plan,
        // which the database would otherwise make anew at every call of a statement with a limit (it guesses a generic plan of
        // one dearer than each call's own, and keeps planning).
        if (!connectionString.Contains("Max Auto Prepare", StringComparison.OrdinalIgnoreCase))
        {
            settings.MaxAutoPrepare = 64;
        }

        var announcing = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { MaxPoolSize = 1 });
        settings.Options = $"{settings.Options} -c {AnnouncedAfter} -c plan_cache_mode=force_generic_plan".Trim();

        source = NpgsqlDataSource.Create(settings);
        try
        {
            Schema = Read(db => db.ExecuteScalar<string>("SELECT current_schema()"))
                ?? throw new InvalidOperationException($"The {description} has no schema on its search path.");
            Channel = $"quorvax_rows_{Schema}";

            // The listening connection is the process's own, and notices a database that went away within seconds.
            listening = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Pooling = false, KeepAlive = 5 });
            listener = Task.Run(Listen);
            announcer = new RowAnnouncer(this.announcing = announcing, Channel);

            // Notices start to count once the channel is listened to, so that no commit after the start goes unheard.
            heard.Task.Wait(TimeSpan.FromSeconds(30));
        }
        catch
        {
            stop.Cancel();
            source.Dispose();
            announcing.Dispose();
            throw;
        }
    }

    /// <summary>The schema that holds the server's tables.</summary>
    public string Schema { get; }

    /// <summary>Where the schema's rows are announced.</summary>
    public string Channel { get; }

    internal override bool Shared => true;

    /// <summary>
    /// Three quarters of the connections of the pool, so that a call that holds a thread finds a connection at once, and the order
    /// in which calls reach the database is the fair turns' rather than the driver's, which serves whoever asked first: a burst of
    /// new devices from many networks would otherwise queue a player's every statement behind theirs. The other quarter is left for
    /// the process's own work. Never more than three quarters of the threads the pool keeps ready, since the driver finishes its
    /// exchanges on them.
    /// </summary>
    internal override int CallsAtOnce => Math.Clamp(connections * 3 / 4, 1, WaitingCalls * 3 / 4);

    /// <summary>
    /// Each commit is flushed with those beside it, and takes the longer the more of a crowd's large rows are written beside it;
    /// eight write them about as fast as more, and the process's other writes keep the rest of its slots.
    /// </summary>
    internal override int RowWriteTurnsAtMost => 8;

    public override int WritersWaiting => queue.Waiting;

    public override int WriterSlots => queue.Slots;

    public override string Describe() => description;

    public override T Read<T>(Func<DbConnection, T> read)
    {
        try
        {
            using var connection = source.OpenConnection();
            return read(connection);
        }
        catch (NpgsqlException lost) when (IsLost(lost))
        {
            source.Clear();
            throw;
        }
    }

    public override void Write(string writer, Action<DbConnection> write) => Write(writer, IsolationLevel.Serializable, write);

    /// <summary>
    /// A snapshot of its own is enough for a write that reads only what it writes: another's write of the same rows since the
    /// snapshot undoes it as a clash, and reads of rows nearby, which a serializable write must guard against, cannot change it.
    /// </summary>
    public override void WriteOwn(string writer, Action<DbConnection> write) => Write(writer, IsolationLevel.RepeatableRead, write, storesLast: true);

    public override void WriteEach(string writer, Action<DbConnection> write) => Write(writer, IsolationLevel.ReadCommitted, write);

    private void Write(string writer, IsolationLevel isolation, Action<DbConnection> write, bool storesLast = false)
    {
        var arrived = System.Diagnostics.Stopwatch.GetTimestamp();
        queue.Enter(writer);
        var entered = System.Diagnostics.Stopwatch.GetTimestamp();
        WriteTimes.Waited.Since(arrived);
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    Commit(isolation, write, storesLast);
                    WriteTimes.Turn.Since(entered);
                    return;
                }
                catch (PostgresException clash) when (IsClash(clash) && attempt < Tries)
                {
                    // The other write goes first; this one waits a little, longer each time, and then sees what it left.
                    Thread.Sleep(Random.Shared.Next(attempt * 2));
                }
            }
        }
        finally
        {
            queue.Leave(writer, entered);
        }
    }

    /// <summary>Writes apart take a few connections of their own, so that they never hold the pool from the writer's turns.</summary>
    public override void WriteApart(string writer, Action<DbConnection> write)
    {
        apart.Wait();
        try
        {
            Commit(IsolationLevel.ReadCommitted, write);
        }
        finally
        {
            apart.Release();
        }
    }

    public override void Define(string schema) => Define(db => db.Execute(ForPostgres(schema)));

    internal override void Define(Action<DbConnection> define) => Commit(IsolationLevel.ReadCommitted, db =>
    {
        db.Execute("SELECT pg_advisory_xact_lock(@SchemaLock)", new { SchemaLock });
        define(db);
    });

    public override void Dispose()
    {
        stop.Cancel();
        try
        {
            listener?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        announcer?.Dispose();
        announcing.Dispose();
        listening?.Dispose();
        source.Dispose();
        stop.Dispose();
    }

    /// <summary>
    /// The database went away or is going: the pool's idle connections lead to it too and are let go, so that the next calls
    /// connect afresh.
    /// </summary>
    private static bool IsLost(NpgsqlException failure) =>
        failure is not PostgresException || ((PostgresException)failure).SqlState.StartsWith("57P", StringComparison.Ordinal)
        || ((PostgresException)failure).SqlState.StartsWith("08", StringComparison.Ordinal);

    /// <summary>Hears every process's committed rows; when the database is lost, wakes every listener and tries again.</summary>
    private async Task Listen()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = await listening.OpenConnectionAsync(stop.Token);
                connection.Notification += (_, notice) =>
                {
                    if (notice.PID != announcer?.Pid)
                    {
                        RowAnnouncer.Tell(Changes, notice.Payload);
                    }
                };
                await using (var command = new NpgsqlCommand($"LISTEN \"{Channel}\"", connection))
                {
                    await command.ExecuteNonQueryAsync(stop.Token);
                }

                heard.TrySetResult();
                Changes.AnnounceAll();
                while (true)
                {
                    await connection.WaitAsync(stop.Token);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception lost) when (lost is NpgsqlException or IOException or TimeoutException or InvalidOperationException)
            {
                Changes.AnnounceAll();
                try
                {
                    await Task.Delay(500, stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }
}
