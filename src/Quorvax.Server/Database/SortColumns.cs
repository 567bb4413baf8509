using System.Data.Common;
using System.Security.Cryptography;
using System.Text;

namespace Quorvax.Server.Database;

/// <summary>
/// On PostgreSQL, what rows are ordered by is kept in columns of their own beside the JSON: for each child that a board orders by,
/// its kind, its number and its text, computed by the database from the row whenever it is written (by the server or by hand),
/// and indexed with the row's parent and key. A read of a top hundred then walks the index and takes the rows as stored, where an
/// index of the functions would have them computed again for every row it returns.
/// </summary>
internal static class SortColumns
{
    /// <summary>Past this, a child's name in the columns' and the index's names is a digest of it, within the database's limit.</summary>
    private const int LongestName = 48;

    /// <summary>The columns of a child: its kind (0 missing, 1 number, 2 text), its number, and its text in ordinal order.</summary>
    public static (string Kind, string Number, string Text) Of(string child)
    {
        var name = NameOf(child);
        return ($"kind_{name}", $"number_{name}", $"text_{name}");
    }

    /// <summary>The terms of ORDER BY that compute the columns afresh, for a child that may have none.</summary>
    public static IEnumerable<string> Computed(string child, string direction)
    {
        var name = Literal(child);
        return [$"quorvax_kind(json, {name}){direction}", $"quorvax_number(json, {name}){direction}", $"quorvax_text(json, {name}) COLLATE \"C\"{direction}"];
    }

    /// <summary>
    /// Adds the columns of the children that have none yet, filled in for the rows already there, and their indexes; an index of the
    /// functions that an earlier version kept instead is dropped once its columns are indexed. The table is held only while columns
    /// are added, which a database of an earlier version meets once.
    /// </summary>
    public static void Create(DbConnection db, IReadOnlyList<string> children)
    {
        var present = db.Query<string>("SELECT column_name FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = 'nodes'")
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        var added = children.Where(child => !present.Contains(Of(child).Kind)).SelectMany(child =>
        {
            var (kind, number, text) = Of(child);
            var computed = Computed(child, "").ToList();
            return new[] { $"{kind} integer", $"{number} numeric", $"{text} text COLLATE \"C\"" }.Select((column, i) =>
                $"ADD COLUMN IF NOT EXISTS {column} GENERATED ALWAYS AS ({computed[i].Replace(" COLLATE \"C\"", "")}) STORED");
        }).ToList();
        if (added.Count > 0)
        {
            db.Execute($"ALTER TABLE nodes {string.Join(", ", added)}");
        }

        foreach (var child in children)
        {
            var (kind, number, text) = Of(child);
            db.Execute($"CREATE INDEX IF NOT EXISTS nodes_on_{NameOf(child)} ON nodes (parent, {kind}, {number}, {text}, key)");
            db.Execute($"DROP INDEX IF EXISTS nodes_by_{Convert.ToHexString(Encoding.UTF8.GetBytes(child))}");
        }
    }

    /// <summary>Names in the database ignore case and child names do not, hence the hexadecimal.</summary>
    private static string NameOf(string child)
    {
        var name = Convert.ToHexString(Encoding.UTF8.GetBytes(child));
        return name.Length <= LongestName ? name : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(child)))[..LongestName];
    }

    private static string Literal(string text) => $"'{text.Replace("'", "''")}'";
}
