using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Cloud;

/// <summary>A call to the cloud database that was refused or got no answer in time.</summary>
public sealed class CloudException(WebReply reply) : Exception(reply.Error)
{
    public WebReply Reply => reply;
}

/// <summary>What a read found. Other players wrote it: check it before use.</summary>
public sealed record NodeValue(string Key, JsonNode? Value)
{
    public bool Exists => Value is not null;

    /// <summary>The JSON text; empty when the node does not exist.</summary>
    public string Json => Value?.ToJsonString() ?? "";

    /// <summary>The members of an object; those of a query come in ascending order.</summary>
    public IEnumerable<NodeValue> Children => (Value as JsonObject)?.Select(child => new NodeValue(child.Key, child.Value)) ?? [];
}

/// <summary>A place in the cloud's JSON tree, or a query on its children. Every call can fail with <see cref="CloudException"/>.</summary>
public sealed record DatabaseNode(DatabaseQuery Query)
{
    private const int TransactionTries = 10;
    private const float RetrySeconds = 2;

    /// <summary>Seconds beyond the server's longest hold that a listen waits for its answer.</summary>
    private const float ListenGrace = 10;

    public DatabaseNode Child(string path) => new(new DatabaseQuery(PathOf(path)));

    public DatabaseNode OrderBy(string child) => new(Query with { OrderBy = child });

    public DatabaseNode Between<T>(T start, T end) => new(Query with { StartAt = JsonValue.Create(start), EndAt = JsonValue.Create(end) });

    public DatabaseNode EqualTo<T>(T value) => Between(value, value);

    public DatabaseNode First(int count) => new(Query with { First = count });

    public DatabaseNode Last(int count) => new(Query with { Last = count });

    public async Task<NodeValue> Get()
    {
        var reply = Require(await CloudSession.Post(Routes.DatabaseGet, Query));
        try
        {
            return new NodeValue(Query.Path.Split('/')[^1], JsonNode.Parse(reply.Body));
        }
        catch (JsonException failure)
        {
            throw new CloudException(WebReply.Failed(CloudStatus.Refused, failure.Message));
        }
    }

    /// <summary>Replaces the node whole; "null" removes it.</summary>
    public Task SetRawJson(string json) => Update(new() { [Query.Path] = JsonNode.Parse(json) });

    /// <summary>Replaces the nodes at these paths below this one, all or none.</summary>
    public Task UpdateChildren(IReadOnlyDictionary<string, JsonNode?> values) =>
        Update(values.ToDictionary(child => PathOf(child.Key), child => child.Value));

    /// <summary>
    /// Where the node exists, replaces only these children of it; where it does not, writes it whole from <paramref name="whole"/>.
    /// True when it existed.
    /// </summary>
    public async Task<bool> UpdateOrSet(IReadOnlyDictionary<string, JsonNode?> changes, Func<string> whole)
    {
        if ((await Get()).Exists)
        {
            await UpdateChildren(changes);
            return true;
        }

        await SetRawJson(whole());
        return false;
    }

    /// <summary>
    /// Changes the node atomically. <paramref name="change"/> gives the new JSON text, or null to give up, and runs again when someone
    /// else wrote first. True when a change was committed.
    /// </summary>
    public async Task<bool> Transact(Func<NodeValue, string?> change)
    {
        for (var tries = 1; ; tries++)
        {
            var current = await Get();
            var expected = current.Value?.DeepClone();
            if (change(current) is not { } json)
            {
                return false;
            }

            var reply = await CloudSession.Post(Routes.DatabaseSwap, new DatabaseSwap(Query.Path, expected, JsonNode.Parse(json)));
            if (reply.Code != HttpStatusCode.Conflict || tries == TransactionTries)
            {
                return Require(reply).Ok;
            }
        }
    }

    /// <summary>
    /// Until the scope ends, reports each child that enters the query's result (at first, all) or changes in it. The server holds
    /// each call until the result differs from what was seen; after a failure the next call waits a little.
    /// </summary>
    public void Listen(Scope scope, Action<NodeValue>? added, Action<NodeValue>? changed = null) => Hold(scope, added, changed).Forget();

    private async Task Hold(Scope scope, Action<NodeValue>? added, Action<NodeValue>? changed)
    {
        var generation = scope.Generation;
        bool Ended() => scope.Generation != generation;
        var known = new Dictionary<string, string>();
        string? seen = null;
        while (!Ended())
        {
            var reply = await CloudSession.Send("POST", Routes.DatabaseListen, Wire.Write(new DatabaseListen(Query, seen)),
                DatabaseListen.LongestWait + ListenGrace, Ended);
            if (Ended())
            {
                return;
            }

            if (reply.As<DatabaseChange>() is not { } change)
            {
                if (!reply.Ok)
                {
                    Log.Warning($"Database error: {reply.Error}");
                }

                await Wait.RealSeconds(RetrySeconds);
                continue;
            }

            seen = change.Seen;
            var children = new NodeValue("", change.Value as JsonObject).Children.ToList();
            foreach (var child in children.Where(child => !Ended() && known.GetValueOrDefault(child.Key) != child.Json))
            {
                Log.Guard(known.ContainsKey(child.Key) ? changed : added, child);
            }

            known = children.ToDictionary(child => child.Key, child => child.Json);
        }
    }

    private static async Task Update(Dictionary<string, JsonNode?> values) =>
        Require(await CloudSession.Post(Routes.DatabaseUpdate, new DatabaseUpdate(values)));

    private static WebReply Require(WebReply reply) => reply.Ok ? reply : throw new CloudException(reply);

    private string PathOf(string child) => Query.Path.Length == 0 ? child.Trim('/') : $"{Query.Path}/{child.Trim('/')}";
}
