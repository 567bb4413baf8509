using Microsoft.Data.Sqlite;

namespace Quorvax.Server;

/// <summary>
/// Copies the write-ahead log into the database now and then, beside the writer, which only does that itself when the copying
/// falls far behind. It has a connection of its own.
/// </summary>
internal sealed class SqliteCheckpoints : IDisposable
{
    private const int CheckpointMs = 250;

    private readonly SqliteConnection checkpointer;
    private readonly Timer checkpoints;
    private readonly Lock gate = new();
    private bool isDisposed;

    public SqliteCheckpoints(string connectionString)
    {
        checkpointer = new SqliteConnection(connectionString);
        try
        {
            checkpointer.Open();
        }
        catch
        {
            checkpointer.Dispose();
            throw;
        }

        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointMs, CheckpointMs);
    }

    public void Dispose()
    {
        checkpoints.Dispose();
        lock (gate)
        {
            isDisposed = true;
            checkpointer.Dispose();
        }
    }

    /// <summary>Copies what it can without waiting for anyone; what a reader still uses waits for the next time.</summary>
    private void Checkpoint()
    {
        lock (gate)
        {
            try
            {
                if (!isDisposed)
                {
                    checkpointer.Execute("PRAGMA wal_checkpoint(PASSIVE)");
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
