using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>The SQLite database: one writer at a time, and readers beside it that see what was committed before they began.</summary>
public sealed class Store : IDisposable
{
    /// <summary>SQLite's result codes for a disk that refuses.</summary>
    internal const int ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, NotADatabase = 26;

    /// <summary>The database's file in its folder; its logs are named after it.</summary>
    internal const string FileName = "server.db";

    private const int CheckpointMs = 250;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();
    private readonly WriterQueue queue = new();
    private readonly string? readers;
    private readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    private readonly SqliteConnection? checkpointer;
    private readonly Timer? checkpoints;
    private readonly Lock checkpointGate = new();
    private volatile bool isDisposed;

    public Store(string? folder)
    {
        var file = folder is null ? ":memory:" : Path.Combine(Directory.CreateDirectory(folder).FullName, FileName);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();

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

    /// <summary>How many writes wait for their turn.</summary>
    public int WritersWaiting => queue.Waiting;

    /// <summary>Reads without waiting for the writer.</summary>
    public T Read<T>(Func<SqliteConnection, T> read)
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

    /// <summary>Runs the statements as one transaction; an exception undoes them all.</summary>
    public void Write(Action<SqliteConnection> write) => Write("", write);

    /// <summary>As <see cref="Write(Action{SqliteConnection})"/>, in the turn of a writer that shares the store fairly with others.</summary>
    public void Write(string writer, Action<SqliteConnection> write)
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

    public void Execute(string sql, object? parameters = null) => Write(db => db.Execute(sql, parameters));

    public T? Find<T>(string sql, object? parameters = null) => Read(db => db.QueryFirstOrDefault<T>(sql, parameters));

    public List<T> List<T>(string sql, object? parameters = null) => Read(db => db.Query<T>(sql, parameters).AsList());

    public void Dispose()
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

    private void Commit(Action<SqliteConnection> write)
    {
        lock (gate)
        {
            connection.Execute("BEGIN IMMEDIATE");
            try
            {
                write(connection);
                connection.Execute("COMMIT");
            }
            catch
            {
                // On a full disk SQLite has rolled back by itself, and a second rollback would hide the cause.
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                {
                    connection.Execute("ROLLBACK");
                }

                throw;
            }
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
