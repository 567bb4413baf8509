using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>Read-only connections to the database file, each used by one reader at a time and kept for the next once it is done.</summary>
internal sealed class SqliteReaders(string file) : IDisposable
{
    private readonly string readers = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString();
    private readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    private volatile bool isDisposed;

    public T Read<T>(Func<DbConnection, T> read)
    {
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

    public void Dispose()
    {
        isDisposed = true;
        CloseIdleReaders();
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
}
