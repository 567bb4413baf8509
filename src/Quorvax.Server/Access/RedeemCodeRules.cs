using System.Text.Json.Nodes;

namespace Quorvax.Server.Access;

/// <summary>Whoever knows a code reads it, and can only raise its counter by one while it is valid. Codes cannot be listed.</summary>
internal static class RedeemCodeRules
{
    public const string Counter = "currClaimCount";

    public static readonly RowRule[] Rules = [new("RedeemCodes/{code}") { Read = RowRule.Anyone, Write = IsClaim, Stored = Claimed }];

    private static bool IsClaim(RowChange change)
    {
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
}
