using Microsoft.Data.Sqlite;
using Quorvax.Server.Operator;

namespace Quorvax.Server;

/// <summary>Runs the service on its own, for many players.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Quorvax.Server [--listen URL] [--data DIR] [--content DIR]
          --listen URL    address to serve (default http://0.0.0.0:5870)
          --data DIR      folder of the database and the SMS outbox (default ./server-data)
          --content DIR   folder of the operator's YAML files (default content/server)
        """;

    private static async Task<int> Main(string[] args)
    {
        var values = new Dictionary<string, string?>
        {
            ["--listen"] = "http://0.0.0.0:5870",
            ["--data"] = "server-data",
            ["--content"] = null,
        };
        foreach (var pair in args.Chunk(2))
        {
            if (pair.Length < 2 || !values.ContainsKey(pair[0]))
            {
                Console.Error.WriteLine(Usage);
                return pair[0] == "--help" ? 0 : 2;
            }

            values[pair[0]] = pair[1];
        }

        try
        {
            var options = new ServerOptions(values["--data"], OperatorContent.Load(values["--content"]));
            using var server = WebServer.Start(options, values["--listen"]!, stopOnSignal: true);
            Console.WriteLine($"Listening on {server.Url}");
            await server.WaitForShutdown();
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException
            or UnauthorizedAccessException or SqliteException)
        {
            Console.Error.WriteLine($"The server could not start: {e.Message}");
            return 1;
        }
    }
}
