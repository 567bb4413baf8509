using Microsoft.AspNetCore.Connections;

namespace Quorvax.Server.Http;

// How long a connection may wait for its first bytes, and its closing once the wait is over.
internal sealed partial class ConnectionBounds
{
    private const int Waiting = 0, Spoke = 1, GaveUp = 2;

    /// <summary>
    /// Whether the connection sends its first bytes within its wait, timed by the server's clock; what it sent is left for the web
    /// host to read. One that sends nothing is closed here, before the host has set anything up for it. Its wait is looked at first
    /// after the short one, longer by a share of up to half of it drawn for that connection, so that a crowd of silent connections
    /// that came together is let go over a while, not all at once before the players' calls; while places are not scarce it is
    /// looked at again after each short wait, until the generous one is over. Only a connection that has sent nothing has a timer,
    /// and only until it speaks; the host's own timeouts bound a head that comes too slowly, and the wait for each further request.
    /// </summary>
    private async Task<bool> Speaks(Entry entry)
    {
        // The wait ends by a cancelled read, not an exception: a crowd's thousands would each cost one.
        var input = entry.Connection.Transport.Input;
        var timer = clock.CreateTimer(_ => Check(entry), null, scarceWait * (1 + (Random.Shared.NextDouble() / 2)), Timeout.InfiniteTimeSpan);
        entry.Deadline = timer;
        Interlocked.Increment(ref silent);
        try
        {
            var read = await input.ReadAsync();
            input.AdvanceTo(read.Buffer.Start);

            // A wait given up just as the bytes came has cancelled a read, or is about to: the connection goes, as its wait was over.
            var gaveUp = Interlocked.Exchange(ref entry.Speaking, Spoke) == GaveUp;
            return !gaveUp && !read.IsCanceled && read.Buffer.Length > 0;
        }
        catch (Exception ended) when (ended is ConnectionAbortedException or ConnectionResetException or IOException or OperationCanceledException)
        {
            // Closed to make room for another, or by its caller, while it waited.
            return false;
        }
        finally
        {
            lock (entry)
            {
                entry.Deadline = null;
                timer.Dispose();
            }

            Interlocked.Decrement(ref silent);
        }
    }

    /// <summary>
    /// The connection has sent nothing for the short wait: it is let go while places are scarce (over half of them in all, or of its
    /// address's share) or once the generous wait is over, and looked at again after another short wait otherwise.
    /// </summary>
    private void Check(Entry entry)
    {
        bool scarce;
        lock (held)
        {
            scarce = 2 * open > InAll || (entry.Address.Length > 0 && entry.Path.Where((holding, depth) => 2 * holding.Count > AddressPrefixes.Bound(perAddress, depth)).Any());
        }

        if (!scarce && clock.GetUtcNow() - entry.Opened < roomyWait)
        {
            lock (entry)
            {
                entry.Deadline?.Change(scarceWait, Timeout.InfiniteTimeSpan);
            }
        }
        else if (Interlocked.CompareExchange(ref entry.Speaking, GaveUp, Waiting) == Waiting)
        {
            entry.Connection.Transport.Input.CancelPendingRead();
        }
    }
}
