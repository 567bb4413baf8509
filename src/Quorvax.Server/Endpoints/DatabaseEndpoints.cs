using System.Text;
using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>The JSON tree over HTTP. A node that does not exist reads as null.</summary>
internal sealed class DatabaseEndpoints(JsonTree tree) : IEndpoints
{
    public void Map(Router router)
    {
        router.Map("POST", Routes.DatabaseGet, (request, caller) =>
            new Reply(OK, Encoding.UTF8.GetBytes(tree.Get(caller, request.Json<DatabaseQuery>()) ?? "null")));
        router.Map("POST", Routes.DatabaseUpdate, (request, caller) =>
        {
            tree.Update(caller, request.Json<DatabaseUpdate>());
            return Reply.Done;
        });
        router.Map("POST", Routes.DatabaseSwap, (request, caller) =>
        {
            tree.Swap(caller, request.Json<DatabaseSwap>());
            return Reply.Done;
        });
    }
}
