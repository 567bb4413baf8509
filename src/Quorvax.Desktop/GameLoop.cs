using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>Runs sixty frames of the game a second, whatever the display does, until the window, a signal or the game ends it.</summary>
internal sealed unsafe class GameLoop : IDisposable
{
    /// <summary>After a longer stall the game slows down instead of racing to catch up.</summary>
    private const int MostFramesAPicture = 8;

    /// <summary>A frame this nearly due counts as due, so that a 60 Hz display gets exactly one each refresh.</summary>
    private const double Tolerance = 0.12;

    private readonly Window window;
    private readonly Task warmUp;
    private readonly PosixSignalRegistration[] signals;
    private volatile bool closing;

    /// <param name="warmUp">
    /// The work behind the loading screen. Until it ends, spare time is slept: its threads fill the heap, and a collection
    /// would stop them for nothing that the player sees.
    /// </param>
    public GameLoop(Window window, Task warmUp)
    {
        (this.window, this.warmUp) = (window, warmUp);
        signals = Array.ConvertAll([PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
            signal => PosixSignalRegistration.Create(signal, context => context.Cancel = closing = true));
    }

    public void Run()
    {
        var last = Stopwatch.GetTimestamp();
        double framesDue = 1;
        while (!closing)
        {
            var now = Stopwatch.GetTimestamp();
            framesDue = Math.Min(MostFramesAPicture, framesDue + Stopwatch.GetElapsedTime(last, now).TotalSeconds * Clock.FramesPerSecond);
            last = now;
            if (framesDue < 1 - Tolerance)
            {
                window.ShowPainted();
                // A collection in the spare time is one that the next opening need not stop for; the wait is then measured again.
                if (!warmUp.IsCompleted || !IdleCollector.Shared.Spare((1 - framesDue) * Clock.RealDelta))
                    SDL_DelayNS((ulong)((1 - framesDue) * Clock.RealDelta * 1e9));
                continue;
            }
            for (; framesDue >= 1 - Tolerance; framesDue--)
            {
                TakeInput();
                App.ShownFrame();
            }
            if (!window.IsHidden)
                window.DrawStage();
        }
    }

    /// <summary>Ends <see cref="Run"/> after the frame under way. Safe from any thread.</summary>
    public void Close() => closing = true;

    public void Dispose() => Array.ForEach(signals, signal => signal.Dispose());

    private void TakeInput()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            Handle(e);
            // A frame sees at most one press or release, as it would of a finger.
            if (e.Type is SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP)
                break;
        }

        var typing = Keyboard.Focus is not null;
        if (typing != SDL_TextInputActive(window.Handle))
            _ = typing ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
    }

    private void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                closing = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Log.Guard(Pointer.Move, window.ToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Log.Guard(Pointer.Down, window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Log.Guard(Pointer.Up, window.ToScreen(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Log.Guard(Pointer.Wheel, e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Log.Guard(Keyboard.Type, e.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(e.key) is { } key:
                Log.Guard(Keyboard.Press, key);
                break;
        }
    }

    private static Key? KeyOf(SDL_KeyboardEvent e) => e.key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_V when (e.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 => Key.Paste,
        SDL_Keycode.SDLK_INSERT when (e.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 => Key.Paste,
        _ => null,
    };
}
