using System.Text.Json.Nodes;

namespace Quorvax.Protocol;

/// <summary>Reads the node at a path; with <see cref="OrderBy"/>, a run of its children. Both ends of a range are included.</summary>
public sealed record DatabaseQuery(string Path)
{
    public string? OrderBy { get; init; }
    public JsonValue? StartAt { get; init; }
    public JsonValue? EndAt { get; init; }
    public int? First { get; init; }
    public int? Last { get; init; }
}

/// <summary>Replaces the node at each path, all or none. A null value removes the node.</summary>
public sealed record DatabaseUpdate(Dictionary<string, JsonNode?> Values);

/// <summary>Replaces a node only if it still holds <paramref name="Expected"/>; otherwise the reply is 409.</summary>
public sealed record DatabaseSwap(string Path, JsonNode? Expected, JsonNode? Value);

/// <summary>
/// Waits until what the query reads is other than the result marked <paramref name="Seen"/> (null: answers at once), or until
/// <paramref name="WaitSeconds"/> have passed; the reply is what it reads then, and its mark.
/// </summary>
public sealed record DatabaseListen(DatabaseQuery Query, string? Seen, int WaitSeconds = DatabaseListen.LongestWait)
{
    public const int LongestWait = 30;
}

/// <summary>What a query reads now, and the mark that a following <see cref="DatabaseListen"/> gives as what it has seen.</summary>
public sealed record DatabaseChange(string Seen, JsonNode? Value);
