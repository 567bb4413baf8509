using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Access;

/// <summary>
/// A feature's rows in the JSON tree. The server finds every class of this kind in its own code, so that a feature or a mode brings
/// its rows in a file of its own; the classes are made in the order of their full names, and their rules keep that order.
/// </summary>
public abstract class RowRules
{
    public abstract IEnumerable<RowRule> Rules(OperatorContent content);

    /// <summary>Rows that the server itself keeps in the tree, put there once at start.</summary>
    public virtual void Seed(JsonTree tree, OperatorContent content, DateTime utcNow)
    {
    }
}

/// <summary>Finds every feature's rules for the JSON tree.</summary>
public static class AccessRules
{
    public static IReadOnlyList<RowRule> Find(OperatorContent content) => [.. Features().SelectMany(feature => feature.Rules(content))];

    /// <summary>Lets every feature put the rows it keeps itself.</summary>
    public static void Seed(JsonTree tree, OperatorContent content, DateTime utcNow)
    {
        foreach (var feature in Features())
        {
            feature.Seed(tree, content, utcNow);
        }
    }

    private static IEnumerable<RowRules> Features() =>
        typeof(RowRules).Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, IsClass: true } && type.IsSubclassOf(typeof(RowRules)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (RowRules)Activator.CreateInstance(type, nonPublic: true)!);

}
