namespace Quorvax.Game.Core.Utilities;

public static partial class Utils
{
    /// <summary>A uniform pick; the type's default for a missing or empty sequence.</summary>
    public static T? GetRandom<T>(this IEnumerable<T>? source)
    {
        var items = source as IReadOnlyList<T> ?? source?.ToList();
        return items is { Count: > 0 } ? items[Rng.Range(0, items.Count)] : default;
    }

    /// <summary>Swaps every element with a random one. Not uniform: shop rows and boards are balanced on it.</summary>
    public static void Confuse<T>(IList<T>? list)
    {
        for (var i = 0; i < list?.Count; i++)
        {
            var j = Rng.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A uniform shuffle in place. Call it as Utils.Shuffle(list): list.Shuffle() is the framework's, which returns a copy.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var pick = Rng.Range(0, last + 1);
            (list[pick], list[last]) = (list[last], list[pick]);
        }
    }

    public static int IndexOf<T>(IEnumerable<T> source, T value) => source.ToList().IndexOf(value);

    /// <summary>
    /// The indices from 0 to <paramref name="count"/> - 1 in the order that <paramref name="compare"/> gives (a negative
    /// answer puts its first index before its second), equal ones in the order of their indices. A merge sort over plain
    /// indices: its cost grows as n log n however long the list (the sacrifice sorts every monster of the cages), and it
    /// compiles nothing of the framework's over the game's own types on a screen's first frame.
    /// </summary>
    public static int[] StableOrder(int count, Comparison<int> compare)
    {
        var (order, spare) = (new int[count], new int[count]);
        for (int i = 0; i < count; i++)
            order[i] = i;
        for (int width = 1; width < count; width *= 2)
        {
            for (int from = 0; from < count; from += 2 * width)
            {
                int middle = Math.Min(from + width, count), end = Math.Min(from + 2 * width, count);
                int left = from, right = middle, to = from;
                // The right run's index goes first only when it is strictly before the left's: equal ones keep their order.
                while (left < middle && right < end)
                    spare[to++] = compare(order[right], order[left]) < 0 ? order[right++] : order[left++];
                while (left < middle)
                    spare[to++] = order[left++];
                while (right < end)
                    spare[to++] = order[right++];
            }
            (order, spare) = (spare, order);
        }
        return order;
    }

    /// <summary>
    /// An array of <paramref name="count"/> cells, each made by <paramref name="make"/> with its index, in the order of the
    /// indices. A loop rather than a query over a range, whose framework code a screen's first frame would compile; over a
    /// reference type it is shared code that the precompiled image holds.
    /// </summary>
    public static T[] Made<T>(int count, Func<int, T> make) where T : class
    {
        var cells = new T[count];
        for (int i = 0; i < count; i++)
            cells[i] = make(i);
        return cells;
    }

    /// <summary>The items as <see cref="StableOrder"/> orders them, in place.</summary>
    public static void Reorder<T>(List<T> items, int[] order) where T : class
    {
        var given = items.ToArray();
        for (int i = 0; i < order.Length; i++)
            items[i] = given[order[i]];
    }
}
