using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using Npgsql;
using Quorvax.Server.Database;

namespace Quorvax.Server;

/// <summary>How a write reaches the database and commits.</summary>
internal sealed partial class PostgresStore
{
    /// <summary>
    /// The rows that each write of its own rows under way stores as it commits, by its connection: a write that reads nothing after
    /// storing its rows needs no answer to each, so they go in the commit's exchange, and such a write costs two exchanges, its read
    /// and its commit.
    /// </summary>
    private readonly ConcurrentDictionary<NpgsqlConnection, List<NpgsqlBatchCommand>> putsLast = new();

    internal override void PutLast(DbConnection db, string[] row, string? json)
    {
        if (db is not NpgsqlConnection connection || !putsLast.TryGetValue(connection, out var statements))
        {
            base.PutLast(db, row, json);
            return;
        }

        var statement = new NpgsqlBatchCommand(RowTable.PutStatement(json))
        {
            Parameters = { new("parent", string.Join('/', row[..^1])), new("key", row[^1]) },
        };
        if (json is not null)
        {
            statement.Parameters.Add(new("json", json));
        }

        statements.Add(statement);
    }

    /// <summary>
    /// Serialization failures and deadlocks, and a key that another write took between this one's look and its insert; run again,
    /// the write sees the other's rows.
    /// </summary>
    private static bool IsClash(PostgresException failure) =>
        failure.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.UniqueViolation;

    private void Commit(IsolationLevel isolation, Action<DbConnection> write, bool storesLast = false)
    {
        try
        {
            using var connection = source.OpenConnection();
            using var transaction = connection.BeginTransaction(isolation);
            List<NpgsqlBatchCommand> last = [];
            if (storesLast)
            {
                putsLast[connection] = last;
            }

            try
            {
                write(connection);
            }
            finally
            {
                putsLast.TryRemove(connection, out _);
            }

            var committing = System.Diagnostics.Stopwatch.GetTimestamp();
            var changed = CommitCollecting(connection, last);
            WriteTimes.Committed.Since(committing);
            announcer.Committed(changed, Changes);
        }
        catch (NpgsqlException lost) when (IsLost(lost))
        {
            source.Clear();
            throw;
        }
    }

    /// <summary>
    /// Sends the write's last statements, commits its transaction and gives the rows that it changed, all in one exchange with the
    /// database. A statement or a commit that fails (a clash that a serializable write meets only there) throws as the commit
    /// would, and leaves nothing done.
    /// </summary>
    private static string? CommitCollecting(NpgsqlConnection connection, List<NpgsqlBatchCommand> last)
    {
        using var batch = new NpgsqlBatch(connection);
        last.ForEach(batch.BatchCommands.Add);
        batch.BatchCommands.Add(new NpgsqlBatchCommand(ChangedRows));
        batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
        using var reader = batch.ExecuteReader();
        string? changed = null;
        do
        {
            // Only the look at the changed rows gives a column.
            if (reader.FieldCount > 0 && reader.Read() && !reader.IsDBNull(0))
            {
                changed = reader.GetString(0);
            }
        }
        while (reader.NextResult());

        return changed;
    }
}
