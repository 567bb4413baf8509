using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>The SQLite database: one writer at a time, and readers beside it that see what was committed before they began.</summary>
internal sealed class SqliteStore : Store
{
    /// <summary>What the writer's triggers call for each row of the JSON tree that a transaction changes.</summary>
    internal const string RowChanged = "quorvax_row_changed";

    /// <summary>Writes that one transaction takes at most.</summary>
    private const int BatchSize = 64;

    /// <summary>Threads of the pool kept ready: the calls at once, the updates and swaps in their turns, and the host's own work.</summary>
    private const int ReadyThreads = 128;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly WriterQueue queue = new();
    private readonly SqliteReaders? readers;
    private readonly SqliteCheckpoints? checkpoints;
    private readonly List<string> changedRows = [];
    private readonly Lock pendingGate = new();
    private readonly List<WriteJob> pending = [];
    private readonly string file;
    private readonly string? folder;

    public SqliteStore(string? folder)
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, ReadyThreads), completions);
        this.folder = folder is null ? null : Directory.CreateDirectory(folder).FullName;
        file = this.folder is null ? ":memory:" : Path.Combine(this.folder, FileName);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        connection.CreateFunction(RowChanged, (string parent, string key) =>
        {
            changedRows.Add($"{parent}/{key}");
            return 0;
        });

        // A commit is in the write-ahead log before it is acknowledged, so it survives the death of the process. The log is copied
        // into the database beside the writer, which only does that itself when the copying falls far behind.
        try
        {
            connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 50000;");

            // A database in memory exists only for its one connection.
            if (folder is not null)
            {
                readers = new SqliteReaders(file);
                checkpoints = new SqliteCheckpoints(connection.ConnectionString);
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal override string? Folder => folder;

    /// <summary>
    /// A call waits for the one writer holding its thread. A crowd of new devices writing at once would take every thread of the pool
    /// while they wait, and a player's call, whatever its turns, would wait behind all of theirs in the pool's queue for a thread; so
    /// a few calls hold one at once, the next going to the address that holds fewest. Updates and swaps take none of these: their
    /// turns at writing rows are already few, and one waiting for a call's turn would keep its row turn from another meanwhile.
    /// </summary>
    internal override int CallsAtOnce => 32;

    internal override bool RowTurnsTakeCalls => false;

    public override int WritersWaiting => queue.Waiting;

    public override int WriterSlots => queue.Slots;

    public override string Describe() => $"SQLite in {file}";

    public override T Read<T>(Func<DbConnection, T> read)
    {
        if (readers is null)
        {
            lock (gate)
            {
                return read(connection);
            }
        }

        return readers.Read(read);
    }

    /// <summary>
    /// Whoever gets the writer's turn commits every write that waits, in one transaction with a savepoint for each: a write that
    /// fails is undone alone, and each caller hears of its own write only once the transaction has committed.
    /// </summary>
    public override void Write(string writer, Action<DbConnection> write) => Write(new WriteJob(writer, write, isApart: false));

    public override void WriteApart(string writer, Action<DbConnection> write) => Write(new WriteJob(writer, write, isApart: true));

    private void Write(WriteJob job)
    {
        var writer = job.Writer;
        var arrived = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (pendingGate)
        {
            pending.Add(job);
        }

        var entered = queue.Enter(writer, job);
        WriteTimes.Waited.Since(arrived);
        if (entered)
        {
            try
            {
                if (!job.IsDone)
                {
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    var batch = TakeWaiting(job);
                    Commit(batch, job);
                    WriteTimes.Turn.Since(started);
                    WriteTimes.Batched.Record(batch.Count);
                }
            }
            finally
            {
                queue.Leave(writer, System.Diagnostics.Stopwatch.GetTimestamp());
            }
        }

        job.Failure?.Throw();
    }

    public override void Define(string schema) => Execute(schema);

    internal override void Define(Action<DbConnection> define) => Write(define);

    public override void Dispose()
    {
        checkpoints?.Dispose();
        lock (gate)
        {
            readers?.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>The caller's own write and the others that wait, least used accounts first, up to a batch.</summary>
    private List<WriteJob> TakeWaiting(WriteJob own)
    {
        lock (pendingGate)
        {
            pending.Remove(own);
            var others = own.IsApart ? [] : pending.Where(job => !job.IsApart);
            var batch = queue.ByUse(others, job => job.Writer).Take(BatchSize - 1).Prepend(own).ToList();
            pending.RemoveAll(batch.Contains);
            return batch;
        }
    }

    /// <summary>
    /// Commits the batch. When a write takes the whole transaction with it (a full disk, say), that write hears of its own failure
    /// and the others are tried again without it, so that nobody is told of another's failure.
    /// </summary>
    private void Commit(List<WriteJob> batch, WriteJob own)
    {
        try
        {
            lock (gate)
            {
                var left = batch;
                while (left.Count > 0)
                {
                    left = TryCommit(left);
                }
            }
        }
        finally
        {
            foreach (var job in batch)
            {
                job.IsDone = true;
                if (job != own)
                {
                    queue.Dismiss(job);
                }
            }
        }
    }

    /// <summary>One transaction over the writes; what is left to try again when one of them lost it.</summary>
    private List<WriteJob> TryCommit(List<WriteJob> batch)
    {
        changedRows.Clear();
        WriteJob? running = null;
        try
        {
            connection.Execute("BEGIN IMMEDIATE");
            foreach (var job in batch)
            {
                running = job;
                Run(job);
            }

            running = null;
            var committing = System.Diagnostics.Stopwatch.GetTimestamp();
            connection.Execute("COMMIT");
            WriteTimes.Committed.Since(committing);
            foreach (var row in changedRows)
            {
                Changes.Announce(row);
            }

            return [];
        }
        catch (Exception failure)
        {
            // On a full disk SQLite has rolled back by itself, and a second rollback would hide the cause.
            try
            {
                if (IsInTransaction)
                {
                    connection.Execute("ROLLBACK");
                }
            }
            catch (SqliteException)
            {
                // What failed first is what the callers hear of.
            }

            var lost = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure);
            if (running is null)
            {
                batch.ForEach(job => job.Failure ??= lost);
                return [];
            }

            // The others are tried again as if this transaction had never been, those that failed under their savepoints too.
            running.Failure = lost;
            var left = batch.FindAll(job => job != running);
            left.ForEach(job => job.Failure = null);
            return left;
        }
        finally
        {
            changedRows.Clear();
        }
    }

    /// <summary>One write under its own savepoint; what fails is undone, unless it took the whole transaction with it.</summary>
    private void Run(WriteJob job)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var rows = changedRows.Count;
        connection.Execute("SAVEPOINT write");
        try
        {
            job.Write(connection);
            connection.Execute("RELEASE write");
        }
        catch (Exception failure) when (IsInTransaction)
        {
            connection.Execute("ROLLBACK TO write");
            connection.Execute("RELEASE write");
            changedRows.RemoveRange(rows, changedRows.Count - rows);
            job.Failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure);
        }
        finally
        {
            queue.Spent(job.Writer, started);
        }
    }

    private bool IsInTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    private sealed class WriteJob(string writer, Action<DbConnection> write, bool isApart)
    {
        public bool IsApart => isApart;

        public string Writer => writer;

        public Action<DbConnection> Write => write;

        public System.Runtime.ExceptionServices.ExceptionDispatchInfo? Failure { get; set; }

        public volatile bool IsDone;
    }
}
