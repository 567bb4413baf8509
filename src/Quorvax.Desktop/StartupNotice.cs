using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>A window with the reason the game cannot start, for a player who started it from an icon.</summary>
internal static class StartupNotice
{
    /// <summary>Needs no window of the game's; where there is no display at all the console has already said it.</summary>
    public static unsafe void Show(string message) =>
        SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Quorvax", message, null);
}
