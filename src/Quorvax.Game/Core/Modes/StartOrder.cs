namespace Quorvax.Game.Core.Modes;

/// <summary>Orders members that name what must come before them, keeping the given order wherever nothing is named.</summary>
public static class StartOrder
{
    /// <summary>
    /// Each member after the members it names; a name that is not among them is taken as already there. Members naming each
    /// other in a ring are a mistake of the build.
    /// </summary>
    public static List<T> Sort<T>(IReadOnlyList<T> members, Func<T, Type> type, Func<T, IEnumerable<Type>> after)
    {
        var present = members.Select(type).ToHashSet();
        var placed = new HashSet<Type>();
        var left = members.ToList();
        var sorted = new List<T>(members.Count);
        while (left.Count > 0)
        {
            int next = left.FindIndex(member => after(member).All(before => placed.Contains(before) || !present.Contains(before)));
            if (next < 0)
            {
                throw new InvalidOperationException("These wait for each other: " + string.Join(", ", left.Select(member => type(member).Name)));
            }
            sorted.Add(left[next]);
            placed.Add(type(left[next]));
            left.RemoveAt(next);
        }
        return sorted;
    }
}
