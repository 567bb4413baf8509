using System.Text.Json;
using Microsoft.Data.Sqlite;
using Quorvax.Server.Database;
using Quorvax.Server.Endpoints;

namespace Quorvax.Server;

/// <summary>The whole service as a function from request to reply, whatever carries them. Safe to call from many threads.</summary>
public sealed class GameService : IDisposable
{
    private readonly Router router = new();
    private readonly IdentityEndpoints identity;

    public GameService(ServerOptions options)
    {
        Store = new Store(options.DataFolder);
        try
        {
            Tree = new JsonTree(Store, options.Rules, options.Clock) { StandIn = options.Content.Invaders.RowAt };
            options.Content.Publish(Tree);
            identity = new IdentityEndpoints(Store, options);
            IEndpoints[] all =
            [
                identity,
                new ConfigEndpoints(options.Content, options.Clock),
                new DatabaseEndpoints(Tree),
                new StorageEndpoints(Store),
                new AnalyticsEndpoints(Store, options.Clock),
                new PhoneEndpoints(Store, options),
            ];
            foreach (var endpoints in all)
            {
                endpoints.Map(router);
            }
        }
        catch
        {
            // A database that opens but cannot take its tables is let go, so that a caller can fall back on another.
            Store.Dispose();
            throw;
        }
    }

    public Store Store { get; }

    public JsonTree Tree { get; }

    /// <summary>The largest body that a path takes, so that a host can stop reading a larger one.</summary>
    public int BodyLimit(string method, string path) => router.Find(method, path)?.MaxBody ?? Limits.JsonBytes;

    public Reply Handle(Request request)
    {
        try
        {
            var route = router.Find(request.Method, request.Path) ?? throw new Refusal(NotFound, "No such endpoint.");
            Refusal.Unless(request.Body.Length <= route.MaxBody, RequestEntityTooLarge, $"The body is over {route.MaxBody} bytes.");
            return route.Handle(request, route.IsPublic ? Caller.Nobody : identity.Authenticate(request.Token));
        }
        catch (Refusal refusal)
        {
            return Reply.Error(refusal.Status, refusal.Message);
        }
        catch (JsonException e)
        {
            return Reply.Error(BadRequest, $"Malformed JSON: {e.Message}");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Store.ReadOnly or Store.IoError or Store.Full)
        {
            return Reply.Error(ServiceUnavailable, "The database cannot be written to.");
        }
    }

    public void Dispose() => Store.Dispose();
}
