namespace Quorvax.Protocol;

/// <summary>A device's public id with the secret that proves it. The first request for an id binds the secret.</summary>
public sealed record DeviceRequest(string DeviceId, string Secret);

/// <summary>The bearer token of a device, and the account it last signed in to.</summary>
public sealed record DeviceReply(string Token, Account? Account);

/// <summary>
/// Opens the account of this name. A free name becomes a new account only when <paramref name="Create"/> is true, which a
/// request without it is taken to be; otherwise the reply is 404, so that the player can be asked first.
/// </summary>
public sealed record AccountRequest(string Name, string Password, bool Create = true);

/// <summary>
/// A device that has lost its secret proves its account by name and password instead, and binds a new secret to its id. Only a
/// device that the account already owns is taken back this way.
/// </summary>
public sealed record DeviceRecovery(string DeviceId, string Secret, string Name, string Password);

/// <summary>An account's public id and display name.</summary>
public sealed record Account(string Id, string Name)
{
    /// <summary>Device ids cannot hold a colon, so no device can pose as an account.</summary>
    public const string IdPrefix = "acc:";

    public static bool IsAccountId(string id) => id.StartsWith(IdPrefix, StringComparison.Ordinal);
}
