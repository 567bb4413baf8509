using System.Data.Common;
using System.Net;

namespace Quorvax.Server.Database;

/// <summary>
/// The answers to purchases that carry an id (<see cref="PurchaseIds"/>), for any mode's endpoints. A purchase is sold at most once
/// per device and id: the first answer, a sale or a refusal, is kept with the id, and the same id asked again gets it back without
/// the sale running again. Ids are the device's own: another device's id names nothing of theirs. Answers are kept for
/// <see cref="PurchaseIds.Kept"/>, at most <see cref="PurchaseIds.KeptPerDevice"/> for a device.
/// </summary>
public sealed class PurchaseLedger
{
    private readonly Store store;
    private readonly TimeProvider clock;

    public PurchaseLedger(Store store, TimeProvider clock)
    {
        (this.store, this.clock) = (store, clock);
        store.Define("""
            CREATE TABLE IF NOT EXISTS purchases (Owner TEXT, Id TEXT, Kind TEXT, At INTEGER, Status INTEGER, Type TEXT, Body BLOB,
                PRIMARY KEY (Owner, Id));
            CREATE INDEX IF NOT EXISTS purchases_at ON purchases (At);
            """);
    }

    /// <summary>
    /// Sells once: <paramref name="sell"/> runs in the writer's transaction together with keeping its answer, unless the caller's id
    /// has an answer already, which is given again. A call without an id, from a game that sends none, is sold as before; an id that
    /// is malformed, or that was used for another <paramref name="kind"/> of purchase, is refused. A refusal of the sale is kept too.
    /// </summary>
    public Reply Once(string writer, Request request, Caller caller, string kind, Func<DbConnection, Reply> sell)
    {
        var id = request.Query(PurchaseIds.Parameter);
        var result = default(Reply)!;
        if (id.Length == 0)
        {
            store.Write(writer, db => result = sell(db));
            return result;
        }

        Refusal.Unless(PurchaseIds.IsValid(id), HttpStatusCode.BadRequest, "Not a purchase id.");
        var owner = caller.DeviceId;
        try
        {
            store.Write(writer, db => result = Kept(db, owner, id, kind) ?? Keep(db, owner, id, kind, sell(db)));
            return result;
        }
        catch (Refusal refusal)
        {
            // The sale's transaction is undone; its refusal is kept in one of its own, unless a sale of the same id came first.
            var refused = Reply.Error(refusal.Status, refusal.Message);
            store.Write(writer, db => result = Kept(db, owner, id, kind) ?? Keep(db, owner, id, kind, refused));
            if (ReferenceEquals(result, refused))
            {
                throw;
            }

            return result;
        }
    }

    private static Reply? Kept(DbConnection db, string owner, string id, string kind)
    {
        var kept = db.QueryFirstOrDefault<KeptRow>("SELECT Kind, Status, Type, Body FROM purchases WHERE Owner = @owner AND Id = @id", new { owner, id });
        Refusal.Unless(kept is null || kept.Kind == kind, HttpStatusCode.Conflict, "That purchase id was used for another purchase.");
        return kept is null ? null : new Reply((HttpStatusCode)kept.Status, kept.Body ?? [], kept.Type ?? "application/json");
    }

    private Reply Keep(DbConnection db, string owner, string id, string kind, Reply answer)
    {
        var now = clock.GetUtcNow().UtcDateTime.Ticks;
        db.Execute("INSERT INTO purchases (Owner, Id, Kind, At, Status, Type, Body) VALUES (@owner, @id, @kind, @now, @status, @type, @body)",
            new { owner, id, kind, now, status = (int)answer.Status, type = answer.ContentType, body = answer.Body });
        db.Execute("DELETE FROM purchases WHERE At < @oldest", new { oldest = now - PurchaseIds.Kept.Ticks });
        db.Execute("""
            DELETE FROM purchases WHERE Owner = @owner AND Id NOT IN
                (SELECT Id FROM purchases WHERE Owner = @owner ORDER BY At DESC, Id LIMIT @most)
            """, new { owner, most = PurchaseIds.KeptPerDevice });
        return answer;
    }

    private sealed record KeptRow
    {
        public string Kind { get; init; } = "";
        public long Status { get; init; }
        public string? Type { get; init; }
        public byte[]? Body { get; init; }
    }
}
