namespace Quorvax.Server.Http;

// A connection's calls: from the first byte of a request until its answer is sent, it is not at rest.
internal sealed partial class ConnectionBounds
{
    /// <summary>
    /// The call whose request head has come on the connection, until its answer is sent: its connection is not closed to make room
    /// meanwhile, and once its request is whole (<see cref="Call.Whole"/>) it is answering.
    /// </summary>
    public Call Begin(string connectionId)
    {
        if (!byId.TryGetValue(connectionId, out var entry))
        {
            return default;
        }

        lock (held)
        {
            Change(entry, static entry =>
            {
                entry.Calls++;
                entry.Begun = true;
            });
        }

        return new Call(this, entry);
    }

    /// <summary>A call on a connection, from its head's arrival until its answer is sent; its end puts the connection at rest again.</summary>
    internal readonly struct Call(ConnectionBounds bounds, Entry? entry) : IDisposable
    {
        /// <summary>Ends a call that waits early, with its answer, when its connection is picked to make room.</summary>
        public CancellationToken Hurry => entry?.Hurry?.Token ?? default;

        /// <summary>Picked to make room: the connection carries no further call.</summary>
        public bool Picked => entry?.Hurry?.IsCancellationRequested == true;

        /// <summary>The request has come whole and is being answered; one that <paramref name="waits"/> may be answered early to make room.</summary>
        public void Whole(bool waits)
        {
            if (entry is null)
            {
                return;
            }

            lock (bounds.held)
            {
                (bounds.answering, entry.IsWhole) = (bounds.answering + 1, true);
                if (waits)
                {
                    entry.Hurry ??= new CancellationTokenSource();
                    bounds.Change(entry, static entry => entry.Waits = true);
                }
            }
        }

        public void Dispose()
        {
            if (entry is null)
            {
                return;
            }

            lock (bounds.held)
            {
                if (entry.IsWhole)
                {
                    (bounds.answering, entry.IsWhole) = (bounds.answering - 1, false);
                }

                bounds.Change(entry, static entry =>
                {
                    if (--entry.Calls == 0)
                    {
                        (entry.Begun, entry.Waits) = (false, false);
                    }
                });
            }
        }
    }

    /// <summary>The bytes of a request have come on the connection: it is no longer at rest.</summary>
    private void Began(Entry entry)
    {
        if (entry.Begun || entry.Calls > 0)
        {
            return;
        }

        lock (held)
        {
            if (!entry.Begun && entry.Calls == 0)
            {
                Change(entry, static entry => entry.Begun = true);
            }
        }
    }
}
