using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>
/// The rumble of a gamepad, or else of another haptic device, found when an effect is first asked for and again a while after
/// one has gone. Without either, effects play nowhere. On the window's thread only.
/// </summary>
internal sealed unsafe class Motors
{
    /// <summary>Seconds between looks for a device while there is none.</summary>
    private const double LookEvery = 2;

    private SDL_Gamepad* gamepad;
    private SDL_Haptic* haptic;
    private bool started, unavailable;
    private long lastLook = long.MinValue;

    public bool Found()
    {
        if (gamepad is not null && !SDL_GamepadConnected(gamepad))
        {
            SDL_CloseGamepad(gamepad);
            gamepad = null;
        }
        if (gamepad is not null || haptic is not null)
            return true;
        if (unavailable || (lastLook != long.MinValue && Stopwatch.GetElapsedTime(lastLook).TotalSeconds < LookEvery))
            return false;
        lastLook = Stopwatch.GetTimestamp();
        if (!started && !(started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_HAPTIC)))
        {
            unavailable = true;
            Log.Warning($"No haptics: {SDL_GetError()}");
            return false;
        }
        gamepad = FirstRumblingGamepad();
        haptic = gamepad is null ? FirstRumblingHaptic() : null;
        return gamepad is not null || haptic is not null;
    }

    public void Rumble(HapticPulse pulse)
    {
        uint ms = (uint)Math.Max(1, MathF.Round(pulse.Seconds * 1000));
        if (gamepad is not null)
        {
            SDL_RumbleGamepad(gamepad, Strength(pulse.Low), Strength(pulse.High), ms);
        }
        else if (haptic is not null)
        {
            // One motor: the stronger of the two.
            float strength = Math.Clamp(Math.Max(pulse.Low, pulse.High), 0, 1);
            if (!(strength <= 0 ? SDL_StopHapticRumble(haptic) : SDL_PlayHapticRumble(haptic, strength, ms)))
            {
                // Unplugged, most likely: let it go, and look for another a while later.
                SDL_CloseHaptic(haptic);
                haptic = null;
            }
        }
    }

    private static ushort Strength(float part) => (ushort)MathF.Round(Math.Clamp(part, 0, 1) * ushort.MaxValue);

    private static SDL_Gamepad* FirstRumblingGamepad()
    {
        using var ids = SDL_GetGamepads();
        for (int i = 0; ids is not null && i < ids.Count; i++)
        {
            var pad = SDL_OpenGamepad(ids[i]);
            if (pad is null)
                continue;
            if (SDL_GetBooleanProperty(SDL_GetGamepadProperties(pad), SDL_PROP_GAMEPAD_CAP_RUMBLE_BOOLEAN, false))
                return pad;
            SDL_CloseGamepad(pad);
        }
        return null;
    }

    private static SDL_Haptic* FirstRumblingHaptic()
    {
        using var ids = SDL_GetHaptics();
        for (int i = 0; ids is not null && i < ids.Count; i++)
        {
            var device = SDL_OpenHaptic(ids[i]);
            if (device is null)
                continue;
            if (SDL_HapticRumbleSupported(device) && SDL_InitHapticRumble(device))
                return device;
            SDL_CloseHaptic(device);
        }
        return null;
    }
}
