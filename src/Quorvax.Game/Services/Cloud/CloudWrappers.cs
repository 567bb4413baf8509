using Quorvax.Protocol;

namespace Quorvax.Game.Services.Cloud;

/// <summary>The way into the cloud database. It keeps no copy on the device: every read goes to the server.</summary>
[Resident]
public sealed class CloudRealtimeDatabase : SceneSingleton<CloudRealtimeDatabase>
{
    /// <summary>False while the server has not been reached; features then do without.</summary>
    public bool isInited => CloudSession.IsConnected;

    public DatabaseNode DBRef { get; } = new(new DatabaseQuery(""));
}

/// <summary>File storage. A path ends in the owner's id and an extension, and only the owner reaches it.</summary>
[Resident]
public sealed class CloudStorageManager : SceneSingleton<CloudStorageManager>
{
    /// <summary>True when the bytes have arrived; a failure is logged and not retried.</summary>
    public async Task<bool> UploadBytes(string path, byte[] bytes)
    {
        var reply = await CloudSession.Upload("PUT", Route(path), bytes);
        if (reply.Ok)
        {
            Log.Info($"Upload file successfully: {path}");
        }
        else
        {
            Log.Error($"Upload file {path} is failed");
        }
        return reply.Ok;
    }

    /// <summary>The file's bytes, or null.</summary>
    public async Task<byte[]?> DownloadBytes(string path) => await CloudSession.Send("GET", Route(path)) is { Ok: true } reply ? reply.Body : null;

    private static string Route(string path) => $"{Routes.File}?path={APIHelper.Escape(path)}";
}
