using System.Text;
using System.Text.Json;

namespace Quorvax.Game.Modes.GoldMine.Mining;

/// <summary>
/// The client of the real-time mining service, kept beside the gold mine's web calls: it dials the address of
/// <see cref="MiningConfig"/> when it starts, says it is there every five seconds, logs what the service says, and sends a
/// capture. Messages are JSON in UTF-8, one a write, with nothing between them. Nothing in the game carries it yet.
/// </summary>
public sealed class MiningClient : Component
{
    /// <summary>Logged when the connection breaks: "the connection to the server was lost".</summary>
    public const string LostConnection = "Mất kết nối tới server.";

    public const float HeartbeatSeconds = 5;

    private const int ReadBytes = 1024;

    private readonly CancellationTokenSource closing = new();
    private Stream? stream;
    private Task? connecting;
    private Routine? heartbeat;
    private Task sending = Task.CompletedTask;

    /// <summary>The request that <see cref="TestCapture"/> sends.</summary>
    public GoldMineRequest newuser = new();

    public bool IsConnected => stream is not null;

    protected override void Start() => ConnectToServer();

    protected override void OnDestroy()
    {
        closing.Cancel();
        Disconnect();
    }

    public void ConnectToServer() => _ = Connect();

    public void SendHeartbeat()
    {
        if (IsConnected)
            Write(new HeartbeatRequest());
    }

    public void SendCaptureRequest(string mineId, string userId) =>
        Write(new GoldMineRequest { type = RequestMineType.CAPTURE, MineId = mineId, UserId = userId });

    /// <summary>Sends <see cref="newuser"/>, dialling first when there is no connection.</summary>
    public async Task TestCapture()
    {
        if (!IsConnected)
            await Connect();
        if (IsConnected)
            Write(newuser);
    }

    /// <summary>Dials once at a time; a connection already open stays.</summary>
    private Task Connect() => IsConnected ? Task.CompletedTask : connecting is { IsCompleted: false } ? connecting : connecting = Dial();

    private async Task Dial()
    {
        var (address, port) = (MiningConfig.Current.Address, MiningConfig.Current.Port);
        try
        {
            var open = App.Host.Sockets ?? throw new IOException("this device has no network");
            var opening = open(address, port, closing.Token);
            await Wait.For(opening);
            stream = await opening;
        }
        catch (Exception failure) when (failure is IOException or System.Net.Sockets.SocketException or OperationCanceledException)
        {
            Log.Warning($"The mining server at {address}:{port} cannot be reached: {failure.Message}");
            return;
        }
        if (heartbeat is not { IsRunning: true })
            heartbeat = Run(HeartbeatRoutine());
        _ = ListenToServer(stream);
    }

    private IEnumerator<Wait> HeartbeatRoutine()
    {
        while (true)
        {
            SendHeartbeat();
            yield return Wait.RealSeconds(HeartbeatSeconds);
        }
    }

    private async Task ListenToServer(Stream from)
    {
        var buffer = new byte[ReadBytes];
        while (stream == from)
        {
            int count;
            try
            {
                var reading = from.ReadAsync(buffer, closing.Token).AsTask();
                await Wait.For(reading);
                count = await reading;
            }
            catch (Exception failure) when (failure is IOException or ObjectDisposedException or OperationCanceledException)
            {
                if (stream == from)
                {
                    Log.Warning(LostConnection);
                    Disconnect();
                }
                return;
            }
            if (count == 0)
            {
                Disconnect();
                return;
            }
            Log.Info("Server: " + Encoding.UTF8.GetString(buffer, 0, count));
        }
    }

    /// <summary>
    /// Queues a message behind those before it. The writes never hold up the frame: a server that stops reading leaves them
    /// waiting, not the game.
    /// </summary>
    private void Write<T>(T message)
    {
        if (stream is { } to)
            sending = Send(sending, to, JsonSerializer.SerializeToUtf8Bytes(message));
    }

    private async Task Send(Task before, Stream to, byte[] bytes)
    {
        await before;
        if (stream != to)
            return;
        try
        {
            var writing = to.WriteAsync(bytes, closing.Token).AsTask();
            await Wait.For(writing);
            await writing;
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException or OperationCanceledException)
        {
            if (stream == to)
            {
                Log.Warning(LostConnection);
                Disconnect();
            }
        }
    }

    private void Disconnect()
    {
        stream?.Dispose();
        stream = null;
    }
}
