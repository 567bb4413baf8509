namespace Quorvax.Protocol;

/// <summary>
/// A purchase that a game asks the server for, having taken its price, carries an id of its own in the query. The server keeps the
/// first answer to each id of a device and gives it again to the same id, so that a game that lost the answer asks again, after a
/// retry or a restart, and learns what happened instead of buying twice or paying a refund for goods it got.
/// </summary>
public static class PurchaseIds
{
    /// <summary>The query's name for the id.</summary>
    public const string Parameter = "purchaseId";

    /// <summary>How long the server keeps an answer; a game that asks again later buys anew.</summary>
    public static readonly TimeSpan Kept = TimeSpan.FromDays(30);

    /// <summary>The answers that the server keeps for one device at most, the newest.</summary>
    public const int KeptPerDevice = 100;

    /// <summary>Letters and digits, long enough that a game never draws one twice.</summary>
    public static bool IsValid(string? id) => id is { Length: >= 16 and <= 64 } && id.All(char.IsAsciiLetterOrDigit);
}
