/*
 * Throws database exceptions inside GameService.Guarded, with no database running, and checks the
 * status and the words of the reply it makes of them.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

/// <summary>A database's failure reaches the caller as a refusal whose reason says what went wrong, never as another failure's.</summary>
public class FailureReplyTests
{
    /// <summary>
    /// The first four share one exception type, so the type cannot choose the reason; the error
    /// code must. Three codes mean a clash with another write, while a shutdown reads like a failed
    /// connection.
    /// </summary>
    public static TheoryData<Exception, System.Net.HttpStatusCode, string> Failures => new()
    {
        { new PostgresException("could not serialize access", "ERROR", "ERROR", PostgresErrorCodes.SerializationFailure), ServiceUnavailable, "too busy to settle this write" },
        { new PostgresException("deadlock detected", "ERROR", "ERROR", PostgresErrorCodes.DeadlockDetected), ServiceUnavailable, "too busy to settle this write" },
        { new PostgresException("duplicate key value", "ERROR", "ERROR", PostgresErrorCodes.UniqueViolation), ServiceUnavailable, "too busy to settle this write" },
        { new PostgresException("the database system is shutting down", "FATAL", "FATAL", PostgresErrorCodes.AdminShutdown), ServiceUnavailable, "cannot be reached" },
        { new NpgsqlException("Failed to connect"), ServiceUnavailable, "cannot be reached" },
        { new SqliteException("database or disk is full", 13), ServiceUnavailable, "cannot be written to" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_of_the_database_is_told_by_its_reason(Exception failure, System.Net.HttpStatusCode status, string reason)
    {
        // The lambda stands in for a call's work and only throws. Guarded must turn that into a
        // reply, as an exception that escaped would fail the test.
        var reply = GameService.Guarded(() => throw failure);
        Assert.Equal(status, reply.Status);
        Assert.Contains(reason, Encoding.UTF8.GetString(reply.Body));
    }
}
