/*
 * Turns the command line into either one SQLite backup or a running web server, and the outcome
 * into an exit code. Main lays the arguments over a table of defaults and settles the backup case
 * before it loads content or opens a database. Otherwise Database completes the connection string,
 * WebServer starts from the resulting options, and Main waits for its shutdown. Failures of the
 * listed kinds end as one line on standard error and code 1; arguments not understood give code 2.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>Runs the service on its own, for many players.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Quorvax.Server [--listen URL] [--data DIR] [--database CONNECTION] [--content DIR]
               Quorvax.Server [--data DIR] --backup TO
          --listen URL           address to serve (default http://0.0.0.0:5870)
          --data DIR             folder of the SQLite database and the large uploads beside it, the SMS outbox and uploads
                                 being received (default ./server-data)
          --database CONNECTION  a PostgreSQL database instead of SQLite, such as "Host=db;Database=quorvax;Username=quorvax";
                                 the password may come from QUORVAX_DATABASE_PASSWORD or the PGPASSWORD variable
          --content DIR          folder of the operator's YAML files (default content/server)
          --backup TO            copies the SQLite data folder, while a server may use it, into a new folder and ends
        """;

    private static async Task<int> Main(string[] args)
    {
        // The keys double as the list of accepted options, so a new option needs an entry here;
        // null stands for not given.
        var values = new Dictionary<string, string?>
        {
            ["--listen"] = "http://0.0.0.0:5870",
            ["--data"] = "server-data",
            ["--database"] = null,
            ["--content"] = null,
            ["--backup"] = null,
        };
        // Arguments are read in twos: "--data x --listen" gives a full pair and a lone name, which
        // ends in the usage text. A repeated option keeps its last value.
        foreach (var pair in args.Chunk(2))
        {
            if (pair.Length < 2 || !values.ContainsKey(pair[0]))
            {
                Console.Error.WriteLine(Usage);
                // Having no entry in the table, --help also lands here, but counts as success.
                return pair[0] == "--help" ? 0 : 2;
            }

            values[pair[0]] = pair[1];
        }

        try
        {
            if (values["--backup"] is { } backup)
            {
                SqliteBackup.Make(values["--data"]!, backup);
                Console.WriteLine($"Backed up into {Path.GetFullPath(backup)}");
                return 0;
            }

            var options = new ServerOptions(values["--data"], OperatorContent.Load(values["--content"])) { Database = Database(values["--database"]) };
            using var server = WebServer.Start(options, values["--listen"]!, stopOnSignal: true);
            Console.WriteLine($"Listening on {server.Url}");
            Console.WriteLine($"Data in the {server.Service.Store.Describe()}");
            await server.WaitForShutdown();
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException
            or UnauthorizedAccessException or SqliteException or NpgsqlException or ArgumentException)
        {
            Console.Error.WriteLine($"{(values["--backup"] is null ? "The server could not start" : "The backup could not be made")}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The connection string, with the password from the environment when it holds none, so that it need not be typed.</summary>
    private static string? Database(string? connection)
    {
        if (connection is null)
        {
            return null;
        }

        var settings = new NpgsqlConnectionStringBuilder(connection);
        // An empty variable counts as unset. PGPASSWORD is left to the driver, which looks for it
        // when the string has no password.
        if (settings.Password is null && Environment.GetEnvironmentVariable("QUORVAX_DATABASE_PASSWORD") is { Length: > 0 } password)
        {
            settings.Password = password;
        }

        // The builder writes keywords in the driver's own spelling, which PostgresStore searches
        // for before applying its defaults.
        return settings.ConnectionString;
    }
}
