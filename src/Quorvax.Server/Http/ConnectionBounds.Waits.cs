using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Http;

// How long a connection at rest may wait, and its closing once the wait is over.
internal sealed partial class ConnectionBounds
{
    /// <summary>
    /// Whether the connection sends its first bytes within its wait, timed by the server's clock; what it sent is left for the web
    /// host to read. One that sends nothing is closed here, before the host has set anything up for it. Its wait is checked first
    /// after the short one, longer by a share of up to half of it drawn for that connection, so that a crowd of silent connections
    /// that came together is let go over a while, not all at once before the players' calls, and again after each short wait; the
    /// same checks close a connection that has spoken but stays at rest too long while places are scarce. The host's own timeouts,
    /// at the generous wait, bound a head that comes too slowly and the wait for each further request while places are not scarce.
    /// </summary>
    private async Task<bool> Speaks(Entry entry)
    {
        // The wait ends by a cancelled read, not an exception: a crowd's thousands would each cost one.
        var input = entry.Connection.Transport.Input;
        entry.Deadline = clock.CreateTimer(_ => Check(entry), null, scarceWait * (1 + (Random.Shared.NextDouble() / 2)), scarceWait);
        try
        {
            var read = await input.ReadAsync();
            input.AdvanceTo(read.Buffer.Start);
            entry.Spoken = !read.IsCanceled && read.Buffer.Length > 0;
            return entry.Spoken;
        }
        catch (Exception ended) when (ended is ConnectionAbortedException or ConnectionResetException or IOException or OperationCanceledException)
        {
            // Closed to make room for another, or by its caller, while it waited.
            return false;
        }
    }

    /// <summary>
    /// Closes a connection at rest whose wait is over: the short one while places are scarce, the generous one otherwise. One that has
    /// never spoken ends its wait quietly; the host has one that has spoken, and it is closed.
    /// </summary>
    private void Check(Entry entry)
    {
        TimeSpan rested;
        bool scarce;
        lock (held)
        {
            if (entry.Calls > 0 || entry.Closing)
            {
                return;
            }

            rested = clock.GetUtcNow() - entry.RestSince;
            scarce = 2 * open > InAll || (entry.Address.Length > 0 && 2 * entry.Holding!.Line.Count > perAddress);
        }

        if (rested < (scarce ? scarceWait : roomyWait))
        {
            return;
        }

        if (!entry.Spoken)
        {
            entry.Connection.Transport.Input.CancelPendingRead();
        }
        else if (scarce)
        {
            entry.Connection.Abort(new ConnectionAbortedException("Closed at rest while places are scarce."));
        }
    }
}
