namespace Quorvax.Protocol;

/// <summary>Asks for a one-time code to be sent to a number in international form.</summary>
public sealed record PhoneCodeRequest(string Number);

/// <summary>Names the code that was sent.</summary>
public sealed record PhoneCodeReply(string VerificationId);

/// <summary>The code as the player typed it.</summary>
public sealed record PhoneVerifyRequest(string VerificationId, string Code);

/// <summary>The player's phone record; <paramref name="PhoneNumber"/> is as typed, possibly without its country prefix.</summary>
public sealed record UpdateUserAuthInfoRequest(string Name, string PhoneNumber, string Region, string DeviceId, int Age);
