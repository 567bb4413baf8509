namespace Quorvax.Protocol;

/// <summary>The service's paths, relative to its root address.</summary>
public static class Routes
{
    public const string Time = "time";
    public const string RemoteConfig = "remote_config/";
    public const string RemoteKeys = "remote_keys";
    public const string Device = "identity/device";
    public const string Account = "identity/account";
    public const string DeviceRecovery = "identity/device/recover";
    public const string SavedGame = "saved_game";
    public const string File = "file";
    public const string Analytics = "analytics";
    public const string DatabaseGet = "database/get";
    public const string DatabaseUpdate = "database/update";
    public const string DatabaseSwap = "database/swap";
    public const string DatabaseListen = "database/listen";
    public const string PhoneSend = "phone/send";
    public const string PhoneVerify = "phone/verify";
    public const string PhoneRecord = "user_auth/add_or_update_user_auth_info";
}

/// <summary>Bounds that both sides respect.</summary>
public static class Limits
{
    /// <summary>
    /// A whole save, and so any one file of it. A monster takes about 120 bytes of a file when it is mutated, ascended and
    /// skilled (540 before compression), so this holds some 130,000 of them, far more than a player can hatch and keep.
    /// </summary>
    public const int SavedGameBytes = 16 * 1024 * 1024;
    public const int FileBytes = 8 * 1024 * 1024;
    public const int JsonBytes = 256 * 1024;
    public const int KeysPerUpdate = 64;
    public const int QueryRows = 500;
    public const int EventsPerBatch = 100;
    public const int EventNameLength = 128;
    public const int MinAccountName = 3;
    public const int MaxAccountName = 24;
    public const int MinPassword = 6;
    public const int MaxPassword = 128;
}
