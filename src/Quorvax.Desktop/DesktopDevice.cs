/*
 * Serves the engine's device requests through SDL and .NET. The constructor reads locale and
 * platform once, keeping the inherited value wherever the system gives no usable one. Both haptic
 * overrides share one Motors, so Rumble plays nothing until FindMotors has found a device.
 */
using System.Globalization;
using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>The real clipboard, browser, locale and haptic motors.</summary>
internal sealed class DesktopDevice : Device
{
    private readonly Motors motors = new();

    public DesktopDevice()
    {
        var locale = CultureInfo.CurrentUICulture.Name.Split('-');
        Language = locale[0].Length == 2 ? locale[0] : Language;
        // Skips a script part by its length: zh-Hans-CN gives language zh and region CN.
        Region = locale.Skip(1).FirstOrDefault(part => part.Length == 2) ?? Region;
        SystemName = SDL_GetPlatform() ?? SystemName;
    }

    protected override Guid NewId() => Guid.NewGuid();

    protected override bool FindMotors() => motors.Found();

    protected override void Rumble(HapticPulse pulse) => motors.Rumble(pulse);

    public override string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    protected override void OpenFile(string uri)
    {
        if (!SDL_OpenURL(uri))
            Log.Warning($"Could not open {uri}: {SDL_GetError()}");
    }

    /// <summary>Web and mail addresses only: some links come from the server, and the system would open files and programs too.</summary>
    public override void OpenLink(string url)
    {
        // Uri lowercases the scheme, so HTTPS passes too; what is opened is the parsed address
        // that was checked, not the raw text.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https" or "mailto"))
            Log.Warning($"Not a link that may be opened: {url}");
        else if (!SDL_OpenURL(link.AbsoluteUri))
            Log.Warning($"Could not open {url}: {SDL_GetError()}");
    }
}
