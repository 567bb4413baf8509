using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvax.Game.Modes.GoldMine.Mining;

namespace Quorvax.Game.Tests.Modes;

/// <summary>The real-time mining client against a listener of the test's own on loopback. Reads wait in real time, bounded.</summary>
public sealed class MiningClientTests
{
    private const string Heartbeat = """{"Action":"Heartbeat"}""";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheClientBeatsEveryFiveSecondsSendsCapturesLogsTheServerAndWarnsWhenTheLineBreaks()
    {
        using var game = TestGame.Start(Saves.Early);
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Assert.Equal(("127.0.0.1", 9000), (MiningConfig.Current.Address, MiningConfig.Current.Port));
        ConfigController.UseInRun(new MiningConfig { Address = "127.0.0.1", Port = ((IPEndPoint)listener.LocalEndpoint).Port });

        var client = Stage.Add(new MiningClient { newuser = new() { type = RequestMineType.ATTACK, MineId = "m1", UserId = "u1" } });
        game.Wait(0.1);
        using var peer = Accept(listener);
        Until(game, () => client.IsConnected);
        Assert.Equal(Heartbeat, Read(peer, Heartbeat.Length));

        // Nothing before five seconds: what the test sends comes next on the line, then the next heartbeat.
        game.Wait(4.8);
        game.Settle(client.TestCapture());
        client.SendCaptureRequest("mine-7", "u-42");
        game.Wait(0.3);
        const string sent = """{"type":1,"MineId":"m1","UserId":"u1"}{"type":4,"MineId":"mine-7","UserId":"u-42"}""";
        Assert.Equal(sent + Heartbeat, Read(peer, sent.Length + Heartbeat.Length));

        peer.GetStream().Write("mine 7 is yours"u8);
        Until(game, () => game.Logged.Exists(entry => entry.Message == "Server: mine 7 is yours"));

        // A reset is a lost connection; the test send then dials again.
        peer.Client.Close(timeout: 0);
        Until(game, () => !client.IsConnected);
        Assert.Single(game.Logged, entry => entry.Level == LogLevel.Warning && entry.Message == MiningClient.LostConnection);
        var again = client.TestCapture();
        using var second = Accept(listener);
        Until(game, () => again.IsCompleted);
        const string capture = """{"type":1,"MineId":"m1","UserId":"u1"}""";
        Assert.Equal(capture, ReadPast(second, capture));

        // A server that hangs up ends the listening; with no one listening the dial fails and says so.
        second.Close();
        Until(game, () => !client.IsConnected);
        listener.Stop();
        var refused = client.TestCapture();
        Until(game, () => refused.IsCompleted);
        Assert.False(client.IsConnected);
        Assert.Contains(game.Logged, entry => entry.Message.StartsWith("The mining server at 127.0.0.1:", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatStopsReadingHoldsUpNeitherTheFrameNorTheOrderOfWhatIsSent()
    {
        var line = new StalledLine();
        using var game = TestGame.Start(Saves.Early, sockets: (_, _, _) => Task.FromResult<Stream>(line));
        var client = Stage.Add(new MiningClient());
        game.Wait(0.1);
        Assert.True(client.IsConnected);
        client.SendCaptureRequest("mine-7", "u-42");
        game.Wait(12);
        Assert.Equal(1, line.Writes);

        // The line frees: what waited goes out in the order it was asked for.
        line.Free();
        game.Wait(0.1);
        Assert.Equal(["""{"Action":"Heartbeat"}""", """{"type":4,"MineId":"mine-7","UserId":"u-42"}""", Heartbeat, Heartbeat],
            line.Sent.Take(4));
    }

    /// <summary>A connection whose far end reads nothing until it is freed; writing to it in place would stall the caller.</summary>
    private sealed class StalledLine : Stream
    {
        private readonly TaskCompletionSource freed = new();

        public int Writes { get; private set; }

        public List<string> Sent { get; } = [];

        public void Free() => freed.SetResult();

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancel = default)
        {
            Writes++;
            var text = Encoding.UTF8.GetString(buffer.Span);
            await freed.Task.WaitAsync(cancel);
            Sent.Add(text);
        }

        public override void Write(byte[] buffer, int offset, int count) =>
            throw new InvalidOperationException("A write in place would wait on the far end");

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancel = default)
        {
            await Task.Delay(Timeout.Infinite, cancel);
            return 0;
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    }

    /// <summary>
    /// Plays frame by frame until the network has done its part: it answers in real time, which the virtual clock outruns.
    /// </summary>
    private static void Until(TestGame game, Func<bool> condition)
    {
        for (long start = Stopwatch.GetTimestamp(); !condition(); game.Frames())
            Assert.True(Stopwatch.GetElapsedTime(start) < Bound, "The network did not answer");
    }

    private static TcpClient Accept(TcpListener listener)
    {
        var accepting = listener.AcceptTcpClientAsync();
        Assert.True(accepting.Wait(Bound), "The client did not dial");
        return accepting.Result;
    }

    /// <summary>The next <paramref name="length"/> bytes the client sent.</summary>
    private static string Read(TcpClient peer, int length)
    {
        peer.ReceiveTimeout = (int)Bound.TotalMilliseconds;
        var bytes = new byte[length];
        peer.GetStream().ReadExactly(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The next message the client sent that is not a heartbeat.</summary>
    private static string ReadPast(TcpClient peer, string expected)
    {
        var text = Read(peer, expected.Length);
        while (text.StartsWith(Heartbeat, StringComparison.Ordinal))
            text = text[Heartbeat.Length..] + Read(peer, Heartbeat.Length);
        return text;
    }
}
