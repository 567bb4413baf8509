using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>The SQLite database: one writer at a time, and readers beside it that see what was committed before they began.</summary>
internal sealed class SqliteStore : Store
{
    /// <summary>What the writer's triggers call for each row of the JSON tree that a transaction changes.</summary>
    internal const string RowChanged = "quorvax_row_changed";

    private const int CheckpointMs = 250;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly WriterQueue queue = new();
    private readonly string? readers;
    private readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    private readonly SqliteConnection? checkpointer;
    private readonly Timer? checkpoints;
    private readonly Lock checkpointGate = new();
    private readonly List<string> changedRows = [];
    private readonly string file;
    private volatile bool isDisposed;

    public SqliteStore(string? folder)
    {
        file = folder is null ? ":memory:" : Path.Combine(Directory.CreateDirectory(folder).FullName, FileName);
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
                readers = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString();
                checkpointer = new SqliteConnection(connection.ConnectionString);
                checkpointer.Open();
                checkpoints = new Timer(_ => Checkpoint(), null, CheckpointMs, CheckpointMs);
            }
        }
        catch
        {
            checkpointer?.Dispose();
            connection.Dispose();
            throw;
        }
    }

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

        var reader = TakeReader();
        try
        {
            return read(reader);
        }
        finally
        {
            idleReaders.Add(reader);

            // A reader that was out while the store closed is closed by whoever brings it back.
            if (isDisposed)
            {
                CloseIdleReaders();
            }
        }
    }

    public override void Write(string writer, Action<DbConnection> write)
    {
        queue.Enter(writer);
        var entered = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Commit(write);
        }
        finally
        {
            queue.Leave(writer, entered);
        }
    }

    public override void Define(string schema) => Execute(schema);

    internal override void Define(Action<DbConnection> define) => Write(define);

    public override void Dispose()
    {
        checkpoints?.Dispose();
        lock (checkpointGate)
        {
            isDisposed = true;
            checkpointer?.Dispose();
        }

        lock (gate)
        {
            CloseIdleReaders();
            connection.Dispose();
        }
    }

    private void Commit(Action<DbConnection> write)
    {
        lock (gate)
        {
            changedRows.Clear();
            connection.Execute("BEGIN IMMEDIATE");
            try
            {
                write(connection);
                connection.Execute("COMMIT");
            }
            catch
            {
                changedRows.Clear();

                // On a full disk SQLite has rolled back by itself, and a second rollback would hide the cause.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                {
                    connection.Execute("ROLLBACK");
                }

                throw;
            }

            foreach (var row in changedRows)
            {
                Changes.Announce(row);
            }

            changedRows.Clear();
        }
    }

    private SqliteConnection TakeReader()
    {
        if (idleReaders.TryTake(out var reader))
        {
            return reader;
        }

        ObjectDisposedException.ThrowIf(isDisposed, this);
        reader = new SqliteConnection(readers);
        reader.Open();
        return reader;
    }

    private void CloseIdleReaders()
    {
        while (idleReaders.TryTake(out var reader))
        {
            reader.Dispose();
        }
    }

    /// <summary>Copies what it can without waiting for anyone; what a reader still uses waits for the next time.</summary>
    private void Checkpoint()
    {
        lock (checkpointGate)
        {
            try
            {
                if (!isDisposed)
                {
                    checkpointer!.Execute("PRAGMA wal_checkpoint(PASSIVE)");
                }
            }
            catch (Exception failure) when (failure is SqliteException or InvalidOperationException)
            {
                // A disk that refuses now is tried again next time, and the writer reports it to its callers. This runs on a
                // timer's thread, where an exception would end the process, and with it a game that embeds the server.
            }
        }
    }
}
