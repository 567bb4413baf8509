using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Database;

namespace Quorvax.Server.Access;

/// <summary>
/// What a board row may hold: figures within what play can produce, checked at each write and over time. A row outside them is
/// refused with its reason, which the server counts in its log.
/// </summary>
public static class RowBounds
{
    /// <summary>Beside the boards and covered by no rule: how much each player's figure on a board may still grow at once.</summary>
    private const string Paces = "Paces";

    /// <summary>True, or a refusal with the reason; a reason is a fixed text, never anything from the call.</summary>
    public static bool Within(bool condition, string reason) =>
        condition ? true : throw new Refusal(Forbidden, reason) { IsOutOfBounds = true };

    /// <summary>A number, not a text, in the range; a missing one counts as 0.</summary>
    public static bool Figure(JsonObject row, string name, double most, string reason) =>
        Within(row[name] is null || row[name]!.GetValueKind() == JsonValueKind.Number, $"{name} is a number.")
        && Within(row.IsReal(name, 0, most), reason);

    /// <summary>A name no longer than the game lets a player type.</summary>
    public static bool Name(JsonObject row, string name, int most) => Within(row.IsText(name, most), $"{name} is longer than a player can type.");

    /// <summary>A figure of a row, or 0.</summary>
    public static double Of(JsonNode? row, string name) => row.Member<double>(name);

    /// <summary>
    /// A board's sort key of that group and score, as the game writes them, with a point of slack for rounding: a key that
    /// claims more than its figure would rank the row above what it holds.
    /// </summary>
    public static bool Key(JsonObject row, string name, double score, out int group)
    {
        group = -1;
        var key = row.Member<string>(name);
        var parts = key?.Split('_');
        var ranked = parts is [var index, var rest] && int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out group)
            && index == $"{group}" && rest.Length == 12 && long.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var taken)
            && Math.Abs((Quorvax.Protocol.RankKeys.Ceiling - taken) - Math.Min(Math.Floor(score), Quorvax.Protocol.RankKeys.Ceiling)) <= 1;
        return Within(ranked, $"{name} does not match its figure.");
    }

    /// <summary>
    /// Inside the write: a gain of <paramref name="gained"/> on one player's board, at most <see cref="Pace.Most"/> for each
    /// <see cref="Pace.Seconds"/> since the last, and <see cref="Pace.Burst"/> steps' worth at once, so that a few steps held back by
    /// a lost connection still go through. Another write of the same board for the player takes what is left.
    /// </summary>
    public static void Gain(DbConnection db, RowChange change, string owner, double gained, Pace pace, string reason)
    {
        if (gained <= 0)
        {
            return;
        }

        string[] path = [Paces, string.Join('_', change.Rule.Pattern.Split('/').Where(part => part[0] != '{')), owner];
        var stored = RowTable.Find(db, path);
        var seconds = stored is null ? double.PositiveInfinity : (change.UtcNow - stored.Member<DateTime>("At")).TotalSeconds;
        var credit = Math.Min(pace.Burst, stored.Member<double>("Steps") + (Math.Max(0, seconds) / pace.Seconds));
        var steps = gained / pace.Most;
        Within(steps <= credit + 1e-9, reason);
        RowTable.Put(db, path, JsonSerializer.Serialize(new { At = change.UtcNow, Steps = credit - steps }));
    }
}

/// <summary>How fast a figure may grow: <paramref name="Most"/> a step, a step each <paramref name="Seconds"/>, at most <paramref name="Burst"/> steps at once.</summary>
public sealed record Pace(double Most, double Seconds, double Burst);
