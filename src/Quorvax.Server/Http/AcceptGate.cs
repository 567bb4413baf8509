using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Quorvax.Server.Http;

/// <summary>
/// Takes a connection from the system only while few of those already taken still wait to be looked at by the bounds. The web host
/// takes connections as fast as they come and hands each to a thread of its pool; when the pool falls behind a flood, every one
/// taken meanwhile holds a file before the bounds can close it, and a process out of files cannot even start a thread, which ends
/// it. Held back here, a flood waits in the system's own queue, which costs the process no files.
/// <para>
/// A connection keeps its file until the host has let it go, some while after the bounds refused or closed it, and longer still on
/// a busy processor: the gate takes no more connections than the files it is given hold at once, from their taking until
/// the host has let each go, so that connections that are being closed cannot take the files the process needs either.
/// </para>
/// </summary>
internal sealed class AcceptGate(int files) : IConnectionListenerFactory
{
    /// <summary>Connections taken but not yet looked at by the bounds, at most.</summary>
    internal const int Waiting = 64;

    private static readonly object Gated = new();
    private readonly SemaphoreSlim room = new(Waiting);
    private readonly SemaphoreSlim held = new(files);
    private IConnectionListenerFactory? transport;

    /// <summary>The gate over the web host's own transport.</summary>
    public AcceptGate Over(IConnectionListenerFactory hosts)
    {
        transport = hosts;
        return this;
    }

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await transport!.BindAsync(endpoint, cancellationToken), room, held);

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

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim room, SemaphoreSlim held) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await room.WaitAsync(cancellationToken);
            ConnectionContext? connection = null;
            try
            {
                await held.WaitAsync(cancellationToken);
                try
                {
                    connection = await inner.AcceptAsync(cancellationToken);
                }
                finally
                {
                    if (connection is null)
                    {
                        held.Release();
                    }
                }

                connection?.Items.Add(Gated, Gated);
                return connection is null ? null : new Held(connection, held);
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

    /// <summary>A connection as the host has it, whose file is counted until the host has let it go.</summary>
    private sealed class Held(ConnectionContext inner, SemaphoreSlim files) : ConnectionContext
    {
        private int released;

        public override IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                {
                    files.Release();
                }
            }
        }
    }
}
