using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>The SQLite database: one connection, one user at a time.</summary>
public sealed class Store : IDisposable
{
    /// <summary>SQLite's result codes for a disk that refuses.</summary>
    internal const int ReadOnly = 8, IoError = 10, Full = 13;

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();

    public Store(string? folder)
    {
        var file = folder is null ? ":memory:" : Path.Combine(Directory.CreateDirectory(folder).FullName, "server.db");
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();

        // A commit is in the write-ahead log before it is acknowledged, so it survives the death of the process.
        try
        {
            connection.Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 8000;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public T Read<T>(Func<SqliteConnection, T> read)
    {
        lock (gate)
        {
            return read(connection);
        }
    }

    /// <summary>Runs the statements as one transaction; an exception undoes them all.</summary>
    public void Write(Action<SqliteConnection> write)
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

    public void Execute(string sql, object? parameters = null) => Write(db => db.Execute(sql, parameters));

    public T? Find<T>(string sql, object? parameters = null) => Read(db => db.QueryFirstOrDefault<T>(sql, parameters));

    public List<T> List<T>(string sql, object? parameters = null) => Read(db => db.Query<T>(sql, parameters).AsList());

    public void Dispose()
    {
        lock (gate)
        {
            connection.Dispose();
        }
    }
}
