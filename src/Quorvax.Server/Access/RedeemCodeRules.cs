using System.Text.Json.Nodes;
using System.Data.Common;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Access;

/// <summary>
/// Whoever knows a code reads it, and can only raise its counter by one while it is valid. Codes cannot be listed, look-ups are
/// limited so that codes cannot be guessed, and the server remembers who claimed a code, so that it pays a device or account once.
/// </summary>
internal sealed class RedeemCodeRules : RowRules
{
    public const string Counter = "currClaimCount";

    /// <summary>Beside the codes and covered by no rule: a row for each device and account that claimed a code.</summary>
    private const string Claims = "RedeemClaims";

    private static readonly TimeSpan Window = TimeSpan.FromMinutes(10);
    private static readonly SharedLimit ByDevice = new("redeem-device", 20, Window);
    private static readonly SharedLimit ByAddress = new("redeem-address", 60, Window) { OfAddress = true };

    /// <summary>Every look-up and every claim, of a code that exists or not, counts against the same limits, in the database.</summary>
    public override IEnumerable<RowRule> Rules(OperatorContent content) =>
    [
        new("RedeemCodes/{code}")
        {
            Read = RowRule.Anyone, Write = IsClaim, Stored = Claimed, Alongside = RecordClaim,
            Counted = access => [(ByDevice, access.Caller.DeviceId), (ByAddress, access.Caller.Address)],
        },
    ];

    /// <summary>
    /// A claim is the increment of a code that the same call has just looked up, as a swap does; a write without one counted as a
    /// look-up and claims nothing, whether the code exists or not.
    /// </summary>
    private static bool IsClaim(RowChange change)
    {
        Refusal.Unless(change.LookedUp, Forbidden, "A code is claimed only by looking it up and counting it in one step.");

        var used = change.Before.Member<int>(Counter);
        return change.After.Member<int>(Counter) == used + 1
            && used < (change.Before is JsonObject record && !record.ContainsKey("maxClaimCount") ? 1 : change.Before.Member<int>("maxClaimCount"))
            && change.UtcNow <= change.Before.Member<DateTime>("expire");
    }

    private static JsonNode Claimed(RowChange change)
    {
        var record = change.Before!.DeepClone();
        record[Counter] = change.After.Member<int>(Counter);
        return record;
    }

    private static void RecordClaim(DbConnection db, RowChange change)
    {
        string[] claimers = [change.Caller.DeviceId, .. change.Caller.AccountId is { } account ? [account] : Array.Empty<string>()];
        var rows = claimers.Select(claimer => new[] { Claims, change["code"]!, claimer }).ToList();
        Refusal.Unless(rows.All(row => RowTable.Find(db, row) is null), Forbidden, "This code has already been claimed here.");
        var time = JsonValue.Create(change.UtcNow).ToJsonString();
        rows.ForEach(row => RowTable.Put(db, row, time));
    }
}
