using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Quorvax.Server.Http;

/// <summary>
/// Takes a connection from the system only while few of those already taken still wait to be looked at by the bounds. The web host
/// takes connections as fast as they come and hands each to a thread of its pool; when the pool falls behind a flood, every one
/// taken meanwhile holds a file before the bounds can close it, and a process out of files cannot even start a thread, which ends
/// it. Held back here, a flood waits in the system's own queue, which costs the process no files.
/// </summary>
internal sealed class AcceptGate : IConnectionListenerFactory
{
    /// <summary>Connections taken but not yet looked at by the bounds, at most.</summary>
    internal const int Waiting = 64;

    private static readonly object Gated = new();
    private readonly SemaphoreSlim room = new(Waiting);
    private IConnectionListenerFactory? transport;

    /// <summary>The gate over the web host's own transport.</summary>
    public AcceptGate Over(IConnectionListenerFactory hosts)
    {
        transport = hosts;
        return this;
    }

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await transport!.BindAsync(endpoint, cancellationToken), room);

    /// <summary>The web host's handling of a connection, which first lets the gate know that the connection has reached the bounds.</summary>
    public ConnectionDelegate Reach(ConnectionDelegate next) => connection =>
    {
        Reached(connection);
        return next(connection);
    };

    /// <summary>The bounds have looked at the connection: it no longer waits, and another may be taken.</summary>
    internal void Reached(ConnectionContext connection)
    {
        if (connection.Items.Remove(Gated))
        {
            room.Release();
        }
    }

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim room) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await room.WaitAsync(cancellationToken);
            ConnectionContext? connection = null;
            try
            {
                connection = await inner.AcceptAsync(cancellationToken);
                connection?.Items.Add(Gated, Gated);
                return connection;
            }
            finally
            {
                if (connection is null)
                {
                    room.Release();
                }
            }
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
