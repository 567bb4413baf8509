using System.Net;
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Accounts;

/// <summary>Sign-in, and the decision whether the account's saved game or the device's data is the one to play on.</summary>
public sealed partial class AuthManager
{
    // Set only once the device's data is known to be this account's, so that an autosave never overwrites other progress.
    private Account? account;
    private bool isSigning;

    /// <summary>After a sign-in that replaced the device's data. The listener restarts the game.</summary>
    public event Action? CallbackAfterSignInOtherAccount;

    /// <summary>After any successful sign-in by name and password.</summary>
    public event Action? SignedIn;

    public bool isProcessAuthDone { get; private set; }

    public bool IsAuthenticated() => account is not null;

    public bool IsSignedIn() => IsAuthenticated();

    public string GetUserId() => account?.Id ?? "";

    public string GetUserName() => account?.Name ?? "";

    /// <summary>Accounts have no picture of their own; the player picks an avatar in the game.</summary>
    public string GetAvatarUrl() => "";

    /// <summary>At start-up, signs in to the remembered account or goes on as a guest; afterwards, asks for a name and password.</summary>
    public void Login()
    {
        if (isSigning)
        {
            return;
        }

        if (isProcessAuthDone)
        {
            Dynamic.Open<SignInPopup>();
            return;
        }

        SignInSilently().Forget();
    }

    /// <summary>
    /// Opens an account, or creates it when the name is free and <paramref name="create"/> is true; the sign-in screen asks the
    /// player before it creates. A device that has lost its secret is taken back by the account that it is linked to. The result
    /// is null on success, else the text key of the reason: "sign_in_unknown" when no account has the name.
    /// </summary>
    public async Task<string?> SignIn(string name, string password, bool create = true)
    {
        isSigning = true;
        try
        {
            var (reply, opened) = await Open(name, password, create);
            if (opened is null)
            {
                Log.Info("Sign in failed");
                return reply.Code switch
                {
                    HttpStatusCode.NotFound when CloudSession.IsRefused => "sign_in_device_refused",
                    HttpStatusCode.NotFound => "sign_in_unknown",
                    HttpStatusCode.Conflict => "sign_in_device_refused",
                    HttpStatusCode.Forbidden when CloudSession.IsConnected || CloudSession.IsRefused => "sign_in_wrong_password",
                    HttpStatusCode.TooManyRequests => "sign_in_too_many",
                    HttpStatusCode.BadRequest => "sign_in_rules",
                    _ => "server_unreachable",
                };
            }

            if (!await Adopt(opened))
            {
                return "sign_in_save_unreadable";
            }

            SignedIn?.Invoke();
            return null;
        }
        finally
        {
            isSigning = false;
        }
    }

    private static async Task<(WebReply Reply, Account? Opened)> Open(string name, string password, bool create)
    {
        if (!CloudSession.IsRefused)
        {
            var reply = await CloudSession.Post(Routes.Account, new AccountRequest(name, password, create));
            if (!CloudSession.IsRefused)
            {
                return (reply, reply.As<Account>());
            }
        }

        var recovered = await CloudSession.Recover(name, password);
        return (recovered, recovered.As<DeviceReply>()?.Account);
    }

    private async Task SignInSilently()
    {
        isSigning = true;
        try
        {
            await CloudSession.Connect();
            if (CloudSession.RememberedAccount is not { } remembered || !await Adopt(remembered))
            {
                Log.Info("Sign in failed");
            }
        }
        finally
        {
            isSigning = false;
            isProcessAuthDone = true;
            CloudManager.LogEvent(CloudManager.m_auth_success);
            Log.Info("Sign-in finished");
        }
    }

    /// <summary>Makes the device's data this account's: kept, linked and uploaded, or replaced by the saved game.</summary>
    private async Task<bool> Adopt(Account opened)
    {
        try
        {
            var owner = Records.ExistUserData() ? UserConfig.OwnerOnDevice() : null;
            if (owner == opened.Id)
            {
                account = opened;
                return true;
            }

            var cloud = await CloudSession.Send("GET", SavedGameRoute(Constant.SystemFileSaveGame));
            if (!cloud.Ok)
            {
                Log.Error("Failed to open save game for loading");
                return false;
            }

            account = opened;
            if (owner is not null && !Account.IsAccountId(owner) && cloud.Body.Length == 0)
            {
                LinkAndUpload();
            }
            else
            {
                Restore(cloud.Body, replacesData: owner is not null);
            }

            return true;
        }
        catch (Exception failure)
        {
            Log.Error($"Failed to load game data: {failure.Message}");
            account = null;
            return false;
        }
    }

    private void LinkAndUpload()
    {
        var root = UserConfig.OnDevice();
        root.UserDataInfo.UIDSystem = GetUserId();
        root.UserDataInfo.ForceSaveData();
        SaveGame(DataManager.GetSerializationData(root), Constant.SystemFileSaveGame);
    }

    private void Restore(byte[] blob, bool replacesData)
    {
        if (replacesData)
        {
            Facade.Ins.SaveBackupDataForUser();
        }

        Records.ConvertCloudDataToLocalData(blob);
        if (CallbackAfterSignInOtherAccount is { } listeners && replacesData)
        {
            Log.Guard(listeners);
        }
        else if (isProcessAuthDone)
        {
            // The controllers still hold the old records.
            GameManager.RestartApplication();
        }
    }
}
