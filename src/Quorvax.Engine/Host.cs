using System.Net.Sockets;

namespace Quorvax.Engine;

/// <summary>Everything a run takes from outside. The same host and the same inputs give the same run.</summary>
public sealed record Host
{
    public required string DataFolder { get; init; }
    public int Seed { get; init; }
    public TimeProvider Time { get; init; } = TimeProvider.System;
    public HttpMessageHandler? Http { get; init; }

    /// <summary>Opens a stream to a TCP port, host name and port given; null: this device has no network.</summary>
    public Func<string, int, CancellationToken, Task<Stream>>? Sockets { get; init; }

    public Uri? ServerUrl { get; init; }
    public Device Device { get; init; } = new();
    public Disk Disk { get; init; } = new();

    /// <summary>The machine's own TCP connections, for <see cref="Sockets"/>.</summary>
    public static async Task<Stream> Tcp(string host, int port, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(host, port, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}

/// <summary>The machine's small services. This base keeps them in memory; a window overrides them.</summary>
public class Device
{
    private string? idFolder;

    public virtual string Clipboard { get; set; } = "";

    /// <summary>Two-letter language code.</summary>
    public string Language { get; init; } = "en";

    /// <summary>Two-letter region code.</summary>
    public string Region { get; init; } = "US";

    public string SystemName { get; init; } = "Desktop";
    public string? LastLink { get; private set; }

    public string RegionName
    {
        get
        {
            try
            {
                return new System.Globalization.RegionInfo(Region).EnglishName;
            }
            catch (ArgumentException)
            {
                return Region;
            }
        }
    }

    /// <summary>Random, and stable for one data folder.</summary>
    public string Id => idFolder == App.Host.DataFolder ? field! : field = LoadId(idFolder = App.Host.DataFolder);

    public virtual void OpenLink(string url) => LastLink = url;

    /// <summary>The last haptic effect asked for, played or not, and how many have been.</summary>
    public Haptic? LastHaptic { get; private set; }

    public int HapticsAsked { get; private set; }

    private int hapticsStarted;

    /// <summary>
    /// Plays an effect at once on the motors that <see cref="FindMotors"/> finds, cutting short the one playing; without motors,
    /// nothing.
    /// </summary>
    public void PlayHaptic(Haptic haptic)
    {
        (LastHaptic, HapticsAsked) = (haptic, HapticsAsked + 1);
        if (haptic.Pulses.Length == 0 || !FindMotors())
            return;
        int played = ++hapticsStarted;
        Rumble(haptic.Pulses[0]);
        float at = 0;
        for (int i = 1; i < haptic.Pulses.Length; i++)
        {
            var pulse = haptic.Pulses[i];
            at += haptic.Pulses[i - 1].Seconds;
            Tween.AfterReal(at, () =>
            {
                if (played == hapticsStarted && FindMotors())
                    Rumble(pulse);
            });
        }
    }

    /// <summary>Whether the machine has motors to play haptic effects on; looked for again when one has gone.</summary>
    protected virtual bool FindMotors() => false;

    /// <summary>Sets the motors to a pulse's strengths for its time, in place of what they were doing.</summary>
    protected virtual void Rumble(HapticPulse pulse)
    {
    }

    /// <summary>Shows a page that ships in the content folder, in the browser. Nothing else is opened this way.</summary>
    public void OpenPage(string file)
    {
        if (Content.Exists(file))
            OpenFile(new Uri(Content.PathOf(file)).AbsoluteUri);
        else
            Log.Warning($"No page {file} in the content folder");
    }

    protected virtual void OpenFile(string uri) => LastLink = uri;

    /// <summary>Seeded here, so that a driven run repeats; a real device must not collide with any other.</summary>
    protected virtual Guid NewId() => Rng.NewGuid();

    // In a file of its own, so that it outlives a wipe of the preferences, and in a previous copy beside, so that it outlives
    // a damaged file: the server knows the device by it.
    private string LoadId(string folder)
    {
        string[] files = [Path.Combine(folder, "device-id"), Path.Combine(folder, "Previous", "device-id")];
        string id = "";
        try
        {
            var kept = Array.ConvertAll(files, file => File.Exists(file) ? File.ReadAllText(file).Trim() : "");
            id = Array.Find(kept, IsId) ?? NewId().ToString("N");
            for (int i = 0; i < files.Length; i++)
            {
                if (kept[i] != id)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(files[i])!);
                    File.WriteAllText(files[i], id);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device id cannot be kept: {e.Message}");
        }
        return id == "" ? NewId().ToString("N") : id;
    }

    private static bool IsId(string text) => text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
