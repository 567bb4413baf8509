/*
 * Uploads, fetches and deletes the account's saved game through CloudSession. SaveGame and
 * DeleteSaveGame start their work and return at once, so their outcome is heard only through the
 * two events, while DownloadSavedGame is awaited by its caller. Uploads and deletes go through
 * Call, which turns them down while no account is set.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Accounts;

/// <summary>The name and description of a saved game.</summary>
public sealed record SavedGameInfo(string Name, string Description);

public sealed partial class AuthManager
{
    /// <summary>After every save, failed or not.</summary>
    public event Action<CloudStatus, SavedGameInfo>? CallbackAfterSaveData;

    /// <summary>After every delete, failed or not.</summary>
    public event Action<CloudStatus, SavedGameInfo>? CallbackAfterDeleteData;

    /// <summary>The account's saved game; null when there is none, no account, or no answer.</summary>
    public async Task<byte[]?> DownloadSavedGame()
    {
        if (!IsAuthenticated())
        {
            return null;
        }
        var reply = await CloudSession.Send("GET", SavedGameRoute(Constant.SystemFileSaveGame));
        // An empty body counts as no saved game, so a caller gets null and not a zero-length
        // array.
        return reply.Ok && reply.Body.Length > 0 ? reply.Body : null;
    }

    public void SaveGame(byte[] bytes, string name) => Upload(bytes, new SavedGameInfo(name, $"Saved at {UtcNow}")).Forget();

    public void DeleteSaveGame(string name) => Delete(name).Forget();

    private static string SavedGameRoute(string name) => $"{Routes.SavedGame}?name={APIHelper.Escape(name)}";

    private async Task Upload(byte[] bytes, SavedGameInfo info)
    {
        // Stands only for the oversized case, where nothing is sent; the other branch overwrites
        // it with the server's answer.
        var status = CloudStatus.TooLarge;
        if (bytes.Length > Limits.SavedGameBytes)
        {
            CloudManager.LogEvent(CloudManager.m_big_size_save);
            Log.Error($"The data is too large for the saved game (limit {Limits.SavedGameBytes / 1024 / 1024} MB)");
        }
        else
        {
            status = await Call("PUT", $"{SavedGameRoute(info.Name)}&description={APIHelper.Escape(info.Description)}", bytes);
            if (status != CloudStatus.Success)
            {
                CloudManager.LogEvent($"failSave_{status}");
                Log.Error($"Failed to open save game, Status: {status}");
            }
        }

        // Both branches come here, so a listener must read the status before it takes the game as
        // saved.
        CallbackAfterSaveData?.Invoke(status, info);
    }

    private async Task Delete(string name)
    {
        var status = await Call("DELETE", SavedGameRoute(name));
        if (status == CloudStatus.Success)
        {
            Log.Info("Saved game deleted successfully!");
        }
        else
        {
            Log.Error("Failed to open save game for deletion");
        }

        CallbackAfterDeleteData?.Invoke(status, new SavedGameInfo(name, ""));
    }

    /// <summary>
    /// Without an account the answer is Refused and no request leaves the device. A null body picks
    /// the plain Send, whereas an empty array would still go out as an upload.
    /// </summary>
    private async Task<CloudStatus> Call(string method, string route, byte[]? body = null) =>
        IsAuthenticated() ? (await (body is null ? CloudSession.Send(method, route) : CloudSession.Upload(method, route, body))).Status : CloudStatus.Refused;
}
