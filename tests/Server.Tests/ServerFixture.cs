using System.Net;
using System.Net.Sockets;
using Dapper;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Quorvax.Protocol;
using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Tests;

/// <summary>
/// The real server on a loopback port and a fresh folder, with a ranking added to its rules; its database is SQLite in that folder,
/// or a fresh schema of the PostgreSQL that <see cref="TestDatabase"/> names.
/// </summary>
public abstract class ServerFixture : IDisposable
{
    protected ServerFixture() => Server = Start();

    protected string Folder { get; } = Directory.CreateTempSubdirectory("quorvax-server").FullName;

    /// <summary>The PostgreSQL connection string, or null on SQLite.</summary>
    protected string? Database { get; } = TestDatabase.Server is null ? null : TestDatabase.NewSchema();

    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));

    protected WebServer Server { get; private set; }

    /// <summary>What the server has logged.</summary>
    protected List<string> Logged { get; } = [];

    public void Dispose()
    {
        beside?.Dispose();
        Server.Dispose();
        Directory.Delete(Folder, recursive: true);
        if (Database is not null)
        {
            TestDatabase.Drop(Database);
        }

        GC.SuppressFinalize(this);
    }

    private WebServer? beside;

    /// <summary>
    /// On PostgreSQL a second server process on the same database, with the same content and clock and a folder of its own, as an
    /// operator runs several; on SQLite, whose file serves one process, the server itself.
    /// </summary>
    protected WebServer Beside => Database is null ? Server : beside ??= WebServer.Start(Configure(Options(Path.Combine(Folder, "beside"))));

    protected void Restart()
    {
        Server.Dispose();
        Server = Start();
    }

    /// <summary>Everything the database holds as text: the SQLite file, or every row of the schema's tables.</summary>
    protected string StoredText() => Database is null
        ? File.ReadAllText(Path.Combine(Folder, "server.db"))
        : Server.Service.Store.Read(db => string.Join('\n', db.Query<string>("SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema()")
            .SelectMany(table => db.Query<string>($"SELECT t::text FROM \"{table}\" t"))));

    protected Task<Player> Join(string deviceId, string? from = null) => Player.Join(Server.Url, deviceId, from);

    /// <summary>A player that has taken its place of the day in the duel's groups, as the game does before it writes its record.</summary>
    protected async Task<Player> Placed(string deviceId)
    {
        const string counter = "SoloBattleRank/Solo1vs1Rank/TotalUser";
        var player = await Join(deviceId);
        var taken = long.Parse((await player.Get(counter)).Text, System.Globalization.CultureInfo.InvariantCulture);
        var swap = await player.Post(Routes.DatabaseSwap, new DatabaseSwap(counter, JsonValue.Create(taken), JsonValue.Create(taken + 1)));
        return swap.Status == HttpStatusCode.OK ? player : throw new InvalidOperationException(swap.Text);
    }

    /// <summary>A connection that has sent a head, and of its body only what is given.</summary>
    protected async Task<TcpClient> Open(string head, string body = "")
    {
        var uri = new Uri(Server.Url);
        var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        await tcp.GetStream().WriteAsync(Encoding.ASCII.GetBytes($"{head}\r\nHost: {uri.Authority}\r\n\r\n{body}"));
        return tcp;
    }

    /// <summary>The server ends the connection without an answer, without waiting for anything from it.</summary>
    protected static async Task ClosedAtOnce(TcpClient connection)
    {
        using (connection)
        {
            using var giveUp = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                Assert.Equal(0, await connection.GetStream().ReadAsync(new byte[1], giveUp.Token));
            }
            catch (IOException)
            {
                // Reset rather than closed: as good.
            }
        }
    }

    /// <summary>The server's whole answer, read as far as its length says: the server may keep the connection a while, or reset it.</summary>
    protected static Task<string> Reply(Task<TcpClient> opened) => Reply(opened, TimeSpan.FromSeconds(30));

    /// <summary>As <see cref="Reply(Task{TcpClient})"/>; empty when none came within <paramref name="patience"/>.</summary>
    protected static async Task<string> Reply(Task<TcpClient> opened, TimeSpan patience)
    {
        using var tcp = await opened;
        var stream = tcp.GetStream();
        var reply = "";
        var chunk = new byte[4096];
        using var giveUp = new CancellationTokenSource(patience);
        try
        {
            int read;
            while (!IsWhole(reply) && (read = await stream.ReadAsync(chunk, giveUp.Token)) > 0)
            {
                reply += Encoding.ASCII.GetString(chunk, 0, read);
            }
        }
        catch (Exception closed) when (closed is IOException or ObjectDisposedException or OperationCanceledException)
        {
        }

        return reply;
    }

    /// <summary>A party contest row as the game writes it, named after its player.</summary>
    protected static string PartyRow(string id, int points) => $$"""{"UserID":"{{id}}","RankPoint":{{points}},"UserName":"{{id}}","AvatarId":3}""";

    protected static bool IsWhole(string reply) =>
        reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) is var end and >= 0
        && System.Text.RegularExpressions.Regex.Match(reply[..end], @"Content-Length: (\d+)") is { Success: true } length
        && reply.Length >= end + 4 + int.Parse(length.Groups[1].Value);

    /// <summary>The shipped content; a test may change it before it restarts the server.</summary>
    protected OperatorContent Content { get; set; } = OperatorContent.Load();

    protected ServerSettings Settings => Content.Settings;

    /// <summary>Changes the options a test class's server starts with.</summary>
    protected virtual ServerOptions Configure(ServerOptions options) => options;

    private WebServer Start() => WebServer.Start(Configure(Options(Folder)), ListenOn);

    /// <summary>Where the server listens: a free port of the IPv4 loopback, unless a test needs another.</summary>
    protected virtual string ListenOn => "http://127.0.0.1:0";

    private ServerOptions Options(string folder) => new(folder, Content)
    {
        Database = Database,
        Clock = Clock,
        PasswordIterations = 10,
        Log = line =>
        {
            lock (Logged)
            {
                Logged.Add(line);
            }
        },
        Rules =
        [
            .. AccessRules.Find(Content),
            new("Ranking/{owner}") { Read = RowRule.Anyone, List = RowRule.Anyone, Write = RowRule.Owner, OrderedBy = ["Score"] },
        ],
    };
}
