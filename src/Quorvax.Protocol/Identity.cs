namespace Quorvax.Protocol;

/// <summary>A device's public id with the secret that proves it. The first request for an id binds the secret.</summary>
public sealed record DeviceRequest(string DeviceId, string Secret);

/// <summary>The bearer token of a device, and the account it last signed in to.</summary>
public sealed record DeviceReply(string Token, Account? Account);

/// <summary>Opens the account of this name, or creates it when the name is free.</summary>
public sealed record AccountRequest(string Name, string Password);

/// <summary>An account's public id and display name.</summary>
public sealed record Account(string Id, string Name)
{
    /// <summary>Device ids cannot hold a colon, so no device can pose as an account.</summary>
    public const string IdPrefix = "acc:";

    public static bool IsAccountId(string id) => id.StartsWith(IdPrefix, StringComparison.Ordinal);
}
