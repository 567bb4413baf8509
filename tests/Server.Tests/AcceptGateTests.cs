using System.Net;
using Microsoft.AspNetCore.Connections;
using Quorvax.Server.Http;

namespace Quorvax.Server.Tests;

public class AcceptGateTests
{
    /// <summary>Hands out a new connection at every accept, as a flood's would come.</summary>
    private sealed class Endless : IConnectionListenerFactory, IConnectionListener
    {
        public EndPoint EndPoint { get; } = new IPEndPoint(IPAddress.Loopback, 1);

        public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) => new(this);

        public ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default) => new(new DefaultConnectionContext());

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => default;

        public ValueTask DisposeAsync() => default;
    }

    [Fact]
    public async Task A_connection_refused_keeps_its_place_at_the_gate_until_the_host_has_let_its_file_go()
    {
        var gate = new AcceptGate(2).Over(new Endless());
        var listener = await gate.BindAsync(new IPEndPoint(IPAddress.Loopback, 1));
        var first = (await listener.AcceptAsync())!;
        var second = (await listener.AcceptAsync())!;

        // Both looked at and refused by the bounds, their files not yet let go: no third is taken from the system, where one that
        // may be taken is taken at once.
        gate.Reached(first);
        gate.Reached(second);
        var third = listener.AcceptAsync().AsTask();
        Assert.False(third.IsCompleted);

        await first.DisposeAsync();
        Assert.NotNull(await third.WaitAsync(TimeSpan.FromSeconds(30)));

        // Let go twice, a file is counted free once.
        await first.DisposeAsync();
        Assert.False(listener.AcceptAsync().IsCompleted);
    }
}
