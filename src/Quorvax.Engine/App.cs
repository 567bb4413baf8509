namespace Quorvax.Engine;

/// <summary>One run of the engine: started with a host, advanced a frame at a time, and quit.</summary>
public static class App
{
    private static readonly List<Action> resets = [];
    private static Host? host;

    public static Host Host => host ?? throw new InvalidOperationException("The engine has not been started.");

    /// <summary>Raised once, after every component's quit hook. Cleared by the next start.</summary>
    public static event Action? Quitting;

    /// <summary>Raised after the components' fixed steps. For engine systems: it is never cleared.</summary>
    public static event Action? FixedStepped;

    /// <summary>Registers, once a process (from a static constructor), how static state is cleared for a new run.</summary>
    public static void OnReset(Action reset) => resets.Add(reset);

    public static void Start(Host newHost)
    {
        host = newHost;
        Quitting = null;
        MainLoop.Reset();
        Clock.Reset();
        Rng.Reseed(newHost.Seed);
        Tween.Reset();
        Routine.Reset();
        Hooks.Reset();
        Stage.Reset();
        Prefs.Load(newHost.DataFolder);
        for (int i = 0; i < resets.Count; i++)
            resets[i]();
    }

    /// <summary>Advances the game by a sixtieth of a second.</summary>
    public static void Frame()
    {
        Clock.Advance();
        MainLoop.Pump();
        Hooks.RunStarts();
        while (Clock.TakeFixedStep())
        {
            Hooks.FixedUpdate.Run();
            Log.Guard(FixedStepped);
            Routine.Resume(FramePhase.FixedStep);
        }
        Hooks.Update.Run();
        Tween.UpdateAll();
        Routine.Resume(FramePhase.Update);
        Hooks.RunStarts();
        Hooks.LateUpdate.Run();
        Layout.Flush();
        Routine.Resume(FramePhase.EndOfFrame);
        Stage.DestroyDoomed();
        Prefs.FlushIfDue();
    }

    /// <summary>Runs the quit hooks and writes the preferences.</summary>
    public static void Quit()
    {
        foreach (var component in Stage.Root.GetAll<Component>(includeInactive: true))
            component.NotifyQuit();
        foreach (var handler in Delegate.EnumerateInvocationList(Quitting))
            Log.Guard(handler);
        Quitting = null;
        Prefs.Save();
    }
}
