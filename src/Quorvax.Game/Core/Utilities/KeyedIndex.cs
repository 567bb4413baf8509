using System.Runtime.InteropServices;

namespace Quorvax.Game.Core.Utilities;

/// <summary>
/// The items of a list by a key of theirs, which the list's owner keeps up to date as items come and go, so that a list of
/// thousands is looked into at once. Items that share a key are all counted: a look-up finds the first of them added, or,
/// once that one has gone, the first of the others in the list.
/// </summary>
public sealed class KeyedIndex<TKey, T>(Func<T, TKey> keyOf) where TKey : notnull where T : class
{
    private readonly Dictionary<TKey, (T Found, int Count)> entries = [];

    /// <summary>How many items it holds.</summary>
    public int Count { get; private set; }

    public T? Find(TKey key) => entries.TryGetValue(key, out var entry) ? entry.Found : null;

    /// <summary>Whether the list holds the item: at once, unless others share its key.</summary>
    public bool Holds(T item, List<T> list) => entries.TryGetValue(keyOf(item), out var entry)
        && (ReferenceEquals(entry.Found, item) || (entry.Count > 1 && PlaceIn(list, item) >= 0));

    /// <summary>The item has joined the list.</summary>
    public void Add(T item)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, keyOf(item), out bool shared);
        entry = shared ? (entry.Found, entry.Count + 1) : (item, 1);
        Count++;
    }

    /// <summary>The item, which it held, has left <paramref name="list"/>; another with its key is looked for there.</summary>
    public void Remove(T item, List<T> list)
    {
        var key = keyOf(item);
        var (found, count) = entries[key];
        if (count == 1)
        {
            entries.Remove(key);
        }
        else
        {
            entries[key] = (ReferenceEquals(found, item) ? list.Find(other => EqualityComparer<TKey>.Default.Equals(keyOf(other), key))! : found, count - 1);
        }
        Count--;
    }

    /// <summary>Forgets what it held and takes these items, in their order.</summary>
    public void Rebuild(List<T> items)
    {
        entries.Clear();
        Count = 0;
        foreach (var item in items)
        {
            Add(item);
        }
    }

    /// <summary>Where the list holds this very item, searched from its end; -1 if nowhere.</summary>
    public static int PlaceIn(List<T> list, T item)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], item))
            {
                return i;
            }
        }
        return -1;
    }
}
