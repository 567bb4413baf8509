namespace Quorvax.Server.Operator;

/// <summary>settings.yaml: how the server runs. Unlike config.yaml, nothing of it is sent to the game.</summary>
public sealed record ServerSettings
{
    public const string File = "settings.yaml";

    /// <summary>Addresses or ranges ("10.0.0.0/8") of the proxies in front of the server, whose X-Forwarded-For is believed.</summary>
    public string[] TrustedProxies { get; init; } = [];

    /// <summary>What the uploads of one device may take together; its oldest go to make room for a new one.</summary>
    public int StoragePerDeviceMegabytes { get; init; } = 24;

    /// <summary>What all uploads and saved games may take together.</summary>
    public int StorageTotalMegabytes { get; init; } = 4096;

    /// <summary>What the bodies being read at one time may hold in memory; uploads go to disk instead.</summary>
    public int BodyMemoryMegabytes { get; init; } = 64;
}
