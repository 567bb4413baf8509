using Dapper;
using Npgsql;

namespace Quorvax.Server.Tests;

/// <summary>
/// The PostgreSQL that the server's tests run on when <see cref="Variable"/> names one; each server of a test gets a schema of its
/// own, dropped after it.
/// </summary>
public static class TestDatabase
{
    public const string Variable = "QUORVAX_TEST_POSTGRES";

    public const string Missing = $"No PostgreSQL to test on: {Variable} names none (.ci/run starts one).";

    /// <summary>The connection string of the database, or null when the tests run on SQLite.</summary>
    public static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } connection ? connection : null;

    /// <summary>A new, empty schema, as a connection string that works in it.</summary>
    public static string NewSchema()
    {
        var schema = $"test_{Guid.NewGuid():N}";
        using var db = new NpgsqlConnection(Server);
        db.Open();
        db.Execute($"CREATE SCHEMA {schema}");
        return new NpgsqlConnectionStringBuilder(Server) { SearchPath = schema }.ConnectionString;
    }

    public static void Drop(string connection)
    {
        var schema = new NpgsqlConnectionStringBuilder(connection).SearchPath;
        NpgsqlConnection.ClearAllPools();
        using var db = new NpgsqlConnection(Server);
        db.Open();
        db.Execute($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }
}

/// <summary>A test that needs PostgreSQL, skipped with the reason when none is named.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabase.Server is null)
        {
            Skip = TestDatabase.Missing;
        }
    }
}
