namespace Quorvax.Server.Http;

// Who makes room when every place is taken, and the counts of an address's holdings.
internal sealed partial class ConnectionBounds
{
    /// <summary>
    /// Every place is taken: an address that holds less than half of what another holds comes in, so that one that holds none always
    /// does, and a player's second call beside its listen too, while the addresses of a crowd, which hold about as many each, do not
    /// close one another's; so do a proxy's players, who are many. Of the addresses that hold so many, the one that holds most of
    /// those with a connection at rest lets its oldest at rest go, chosen down its prefixes by the one holding most at each. A listen
    /// is answered early instead, of the address holding most of those that listen, when no other address's connection is at rest,
    /// or when that address holds more than twice what the one at rest holds: a crowd's listens never cost a smaller address its
    /// connections. Where only addresses too small to make room rest between their calls, a listen is answered early of an address
    /// that holds more than twice what one of them may: a crowd's listens still make room for a player's next call, while a
    /// household's few listens are kept from a crowd of single connections. A connection whose request has begun is never picked. One closed to make room keeps its file until the host
    /// has let it go, so only some are let go at once, and past them there is no room (<paramref name="wouldMakeRoom"/> then).
    /// </summary>
    private Entry? MakeRoom(string top, out bool wouldMakeRoom)
    {
        var over = top.Length == 0 ? 0 : 2 * (held.GetValueOrDefault(top)?.Count ?? 0);
        var (atRest, listening, resting) = ((Holding?)null, (Holding?)null, false);

        // Any other address's connection at rest keeps listens from being answered early for one not far larger; the newcomer's own
        // do not, so that its last call, now at rest, never keeps out its next.
        foreach (var holding in held.Values.Where(holding => holding.Key.Length > 0))
        {
            resting |= holding.Key != top && holding.AtRest > 0;
            if (holding.Count <= over)
            {
                continue;
            }

            if (holding.AtRest > 0 && (atRest is null || holding.Count > atRest.Count || (holding.Count == atRest.Count && holding.AtRest > atRest.AtRest)))
            {
                atRest = holding;
            }

            if (holding.Listens > 0 && (listening is null || holding.Count > listening.Count))
            {
                listening = holding;
            }
        }

        // Those at rest that may not make room hold at most what the newcomer holds twice over.
        var hurry = listening is not null && listening.Count > 2 * (atRest?.Count ?? (resting ? over : 0));
        var crowd = hurry ? listening : atRest;
        wouldMakeRoom = crowd is not null;
        if (crowd is null || closing >= closingAtOnce)
        {
            return null;
        }

        // Down the crowd's prefixes, the one holding most of those with such a connection, to its oldest one.
        while (crowd.Within.Count > 0)
        {
            crowd = crowd.Within.Values.Where(within => hurry ? within.Listens > 0 : within.AtRest > 0).MaxBy(within => within.Count)!;
        }

        var node = crowd.Line.First!;
        while (hurry ? !node.Value.IsListening : !node.Value.IsAtRest)
        {
            node = node.Next!;
        }

        var picked = node.Value;
        Release(picked);
        closing++;
        picked.Closing = true;
        return picked;
    }

    /// <summary>The holdings of the keys, widest first, made where there are none yet, each counting one more.</summary>
    private Holding[] Hold(string[] keys)
    {
        var path = new Holding[keys.Length];
        Holding? parent = null;
        for (var depth = 0; depth < keys.Length; depth++)
        {
            var within = parent is null ? held : parent.Within;
            if (!within.TryGetValue(keys[depth], out var holding))
            {
                within[keys[depth]] = holding = new Holding(keys[depth], depth, parent);
            }

            holding.Count++;
            path[depth] = parent = holding;
        }

        return path;
    }

    /// <summary>Takes the connection out of its holdings, and holdings left empty out of theirs.</summary>
    private void Release(Entry entry)
    {
        Counted(entry, -1);
        entry.Path[^1].Line.Remove(entry.Node!);
        foreach (var holding in entry.Path)
        {
            if (--holding.Count == 0)
            {
                (holding.Parent?.Within ?? held).Remove(holding.Key);
            }
        }
    }

    /// <summary>Changes what a connection is doing, with its holdings' counts of those at rest and listening.</summary>
    private void Change(Entry entry, Action<Entry> change)
    {
        if (entry.Closing)
        {
            change(entry);
            return;
        }

        Counted(entry, -1);
        change(entry);
        Counted(entry, 1);
    }

    private static void Counted(Entry entry, int sign)
    {
        var (atRest, listening) = (entry.IsAtRest ? sign : 0, entry.IsListening ? sign : 0);
        foreach (var holding in entry.Path)
        {
            holding.AtRest += atRest;
            holding.Listens += listening;
        }
    }
}
