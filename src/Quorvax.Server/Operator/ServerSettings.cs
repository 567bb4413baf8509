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

    /// <summary>What a body must keep arriving at, on average, once its first seconds are over; a slower one is cut off.</summary>
    public int BodyMinimumKilobytesPerSecond { get; init; } = 4;

    /// <summary>What a body that holds one of the few turns (a large body or an upload) must arrive at as a whole, after its first seconds.</summary>
    public int TurnMinimumKilobytesPerSecond { get; init; } = 32;

    /// <summary>How long a large body waits for its turn to be read before it is turned away.</summary>
    public int LargeBodyWaitSeconds { get; init; } = 10;

    /// <summary>How many large bodies are read at once; one address holds or waits for a quarter of them, and at least one.</summary>
    public int LargeBodyTurns { get; init; } = 4;

    /// <summary>How many uploads are received at once; one address holds or waits for a quarter of them, and at least one.</summary>
    public int UploadTurns { get; init; } = 4;

    /// <summary>The connections that one address may hold open at once; a listed proxy's are counted only in all.</summary>
    public int ConnectionsPerAddress { get; init; } = 512;

    /// <summary>The connections that the process holds open at once, and fewer when the system lets it open fewer files.</summary>
    public int ConnectionsInAll { get; init; } = 10_000;

    /// <summary>
    /// How long a connection may stay open without sending anything while places are scarce (over half of them in all, or of its
    /// address's share), and without beginning a new request after its last answer.
    /// </summary>
    public int IdleConnectionSeconds { get; init; } = 5;

    /// <summary>How long it may send nothing while places are not scarce, as a phone on a poor line needs, and a begun head may take.</summary>
    public int RoomyConnectionSeconds { get; init; } = 30;

    /// <summary>What the uploads being received from one device, and from all together, may hold on disk.</summary>
    public int SpoolPerDeviceMegabytes { get; init; } = 32;

    public int SpoolTotalMegabytes { get; init; } = 1024;

    /// <summary>New devices that one address may register in a day; a household's phones and tablets, not a farm's.</summary>
    public int NewDevicesPerAddressPerDay { get; init; } = 200;

    /// <summary>New accounts that one device, and the devices of one address, may make in a day: a household's players, not a farm's.</summary>
    public int NewAccountsPerDevicePerDay { get; init; } = 3;

    public int NewAccountsPerAddressPerDay { get; init; } = 10;

    /// <summary>
    /// New places in the arena's areas that the players of one address may take in a day, so that one machine with a few addresses
    /// holds a few of an area's places, not all of them.
    /// </summary>
    public int ArenaPlacesPerAddressPerDay { get; init; } = 1;

    /// <summary>How long an account keeps its arena place on a device without writing under its arena id, before another may take it.</summary>
    public int ArenaPlaceKeptDays { get; init; } = 30;

    /// <summary>Analytics events that one device, and the devices of one address, may send in an hour: more than one a second.</summary>
    public int AnalyticsPerDevicePerHour { get; init; } = 6000;

    public int AnalyticsPerAddressPerHour { get; init; } = 30000;

    /// <summary>What one device, and the devices of one address, may send in a minute to be written into rows.</summary>
    public int RowKilobytesPerDevicePerMinute { get; init; } = 1024;

    public int RowKilobytesPerAddressPerMinute { get; init; } = 4096;

    /// <summary>What all callers together may send to one process in a minute to be written into rows, past which only a device that has written little passes.</summary>
    public int RowMegabytesInAllPerMinute { get; init; } = 256;

    /// <summary>How many updates and swaps are written at once (on PostgreSQL at most <see cref="Store.RowWriteTurnsAtMost"/>); more wait their turn, fewest of an address's first.</summary>
    public int RowWriteTurns { get; init; } = 32;

    /// <summary>How long an update or a swap waits for its turn before it is refused.</summary>
    public int RowWriteWaitSeconds { get; init; } = 5;

    /// <summary>The part of the total (at most half) that only the saved games of accounts that have played may take.</summary>
    public int StorageKeptForSavedGamesMegabytes { get; init; } = 512;

    /// <summary>What the saved games and uploads of the accounts and devices that one address created or bound may take together.</summary>
    public int StoragePerAddressMegabytes { get; init; } = 256;
}
