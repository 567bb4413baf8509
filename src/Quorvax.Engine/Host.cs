namespace Quorvax.Engine;

/// <summary>Everything a run takes from outside. The same host and the same inputs give the same run.</summary>
public sealed record Host
{
    public required string DataFolder { get; init; }
    public int Seed { get; init; }
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public HttpMessageHandler? Http { get; init; }
    public Uri? ServerUrl { get; init; }
    public Device Device { get; init; } = new();
}

/// <summary>The machine's small services. This base keeps them in memory; a window overrides them.</summary>
public class Device
{
    public virtual string Clipboard { get; set; } = "";

    /// <summary>Two-letter language code.</summary>
    public string Language { get; init; } = "en";

    /// <summary>Two-letter region code.</summary>
    public string Region { get; init; } = "US";

    public string SystemName { get; init; } = "Desktop";
    public string? LastLink { get; private set; }

    /// <summary>Random, and stable for one data folder.</summary>
    public string Id
    {
        get
        {
            // In a file of its own, so that it outlives a wipe of the preferences.
            string file = Path.Combine(Directory.CreateDirectory(App.Host.DataFolder).FullName, "device-id");
            if (!File.Exists(file) || File.ReadAllText(file).Length == 0)
                File.WriteAllText(file, Rng.NewGuid().ToString("N"));
            return File.ReadAllText(file).Trim();
        }
    }

    public virtual void OpenLink(string url) => LastLink = url;
}
