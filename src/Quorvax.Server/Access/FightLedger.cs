using System.Data.Common;
using System.Text.Json;
using Quorvax.Server.Database;

namespace Quorvax.Server.Access;

/// <summary>
/// The fights the server accepted, joined to the rows their attackers wrote about them. A fight is a result write that the server
/// bounded and took, within a pace of fights; the attacker's own history row about it names the rival. Whichever of the two comes
/// second joins the first, so a game may send them in either order, and each is used once: a rival's history gets at most one row
/// for each accepted fight. A half waits for its other half <see cref="Waits"/>, at most a burst of fights of each kind.
/// </summary>
public static class FightLedger
{
    /// <summary>Beside the histories and covered by no rule: each player's halves of fights, by mode.</summary>
    private const string Root = "Fights";

    public static readonly TimeSpan Waits = TimeSpan.FromMinutes(2);

    /// <summary>A result as the server applied it: whether the attacker won, and its points (none when one write carried several).</summary>
    public sealed record Result(DateTime At, bool Won, long? Points);

    /// <summary>The attacker's own row about a fight: its key, the rival it names, whether it says it won, and its points.</summary>
    public sealed record Claim(DateTime At, string Key, string Rival, bool Won, long Points);

    /// <summary>What a mode says of a pair: whether they tell of the same fight, and the rival's row that it writes of them.</summary>
    public sealed record Join(Func<Claim, Result, bool> Matches, Action<Claim, Result> Mirror);

    private sealed record Book(DateTime At, double Credit, List<Result> Results, List<Claim> Claims);

    /// <summary>
    /// Inside an accepted result write: its fights, as many as the pace of fights allows (one each <see cref="Pace.Seconds"/>, a
    /// <see cref="Pace.Burst"/> at once), each joined to a waiting row or left to wait for one; the rest are no fights.
    /// </summary>
    public static void Fought(DbConnection db, string mode, string owner, DateTime now, IEnumerable<Result> results, Pace pace, Join join)
    {
        var book = Open(db, mode, owner, now, pace);
        foreach (var result in results.TakeWhile(_ => book.Credit >= 1))
        {
            book = book with { Credit = book.Credit - 1 };
            Meet(book.Claims, claim => join.Matches(claim, result), claim => join.Mirror(claim, result), () => book.Results.Add(result));
        }

        Save(db, mode, owner, book, pace);
    }

    /// <summary>Inside the write of the attacker's own row: joined to the waiting result of its fight, or left to wait for one.</summary>
    public static void Claimed(DbConnection db, string mode, string owner, DateTime now, Claim claim, Pace pace, Join join)
    {
        var book = Open(db, mode, owner, now, pace);
        Meet(book.Results, result => join.Matches(claim, result), result => join.Mirror(claim, result), () => book.Claims.Add(claim));
        Save(db, mode, owner, book, pace);
    }

    /// <summary>Joins a half to the oldest waiting half of the same fight, which is then used, or leaves it to wait.</summary>
    private static void Meet<T>(List<T> waiting, Func<T, bool> matches, Action<T> join, Action wait)
        where T : class
    {
        if (waiting.FirstOrDefault(matches) is { } other)
        {
            waiting.Remove(other);
            join(other);
        }
        else
        {
            wait();
        }
    }

    private static Book Open(DbConnection db, string mode, string owner, DateTime now, Pace pace)
    {
        var stored = RowTable.Find(db, [Root, mode, owner]).Deserialize<Book>();
        var seconds = stored is null ? double.PositiveInfinity : Math.Max(0, (now - stored.At).TotalSeconds);
        return new Book(now, Math.Min(pace.Burst, (stored?.Credit ?? 0) + (seconds / pace.Seconds)),
            [.. (stored?.Results ?? []).Where(result => now - result.At < Waits)],
            [.. (stored?.Claims ?? []).Where(claim => now - claim.At < Waits)]);
    }

    private static void Save(DbConnection db, string mode, string owner, Book book, Pace pace)
    {
        var most = (int)pace.Burst;
        var kept = book with { Results = [.. book.Results.TakeLast(most)], Claims = [.. book.Claims.TakeLast(most)] };
        RowTable.Put(db, [Root, mode, owner], JsonSerializer.Serialize(kept));
    }
}
